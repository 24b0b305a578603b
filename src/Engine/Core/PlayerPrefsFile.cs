using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Core;

/// <summary>
/// The settings file's form: one JSON object, key → <c>{"Type": "int" | "float" | "string", "Value": text}</c>,
/// numbers written as invariant text. Reading never throws for what the file holds: an entry this form does not
/// describe is kept aside unread (and written back as it was), and a file that is not such an object, or is past
/// <see cref="PlayerPrefsStore.MaxFileBytes"/>, is reported as a whole.
/// </summary>
internal static class PlayerPrefsFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonSerializerOptions ShownOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>What one read of the file found.</summary>
    public enum Outcome
    {
        /// <summary>No file: a first start.</summary>
        Missing,

        /// <summary>A folder stands where the file belongs.</summary>
        Folder,

        /// <summary>The file is larger than <see cref="PlayerPrefsStore.MaxFileBytes"/>; it was not read.</summary>
        Oversized,

        /// <summary>The file could not be read or is not a settings object; <see cref="ReadResult.Reason"/> says why.</summary>
        Damaged,

        /// <summary>The file was read; its entries (and those read as absent) are in the result.</summary>
        Read,
    }

    /// <summary>One read: the outcome, the readable entries, the raw JSON of the entries read as absent, and why each is.</summary>
    public sealed record ReadResult(
        Outcome Outcome,
        string Reason,
        Dictionary<string, PlayerPrefsStore.Entry> Entries,
        Dictionary<string, string> Unread,
        Dictionary<string, string> Problems);

    /// <summary>Reads the file at <paramref name="path"/>, never more than <see cref="PlayerPrefsStore.MaxFileBytes"/> of it.</summary>
    public static ReadResult Read(string path)
    {
        if (Directory.Exists(path))
        {
            return Whole(Outcome.Folder, "it is a folder, not a file");
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > PlayerPrefsStore.MaxFileBytes)
            {
                return Whole(Outcome.Oversized, Oversize(stream.Length));
            }

            // the length can still grow while the file is read: never take more than the limit and one byte
            bytes = ReadAtMost(stream, PlayerPrefsStore.MaxFileBytes + 1);
            if (bytes.Length > PlayerPrefsStore.MaxFileBytes)
            {
                return Whole(Outcome.Oversized, Oversize(bytes.Length));
            }
        }
        catch (FileNotFoundException)
        {
            return Whole(Outcome.Missing, string.Empty);
        }
        catch (DirectoryNotFoundException)
        {
            return Whole(Outcome.Missing, string.Empty);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Whole(Outcome.Damaged, "it cannot be read: " + ex.Message);
        }

        return Parse(bytes);
    }

    /// <summary>The file's bytes for these entries, the unread ones written back as they were read.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, PlayerPrefsStore.Entry> entries, IReadOnlyDictionary<string, string> unread)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in entries)
            {
                writer.WriteStartObject(key);
                writer.WriteString("Type", entry.Type);
                writer.WriteString("Value", entry.Value);
                writer.WriteEndObject();
            }

            foreach (var (key, raw) in unread)
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(raw, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>"is N bytes, past the limit of M".</summary>
    public static string Oversize(long length) =>
        string.Format(CultureInfo.InvariantCulture, "it is {0:N0} bytes, past the limit of {1:N0}", length, PlayerPrefsStore.MaxFileBytes);

    /// <summary>A key as a log line shows it: quoted, escaped, and cut to its first 64 characters.</summary>
    public static string Shown(string key) =>
        JsonSerializer.Serialize(key.Length > 64 ? key[..64] + "..." : key, ShownOptions);

    private static ReadResult Whole(Outcome outcome, string reason) => new(outcome, reason, [], [], []);

    private static byte[] ReadAtMost(Stream stream, long limit)
    {
        using var taken = new MemoryStream();
        var chunk = new byte[81920];
        while (taken.Length < limit)
        {
            var read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - taken.Length));
            if (read == 0)
            {
                break;
            }

            taken.Write(chunk, 0, read);
        }

        return taken.ToArray();
    }

    private static ReadResult Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.AsSpan().StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            return Whole(Outcome.Damaged, "it is not JSON: " + ex.Message);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Whole(Outcome.Damaged, "it is " + Kind(document.RootElement.ValueKind) + ", not an object of settings");
            }

            var result = new ReadResult(Outcome.Read, string.Empty, new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // a key given twice keeps its last value, as a key set twice does
                result.Entries.Remove(property.Name);
                result.Unread.Remove(property.Name);
                result.Problems.Remove(property.Name);
                if (EntryOf(property.Value, out var entry) is { } problem)
                {
                    result.Unread[property.Name] = property.Value.GetRawText();
                    result.Problems[property.Name] = problem;
                }
                else
                {
                    result.Entries[property.Name] = entry!;
                }
            }

            return result;
        }
    }

    // null when the element is a readable entry; else why it is not
    private static string? EntryOf(JsonElement element, out PlayerPrefsStore.Entry? entry)
    {
        entry = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return "it is " + Kind(element.ValueKind) + ", not an object with a Type and a Value";
        }

        if (!element.TryGetProperty("Type", out var type))
        {
            return "it has no Type";
        }

        if (type.ValueKind != JsonValueKind.String)
        {
            return "its Type is " + Kind(type.ValueKind) + ", not text";
        }

        var typeName = type.GetString()!;
        if (typeName is not ("int" or "float" or "string"))
        {
            return "its Type " + Shown(typeName) + " is none of int, float and string";
        }

        if (!element.TryGetProperty("Value", out var value))
        {
            return "it has no Value";
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            return "its Value is " + Kind(value.ValueKind) + ", not text";
        }

        var valueText = value.GetString()!;
        var fits = typeName switch
        {
            "int" => int.TryParse(valueText, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            "float" => float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            _ => true,
        };
        if (!fits)
        {
            return "its Value " + Shown(valueText) + " is not " + (typeName == "int" ? "an int" : "a float");
        }

        entry = new PlayerPrefsStore.Entry(typeName, valueText);
        return null;
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "nothing",
    };
}
