/*
 * Drives the effect manager from Lua against bundles served by FxRig and checks the outcome on the
 * C# side. Loads finish over frames, so a test first runs its script call, then steps the rig
 * until a template, callback or instance shows up, and only then asserts. Scripts share the
 * globals fx, calls and onLoaded that the constructor sets. Some tests also touch static fields of
 * FxManager and SceneFx, which outlive a single test and are therefore put back.
 */
using System.Globalization;
using Client.Bindings;
using Client.Tests.Effects;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Bindings.Effects;

/// <summary>
/// The script class "FxManager" over real effect bundles: the preload forms the scripts call, the pool keys of
/// their hide strategies, the pending rule of a second preload, the weights as truncated integers, and a scene
/// effect from the pool whose script callbacks run once its instance is ready.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class FxManagerScriptLoadTests : IDisposable
{
    private readonly FxRig _rig = new();
    private readonly LuaState _lua = new();

    public FxManagerScriptLoadTests()
    {
        LuaBinderBind.Bind(_lua);
        BindingCases.StartCore(_lua);
        // The effect tables must be read before a script can ask for an effect, so a failed reload
        // stops the test here.
        Assert.True(_rig.Fx.Reload());
        // Each run of onLoaded adds 1, plus 100 for every argument, nil included. One run without
        // arguments leaves 1, and one run with a single argument would leave 101.
        _lua.DoString("fx = FxManager.GetInstance() calls = 0 function onLoaded(...) calls = calls + 1 + select('#', ...) * 100 end");
    }

    public void Dispose()
    {
        _lua.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// The number in fourth place picks the strategy: 0 and 1 add their own suffix to the pool key,
    /// while 3 files the object under the bare effect name. The forms with booleans use the bare
    /// name as well.
    /// </summary>
    [Theory]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, 0)", "_gjpool")]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, 1)", "_zjpool")]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, 3)", "")]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, true, false)", "")]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, false, false, 9)", "")]
    public void Each_form_files_its_ready_object_under_the_key_of_its_strategy(string call, string suffix)
    {
        _lua.DoString("name = '" + FxEffects.Burst + "' started = " + call);
        _rig.FramesUntil(() => _rig.Fx.HasTemplate(FxEffects.Burst));
        // The template comes first and the pooled object is made from it, so some more time has to
        // pass before its key can be found.
        _rig.Run(0.2f);

        Assert.Equal(true, _lua.DoString("return started")[0]);
        Assert.True(_rig.Fx.HasMainRoleKey(FxEffects.Burst + suffix));
    }

    // Six arguments: two enumeration values choose the strategy form, whose numbers are then read checked (an
    // enumeration object is no number); two booleans the flags form; anything else no form.
    [Theory]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, strategy, priority)", "number expected, got ")]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, 0, 6)", "invalid arguments to method: FxManager.PreInstanceMainRoleFx")]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, strategy, true)", "invalid arguments to method: FxManager.PreInstanceMainRoleFx")]
    [InlineData("fx:PreInstanceMainRoleFx(name, nil, 1, true, priority)", "invalid arguments to method: FxManager.PreInstanceMainRoleFx")]
    public void Six_arguments_take_the_strategy_form_only_for_two_enumeration_values(string call, string message)
    {
        SetObjectGlobal("strategy", Client.Effects.Effects.FxHideStrategy.HideHighLevel);
        SetObjectGlobal("priority", Client.Effects.Effects.FxLoadPriority.Priority6);

        var error = Assert.ThrowsAny<LuaException>(() => _lua.DoString("name = '" + FxEffects.Burst + "' " + call));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // An accepted preload would leave its weight here. The -1 shows that no call got that far,
        // not even the row that picks the strategy form and then fails while reading its numbers.
        Assert.Equal(-1, _rig.Fx.GetFxWeight(FxEffects.Burst));
    }

    [Fact]
    public void A_preload_made_by_the_callback_of_a_load_that_found_no_template_is_refused_while_that_callback_runs()
    {
        // a bundle under the effect's name whose template is named otherwise
        _rig.Resources.AddPackaged(FxRig.EffectBundle(FxEffects.Burst, FxEffects.BuildBurst, "fx_additive"), "effect/fx_hollow");
        // The hollow effect gets an entry with no dependencies, placed before that of fx_burst,
        // and the reload that follows makes the manager read it.
        _rig.WriteTables(FxRig.DefaultDependencies.Replace("\"fx_burst\":", "\"fx_hollow\": [], \"fx_burst\":", StringComparison.Ordinal), FxRig.DefaultMaterials);
        Assert.True(_rig.Fx.Reload());
        // The callback stores the answer of its own preload in "again", which stays nil until
        // then, so the wait below ends exactly when the callback has run.
        _lua.DoString("again = nil function onHollow() again = fx:PreLoadFxTemplate('fx_hollow', nil, 1, false) end");

        Assert.Equal(true, _lua.DoString("return fx:PreLoadFxTemplate('fx_hollow', onHollow, 1, false)")[0]);
        _rig.FramesUntil(() => _lua.DoString("return again ~= nil")[0] is true);

        Assert.Equal(false, _lua.DoString("return again")[0]);
        Assert.False(_rig.Fx.HasTemplate("fx_hollow"));
        // The same call is accepted once the callback has returned, so the refusal ends with the
        // callback although there is still no template.
        Assert.Equal(true, _lua.DoString("return fx:PreLoadFxTemplate('fx_hollow', nil, 1, false)")[0]);
    }

    [Theory]
    [InlineData("'http://127.0.0.1:1/none'", "http://127.0.0.1:1/none")]
    [InlineData("''", "")]
    [InlineData("nil", null)]
    public void A_script_timing_run_with_a_filter_starts_the_clones_of_the_one_effect_it_names_and_keeps_the_target_as_given(string target, string? kept)
    {
        using var log = new LogCapture();
        // The table lists two effects, but the filter 'aura' fits only fx_aura, so the pending
        // count checked below is the clone count of one effect.
        _rig.Resources.AddPackagedFile(Client.Effects.Effects.FxManager.DependencyTablePath, """
            { "m_info": { "fx_aura.prefab": ["fx_alpha.mat"], "fx_trail.prefab": ["fx_alpha.mat"] } }
            """u8.ToArray());

        _lua.DoString("fx:SendEffectInitMessage(" + target + ", 'aura')");

        Assert.Equal(Client.Effects.Effects.FxManager.InitTestClones, Client.Effects.Effects.FxManager.mInitTestPending);
        // Nil and an empty text stay distinct: the first is kept as null, the second as "".
        Assert.Equal(kept, Client.Effects.Effects.FxManager.mInitReportTarget);
        Assert.False(log.Has("SendEffectInitMessage: the effect table"));
        // The counter is static, so it is cleared to keep the unfinished run from leaking into
        // later tests.
        Client.Effects.Effects.FxManager.mInitTestPending = 0;
    }

    [Fact]
    public void A_build_record_a_script_puts_in_the_shared_slot_is_the_one_the_timing_run_fills()
    {
        // The slot is static; the old record is kept here and put back in the finally block even
        // when an assertion fails.
        var shared = Client.Effects.Effects.SceneFx.mSceneBuildInfo;
        _rig.Resources.AddPackagedFile(Client.Effects.Effects.FxManager.DependencyTablePath, """
            { "m_info": { "fx_aura.prefab": ["fx_alpha.mat"] } }
            """u8.ToArray());
        try
        {
            _lua.DoString("mine = SceneFxBuildInfo.New() SceneFx.mSceneBuildInfo = mine fx:SendEffectInitMessage(nil, 'aura')");

            // The timing run writes the effect's name without the ".prefab" ending that the
            // table's key has.
            Assert.Equal("fx_aura", _lua.DoString("return mine.fxName")[0]);
            Assert.Equal(true, _lua.DoString("return SceneFx.mSceneBuildInfo == mine")[0]);
        }
        finally
        {
            Client.Effects.Effects.SceneFx.mSceneBuildInfo = shared;
            Client.Effects.Effects.FxManager.mInitTestPending = 0;
        }
    }

    [Fact]
    public void A_second_preload_while_the_first_waits_is_refused_and_only_the_first_function_runs_once_without_arguments()
    {
        // Both preloads stand in one return statement, so no frame passes between them and the
        // second meets the first still waiting.
        var answers = _lua.DoString("name = '" + FxEffects.Burst + "' return fx:PreLoadFxTemplate(name, onLoaded, 1.9, false), fx:PreLoadFxTemplate(name, function() calls = calls + 1000 end, 1.9, false, 6.99)");
        _rig.FramesUntil(() => _rig.Fx.HasTemplate(FxEffects.Burst));
        _rig.Run(0.2f);

        Assert.Equal([true, false], answers);
        // A total of 1 means one run of onLoaded without arguments; the refused call's function
        // would have added 1000.
        Assert.Equal(1L, Number("calls"));
        Assert.Equal(1, _rig.Fx.GetFxWeight(FxEffects.Burst));
        // With the template already loaded the preload answers false, yet it still stores its
        // weight: -0.5 is cut to 0 and replaces the 1 that came from 1.9.
        Assert.Equal(false, _lua.DoString("return fx:PreLoadFxTemplate(name, onLoaded, -0.5, false)")[0]);
        Assert.Equal(0, _rig.Fx.GetFxWeight(FxEffects.Burst));
    }

    [Fact]
    public void A_preload_without_a_function_loads_the_template()
    {
        Assert.Equal(true, _lua.DoString("return fx:PreLoadFxTemplate('" + FxEffects.Trail + "', nil, 2, true)")[0]);
        _rig.FramesUntil(() => _rig.Fx.HasTemplate(FxEffects.Trail));

        Assert.True(_rig.Fx.HasTemplate(FxEffects.Trail));
    }

    [Fact]
    public void A_scene_effect_from_the_pool_calls_its_script_callbacks_once_its_instance_is_ready()
    {
        // Two kinds of callback are set before the build: a plain function, which gets no
        // arguments, and a wrapped delegate, which is handed the effect. "seen" is filled by the
        // second and ends the wait.
        CreateSceneFx("""
            info.sucCallBack = onLoaded
            seen = nil
            info.mSuccessCallBack = SceneFx.mSuccessCallBack(function(e) seen = e end)
            """);
        _rig.FramesUntil(() => _lua.DoString("return seen ~= nil")[0] is true);

        Assert.Equal([true, true, true], _lua.DoString("return seen == fx, calls == 1, fx:GetGameObject() ~= nil"));
    }

    /// <summary>
    /// A leading vector is the target position and leaves the offset at zero, while a transform or
    /// nil in first place selects the forms with a target and an offset. Without further values the
    /// widths are 0.15 and the segments 5. A single width serves both ends, two widths are taken as
    /// start and end, and a segment count of 4.9 is cut to 4.
    /// </summary>
    [Theory]
    [InlineData("fx:SetLightningEffect(Vector3.New(1, 2, 3))", 1f, false, 0f, 0.15f, 0.15f, 5)]
    [InlineData("fx:SetLightningEffect(target, Vector3.New(0, 1, 0))", 0f, true, 1f, 0.15f, 0.15f, 5)]
    [InlineData("fx:SetLightningEffect(Vector3.New(1, 2, 3), Color.New(1, 0, 0, 1), 0.3, 4.9, 0)", 1f, false, 0f, 0.3f, 0.3f, 4)]
    [InlineData("fx:SetLightningEffect(Vector3.New(1, 2, 3), Color.New(1, 0, 0, 1), 0.3, 0.6, 4, 0)", 1f, false, 0f, 0.3f, 0.6f, 4)]
    [InlineData("fx:SetLightningEffect(target, Vector3.New(0, 1, 0), Color.New(1, 0, 0, 1), 0.3, 4, 0)", 0f, true, 1f, 0.3f, 0.3f, 4)]
    [InlineData("fx:SetLightningEffect(nil, Vector3.New(0, 1, 0), Color.New(1, 0, 0, 1), 0.3, 4, 0)", 0f, false, 1f, 0.3f, 0.3f, 4)]
    [InlineData("fx:SetLightningEffect(target, Vector3.New(0, 1, 0), Color.New(1, 0, 0, 1), 0.3, 0.6, 4, 0)", 0f, true, 1f, 0.3f, 0.6f, 4)]
    public void The_six_lightning_forms_of_a_ready_scene_effect_reach_its_bolt(string call, float targetX, bool withTarget, float offsetY,
        float startWidth, float endWidth, int segments)
    {
        CreateSceneFx(string.Empty);
        var fx = (Client.Effects.Effects.SceneFx)_lua.DoString("return fx")[0]!;
        // The bolt component sits on the instance's scene object, so the script call has to wait
        // until the instance is ready.
        _rig.FramesUntil(() => fx.Instance?.IsReady() == true);
        // The effect's own transform serves as the target for the rows that name one.
        _lua.DoString("target = fx:GetGameObject().transform " + call);

        var bolt = fx.Instance!.GetSceneObject()!.GetComponent<Client.Effects.Model.ChainLightingFx>()!;
        Assert.Equal((targetX, withTarget, offsetY), (bolt.targetPos.X, bolt.targetTrans is not null, bolt.offsetPos.Y));
        Assert.Equal((startWidth, endWidth, segments), (bolt.startBoltWidth, bolt.endBoltWidth, bolt.segmentFactor));
    }

    /// <summary>
    /// The first two rows have argument counts or types that fit no form. The last has the six
    /// arguments of a real form, but a number is neither a transform nor nil.
    /// </summary>
    [Theory]
    [InlineData("fx:SetLightningEffect(Vector3.New(1, 2, 3), 1, 2)")]
    [InlineData("fx:SetLightningEffect(Vector3.New(1, 2, 3), 1, 2, 3)")]
    [InlineData("fx:SetLightningEffect(1, Vector3.New(0, 1, 0), Color.New(1, 0, 0, 1), 0.3, 4, 0)")]
    public void Lightning_calls_of_no_form_fail(string call)
    {
        // The effect is never built, as the arguments are already refused when the form is chosen.
        _lua.DoString("fx = SceneFx.New()");
        var error = Assert.ThrowsAny<Exception>(() => _lua.DoString(call));
        Assert.Contains("invalid arguments to method: SceneFx.SetLightningEffect", error.Message, StringComparison.Ordinal);
    }

    // a pooled scene effect "fx" of the burst, type 3, its shared record "info" given the extra lines before the build
    private void CreateSceneFx(string extra) => _lua.DoString(
        "fx = CSceneFxManager.GetInstance():CreateSceneFx() info = SceneFx.mSceneBuildInfo info:Reset() info.fxName = '"
        + FxEffects.Burst + "' info.fxType = 3 " + extra + " fx:Create(info)");

    // A program object as a global, not converted (an enumeration value stays an object of its type).
    private void SetObjectGlobal<T>(string name, T value)
        where T : struct
    {
        // The stack holds the globals table, the name and the value when RawSet runs, so the table
        // is at -3. RawSet takes the name and value off, and SetTop removes the table, leaving the
        // stack at the height it had before.
        var l = _lua.Handle;
        var top = LuaStack.Top(l);
        LuaStack.PushGlobals(l);
        LuaStack.PushString(l, name);
        LuaStack.PushStruct(l, value);
        LuaStack.RawSet(l, -3);
        LuaStack.SetTop(l, top);
    }

    /// <summary>
    /// The conversion accepts whichever numeric type the state returns, so callers can compare with
    /// a long.
    /// </summary>
    private long Number(string global) => Convert.ToInt64(_lua.DoString("return " + global)[0], CultureInfo.InvariantCulture);
}
