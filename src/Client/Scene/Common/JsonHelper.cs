using System.Text.Json;
using System.Text.Json.Nodes;

namespace Client.Scene.Common;

/// <summary>JSON text helpers over System.Text.Json.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        IncludeFields = true,
    };

    /// <summary>The value as indented JSON text, public fields and properties included.</summary>
    public static string ToJson(object? value) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), Indented);

    /// <summary>True when <paramref name="json"/> is present, is an object and contains <paramref name="key"/>.</summary>
    public static bool HasKey(JsonNode? json, string key) => json is JsonObject map && map.ContainsKey(key);

    /// <summary>The negation of <see cref="HasKey"/>: absent, not an object, or without the key.</summary>
    public static bool LacksKey(JsonNode? json, string key) => !HasKey(json, key);
}
