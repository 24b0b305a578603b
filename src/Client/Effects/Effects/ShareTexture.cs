using Engine.Rendering;

namespace Client.Effects.Effects;

/// <summary>A texture shared by effect materials, with a reference count that never goes below 0.</summary>
public sealed class ShareTexture(Texture2D tex, int loadingRef)
{
    public Texture2D tex = tex;

    public int loadingRef = Math.Max(0, loadingRef);
}
