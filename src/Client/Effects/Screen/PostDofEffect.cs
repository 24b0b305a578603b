using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The depth-of-field step as the post-render chain drives it: <see cref="Init"/> on opening (the owner then
/// receives the focus distance), the scene depth, <see cref="Tick"/> every frame, <see cref="Render"/> as one pass
/// of the chain, and live tuning in the chain's debug mode. The client's one is <see cref="DepthOfFieldEffect"/>;
/// tests record the calls.
/// </summary>
/// <remarks>Main thread only.</remarks>
public abstract class PostDofEffect
{
    /// <summary>The owner, camera, focus target and blur settings; makes the effect's material on first call.</summary>
    protected internal abstract void Init(IDepthOfFieldOwner? owner, Camera? camera, Transform? focusOn, float blurDist, float range, float blurSpread, int blurIteration, int blurSample);

    /// <summary>The scene depth image the composite reads ("_DepthTex").</summary>
    public abstract void SetDepthTexture(RenderTexture? depth);

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> (a plain copy when nothing is blurred).</summary>
    protected internal abstract void Render(RenderTexture source, RenderTexture? destination);

    /// <summary>Recomputes the focus distance and hands it to the owner; false ends the pass.</summary>
    protected internal abstract bool Tick();

    /// <summary>Live tuning; the owner receives the focus distance in <see cref="IDepthOfFieldOwner.mDofDist"/>.</summary>
    protected internal abstract void SetParams(IDepthOfFieldOwner? owner, float blurDist, float range, float blurSpread, int blurIteration, int blurSample);

    /// <summary>Composites through the debug view instead of the plain mix.</summary>
    protected internal abstract void SetDebug(bool on);
}
