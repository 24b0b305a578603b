using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// A depth-of-field step as the post-render chain drives it: set up on opening, handed the scene depth, refocused
/// every frame, drawn as one pass of the chain (<see cref="DepthOfFieldEffect"/>; tests record the calls).
/// </summary>
/// <remarks>Main thread only.</remarks>
public interface IDepthOfFieldEffect
{
    /// <summary>Camera, focus target and blur settings; makes the effect's material on first call.</summary>
    void Setup(Camera? camera, Transform? focusOn, float blurDist, float range, float blurSpread, int blurIteration, int blurSample);

    /// <summary>The scene depth image the composite reads ("_DepthTex").</summary>
    void SetDepthTexture(RenderTexture? depth);

    /// <summary>Live tuning; the owner receives the focus distance in <see cref="IDepthOfFieldOwner.mDofDist"/>.</summary>
    void ChangeParams(IDepthOfFieldOwner? owner, float blurDist, float range, float blurSpread, int blurIteration, int blurSample);

    void SetDebugView(bool on);

    /// <summary>Recomputes the focus distance; false ends the pass.</summary>
    bool UpdateFocus();

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> (a plain copy when nothing is blurred).</summary>
    void DrawDof(RenderTexture source, RenderTexture? destination);
}
