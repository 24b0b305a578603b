using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Post;

/// <summary>
/// The depth-of-field step of the post-render chain as <see cref="PostRenderEffect"/> drives it: set up on
/// opening, handed the scene depth, refocused every frame, drawn as one pass of the chain.
/// </summary>
/// <remarks>Main thread only. The maker is <see cref="PostEffectShared.DofFactory"/>.</remarks>
public interface IDepthOfFieldEffect
{
    /// <summary>Camera, focus target and blur settings; makes the effect's material on first call.</summary>
    void Setup(Camera? camera, Transform? focusOn, float blurDist, float range, float blurSpread, int blurIteration, int blurSample);

    /// <summary>The scene depth image the composite reads ("_DepthTex").</summary>
    void SetDepthTexture(RenderTexture? depth);

    /// <summary>Live tuning; the owner receives the focus distance in <see cref="PostRenderEffect.mDofDist"/>.</summary>
    void ChangeParams(PostRenderEffect owner, float blurDist, float range, float blurSpread, int blurIteration, int blurSample);

    void SetDebugView(bool on);

    /// <summary>Recomputes the focus distance; false ends the pass.</summary>
    bool UpdateFocus();

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> (a plain copy when nothing is blurred).</summary>
    void DrawDof(RenderTexture source, RenderTexture destination);
}
