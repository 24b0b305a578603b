using System.IO.Compression;
using Client.ScriptHost;
using Formats;
using TestSupport;

namespace Client.Tests.ScriptHost;

/// <summary>
/// The writable and packaged folders of one test, with the version lists and unzip that the package loader
/// asks for, over real files.
/// </summary>
internal sealed class PackageFolder : IScriptPackageServices, IDisposable
{
    private readonly TempFolder _root = new();

    public string Writable => Path.Combine(_root.Path, "data");

    public string Packaged => Path.Combine(_root.Path, "packaged");

    /// <summary>Newest version per package path; packages not listed have version 1.</summary>
    public Dictionary<string, int> Newest { get; } = [];

    public Dictionary<string, int> Unpacked { get; } = [];

    public int UnzipCount { get; private set; }

    public int CollectCount { get; private set; }

    public LuaLoader? Loader { get; set; }

    public static string PackagePath(string name) => "/scriptspak/android64/" + name;

    /// <summary>Writes a compressed package into the packaged folder, where a fresh install finds it.</summary>
    public void AddPackage(string name, AdfsPackageWriter writer)
    {
        writer.WritePackage(Path.Combine(Packaged, PackagePath(name).TrimStart('/')), name);
    }

    /// <summary>Writes a compressed package whose single entry holds exactly <paramref name="unpacked"/> (a damaged package file).</summary>
    public void AddRawPackage(string name, byte[] unpacked)
    {
        var path = Path.Combine(Packaged, PackagePath(name).TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        using var stream = zip.CreateEntry(name).Open();
        stream.Write(unpacked);
    }

    /// <summary>Writes every package, empty ones for those <paramref name="files"/> does not name.</summary>
    public void AddPackages(Dictionary<string, AdfsPackageWriter> files)
    {
        foreach (var name in LuaLoader.PackageNames)
        {
            AddPackage(name, files.GetValueOrDefault(name) ?? new AdfsPackageWriter());
        }
    }

    public string GetWritablePath(string relativePath) => Path.Combine(Writable, relativePath.TrimStart('/'));

    public int GetNewestVersion(string relativePath) => Newest.GetValueOrDefault(relativePath, 1);

    public int GetUnpackedVersion(string relativePath) => Unpacked.GetValueOrDefault(relativePath);

    public void SetUnpackedVersion(string relativePath, int version) => Unpacked[relativePath] = version;

    public int GetFileLocation(string relativePath) => File.Exists(GetWritablePath(relativePath)) ? 1 : 0;

    public bool ExportPackagedFile(string relativePath)
    {
        var source = Path.Combine(Packaged, relativePath.TrimStart('/'));
        if (!File.Exists(source))
        {
            return false;
        }

        var target = GetWritablePath(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(source, target, true);
        return true;
    }

    public bool Unzip(string archivePath, string targetName)
    {
        UnzipCount++;
        try
        {
            using var zip = ZipFile.OpenRead(archivePath);
            foreach (var entry in zip.Entries)
            {
                var target = GetWritablePath(targetName);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                entry.ExtractToFile(target, true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return false;
        }
    }

    public string LuaPath(string name)
    {
        var path = "/" + (name.EndsWith(".lua", StringComparison.Ordinal) ? name : name + ".lua");
        return Loader is not null && Loader.HasFile(path) ? path : string.Empty;
    }

    public void DoGCCollect() => CollectCount++;

    public void Dispose() => _root.Dispose();
}
