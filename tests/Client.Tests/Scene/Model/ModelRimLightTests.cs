/*
 * Runs the rim-light flash on models loaded through the fixture and compares the rim colour and
 * the renderer's shared materials before, during and after it. The constructor registers a shader
 * under the effect's own shader name, which the flashing materials are then expected to carry. A
 * test keeps the model's own material array, steps the host once so that a frame time exists,
 * starts the flash, and advances it by direct OnUpdate calls or by whole rig frames. Time scale is
 * static state, so it is set to 1 before and after each test.
 */
using Client.Resources.Models;
using Client.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Scene.Model;

/// <summary>The rim-light flash on real models: the colour curve, the model's own materials back at the end, the edges.</summary>
public sealed class ModelRimLightTests : ModelFixture
{
    private static readonly Color First = new(1f, 0f, 0f, 1f);
    private static readonly Color Second = new(0f, 0f, 1f, 1f);

    public ModelRimLightTests()
    {
        // One pass over the Unlit programs is enough, because the tests read material properties
        // and no pixels; the callback answers null to whatever the loader asks of it.
        var rim = ShaderLoader.FromJson(
            "{\"name\":\"" + RimLightEffect.ShaderName + "\",\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Unlit.frag\"}]}", _ => null)!;
        ShaderManager.GetInstance().AddShader(rim);
        Time.TimeScale = 1f;
    }

    public override void Dispose()
    {
        // One test leaves the scale at 0, and without this line the static value would carry over
        // into whichever test runs next.
        Time.TimeScale = 1f;
        base.Dispose();
    }

    [Theory]
    [InlineData(ModelContent.Hero, 1)]
    [InlineData(ModelContent.Crate, 4)]
    public void A_flash_of_0_4_s_passes_first_midpoint_second_and_puts_the_own_materials_back(string res, int kind)
    {
        var model = Loaded(res, kind);
        var renderer = model.GetMainRenderer()!;
        // Shader names are copied as text before the flash. A shader swapped inside the same
        // material objects would pass the array comparison at the end, but not the comparison of
        // names.
        var ownShaders = renderer.SharedMaterials.Select(m => m!.Shader.Name).ToArray();
        var ownMaterials = renderer.SharedMaterials;
        // This step fixes the frame time at 0.1 s for the direct OnUpdate calls below, which do
        // not move the clock themselves.
        Rig.Resources.Host.Step(0.1);

        model.SetBlinkEffectRimLight(0.4f, 2.5f, First, Second);

        var flashing = model.GetMaterials();
        Assert.Equal(flashing, renderer.SharedMaterials);
        Assert.All(flashing, m => Assert.Equal(RimLightEffect.ShaderName, m!.Shader.Name));
        Assert.All(flashing, m => Assert.Equal(2.5f, m!.GetFloat(ShaderManager.RimPowerId)));
        // Starting already takes the first step, at time 0, where the colour is still black. The
        // three updates then draw at 0.1, 0.2 and 0.3 s: the first colour at a quarter of 0.4 s,
        // the midpoint at half, the second colour at three quarters.
        AssertRim(flashing, new Color(0f, 0f, 0f, 1f));
        // the step that starts at 0.3 s draws the second colour and, reaching 0.4 s, puts the own materials back
        var expected = new[] { First, Color.Lerp(First, Second, 0.5f), Second };
        for (var i = 0; i < expected.Length; i++)
        {
            model.OnUpdate();
            // The array taken at the start is read here, not the renderer's, because the last
            // update has already put the own materials back while the flashing ones keep their
            // final colour.
            AssertRim(flashing, expected[i]);
            Assert.Equal(i < 2, model.RimLight!.mIsPlaying);
        }

        Assert.False(model.RimLight!.mIsPlaying);
        Assert.Equal(ownShaders, renderer.SharedMaterials.Select(m => m!.Shader.Name));
        Assert.Equal(ownMaterials, renderer.SharedMaterials);
    }

    [Fact]
    public void A_frame_as_long_as_the_flash_ends_it_inside_the_start_and_a_zero_duration_draws_no_colour()
    {
        var model = Loaded(ModelContent.Hero);
        var renderer = model.GetMainRenderer()!;
        var own = renderer.SharedMaterials;
        // A frame of 0.25 s is longer than the 0.2 s flash, so the step taken inside the start
        // already passes the end and the call returns with nothing playing.
        Rig.Resources.Host.Step(0.25);

        model.SetBlinkEffectRimLight(0.2f, 1f, First, Second);
        Assert.False(model.RimLight!.mIsPlaying);
        Assert.Equal(own, renderer.SharedMaterials);

        // With duration 0, a position on the curve worked out as time divided by duration would be
        // 0/0. The NaN check below shows that no such colour reached the model's own materials.
        model.SetBlinkEffectRimLight(0f, 1f, First, Second);
        Assert.False(model.RimLight!.mIsPlaying);
        Assert.Equal(own, renderer.SharedMaterials);
        Assert.All(own, m => Assert.False(float.IsNaN(m!.GetColor(ShaderManager.RimColorId).R)));
    }

    [Fact]
    public void A_paused_game_still_runs_the_flash_from_the_model_managers_frame()
    {
        var model = Loaded(ModelContent.Hero);
        var own = model.GetMainRenderer()!.SharedMaterials;
        // Scale 0 makes the scaled frame time 0, so the flash can only end if it counts unscaled
        // time.
        Time.TimeScale = 0f;
        Rig.Resources.Host.Step(0.1);
        model.SetBlinkEffectRimLight(1f, 1f, First, Second);

        // Frames of 0.2 s cover the 1 s flash in about five rounds; the limit of 8 makes a flash
        // that never ends fail the assertion below instead of hanging the test.
        for (var i = 0; i < 8 && model.RimLight!.mIsPlaying; i++)
        {
            Rig.Frame(0.2f);
        }

        Assert.Equal(0f, Time.DeltaTime);
        Assert.False(model.RimLight!.mIsPlaying);
        Assert.Equal(own, model.GetMainRenderer()!.SharedMaterials);
    }

    [Fact]
    public void Two_mesh_renderers_warn_per_request_and_a_model_that_never_flashed_ignores_the_stop()
    {
        var chest = Loaded(ModelContent.Chest, kind: 4);

        // The request is refused before an effect object exists: two requests give two warnings,
        // the stop adds none, and the materials still count as pristine.
        chest.SetBlinkEffectRimLight(0.4f, 1f, First, Second);
        chest.SetBlinkEffectRimLight(0.4f, 1f, First, Second);
        chest.StopBlinkEffectRimLight();

        Assert.Equal(2, Log.Count("Null object or multi meshrender, not support BlinkEffect!!!"));
        Assert.Null(chest.RimLight);
        Assert.True(chest.mMaterialsPristine);

        var hero = Loaded(ModelContent.Hero);
        var own = hero.GetMainRenderer()!.SharedMaterials;
        // A stop with no effect must neither create one nor touch the materials.
        hero.StopBlinkEffectRimLight();
        Assert.Null(hero.RimLight);
        Assert.Equal(own, hero.GetMainRenderer()!.SharedMaterials);
    }

    [Fact]
    public void A_stop_restores_at_once_and_a_reset_drops_the_kept_effect()
    {
        var model = Loaded(ModelContent.Hero);
        var own = model.GetMainRenderer()!.SharedMaterials;
        Rig.Resources.Host.Step(0.05);
        model.SetBlinkEffectRimLight(1f, 1f, First, Second);
        // The reference is held so that the same object can be recognised after a restart and
        // inspected after the reset, when the model no longer points to it.
        var effect = model.RimLight!;

        model.StopBlinkEffectRimLight();
        Assert.Equal(own, model.GetMainRenderer()!.SharedMaterials);
        // Stopping keeps the effect object, and the next start reuses it; only the reset below
        // drops it and clears its link to the model.
        model.SetBlinkEffectRimLight(1f, 1f, First, Second);
        Assert.Same(effect, model.RimLight);
        Assert.True(effect.mIsPlaying);

        model.Reset();
        Assert.Null(model.RimLight);
        Assert.Null(effect.mModel);
        Assert.False(effect.mIsPlaying);
    }

    private static void AssertRim(Material?[] materials, Color expected)
    {
        // Channels are compared to four decimals because the midpoint comes from interpolation.
        foreach (var material in materials)
        {
            var c = material!.GetColor(ShaderManager.RimColorId);
            Assert.Equal(expected.R, c.R, 4);
            Assert.Equal(expected.G, c.G, 4);
            Assert.Equal(expected.B, c.B, 4);
            Assert.Equal(expected.A, c.A, 4);
        }
    }
}
