using Engine.Rendering;

namespace Client.Resources;

/// <summary>The three common tables of <see cref="CommonAssetCache"/> for one running client.</summary>
internal sealed class CommonAssetTables
{
    public Dictionary<string, Texture> Textures { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Texture> Textures2 { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Material> Materials { get; } = new(StringComparer.Ordinal);
}
