using System.Text;
using System.Text.Json;
using Client.AppServices.Log;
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

    /// <summary>Reads the JSON form; null, with a log line, for text that is not a well-formed list.</summary>
    public static DownloadList? FromJson(string? text)
    {
        using var document = JsonValues.ParseObject(text, out var error);
        if (document is null)
        {
            QLog.LogWarning("DownloadList parse error: {0}", error);
            return null;
        }

        return FromJson(document.RootElement);
    }

    /// <summary>Reads the JSON form from an element of a document already parsed (no second text of a long list).</summary>
    public static DownloadList? FromJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("list", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            QLog.LogWarning("DownloadList parse error: {0}", "no list object");
            return null;
        }

        var result = new DownloadList();
        foreach (var item in entries.EnumerateObject())
        {
            var value = item.Value;
            if (!JsonValues.TryGetInt(value, "priority", out var priority) || !JsonValues.TryGetInt(value, "version", out var version)
                || !JsonValues.TryGetInt(value, "size", out var entrySize) || JsonValues.GetText(value, "md5") is not { } md5)
            {
                QLog.LogWarning("DownloadList parse error: bad entry {0}", item.Name);
                return null;
            }

            result.Add(item.Name, new ResEntry { priority = priority, md5 = md5, version = version, size = entrySize });
        }

        if (JsonValues.TryGetInt(root, "file_type", out var fileType) && fileType is 0 or 1)
        {
            result.file_type = (ResFileType)fileType;
        }

        return result;
    }
}
