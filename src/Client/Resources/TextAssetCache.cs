using Engine.Assets;

namespace Client.Resources;

/// <summary>The text assets of one scene's configuration bundle, by asset name (for example "map_data").</summary>
public sealed class TextAssetCache
{
    public Dictionary<string, TextAsset> assets { get; } = new(StringComparer.Ordinal);
}
