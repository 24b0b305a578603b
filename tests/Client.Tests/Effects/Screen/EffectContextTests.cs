/*
 * Checks that an effect belonging to the rig's world keeps drawing there while a second, headless
 * world is the current one. The theory creates the effect in the rig's world, makes the other
 * world current just for the render callback, and then compares draw counts and texture pools on
 * both sides. Burst and TimedBurst prepare the two motion blurs, which need init and a stepped
 * frame before they are rendered.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>The camera effects draw and lend their working images in their own world, whatever world is current.</summary>
[Collection(UpdateCollection.Name)]
public sealed class EffectContextTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("fast bloom")]
    [InlineData("four-pass bloom")]
    [InlineData("motion blur burst")]
    [InlineData("timed motion blur burst")]
    [InlineData("pyramid bloom")]
    public void An_effect_draws_in_its_own_world_while_another_is_current(string effect)
    {
        IImageEffect drawn = effect switch
        {
            "fast bloom" => _rig.Add<BloomOptimized>(),
            "four-pass bloom" => _rig.Add<BloomEffect>(),
            "motion blur burst" => Burst(),
            "timed motion blur burst" => TimedBurst(),
            _ => _rig.Add<BloomEffectSec>(),
        };
        var source = ScreenEffectRig.Source(1280, 720);
        // Stepping the host for a burst may already have drawn, so the draws are counted from
        // here.
        var own = _rig.Device.Draws.Count;
        using var other = EngineHost.CreateHeadless();
        var elsewhere = RenderContext.Of(other.World).Pool;

        EngineWorld.MakeCurrent(other.World);
        try
        {
            drawn.OnRenderImage(source, null);
        }
        finally
        {
            // The current world is shared state; it is put back even if the callback throws,
            // because the rig's disposal and later tests rely on it.
            EngineWorld.MakeCurrent(_rig.Host.World);
        }

        // At least two draws are required, so an effect that fell back to a single plain copy
        // would fail.
        Assert.True(_rig.Device.Draws.Count > own + 1, effect + " drew " + (_rig.Device.Draws.Count - own) + " passes in its world");
        Assert.Equal(0, _rig.Pool.InUseCount);
        Assert.Equal(0, elsewhere.InUseCount);
        // An image borrowed and returned would no longer count as in use; the empty free list
        // shows that the other pool lent none at all.
        Assert.Equal(0, elsewhere.FreeCount);
    }

    private MotionBlurScreenEffect Burst()
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        burst.init(4, 0.26f, 2.94f, 1f, 0f, null);
        _rig.Host.Step(0.02);
        return burst;
    }

    private MotionBlurScreenEffectSec TimedBurst()
    {
        var burst = _rig.Add<MotionBlurScreenEffectSec>();
        burst.init(4, 0.26f, 2.94f, 0.1f, 0.1f, 1f, 0f, null);
        _rig.Host.Step(0.05);
        return burst;
    }
}
