/*
 * Checks three effects that ModelObject starts as components on its instance: a fade of the alpha,
 * a wave fade with its own shader and a dissolve with a material from a bundle. They advance with
 * the host's frames, so each Host.Step is one frame of the effect, and a Lua callback reports the
 * end by raising the global "calls". Much of the checking concerns who releases that callback: a
 * restarted fade releases the old one, while the dissolve merely drops its reference. They also
 * differ at the end, since the wave fade puts the raw materials back and the other two leave what
 * they last wrote.
 */
using Client.Effects.Model;
using Client.Resources.Models;
using Client.Scene.Model;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Effects.Model;

/// <summary>The fade, the wave fade and the dissolve on the packed character, on the manual clock, with real Lua callbacks.</summary>
[Collection(UpdateCollection.Name)]
public sealed class MaterialFadeTests : ModelFixture
{
    /// <summary>
    /// The dissolve material must be in the resources before an effect asks for it, and "calls"
    /// must be a number, since adding 1 to nil would raise a Lua error inside the callback.
    /// </summary>
    public MaterialFadeTests()
    {
        Time.TimeScale = 1f;
        DissolveBundle.AddTo(Rig.Resources);
        Lua.DoString("calls = 0");
    }

    [Theory]
    [InlineData(0.1f, new[] { 0.1f, 0.3f, 0.05f, 0.3f, 0.25f, 0.3f, 0.3f, 0.2f, 0.3f })]
    [InlineData(1f / 30f, new[] { 1f / 60f, 1f / 30f, 0.2f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f })]
    [InlineData(0.25f, new[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f })]
    public void A_fade_adds_the_step_of_its_start_frame_each_frame_and_ends_by_elapsed_time_keeping_its_last_alpha(float startFrame, float[] frames)
    {
        var model = Loaded(ModelContent.Hero);
        // The length of this frame fixes the step of the whole fade, as the next call takes its
        // step from the last frame time.
        Rig.Resources.Host.Step(startFrame);
        model.SetFadeOutEffect(1f, 0.25f, 2f, Callback());
        var fade = model.GetInstanceObj()!.GetComponent<FadeOutObject>()!;
        // For a first frame of 0.1 s: 0.1 / 2 * (0.25 - 1) = -0.0375 per frame, however long the
        // later frames are.
        var step = startFrame / 2f * (0.25f - 1f);
        Assert.Equal(step, fade.mAlphaStep, 5);

        var elapsed = 0f;
        var expected = 1f;
        foreach (var dt in frames)
        {
            Rig.Resources.Host.Step(dt);
            elapsed += dt;
            // The frame that reaches 2 s adds no step and calls back instead. In the first row
            // eight frames come before it, so the alpha stops at 1 - 8 * 0.0375 = 0.7 and not at
            // the target 0.25.
            if (elapsed < 2f)
            {
                expected += step;
                Assert.Equal(0, Global("calls"));
            }

            Assert.Equal(expected, AppliedAlpha(model), 4);
        }

        // Called once; afterwards the component is off and holds no callback, so a later frame
        // cannot call it again.
        Assert.Equal(1, Global("calls"));
        Assert.False(fade.Enabled);
        Assert.False(fade.mIsPlaying);
        Assert.Null(fade.mCallback);

        // the model keeps the last alpha; nothing is put back
        Rig.Resources.Host.Step(0.5);
        Assert.Equal(expected, AppliedAlpha(model), 4);
    }

    [Fact]
    public void A_fade_on_a_single_material_skin_works_on_its_own_copy_so_the_shared_material_keeps_its_shader()
    {
        var model = Loaded(ModelContent.Hero);
        var renderer = model.GetMainRenderer()!;
        var material = renderer.SharedMaterials[0]!;
        var shader = material.Shader;
        // Cuts the skin down to one material, the case in which a fade could end up writing to the
        // shared material.
        renderer.SharedMaterials = [material];
        Rig.Resources.Host.Step(0.1);
        model.SetFadeOutEffect(1f, 0f, 2f, Callback());
        Rig.Resources.Host.Step(0.1);
        Rig.Resources.Host.Step(0.1);

        Assert.NotNull(model.mInstanceMaterials);
        Assert.NotSame(material, renderer.SharedMaterials[0]);
        // The shared material must keep its shader, because other users of it would otherwise
        // change along with this model.
        Assert.Same(shader, material.Shader);
        // The step is 0.1 / 2 * (0 - 1) = -0.05, and two frames have run since the start.
        Assert.Equal(0.9f, AppliedAlpha(model), 4);
    }

    [Fact]
    public void A_restarted_fade_releases_the_old_callback_uncalled_and_a_zero_time_ends_at_once_leaving_the_alpha()
    {
        var model = Loaded(ModelContent.Hero);
        // Adds 100 instead of 1, so the counter shows which of the two callbacks ran.
        var first = Callback("calls = calls + 100");
        Rig.Resources.Host.Step(0.1);
        model.SetFadeOutEffect(1f, 0f, 2f, first);
        Rig.Resources.Host.Step(0.5);
        // One frame moves the alpha by a single step of 0.05 although it lasts 0.5 s.
        Assert.Equal(0.95f, AppliedAlpha(model), 5);

        model.SetFadeOutEffect(0.5f, 0.9f, 0f, Callback());
        // Starting again releases the callback of the running fade without calling it, so Lua code
        // cannot expect a call for each start.
        Assert.False(first.IsAlive);
        Rig.Resources.Host.Step(0.02);

        // With a time of 0 the first frame already ends the fade before it writes, so neither the
        // begin 0.5 nor the end 0.9 appears.
        Assert.Equal(0.95f, AppliedAlpha(model), 5);
        Assert.Equal(1, Global("calls"));
        Assert.False(model.GetInstanceObj()!.GetComponent<FadeOutObject>()!.Enabled);
    }

    // The script error goes to the frame step that ran the fade, before the switch-off and the release: the fade
    // stays on with its callback, which the next frame calls again.
    [Fact]
    public void A_failing_callback_leaves_the_fade_on_with_its_callback_and_the_next_frame_calls_it_again()
    {
        var model = Loaded(ModelContent.Hero);
        // Counts first and raises the error afterwards, so each attempt is visible in "calls".
        var failing = Callback("calls = calls + 1 error('boom')");
        model.SetFadeOutEffect(1f, 0f, 0.1f, failing);

        // Longer than the fade time of 0.1 s, so this frame already reaches the end and calls
        // back.
        Rig.Resources.Host.Step(0.2);
        Assert.Equal(1, Global("calls"));
        Rig.Resources.Host.Step(0.02);

        Assert.Equal(2, Global("calls"));
        Assert.False(Log.Has("callback failed"));
        Assert.True(failing.IsAlive);
        Assert.True(model.GetInstanceObj()!.GetComponent<FadeOutObject>()!.Enabled);
    }

    [Fact]
    public void A_wave_fade_keeps_its_first_shader_values_and_puts_the_raw_materials_back_at_the_end()
    {
        var model = Loaded(ModelContent.Hero);
        var raw = model.GetMainRenderer()!.SharedMaterials;
        model.SetWaveFadeEffect(0.3f, 2f, 1f, Callback());
        var copies = model.GetCurrentMaterials();
        Rig.Resources.Host.Step(0.25);
        // The alpha follows the elapsed share of the duration: 1 - 0.25 / 1 = 0.75.
        Assert.All(copies, m => Assert.Equal(0.75f, m!.GetColor(ShaderManager.ColorId).A, 4));

        // A restart while the wave is running: power and frequency keep their first values 0.3 and
        // 2 and the 9s are ignored, but the time begins again, hence 0.7 after 0.3 s.
        model.SetWaveFadeEffect(9f, 9f, 1f, Callback());
        Assert.All(copies, m => Assert.Equal(0.3f, m!.GetFloat(WaveFadeObject.WavePowerId)));
        Assert.All(copies, m => Assert.Equal(2f, m!.GetFloat(WaveFadeObject.WaveFreqId)));
        Rig.Resources.Host.Step(0.3);
        Assert.All(copies, m => Assert.Equal(0.7f, m!.GetColor(ShaderManager.ColorId).A, 4));
        // Brings the elapsed time to 0.9 s, just short of the end; the 0.2 s below pass it.
        Rig.Resources.Host.StepFrames(2, 0.3);
        Assert.Equal(0, Global("calls"));

        Rig.Resources.Host.Step(0.2);
        Assert.Equal(raw, model.GetMainRenderer()!.SharedMaterials);
        // One call in all, so the callback of the first start was not called.
        Assert.Equal(1, Global("calls"));
    }

    [Fact]
    public void A_wave_fade_takes_its_shader_once_when_it_is_added()
    {
        var model = Loaded(ModelContent.Hero);
        const string missing = "cann't find " + WaveFadeObject.WaveShaderName + " ! use defaultshader !";
        // Added by hand, so the shader lookup is seen apart from any start of the effect.
        var wave = model.GetInstanceObj()!.AddComponent<WaveFadeObject>();
        Assert.Equal(1, Log.Count(missing));
        Assert.Same(ShaderManager.GetInstance().GetDefaultShader(), wave.mWaveShader);

        model.SetWaveFadeEffect(0.3f, 2f, 0.1f, Callback());
        // Three frames of 0.1 s take the fade past its end, so the second call is a start after a
        // finished run.
        Rig.Resources.Host.StepFrames(3, 0.1);
        model.SetWaveFadeEffect(0.3f, 2f, 0.1f, Callback());
        // not looked up again at the starts, though the rig has no default shader either
        Assert.Equal(1, Log.Count(missing));
    }

    [Fact]
    public void A_wave_fade_without_a_model_switches_off_and_keeps_the_callback()
    {
        var model = Loaded(ModelContent.Hero);
        model.SetWaveFadeEffect(0.3f, 2f, 1f, Callback());
        var wave = model.GetInstanceObj()!.GetComponent<WaveFadeObject>()!;
        Assert.True(wave.Enabled);

        var callback = Callback();
        // Called directly on the component, as the model's own method passes itself along. Without
        // a model the component switches off; the new callback is neither stored nor released and
        // stays with the caller.
        wave.SetArg(null, 0.3f, 2f, 1f, callback);

        Assert.False(wave.Enabled);
        Assert.True(callback.IsAlive);
        Assert.Null(wave.mCallback);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0.35f, 3)]
    [InlineData(-0.25f, 1f, 0.2f, 3)]
    public void A_dissolve_moves_a_fixed_step_a_frame_whatever_the_frame_time(float speed, float begin, float end, int frames)
    {
        var model = Loaded(ModelContent.Hero);
        // Read before the start, because the dissolve installs other materials and must carry each
        // main texture over to them.
        var textures = model.GetMaterials().Select(m => m!.GetTexture(ShaderManager.MainTexId)).ToArray();
        model.SetDynamicDissloveEffect(speed, begin, end, new Vector4(0f, 1f, 0f, 2f), DissolveBundle.Path, Callback());
        var dissolve = model.GetInstanceObj()!.GetComponent<DynamicDisslove>()!;
        var installed = model.GetCurrentMaterials();
        Assert.All(installed, m => Assert.Equal(DissolveBundle.ShaderName, m!.Shader.Name));
        Assert.Equal(textures, installed.Select(m => m!.GetTexture(ShaderManager.MainTexId)));
        Assert.All(installed, m => Assert.Equal(new Vector4(0f, 1f, 0f, 2f), m!.GetVector(ShaderManager.ZeroPosId)));

        // Very uneven frame times: the value must still move by the same speed each frame, unlike
        // an effect measured in seconds.
        var steps = new[] { 0.3f, 0.01f, 0.2f };
        for (var i = 0; i < frames; i++)
        {
            Rig.Resources.Host.Step(steps[i]);
            Assert.All(installed, m => Assert.Equal(begin + (speed * (i + 1)), m!.GetFloat(ShaderManager.DissloveId), 4));
        }

        Assert.Equal(0, Global("calls"));
        // The fourth frame passes the end: rising, 0.3 + 0.1 goes beyond 0.35; falling, 0.25 -
        // 0.25 goes below 0.2. The sign of the speed decides which side counts.
        Rig.Resources.Host.Step(0.1);
        Assert.Equal(1, Global("calls"));
        Assert.False(dissolve.Enabled);
        // The dissolve materials stay on the model after the end; nothing puts the raw ones back.
        Assert.Equal(installed, model.GetCurrentMaterials());
    }

    [Theory]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.6f, 0.5f, false)]
    public void A_dissolve_of_speed_0_ends_at_once_below_its_end_and_runs_on_otherwise(float begin, float end, bool endsAtOnce)
    {
        var model = Loaded(ModelContent.Hero);
        model.SetDynamicDissloveEffect(0f, begin, end, Vector4.Zero, DissolveBundle.Path, Callback());
        var dissolve = model.GetInstanceObj()!.GetComponent<DynamicDisslove>()!;

        // At speed 0 the value does not move, so begin and end alone decide. 0 is below 0.5 and
        // ends; 0.5 equals the end and 0.6 lies above it, so both run on.
        Rig.Resources.Host.StepFrames(5, 0.1);

        Assert.Equal(endsAtOnce ? 1 : 0, Global("calls"));
        Assert.Equal(!endsAtOnce, dissolve.Enabled);
    }

    [Fact]
    public void A_dissolve_cleared_switched_off_destroyed_or_started_again_drops_its_uncalled_callback_without_releasing_it()
    {
        var model = Loaded(ModelContent.Hero);
        // the functions are held weakly on the Lua side, so only the registry keeps them alive
        Lua.DoString("held = setmetatable({}, { __mode = 'k' })");
        var first = Held("calls = calls + 100");
        model.SetDynamicDissloveEffect(0.1f, 0f, 1f, Vector4.Zero, DissolveBundle.Path, first);
        var dissolve = model.GetInstanceObj()!.GetComponent<DynamicDisslove>()!;
        var second = Held("calls = calls + 10");
        model.SetDynamicDissloveEffect(0.1f, 0f, 1f, Vector4.Zero, DissolveBundle.Path, second);
        Assert.Same(second, dissolve.mCallback);
        Assert.True(first.IsAlive);
        // HeldCount forces a Lua collection first, so a count of 2 means the replaced function is
        // still referenced and was not released.
        Assert.Equal(2, HeldCount());

        dissolve.Clear();
        Assert.Null(dissolve.mCallback);
        Assert.Null(dissolve.mModel);
        Assert.True(second.IsAlive);

        var third = Held("calls = calls + 1000");
        model.SetDynamicDissloveEffect(0.1f, 0f, 1f, Vector4.Zero, DissolveBundle.Path, third);
        // Switching the component off has the same effect on the callback as Clear: the reference
        // goes, the function stays alive.
        dissolve.Enabled = false;
        Assert.Null(dissolve.mCallback);
        Assert.True(third.IsAlive);

        var fourth = Held("calls = calls + 10000");
        model.SetDynamicDissloveEffect(0.1f, 0f, 1f, Vector4.Zero, DissolveBundle.Path, fourth);
        EngineObject.DestroyImmediate(dissolve);
        Assert.True(fourth.IsAlive);
        Assert.Equal(4, HeldCount());

        // Twelve steps of 0.1 would carry a running dissolve past its end of 1, so a callback
        // still attached would show in "calls".
        Rig.Resources.Host.StepFrames(12, 0.1);
        Assert.Equal(0, Global("calls"));
        // Keeps the .NET wrappers reachable up to here, so a garbage collection of them cannot
        // affect the count above.
        GC.KeepAlive(first);
        GC.KeepAlive(second);
        GC.KeepAlive(third);
        GC.KeepAlive(fourth);
    }

    [Fact]
    public void A_missing_dissolve_material_switches_the_dissolve_off_and_leaves_the_materials()
    {
        var model = Loaded(ModelContent.Hero);
        var before = model.GetMaterials();

        // The path names no material in the bundle. The component is still added, but it is
        // switched off and the load failure is logged once.
        model.SetDynamicDissloveEffect(0.1f, 0f, 1f, Vector4.Zero, "effect/material/none", null);

        Assert.False(model.GetInstanceObj()!.GetComponent<DynamicDisslove>()!.Enabled);
        Assert.Equal(before, model.GetCurrentMaterials());
        Assert.Equal(1, Log.CountContaining("LoadMaterialFromBundle Failed"));
    }

    [Fact]
    public void Models_without_a_skin_warn_per_entry_and_change_nothing()
    {
        // The chest has no skinned renderer, which each of the four entry points needs.
        var chest = Loaded(ModelContent.Chest, kind: 4);
        var callback = Callback();

        chest.SetFadeOutEffect(1f, 0f, 1f, callback);
        chest.SetWaveFadeEffect(1f, 1f, 1f, null);
        chest.SetDynamicDissloveEffect(0.1f, 0f, 1f, Vector4.Zero, DissolveBundle.Path, null);
        chest.OpenFlashEffect(Color.White, Color.Red, 1f);

        Assert.Equal(1, Log.Count("Null object or no SkinMeshRender, not support FadeOutEffect!!!"));
        Assert.Equal(1, Log.Count("Null object or no SkinMeshRender, not support WaveFadeEffect!!!"));
        Assert.Equal(1, Log.Count("Null object or no SkinMeshRender, not support DynamicDissloveEffect!!!"));
        Assert.Equal(1, Log.Count("Null object or no SkinMeshRender, not support FlashEffect!!!"));
        // nothing else: the callback is not released either
        Assert.True(callback.IsAlive);
        // The refusal comes before a component is added, and the materials are still marked as
        // untouched.
        Assert.Null(chest.GetInstanceObj()!.GetComponent<FadeOutObject>());
        Assert.True(chest.mMaterialsPristine);
    }

    [Fact]
    public void A_fade_on_a_model_reset_meanwhile_stops_touching_its_old_instance()
    {
        var model = Loaded(ModelContent.Hero);
        // Taken before Destroy, because the model can no longer be asked for its instance
        // afterwards.
        var instance = model.GetInstanceObj()!;
        model.SetFadeOutEffect(1f, 0f, 1f, Callback());
        var fade = instance.GetComponent<FadeOutObject>()!;

        model.Destroy();
        // The fade notices the loss in its next frame: it switches itself off and lets go of the
        // model.
        Rig.Resources.Host.Step(0.1);

        Assert.False(fade.Enabled);
        Assert.Null(fade.mModel);
    }

    // The alpha the model shows: the property block's tint for a single-material skin, else the first copy's colour.
    private static float AppliedAlpha(ModelObject model)
    {
        var renderer = model.GetMainRenderer()!;
        if (renderer.SharedMaterials.Length == 1 && !model.mSingleMaterial && model.mPropertyBlock is { } block)
        {
            // Refreshes the block from the renderer, so the value read is the one in force there
            // and not one left in the model's block.
            renderer.GetPropertyBlock(block);
            return block.GetColor(ShaderManager.ColorId).A;
        }

        return model.GetCurrentMaterials()[0]!.GetColor(ShaderManager.ColorId).A;
    }

    // a callback also kept as a weak key of the Lua table "held"
    private LuaFunction Held(string body) =>
        (LuaFunction)Lua.DoString("local f = function() " + body + " end; held[f] = true; return f")[0]!;

    /// <summary>
    /// Runs a full Lua collection and counts the keys left. The table is weak, so a function
    /// survives in it just while something else, here the registry, refers to it.
    /// </summary>
    private int HeldCount() =>
        Convert.ToInt32(Lua.DoString("collectgarbage('collect'); local n = 0; for _ in pairs(held) do n = n + 1 end; return n")[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each call makes a new Lua function with its own reference, so releasing one callback does
    /// not affect another.
    /// </summary>
    private LuaFunction Callback(string body = "calls = calls + 1") => (LuaFunction)Lua.DoString("return function() " + body + " end")[0]!;
}
