using Engine.Rendering;

namespace Client.UI.Resources;

/// <summary>One misc texture read from a plain image file, counted per delivery.</summary>
public sealed class MiscTextureEntry
{
    public MiscTextureEntry(string assetKey, Texture texture2D)
    {
        this.assetKey = assetKey;
        this.texture2D = texture2D;
    }

    /// <summary>The file path.</summary>
    public string assetKey;

    public Texture texture2D;

    public int refCount;

    public float releaseTime;
}
