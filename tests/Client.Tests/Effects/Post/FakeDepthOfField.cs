/*
 * Records what the post chain asks of its depth-of-field effect: set-up, depth, parameter, debug
 * and render calls each append a line to Calls in arrival order, so a test can check order and
 * arguments together. Owner and Depth keep the last objects handed over, and Tick answers with
 * Running, which a test clears to end the effect.
 */
using Client.Effects.Screen;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>A depth-of-field step that notes the calls the chain makes and copies the picture; <see cref="Running"/> ends its run.</summary>
public sealed class FakeDepthOfField : PostDofEffect
{
    public List<string> Calls { get; } = [];

    public RenderTexture? Depth { get; private set; }

    public IDepthOfFieldOwner? Owner { get; private set; }

    public bool Running { get; set; } = true;

    protected internal override void Init(IDepthOfFieldOwner? owner, Camera? camera, Transform? focusOn, float blurDist, float range, float blurSpread, int blurIteration, int blurSample)
    {
        Owner = owner;
        Calls.Add($"Init {camera?.Name} {focusOn?.Name} {blurDist} {range} {blurSpread} {blurIteration} {blurSample}");
    }

    public override void SetDepthTexture(RenderTexture? depth)
    {
        Depth = depth;
        Calls.Add("SetDepthTexture " + depth?.Width + "x" + depth?.Height);
    }

    protected internal override void SetParams(IDepthOfFieldOwner? owner, float blurDist, float range, float blurSpread, int blurIteration, int blurSample)
    {
        // The fixed 0.25 travels back through the owner, so a test can read it from the chain as
        // mDofDist; a null owner throws here.
        owner!.mDofDist = 0.25f;
        Calls.Add($"SetParams {blurDist} {range} {blurSpread} {blurIteration} {blurSample}");
    }

    protected internal override void SetDebug(bool on) => Calls.Add("SetDebug " + on);

    /// <summary>
    /// Leaves no line in Calls.
    /// </summary>
    protected internal override bool Tick() => Running;

    protected internal override void Render(RenderTexture source, RenderTexture? destination)
    {
        Calls.Add("Render");
        Graphics.Blit(source, destination);
    }
}
