using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// The parsed contents of a bundle file: the archive's files in memory and the index read from "bundle.json".
/// Built on any thread (asynchronous opens parse on a worker); it holds no engine objects.
/// </summary>
internal sealed class BundleArchive
{
    public const string IndexFile = "bundle.json";

    /// <summary>Largest total of unpacked bytes one bundle may hold; a bigger claim is treated as damage.</summary>
    private const long MaxUnpackedBytes = 1L << 30;

    private const long MaxDeflateExpansion = 1032;

    private readonly Dictionary<string, byte[]> _files;

    /// <summary>Values made from the files on the worker thread that opened the bundle, taken once by the decoders.</summary>
    private readonly ConcurrentDictionary<string, object> _prepared = new(StringComparer.Ordinal);

    private BundleArchive(string name, IReadOnlyList<string> dependencies, IReadOnlyList<BundleAssetEntry> assets, string? main, Dictionary<string, byte[]> files)
    {
        Name = name;
        Dependencies = dependencies;
        Assets = assets;
        MainAssetName = main;
        _files = files;
    }

    public string Name { get; }

    public IReadOnlyList<string> Dependencies { get; }

    public IReadOnlyList<BundleAssetEntry> Assets { get; }

    /// <summary>The "main" of the index; the first asset when it names none.</summary>
    public string? MainAssetName { get; }

    public byte[]? ReadFile(string path) => _files.TryGetValue(Normalise(path), out var data) ? data : null;

    public bool HasFile(string path) => _files.ContainsKey(Normalise(path));

    /// <summary>Keeps a value made off the main thread for the decoder that shares it under <paramref name="key"/>.</summary>
    public void Prepare(string key, object value) => _prepared[key] = value;

    /// <summary>The value prepared under <paramref name="key"/>, handed out once; null when none was.</summary>
    public object? TakePrepared(string key) => _prepared.TryRemove(key, out var value) ? value : null;

    /// <summary>Parses bundle bytes; null with <paramref name="error"/> set when they are not a bundle.</summary>
    public static BundleArchive? Parse(ReadOnlyMemory<byte> data, out string error)
    {
        try
        {
            var files = Unzip(data);
            if (!files.TryGetValue(IndexFile, out var index))
            {
                error = "no " + IndexFile + " inside";
                return null;
            }
            return ReadIndex(index, files, out error);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever the bytes make the archive reader or the index parser throw is damage of the bundle.
            error = ex.GetType().Name + ": " + ex.Message;
            return null;
        }
    }

    private static Dictionary<string, byte[]> Unzip(ReadOnlyMemory<byte> data)
    {
        using var stream = System.Runtime.InteropServices.MemoryMarshal.TryGetArray(data, out var segment)
            ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
            : new MemoryStream(data.ToArray(), writable: false);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/'))
            {
                continue;
            }
            total += entry.Length;
            if (entry.Length < 0 || total > MaxUnpackedBytes)
            {
                throw new InvalidDataException("the archive claims more than " + MaxUnpackedBytes + " unpacked bytes");
            }
            // The size an entry claims is only believed as far as its packed bytes can expand (deflate: about 1032:1).
            if (entry.Length > (entry.CompressedLength * MaxDeflateExpansion) + 1024 || entry.CompressedLength > data.Length)
            {
                throw new InvalidDataException("entry " + entry.FullName + " claims " + entry.Length + " bytes from " + entry.CompressedLength + " packed bytes");
            }
            var bytes = new byte[entry.Length];
            using (var s = entry.Open())
            {
                s.ReadExactly(bytes);
                // A stream longer than its header says is damage too.
                if (s.ReadByte() != -1)
                {
                    throw new InvalidDataException("entry " + entry.FullName + " is longer than its header says");
                }
            }
            files[Normalise(entry.FullName)] = bytes;
        }
        return files;
    }

    private static BundleArchive? ReadIndex(byte[] index, Dictionary<string, byte[]> files, out string error)
    {
        using var doc = JsonDocument.Parse(index, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameEl.GetString()))
        {
            error = IndexFile + " has no name";
            return null;
        }
        var deps = new List<string>();
        if (root.TryGetProperty("dependencies", out var depsEl))
        {
            foreach (var d in depsEl.EnumerateArray())
            {
                deps.Add(d.GetString() ?? throw new FormatException("a dependency is not a name"));
            }
        }
        var assets = new List<BundleAssetEntry>();
        if (root.TryGetProperty("assets", out var assetsEl))
        {
            foreach (var a in assetsEl.EnumerateArray())
            {
                assets.Add(ReadEntry(a));
            }
        }
        string? main = root.TryGetProperty("main", out var mainEl) ? mainEl.GetString() : null;
        error = string.Empty;
        return new BundleArchive(nameEl.GetString()!, deps, assets, main ?? assets.FirstOrDefault()?.Name, files);
    }

    private static BundleAssetEntry ReadEntry(JsonElement a)
    {
        string Text(string key) => a.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString())
            ? v.GetString()!
            : throw new FormatException("an asset has no " + key);
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in a.EnumerateObject())
        {
            if (p.Name is not ("name" or "type" or "file"))
            {
                options[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
        }
        return new BundleAssetEntry(Text("name"), Text("type"), Normalise(Text("file")), options);
    }

    private static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/');

    /// <summary>UTF-8 text of a file, without a byte-order mark.</summary>
    public string? ReadText(string path) => ReadFile(path) is { } bytes ? Encoding.UTF8.GetString(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes) : null;
}
