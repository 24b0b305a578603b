using Engine.Core;

namespace Engine.Assets;

/// <summary>What a decoder sees of the asset it decodes: the entry, the bundle's files and the other assets.</summary>
public sealed class AssetDecodeContext
{
    internal AssetDecodeContext(AssetBundle bundle, BundleAssetEntry entry)
    {
        Bundle = bundle;
        Entry = entry;
    }

    public AssetBundle Bundle { get; }

    public BundleAssetEntry Entry { get; }

    /// <summary>The entry's own file.</summary>
    public byte[] Bytes => Bundle.ReadFile(Entry.File) ?? [];

    public string Text => Bundle.ReadText(Entry.File) ?? string.Empty;

    /// <summary>Another file of the bundle, by path relative to the entry's folder (or from the root with a leading "/").</summary>
    public byte[]? ReadFile(string path) => Bundle.ReadFile(Resolve(path));

    public string? ReadText(string path) => Bundle.ReadText(Resolve(path));

    /// <summary>
    /// An asset by name: from this bundle, else from the named bundle, else from any open bundle (dependencies
    /// first). Null, with a logged error, when no open bundle holds it as a <paramref name="type"/>.
    /// </summary>
    public EngineObject? FindAsset(string name, Type type, string? bundleName = null)
    {
        if (bundleName is null || string.Equals(bundleName, Bundle.Name, StringComparison.Ordinal))
        {
            if (Bundle.FindEntry(name) is not null)
            {
                return Bundle.LoadAsset(name, type);
            }
        }
        var registry = AssetRegistry.Of(Bundle.World);
        var candidates = bundleName is not null
            ? [registry.Find(bundleName)]
            : Bundle.Dependencies.Select(registry.Find).Concat(registry.Bundles);
        foreach (var other in candidates)
        {
            if (other is not null && !ReferenceEquals(other, Bundle) && EngineObject.IsAlive(other) && other.FindEntry(name) is not null)
            {
                return other.LoadAsset(name, type);
            }
        }
        Bundle.ReportError("AssetBundle '" + Bundle.Name + "': asset '" + Entry.Name + "' refers to '" + name + "'"
            + (bundleName is null ? string.Empty : " in bundle '" + bundleName + "'") + ", which no open bundle holds");
        return null;
    }

    /// <summary>A value shared by the decoders of this bundle under <paramref name="key"/> (a parsed model file).</summary>
    public T Shared<T>(string key, Func<T> create) where T : class => Bundle.Shared(key, create);

    /// <summary>Logs why the asset cannot be decoded; decoders return null after it.</summary>
    public void Fail(string reason) =>
        Bundle.ReportError("AssetBundle '" + Bundle.Name + "': cannot load " + Entry.Kind + " '" + Entry.Name + "' from '" + Entry.File + "': " + reason);

    private string Resolve(string path)
    {
        if (path.StartsWith('/'))
        {
            return path[1..];
        }
        var dir = Path.GetDirectoryName(Entry.File)?.Replace('\\', '/');
        return string.IsNullOrEmpty(dir) ? path : dir + "/" + path;
    }
}
