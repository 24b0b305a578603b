namespace Engine.Assets;

/// <summary>One asset listed in a bundle's "bundle.json": its name, kind and the archive file holding it.</summary>
/// <param name="Name">Name callers load it by (compared ignoring case).</param>
/// <param name="Kind">Asset kind ("texture", "material", "prefab" ...), which picks the decoder.</param>
/// <param name="File">Path of its file inside the archive.</param>
/// <param name="Options">The entry's other settings (a clip's name inside a model, a texture's filter ...), as JSON text per key.</param>
public sealed record BundleAssetEntry(string Name, string Kind, string File, IReadOnlyDictionary<string, string> Options)
{
    /// <summary>A setting of the entry as text (string values without quotes), or null.</summary>
    public string? Option(string key) => Options.TryGetValue(key, out var v) ? v : null;
}
