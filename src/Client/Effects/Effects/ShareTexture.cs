using Engine.Rendering;

namespace Client.Effects.Effects;

/// <summary>
/// A texture shared by effect materials, with its use count. The record stores both values as given; the effect
/// manager keeps the counts of its own table from going below 0 when it changes them.
/// </summary>
public sealed class ShareTexture(Texture2D tex, int loadingRef)
{
    public Texture2D tex = tex;

    public int loadingRef = loadingRef;
}
