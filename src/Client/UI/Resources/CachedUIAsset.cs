using Engine.Core;

namespace Client.UI.Resources;

/// <summary>One cached bundle asset of the UI, counted by its holders.</summary>
public sealed class CachedUIAsset
{
    public CachedUIAsset(string assetKey, string abPath, EngineObject asset)
    {
        this.assetKey = assetKey;
        this.abPath = abPath;
        this.asset = asset;
    }

    public string assetKey;

    /// <summary>The bundle path it came from.</summary>
    public string abPath;

    public EngineObject asset;

    public int refCount = 1;

    public float releaseTime;
}
