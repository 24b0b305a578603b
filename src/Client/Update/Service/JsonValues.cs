using System.Globalization;
using System.Text.Json;

namespace Client.Update.Service;

/// <summary>Readers for the numbers and texts of the server's and the package's JSON lists (plain JSON: no comments, no trailing commas).</summary>
/// <remarks>Lists write numbers either as JSON numbers or as text holding one; both read the same, and only a whole
/// number in the 32-bit range is one (a fraction or an exponent form is not).</remarks>
public static class JsonValues
{
    /// <summary>Reads a member as a 32-bit integer; false when it is missing or not a whole number.</summary>
    public static bool TryGetInt(JsonElement entry, string member, out int value)
    {
        value = 0;
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(member, out var item))
        {
            return false;
        }

        return item.ValueKind switch
        {
            JsonValueKind.Number => item.TryGetInt32(out value),
            JsonValueKind.String => TryParseInt(item.GetString(), out value),
            _ => false,
        };
    }

    /// <summary>Reads a member as text; null when it is missing or not a string.</summary>
    public static string? GetText(JsonElement entry, string member) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(member, out var item) && item.ValueKind == JsonValueKind.String
            ? item.GetString()
            : null;

    /// <summary>Parses a JSON object; null (with the reason) for text that is not one.</summary>
    public static JsonDocument? ParseObject(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return null;
        }

        try
        {
            var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return document;
            }

            document.Dispose();
            error = "not a JSON object";
            return null;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>A number written as text: an integer in the invariant form.</summary>
    internal static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
