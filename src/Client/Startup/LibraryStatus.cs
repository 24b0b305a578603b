using System.Text.Json;
using System.Text.Json.Serialization;

namespace Client.Startup;

/// <summary>
/// The record of "dll_status.txt" in the writable folder: whether a newly downloaded client code module was
/// moved into place and not started yet, and whether a module of an earlier update is in place and proven.
/// </summary>
/// <remarks>On disk a JSON object with exactly these two members, in this order, without white space.</remarks>
public sealed class LibraryStatus
{
    public const string FileName = "dll_status.txt";

    [JsonPropertyName("newLibraryInstalled")]
    [JsonPropertyOrder(0)]
    public bool newLibraryInstalled { get; set; }

    [JsonPropertyName("newLibraryPresent")]
    [JsonPropertyOrder(1)]
    public bool newLibraryPresent { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>The record in the text; null when the text is not a status record (the caller treats that as both false).</summary>
    public static LibraryStatus? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("newLibraryInstalled", out var installed) || !IsBool(installed)
                || !root.TryGetProperty("newLibraryPresent", out var present) || !IsBool(present))
            {
                return null;
            }

            return new LibraryStatus { newLibraryInstalled = installed.GetBoolean(), newLibraryPresent = present.GetBoolean() };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes a record with the two values over "dll_status.txt" of the writable folder.</summary>
    public static bool Write(bool installed, bool present) =>
        Client.Update.FileUtil.FileUtil.GetInstance().WriteWritableText(FileName, new LibraryStatus { newLibraryInstalled = installed, newLibraryPresent = present }.ToJson());

    /// <summary>Writes a record with the two values over the status file at a full path (through a temporary file and a rename).</summary>
    public static bool WriteTo(string fullPath, bool installed, bool present) =>
        Client.Update.FileUtil.FileUtil.GetInstance().WriteTextFile(fullPath, new LibraryStatus { newLibraryInstalled = installed, newLibraryPresent = present }.ToJson());

    private static bool IsBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False;
}
