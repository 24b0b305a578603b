/*
 * Calls SetMaskDistortionEffect on an effect attached to a loaded hero and checks two results: the
 * layer of the named child and the component placed on the main camera. The camera part goes
 * through whatever IScreenMaskDistortion is registered in ManagerSet.Current, which is shared
 * state, so each test sets it, to an instance or to null, before attaching the effect. The model
 * is ticked once before the effect's first child is looked up.
 */
using Client.Effects.Effects;
using Client.Effects.Screen;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.ScriptHost;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>An attached effect of a real model handing its pieces to the screen mask distortion through the client's registered screen side.</summary>
[Collection(UpdateCollection.Name)]
public sealed class AttachedMaskDistortionTests : LooksFixture
{
    [Fact]
    public void Children_of_that_name_go_to_the_air_wall_layer_and_the_main_camera_gets_the_distortion_with_the_values_in_order()
    {
        ManagerSet.Current.Set<IScreenMaskDistortion>(new ScreenMaskDistortion());
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info(Spark, FxStickType.World))!;
        Tick(model);
        var core = fx.GetGameobject()!.Transform.GetChild(0).GameObject;

        // The child answers to "core", so this call with a capital C matches nothing: the layer
        // stays and the camera gets no component either.
        fx.SetMaskDistortionEffect("Core", 0.2f, 0.05f, 0.3f, 2f, true, "DistortNoise_png", 4f, 2f);
        Assert.NotEqual(CommonConst.AirWallLayer, core.Layer);
        Assert.Null(camera.GetComponent<MaskScreenDistortionEffect>());

        fx.SetMaskDistortionEffect("core", 0.2f, 0.05f, 0.3f, 2f, true, "DistortNoise_png", 4f, 2f);
        Assert.Equal(CommonConst.AirWallLayer, core.Layer);
        var mask = camera.GetComponent<MaskScreenDistortionEffect>()!;
        // The tuple is in the order of the call's arguments, with different numbers throughout, so
        // two swapped floats would show. The texture name is left out of the comparison.
        Assert.Equal((0.2f, 0.05f, 0.3f, 2f, true, 4f, 2f),
            (mask.mDistortTimeFactor, mask.mDistortStrength, mask.mDelayTime, mask.mDuration, mask.mUseAlphaMask, mask.mMaskDownSample, mask.mDownSample));
    }

    [Fact]
    public void The_pieces_go_to_the_mask_layer_also_when_it_was_set_apart_from_the_air_wall_layer()
    {
        ManagerSet.Current.Set<IScreenMaskDistortion>(null);
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info(Spark, FxStickType.World))!;
        Tick(model);
        var core = fx.GetGameobject()!.Transform.GetChild(0).GameObject;
        // Picks a layer that is sure to differ from the air wall layer: 29 if that one is 30,
        // otherwise 30. Equal values could not show which of the two settings the pieces follow.
        var layer = CommonConst.AirWallLayer == 30 ? 29 : 30;
        MaskScreenDistortionEffect.SPECIALlAYER = layer;

        fx.SetMaskDistortionEffect("core", 0.2f, 0.05f, 0.3f, 2f, false, null, 4f, 1f);

        Assert.Equal(layer, core.Layer);
    }

    [Fact]
    public void Without_a_registered_screen_side_the_pieces_move_and_nothing_else_happens()
    {
        ManagerSet.Current.Set<IScreenMaskDistortion>(null);
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info(Spark, FxStickType.World))!;
        Tick(model);
        var scene = new SceneFx();

        fx.SetMaskDistortionEffect("core", 0.2f, 0.05f, 0.3f, 2f, false, null, 4f, 1f);
        // Nothing is asserted for the bare SceneFx; its call only has to return without throwing.
        scene.SetMaskDistortionEffect("core", 0.2f, 0.05f, 0.3f, 2f, false, null, 4f, 1f);

        Assert.Equal(CommonConst.AirWallLayer, fx.GetGameobject()!.Transform.GetChild(0).GameObject.Layer);
    }
}
