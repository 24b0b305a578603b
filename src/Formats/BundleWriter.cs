using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Formats;

/// <summary>
/// Writes one asset bundle: a zip archive holding "bundle.json" (name, dependencies, main asset, assets with name,
/// type and file) and the files. Entries go in ordinal order with a fixed time stamp, so a bundle's bytes depend
/// only on its content.
/// </summary>
public sealed class BundleWriter
{
    private static readonly DateTimeOffset s_stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly List<JsonObject> _assets = [];

    public BundleWriter(string name) => Name = name;

    public string Name { get; }

    public List<string> Dependencies { get; } = [];

    /// <summary>The main asset's name; the first asset when none is set.</summary>
    public string? Main { get; set; }

    public int AssetCount => _assets.Count;

    public IEnumerable<string> AssetNames => _assets.Select(a => (string)a["name"]!);

    /// <summary>Adds a file (an asset's, or one that assets read, such as GLSL sources).</summary>
    public BundleWriter AddFile(string path, byte[] data)
    {
        _files[path.Replace('\\', '/').TrimStart('/')] = data;
        return this;
    }

    /// <summary>Lists an asset; <paramref name="options"/> are the entry's other settings.</summary>
    public BundleWriter AddAsset(string name, string type, string file, IEnumerable<KeyValuePair<string, JsonNode?>>? options = null)
    {
        var entry = new JsonObject { ["name"] = name, ["type"] = type, ["file"] = file.Replace('\\', '/').TrimStart('/') };
        foreach (var (key, value) in options ?? [])
        {
            entry[key] = value?.DeepClone();
        }
        _assets.Add(entry);
        return this;
    }

    public BundleWriter AddAsset(string name, string type, string file, byte[] data) => AddFile(file, data).AddAsset(name, type, file);

    public byte[] ToBytes()
    {
        var index = new JsonObject
        {
            ["name"] = Name,
            ["dependencies"] = new JsonArray([.. Dependencies.Select(d => (JsonNode?)d)]),
            ["assets"] = new JsonArray([.. _assets.Select(a => (JsonNode?)a.DeepClone())]),
        };
        if (Main is not null)
        {
            index["main"] = Main;
        }
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, "bundle.json", JsonSerializer.SerializeToUtf8Bytes(index, new JsonSerializerOptions { WriteIndented = true }));
            foreach (var (path, data) in _files)
            {
                Write(zip, path, data);
            }
        }
        return stream.ToArray();
    }

    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, ToBytes());
    }

    private static void Write(ZipArchive zip, string path, byte[] data)
    {
        var entry = zip.CreateEntry(path, CompressionLevel.Optimal);
        entry.LastWriteTime = s_stamp;
        using var s = entry.Open();
        s.Write(data);
    }
}
