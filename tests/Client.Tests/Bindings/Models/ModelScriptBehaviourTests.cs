/*
 * Drives the loaded hero, horse and chest from Lua and checks what scripts observe, often after
 * simulated time. The callback tests register Lua functions that bump global counters, let Seconds
 * run Rig frames, then read the counters through Number. The picking tests add cameras of their
 * own, and the visibility tests call the component's event methods directly. The class sits in the
 * update collection, so its tests do not run in parallel with others there.
 */
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Bindings.Models;

/// <summary>What scripts see of the models over frames: clip callbacks, created callbacks, mounts, layers and picking.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelScriptBehaviourTests : ModelBindingFixture
{
    /// <summary>
    /// A nil result reads as 0, because Convert.ToInt64 turns null into 0, so a misspelt global
    /// looks like a counter that never moved.
    /// </summary>
    private long Number(string expression) => Convert.ToInt64(Run("return " + expression)[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs frames of 0.05 until the summed time reaches the given one; float rounding can add a
    /// frame, so don't rely on an exact frame count.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            Rig.Frame(0.05f);
        }
    }

    /// <summary>
    /// A numeric string is accepted like a number, and the fraction is cut, not rounded: 3.9 gives
    /// layer 3.
    /// </summary>
    [Theory]
    [InlineData("3.9", 3)]
    [InlineData("\"5\"", 5)]
    [InlineData("0", 0)]
    public void SetLayer_truncates_its_number(string value, int layer)
    {
        Run("hero:SetLayer(" + value + ")");
        Assert.Equal(layer, Hero.GetInstanceObj()!.Layer);
        Assert.All(Hero.GetInstanceObj()!.Transform.EnumerateSubtree(), t => Assert.Equal(layer, t.GameObject.Layer));
    }

    /// <summary>
    /// -2.7 is a number, so it passes the argument check and is refused by the range; true and nil
    /// fail the check itself. The argument is #2 because the colon call passes hero as #1.
    /// </summary>
    [Theory]
    [InlineData("-2.7", "A layer is in the range")]
    [InlineData("true", "bad argument #2 to 'SetLayer' (number expected, got boolean)")]
    [InlineData("nil", "bad argument #2 to 'SetLayer' (number expected, got nil)")]
    public void SetLayer_refuses_what_is_no_layer_and_changes_nothing(string value, string error)
    {
        Run("hero:SetLayer(6)");
        var e = Assert.ThrowsAny<Exception>(() => Run("hero:SetLayer(" + value + ")"));
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
        Assert.All(Hero.GetInstanceObj()!.Transform.EnumerateSubtree(), t => Assert.Equal(6, t.GameObject.Layer));
    }

    [Fact]
    public void A_kind_0_clip_callback_fires_once_and_a_kind_2_one_again_after_a_restart()
    {
        // Both functions are registered before their clips play; kind 0 is used up by its first
        // call, kind 2 stays for later plays of its clip.
        Run("""
            once, again = 0, 0
            hero:RegisterAnimCallback("stand", function() once = once + 1 end, 0, 0.5)
            hero:RegisterAnimCallback("run", function() again = again + 1 end, 2, 0.5)
            hero:SetAnimation("stand", 2, 0, 0)
            """);
        Seconds(2.5f);
        Assert.Equal(1, Number("once"));

        Run("hero:SetAnimation(\"run\", 1, 0, 0)");
        Seconds(0.8f);
        Assert.Equal(1, Number("again"));
        // Playing stand in between makes the next run a fresh start, which is what lets the kind 2
        // callback fire again.
        Run("hero:SetAnimation(\"stand\", 1, 0, 0)");
        Seconds(0.2f);
        Run("hero:SetAnimation(\"run\", 1, 0, 0)");
        Seconds(0.8f);
        Assert.Equal(2, Number("again"));

        Run("hero:SetAnimation(\"stand\", 1, 0, 0)");
        Seconds(0.8f);
        Assert.Equal(1, Number("once"));
    }

    [Fact]
    public void An_unregistered_clip_callback_never_fires()
    {
        // The callback is removed before the clip starts, so 1.5 seconds of run must leave the
        // counter at 0.
        Run("""
            fired = 0
            local key = hero:RegisterAnimCallback("run", function() fired = fired + 1 end, 2, 0.2)
            unregistered = hero:UnRegisterAnimCallback(key)
            hero:SetAnimation("run", 2, 0, 0)
            """);
        Seconds(1.5f);
        Assert.Equal(true, Run("return unregistered")[0]);
        Assert.Equal(0, Number("fired"));
    }

    /// <summary>
    /// Without a third argument the limit lies at 2500: 2500 moves to 2510 and 2501 stays. A given
    /// limit replaces it and is inclusive, so with 3000 a queue of 3000 still moves to 3010.
    /// </summary>
    [Theory]
    [InlineData(2500, "10", 2510)]
    [InlineData(2501, "10", 2501)]
    [InlineData(2501, "10, 3000", 2511)]
    [InlineData(3000, "10, 3000", 3010)]
    public void A_queue_offset_moves_only_renderers_whose_shared_queue_is_within_the_limit(int queue, string arguments, int expected)
    {
        Run("hero:SetMaterialRenderQueue(" + queue + ") hero:SetMaterialRenderQueueOffset(" + arguments + ")");
        var renderers = Hero.GetInstanceObj()!.GetComponentsInChildren<Renderer>();
        // Assert.All passes on an empty list, so the renderers must be shown to exist first.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.All(r.SharedMaterials, m => Assert.Equal(expected, m!.RenderQueue)));
    }

    [Fact]
    public void A_replaced_fade_never_calls_its_function_and_a_fade_without_one_calls_nothing()
    {
        // The second fade takes over before a frame has run, so the first function is dropped, not
        // called early.
        Run("""
            firstDone, secondDone = 0, 0
            hero:SetFadeOutEffect(1, 0, 0.5, function() firstDone = firstDone + 1 end)
            hero:SetFadeOutEffect(1, 0.2, 0.3, function() secondDone = secondDone + 1 end)
            """);
        Seconds(1f);
        Assert.Equal(0, Number("firstDone"));
        Assert.Equal(1, Number("secondDone"));

        // A fade with nil must not fall back to the function of the fade before it.
        Run("hero:SetFadeOutEffect(1, 0, 0.3, nil)");
        Seconds(1f);
        Assert.Equal(0, Number("firstDone"));
        Assert.Equal(1, Number("secondDone"));
    }

    [Fact]
    public void Replacing_drops_the_clips_earlier_callbacks_but_an_unknown_clip_leaves_them()
    {
        // fly is no clip of the hero, so registering returns nil, and its replace flag must not
        // remove the callback on run.
        Run("""
            first, second = 0, 0
            hero:RegisterAnimCallback("run", function() first = first + 1 end, 2, 0.2)
            unknown = hero:RegisterAnimCallback("fly", function() end, 2, 0.2, true)
            hero:SetAnimation("run", 2, 0, 0)
            """);
        Seconds(0.8f);
        Assert.Null(Run("return unknown")[0]);
        Assert.Equal(1, Number("first"));

        Run("""
            replaced = hero:RegisterAnimCallback("run", function() second = second + 1 end, 2, 0.2, true)
            hero:SetAnimation("stand", 1, 0, 0)
            """);
        // Time in stand ends the first play of run, so the next SetAnimation starts it anew.
        Seconds(0.2f);
        Run("hero:SetAnimation(\"run\", 1, 0, 0)");
        Seconds(0.8f);
        Assert.Matches("^run#[0-9]+$", (string)Run("return replaced")[0]!);
        Assert.Equal(1, Number("first"));
        Assert.Equal(1, Number("second"));
    }

    [Fact]
    public void The_created_callback_comes_once_from_the_late_step_with_the_model_loaded()
    {
        // The function reads made, which is assigned only when CreateModelObject returns; a
        // callback from inside the call would index nil.
        Run("""
            calls, loaded = 0, nil
            made = mgr:CreateModelObject(40, 1, "character/hero", function() calls = calls + 1; loaded = made:GetInstanceObj() ~= nil end)
            """);
        Rig.FramesUntil(() => Number("calls") > 0);
        Seconds(0.5f);
        Assert.Equal(1, Number("calls"));
        Assert.Equal(true, Run("return loaded")[0]);
    }

    [Fact]
    public void A_rider_moves_its_mount_and_gets_off_where_it_stands()
    {
        // With a zero offset the hero sits on the ride bone, and placing the hero moves the horse
        // at once, with no frame in between.
        Assert.Equal(true, Run("return hero:BindMount(horse, Vector3.New(0, 0, 0))")[0]);
        Run("hero:SetPosition(3, 0, 4)");
        var horseAt = Horse.GetInstanceObj()!.Transform.Position;
        Assert.Equal(3f, horseAt.X, 3);
        Assert.Equal(4f, horseAt.Z, 3);
        Assert.Same(Horse.GetBoneByName("ride"), Hero.GetInstanceObj()!.Transform.Parent);

        Run("hero:UnBindMount()");
        Assert.NotSame(Horse.GetBoneByName("ride"), Hero.GetInstanceObj()!.Transform.Parent);
        var heroAt = Hero.GetInstanceObj()!.Transform.Position;
        Assert.Equal(3f, heroAt.X, 3);
        Assert.Equal(4f, heroAt.Z, 3);
    }

    [Fact]
    public void Picking_by_screen_position_gives_the_scene_keys_under_the_point_and_skips_ignored_layers()
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 1f, -10f);
        Rig.Frame();

        // the ray through the screen's centre runs along the view axis, through the middle of the model's box
        var box = Hero.GetInstanceObj()!.GetComponent<Engine.Physics.BoxCollider>()!.Bounds.Center;
        eye.Transform.Position = new Vector3(box.X, box.Y, -10f);
        // Horse and chest go 50 units to either side, out of the ray, so the one hit must be the
        // hero, whose layer 9 the second query then ignores.
        Run("hero:SetPosition(0, 0, 0) horse:SetPosition(50, 0, 0) chest:SetPosition(-50, 0, 0) hero:SetLayer(9)");
        Rig.Frame();
        var centre = "Vector3.New(" + (Screen.Width / 2) + ", " + (Screen.Height / 2) + ", 0)";

        // keys counts from 0, unlike a usual Lua table, and -1 marks no hit; the hero's scene key
        // is 7.
        var hit = Run("local keys, n = mgr:GetHitEntitysByScreenPos(" + centre + ", {}) return n, n > 0 and keys[0] or -1");
        Assert.Equal(1L, Convert.ToInt64(hit[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(7L, Convert.ToInt64(hit[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0L, Convert.ToInt64(Run("local keys, n = mgr:GetHitEntitysByScreenPos(" + centre + ", { 9 }) return n")[0], System.Globalization.CultureInfo.InvariantCulture));
        // with a main camera a missing layer list is refused
        var noLayers = Assert.ThrowsAny<Exception>(() => Run("return mgr:GetHitEntitysByScreenPos(Vector3.New(0, 0, 0), nil)"));
        Assert.Contains("Value cannot be null", noLayers.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Picking_keeps_the_camera_it_found_until_that_camera_is_destroyed()
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        Rig.Frame();
        var box = Hero.GetInstanceObj()!.GetComponent<Engine.Physics.BoxCollider>()!.Bounds.Center;
        eye.Transform.Position = new Vector3(box.X, box.Y, -10f);
        Run("hero:SetPosition(0, 0, 0) horse:SetPosition(50, 0, 0) chest:SetPosition(-50, 0, 0)");
        Rig.Frame();
        var count = "local keys, n = mgr:GetHitEntitysByScreenPos(Vector3.New(" + (Screen.Width / 2) + ", " + (Screen.Height / 2) + ", 0), {}) return n";
        Assert.Equal(1L, Convert.ToInt64(Run(count)[0], System.Globalization.CultureInfo.InvariantCulture));

        // another camera, looking at nothing, becomes the main one while the first lives
        var away = new GameObject("Away Camera") { Tag = "MainCamera" };
        away.AddComponent<Camera>();
        away.Transform.Position = new Vector3(500f, 500f, -10f);
        // Removing the tag makes the new camera the main one, but picking still hits the hero
        // through the camera it found earlier.
        eye.Tag = "Untagged";
        Assert.Same(away.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(1L, Convert.ToInt64(Run(count)[0], System.Globalization.CultureInfo.InvariantCulture));

        // Once the kept camera is destroyed, picking looks up the main camera again and gets the
        // one at (500, 500), which sees no model.
        EngineObject.DestroyImmediate(eye);
        Assert.Equal(0L, Convert.ToInt64(Run(count)[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_visibility_callbacks_are_installed_once_for_all_components_and_get_the_scene_key()
    {
        // The nil registration does not take the slot, the first real function does, and the third
        // is ignored, so other stays 0.
        Run("""
            seen, gone, other = {}, {}, 0
            local v = horse:GetMonoVisible()
            v:RigisterBecameVisibleCall(nil)
            v:RigisterBecameVisibleCall(function(key) seen[#seen + 1] = key end)
            v:RigisterBecameVisibleCall(function(key) other = other + 1 end)
            """);
        var visible = Horse.GetMonoVisible()!;
        visible.OnBecameVisible();
        visible.OnBecameInvisible();
        Assert.Equal(1L, Number("#seen"));
        Assert.Equal(8L, Number("seen[1]"));
        Assert.Equal(0L, Number("other"));

        // The invisible callback has a slot of its own, so it installs although the visible one is
        // taken; 8 is the horse's scene key from the fixture.
        Run("horse:GetMonoVisible():RigisterBecameInVisibleCall(function(key) gone[#gone + 1] = key end)");
        visible.OnBecameVisible();
        visible.OnBecameInvisible();
        Assert.Equal(2L, Number("#seen"));
        Assert.Equal(8L, Number("gone[1]"));
    }

    /// <summary>
    /// The count in the first text includes the receiver passed by the colon. The last two rows use
    /// dot calls to pass a nil and a wrong receiver.
    /// </summary>
    [Theory]
    [InlineData("horse:GetMonoVisible():RigisterBecameVisibleCall()", "no overload for method takes '1' arguments")]
    [InlineData("horse:GetMonoVisible():RigisterBecameVisibleCall(5)", "function expected, got number")]
    [InlineData("MonoVisible.RigisterBecameInVisibleCall(nil, function() end)", "Object reference not set")]
    [InlineData("MonoVisible.RigisterBecameInVisibleCall(hero:GetTransform(), function() end)", "MonoVisible expected")]
    public void The_visibility_callbacks_refuse_bad_arguments(string chunk, string error)
    {
        var e = Assert.ThrowsAny<Exception>(() => Run(chunk));
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
    }
}
