using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Packer;

/// <summary>
/// The package's version list ("pack/rawpack/local_res.json"), as the resource service reads it: one record per
/// packaged file, keyed by its resource name ("/" + path), with version, MD5 (lower-case hex) and size.
/// </summary>
public static class VersionList
{
    public const string PackageListPath = "pack/rawpack/local_res.json";

    /// <summary>Version the packaged files carry; downloads must be newer to replace them.</summary>
    public const int PackageVersion = 1;

    /// <summary>Writes the list of <paramref name="files"/> (relative to <paramref name="outDir"/>); returns its own relative path.</summary>
    public static string Write(string outDir, IEnumerable<string> files)
    {
        var list = Build(outDir, files);
        var path = Path.Combine(outDir, PackageListPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, list.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return PackageListPath;
    }

    public static JsonObject Build(string outDir, IEnumerable<string> files)
    {
        var list = new JsonObject();
        foreach (var rel in files.Order(StringComparer.Ordinal))
        {
            var bytes = File.ReadAllBytes(Path.Combine(outDir, rel));
            list["/" + rel.Replace('\\', '/').TrimStart('/')] = new JsonObject
            {
                ["version"] = PackageVersion,
                ["md5"] = Convert.ToHexStringLower(MD5.HashData(bytes)),
                ["size"] = bytes.Length,
            };
        }
        return list;
    }
}
