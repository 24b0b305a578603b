/*
 * Forwards each call unchanged to one private effect, created with this object and kept for its
 * lifetime. The camera, focus and blur settings live in that effect, so Setup has to run before
 * the drawing calls.
 */
using Client.Effects.Screen;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Post;

/// <summary>The chain's depth-of-field pass: the camera depth-of-field effect, with the chain as its focus owner.</summary>
internal sealed class DepthOfFieldPass : IDepthOfFieldEffect
{
    private readonly DepthOfFieldEffect _effect = new();

    public void Setup(Camera? camera, Transform? focusOn, float blurDist, float range, float blurSpread, int blurIteration, int blurSample) =>
        _effect.Setup(camera, focusOn, blurDist, range, blurSpread, blurIteration, blurSample);

    public void SetDepthTexture(RenderTexture? depth) => _effect.SetDepthTexture(depth);

    public void ChangeParams(PostRenderEffect owner, float blurDist, float range, float blurSpread, int blurIteration, int blurSample) =>
        _effect.ChangeParams(owner, blurDist, range, blurSpread, blurIteration, blurSample);

    public void SetDebugView(bool on) => _effect.SetDebugView(on);

    /// <summary>
    /// The effect's answer goes straight back to the chain, where false ends the pass.
    /// </summary>
    public bool UpdateFocus() => _effect.UpdateFocus();

    public void DrawDof(RenderTexture source, RenderTexture destination) => _effect.DrawDof(source, destination);
}
