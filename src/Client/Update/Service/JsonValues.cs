using System.Globalization;
using System.Text.Json;

namespace Client.Update.Service;

/// <summary>Lenient readers for the numbers and texts of the server's and the package's JSON lists.</summary>
/// <remarks>Lists write numbers either as JSON numbers or as text holding one; both read the same.</remarks>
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
            JsonValueKind.Number => item.TryGetInt32(out value) || (item.TryGetDouble(out var real) && TryTruncate(real, out value)),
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
            var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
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

    /// <summary>A number that is no 32-bit integer as one: cut toward zero while it fits; false for NaN or past the range.</summary>
    internal static bool TryTruncate(double real, out int value)
    {
        value = 0;
        if (double.IsNaN(real) || real < int.MinValue || real > int.MaxValue)
        {
            return false;
        }

        value = (int)real;
        return true;
    }

    /// <summary>A number written as text: an integer in the invariant form.</summary>
    internal static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
