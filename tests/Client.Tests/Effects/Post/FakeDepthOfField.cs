using Client.Effects.Screen;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>A depth-of-field step that notes the calls the chain makes and copies the picture; <see cref="Running"/> ends its run.</summary>
public sealed class FakeDepthOfField : IDepthOfFieldEffect
{
    public List<string> Calls { get; } = [];

    public RenderTexture? Depth { get; private set; }

    public bool Running { get; set; } = true;

    public void Setup(Camera? camera, Transform? focusOn, float blurDist, float range, float blurSpread, int blurIteration, int blurSample) =>
        Calls.Add($"Setup {camera?.Name} {focusOn?.Name} {blurDist} {range} {blurSpread} {blurIteration} {blurSample}");

    public void SetDepthTexture(RenderTexture? depth)
    {
        Depth = depth;
        Calls.Add("SetDepthTexture " + depth?.Width + "x" + depth?.Height);
    }

    public void ChangeParams(IDepthOfFieldOwner? owner, float blurDist, float range, float blurSpread, int blurIteration, int blurSample)
    {
        owner!.mDofDist = 0.25f;
        Calls.Add($"ChangeParams {blurDist} {range} {blurSpread} {blurIteration} {blurSample}");
    }

    public void SetDebugView(bool on) => Calls.Add("SetDebugView " + on);

    public bool UpdateFocus() => Running;

    public void DrawDof(RenderTexture source, RenderTexture? destination)
    {
        Calls.Add("DrawDof");
        Graphics.Blit(source, destination);
    }
}
