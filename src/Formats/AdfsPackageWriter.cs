using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Formats;

/// <summary>
/// Builds script packages: the unpacked ADFS file and the compressed package, a zip archive whose single entry
/// is that file. The content packer and the tests both build packages with it, so reader and writer agree.
/// </summary>
public sealed class AdfsPackageWriter
{
    /// <summary>The modification time of every package entry (the earliest a zip entry can hold).</summary>
    public static readonly DateTimeOffset PackageTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(string Path, byte[] Data)> _files = [];
    private readonly HashSet<string> _paths = new(StringComparer.Ordinal);

    public int Count => _files.Count;

    /// <summary>Adds one file under its package path ("core/global.lua"; "/" between directories).</summary>
    /// <exception cref="ArgumentException">The path is empty, not ASCII, or already added.</exception>
    public AdfsPackageWriter Add(string path, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (string.IsNullOrEmpty(path) || !Ascii.IsValid(path))
        {
            throw new ArgumentException("a package path is non-empty ASCII text", nameof(path));
        }

        if (!_paths.Add(path))
        {
            throw new ArgumentException($"the package already holds {path}", nameof(path));
        }

        _files.Add((path, data));
        return this;
    }

    /// <summary>Adds every file below <paramref name="root"/>, named by its path relative to it, in ordinal order.</summary>
    public AdfsPackageWriter AddDirectory(string root)
    {
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => (Full: f, Path: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .OrderBy(f => f.Path, StringComparer.Ordinal);
        foreach (var (full, path) in files)
        {
            Add(path, File.ReadAllBytes(full));
        }

        return this;
    }

    /// <summary>The unpacked package file.</summary>
    public byte[] ToAdfsBytes()
    {
        var names = _files.Select(f => Encoding.ASCII.GetBytes(f.Path)).ToArray();
        long tableSize = names.Sum(n => 12L + n.Length);
        long dataSize = _files.Sum(f => (long)f.Data.Length);
        if (AdfsFormat.HeaderSize + tableSize + dataSize > uint.MaxValue)
        {
            throw new InvalidOperationException("a script package is limited to 4 GiB");
        }

        var bytes = new byte[AdfsFormat.HeaderSize + tableSize + dataSize];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, AdfsFormat.Magic);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], AdfsFormat.Version);
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], (uint)_files.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], (uint)tableSize);
        int at = AdfsFormat.HeaderSize;
        int dataAt = (int)(AdfsFormat.HeaderSize + tableSize);
        uint offset = 0;
        for (int i = 0; i < _files.Count; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(span[at..], (uint)names[i].Length);
            names[i].CopyTo(span[(at + 4)..]);
            at += 4 + names[i].Length;
            BinaryPrimitives.WriteUInt32LittleEndian(span[at..], offset);
            BinaryPrimitives.WriteUInt32LittleEndian(span[(at + 4)..], (uint)_files[i].Data.Length);
            at += 8;
            _files[i].Data.CopyTo(span[(dataAt + (int)offset)..]);
            offset += (uint)_files[i].Data.Length;
        }

        return bytes;
    }

    /// <summary>Writes the unpacked package file to <paramref name="path"/>, creating its folder.</summary>
    public void WriteAdfs(string path)
    {
        CreateParent(path);
        File.WriteAllBytes(path, ToAdfsBytes());
    }

    /// <summary>
    /// Writes the compressed package: a zip archive at <paramref name="path"/> whose single entry, named
    /// <paramref name="entryName"/>, is the unpacked package file.
    /// </summary>
    public void WritePackage(string path, string entryName)
    {
        CreateParent(path);
        using var file = File.Create(path);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);

        // The entry would carry the clock time; a fixed stamp makes packing the same scripts give the same
        // bytes, so the version list's md5 does not change (and make every client fetch it again) for nothing.
        entry.LastWriteTime = PackageTime;
        using var stream = entry.Open();
        stream.Write(ToAdfsBytes());
    }

    private static void CreateParent(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }
}
