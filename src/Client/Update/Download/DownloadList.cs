using System.Text;
using System.Text.Json;
using Client.Scene.Data;
using Client.Update.Service;

namespace Client.Update.Download;

/// <summary>A list of files to download: path (relative to the writable folder) to entry, their total size and kind.</summary>
/// <remarks>Stored as JSON: {"list":{path:{"priority","md5","version","size"}},"size":n,"file_type":k}.</remarks>
public sealed class DownloadList
{
    // What the JSON writer holds before it passes its text on to the stream.
    private const int WriteChunkBytes = 16 * 1024;

    /// <summary>Path to entry; entries are never changed once listed.</summary>
    public Dictionary<string, ResEntry> list { get; } = new(StringComparer.Ordinal);

    /// <summary>Total bytes of the entries.</summary>
    public int size;

    /// <summary>Kind of every file of the list.</summary>
    public ResFileType file_type;

    /// <summary>Adds an entry for a path that is not listed yet; false when it already is.</summary>
    public bool Add(string path, ResEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!list.TryAdd(path, entry))
        {
            return false;
        }

        size += entry.size;
        return true;
    }

    /// <summary>Removes a path and subtracts its size; false when it was not listed.</summary>
    public bool Remove(string path)
    {
        if (!list.Remove(path, out var entry))
        {
            return false;
        }

        size -= entry.size;
        return true;
    }

    /// <summary>Empties the list and its size.</summary>
    public void Clear()
    {
        list.Clear();
        size = 0;
    }

    /// <summary>A new list with a new map of the same entry objects, the same size and kind.</summary>
    public DownloadList Copy()
    {
        var copy = new DownloadList { size = size, file_type = file_type };
        foreach (var (path, entry) in list)
        {
            copy.list[path] = entry;
        }

        return copy;
    }

    /// <summary>The compact JSON form.</summary>
    public string ToJson()
    {
        var buffer = new MemoryStream();
        WriteJson(buffer);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Writes the compact JSON form to a stream, a few kilobytes at a time (a long list is never held whole).</summary>
    public void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        writer.WriteStartObject("list");
        foreach (var (path, entry) in list)
        {
            writer.WriteStartObject(path);
            writer.WriteNumber("priority", entry.priority);
            writer.WriteString("md5", entry.md5 ?? "");
            writer.WriteNumber("version", entry.version);
            writer.WriteNumber("size", entry.size);
            writer.WriteEndObject();
            if (writer.BytesPending >= WriteChunkBytes)
            {
                writer.Flush();
            }
        }

        writer.WriteEndObject();
        writer.WriteNumber("size", size);
        writer.WriteNumber("file_type", (int)file_type);
        writer.WriteEndObject();
    }

    /// <summary>Reads the JSON form; null for text that is not a list (see <see cref="Parse"/>). Writes no line of its own.</summary>
    public static DownloadList? FromJson(string? text)
    {
        using var document = JsonValues.ParseObject(text, out _);
        return document is null ? null : FromJson(document.RootElement);
    }

    /// <summary>Reads the JSON form from an element of a document already parsed; null where <see cref="Parse"/> fails.</summary>
    public static DownloadList? FromJson(JsonElement root)
    {
        try
        {
            return Parse(root);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the JSON form by member name: "list" (an object of path to entry), "size" and "file_type", each entry's
    /// "priority", "md5", "version" and "size". A missing member (or a null md5) reads as 0 or the empty text; the
    /// list's size and kind are taken as written, not worked out from the entries.
    /// </summary>
    /// <exception cref="FormatException">No "list" object, an entry that is no object, or a member of the wrong kind (a number that is not a 32-bit integer, an md5 that is no text).</exception>
    public static DownloadList Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("list", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("no list object");
        }

        var result = new DownloadList();
        foreach (var item in entries.EnumerateObject())
        {
            var value = item.Value;
            if (value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("entry " + item.Name + " is no object");
            }

            var entry = new ResEntry
            {
                priority = Int(value, "priority", item.Name),
                md5 = Text(value, "md5", item.Name),
                version = Int(value, "version", item.Name),
                size = Int(value, "size", item.Name),
            };
            result.list[item.Name] = entry;
        }

        result.size = Int(root, "size", null);
        result.file_type = (ResFileType)Int(root, "file_type", null);
        return result;
    }

    private static int Int(JsonElement owner, string member, string? entry)
    {
        if (!owner.TryGetProperty(member, out _))
        {
            return 0;
        }

        return JsonValues.TryGetInt(owner, member, out var value) ? value : throw new FormatException(Where(member, entry) + " is not a 32-bit integer");
    }

    private static string Text(JsonElement owner, string member, string? entry)
    {
        if (!owner.TryGetProperty(member, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return string.Empty;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException(Where(member, entry) + " is no text");
    }

    private static string Where(string member, string? entry) => entry is null ? member : "entry " + entry + " " + member;
}
