using Engine.Rendering;

namespace Client.Effects.Effects;

/// <summary>
/// A texture shared by effect materials, with its use count. The record stores both values as given (any kind of
/// texture, or none); the effect manager keeps the counts of its own table from going below 0 when it changes them.
/// </summary>
public sealed class ShareTexture(Texture? tex, int loadingRef)
{
    public Texture? tex = tex;

    public int loadingRef = loadingRef;
}
