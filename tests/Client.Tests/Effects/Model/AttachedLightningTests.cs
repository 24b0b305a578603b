/*
 * Attaches a spark effect to a loaded hero and calls SetLightningEffect twice on it, first with a
 * fixed point and then with a transform to follow. Checks that the second call changes the bolt
 * made by the first instead of adding another. The model is then ticked so that the bolt writes
 * its points, which are read back from the line renderer.
 */
using Client.Effects.Model;
using Client.Scene.Model;
using Client.ScriptHost;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>An attached effect of a real model given a bolt: the line and bolt are added once and follow the calls.</summary>
[Collection(UpdateCollection.Name)]
public sealed class AttachedLightningTests : LooksFixture
{
    [Fact]
    public void The_four_forms_give_the_effect_one_bolt_and_the_look_only_with_a_count()
    {
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info(Spark, FxStickType.World))!;
        var obj = fx.GetGameobject()!;
        var target = new GameObject("target");
        target.Transform.Position = obj.Transform.Position + new Vector3(0f, 0f, 2f);

        // With only a position given, the look comes from defaults, which the assertion below
        // pins: factor 5, noise 0.1 and blue.
        fx.SetLightningEffect(obj.Transform.Position + new Vector3(1f, 0f, 0f));
        var bolt = obj.GetComponent<ChainLightingFx>()!;
        Assert.Equal((5, 0.1f, new Color(0f, 0f, 1f, 1f)), (bolt.segmentFactor, bolt.noise, bolt.color));

        fx.SetLightningEffect(target.Transform, new Vector3(0f, 1f, 0f), Color.Red, 0.4f, 3, 0f);
        Assert.Same(bolt, obj.GetComponent<ChainLightingFx>());
        Assert.Single(obj.GetComponents<LineRenderer>());
        Assert.Equal((3, 0f, Color.Red, 0.4f, 0.4f), (bolt.segmentFactor, bolt.noise, bolt.color, bolt.startBoltWidth, bolt.endBoltWidth));
        Tick(model);
        Tick(model);

        var line = obj.GetComponent<LineRenderer>()!;
        // The target is 2 ahead and the offset adds 1 up, so the squared length is 4 + 1; 6.7
        // rounds to 7 points, the last at index 6.
        Assert.Equal(7, line.PositionCount); // √5 × 3 = 6.7
        Assert.Equal(target.Transform.Position + new Vector3(0f, 1f, 0f), line.GetPosition(6));
        Assert.Equal(obj.Transform.Position, line.GetPosition(0));
    }
}
