using Formats;

namespace Packer;

/// <summary>The built-in resource bundle: every file of the resource folder, named by its path without the kind suffix ("Lua/name").</summary>
public static class ResourceBundle
{
    public const string FileName = "resources.bundle";

    public const string Name = "resources";

    public static BundleWriter Build(string folder)
    {
        var writer = new BundleWriter(Name);
        foreach (var f in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(folder, f).Replace('\\', '/');
            writer.AddFile(rel, File.ReadAllBytes(f));
            if (AssetKinds.Of(Path.GetFileName(rel)) is { } kind)
            {
                var dir = Path.GetDirectoryName(rel)?.Replace('\\', '/');
                writer.AddAsset(string.IsNullOrEmpty(dir) ? kind.Name : dir + "/" + kind.Name, kind.Kind, rel);
            }
        }
        return writer;
    }
}
