/*
 * Checks four script classes by calling them from Lua and reading the outcome in C#, from
 * transforms, global shader values and the shadow camera. The constructor prepares curves, a Lua
 * callback counter and a HUDTextControl; the tests then run chunks on State and step Engine by
 * fixed frames. Shader globals and HardWareQuality are static, so the class joins the update
 * collection, whose tests xUnit does not run in parallel, and a changed stencil setting is put
 * back.
 */
using Client.AppServices.Device;
using Client.Effects.HudText;
using Client.Effects.Model;
using Client.Effects.Weather;
using Client.Resources.Models;
using Client.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Bindings;

/// <summary>
/// The script classes "HUDText", "ModelRotateHelp", "GlobalWindManager" and "CharacterPlaneShadow" on a real Lua
/// state: the case table, and the script calls whose effect shows only after frames of the headless world (whose
/// manual clock is also the real-time clock).
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelEffectBindingCaseTests : HeadlessBindingCases, IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so four frames add up to exactly 1.0 and the
    /// end-of-text test can tell "at the end" from "past the end".
    /// </summary>
    private const double Frame = 0.25;
    private readonly LogCapture _log = new();
    /// <summary>
    /// Read before a test changes the static setting, so the finally blocks can restore it.
    /// </summary>
    private readonly int _stencil = HardWareQuality.supportStencilBuffer;

    public ModelEffectBindingCaseTests()
    {
        // Rises from 0 to 2 between times 0 and 1, so a text that has ended rests at height 2.
        State.SetGlobal("rise", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        State.SetGlobal("double", AnimationCurve.Constant(0f, 1f, 2f));
        // text_under puts the text below an anchor because the tests read the pose from the
        // parent, not from the text object.
        State.DoString("""
            ended = 0
            function count_end() ended = ended + 1 end
            function text_under(name)
                local anchor = Engine.GameObject.New(name .. " anchor")
                local t = Engine.GameObject.New(name)
                t.transform:SetParent(anchor.transform, false)
                return t
            end
            """);
        // The control gets its first frame here, so the frames counted in a test start from the
        // test's own begin call.
        new GameObject("hud root").AddComponent<HUDTextControl>();
        Engine.Step(Frame);
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("model_effects_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);

    private long Ended => Convert.ToInt64(State.DoString("return ended")[0], System.Globalization.CultureInfo.InvariantCulture);

    private Transform Anchor(string name) => GameObject.Find(name + " anchor")!.Transform;

    [Fact]
    public void A_script_begun_text_applies_its_last_pose_past_the_end_and_calls_back_once_one_update_later()
    {
        State.DoString("HUDText.begin(text_under('dmg'), 1, nil, rise, nil, nil, count_end)");

        Engine.StepFrames(4, Frame); // 1.0: not past the end
        Engine.Step(Frame); // 1.25: past the end, but the last applied frame was not: the pose still moves
        var last = Anchor("dmg").LocalPosition;
        Assert.Equal(2f, last.Y, 3); // the curve holds its last key
        Assert.Equal(0, Ended);

        // The frame at 1.25 was applied last, so this update finds the text ended, calls back and
        // leaves the pose alone.
        Engine.Step(Frame);
        Assert.Equal(1, Ended);
        Assert.Equal(last, Anchor("dmg").LocalPosition);

        Engine.StepFrames(3, Frame);
        Assert.Equal(1, Ended);
    }

    [Fact]
    public void Stop_keeps_the_callback_back_and_a_second_begin_replaces_the_first_with_its_scale_curve()
    {
        // The counter tells the callbacks apart: the stopped text and the replaced first begin
        // would add 1 each, the second begin adds 10, so exactly 10 means it alone called back,
        // once.
        State.DoString("""
            stopped = HUDText.begin(text_under('stopped'), 1, nil, rise, nil, nil, count_end)
            stopped:stop()
            local t = text_under('replaced')
            HUDText.begin(t, 1, nil, rise, nil, nil, count_end)
            HUDText.begin(t, 0.5, nil, nil, double, nil, function() ended = ended + 10 end)
            """);

        Engine.StepFrames(8, Frame);

        Assert.Equal(10, Ended);
        Assert.Equal(new Vector3(2f, 2f, 2f), Anchor("replaced").LocalScale);
        Assert.Equal(0f, Anchor("stopped").LocalPosition.Y);
    }

    /// <summary>
    /// The null row sets no speed and so pins the default of 2 degrees a frame.
    /// </summary>
    [Theory]
    [InlineData(null, 2f)]
    [InlineData(-5.0, -5f)]
    [InlineData(0.0, 0f)]
    public void A_turntable_turns_its_speed_in_degrees_each_frame_about_its_up_axis(double? speed, float perFrame)
    {
        State.DoString("turntable = Engine.GameObject.New('turntable'):AddComponent(ModelRotateHelp.GetClassType())");
        if (speed is { } s)
        {
            State.DoString("turntable:SetRotateSpeed(" + s.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
        }

        var obj = GameObject.Find("turntable")!;
        Engine.StepFrames(3, Frame);

        // The step length does not enter: at speed 2, three frames give 6 degrees, where a speed
        // per second would give 1.5 over the 0.75 seconds.
        var expected = Quaternion.Euler(0f, 3 * perFrame, 0f);
        Assert.True(Quaternion.Angle(expected, obj.Transform.Rotation) < 0.05f, obj.Transform.Rotation.ToString());
    }

    [Fact]
    public void The_wind_amplitudes_are_written_at_once_and_a_direct_wind_holds_only_while_the_wind_is_off()
    {
        var direct = new Vector4(1f, 2f, 3f, 4f);
        State.DoString("""
            wind = GlobalWindManager.CreateGlobalWindManager()
            wind:SetVectorColorWindArg(0.25, 0.5)
            """);
        // No frame has run since the call, so the amplitudes cannot come from an update.
        Assert.Equal((0.25f, 0.5f), (Shader.GetGlobalFloat("_Detail_Amp"), Shader.GetGlobalFloat("_Branch_Amp")));

        // Two frames pass with the wind off to show that no update overwrites the direct vector.
        State.DoString("wind:OpenGlobalWind(false) wind:SetShaderWindDirectly(Vector4.New(1, 2, 3, 4), Vector4.New(5, 6, 7, 8))");
        Engine.StepFrames(2, Frame);
        Assert.Equal(direct, Shader.GetGlobalVector("_Wind_VertexColor"));

        State.DoString("wind:SetArg(0.5, 2, 0.2, Vector4.New(1, 0.5, 0.25, 0.7)) wind:OpenGlobalWind(true)");
        Engine.Step(Frame);
        Assert.NotEqual(direct, Shader.GetGlobalVector("_Wind_VertexColor"));
        Assert.Equal(0.7f, Shader.GetGlobalVector("_Wind_VertexColor").W, 4);
    }

    [Fact]
    public void Without_stencil_support_a_script_opening_pushes_false()
    {
        HardWareQuality.supportStencilBuffer = 0;
        try
        {
            var result = State.DoString("return CharacterPlaneShadow.CreatePlaneShadow():OpenPlaneShadow(true, Color.New(0, 0, 0, 0.5), Vector4.New(0, 1, 0, 0), 1, nil)");
            Assert.Equal(false, result[0]);
            Assert.Null(CharacterPlaneShadow.PlaneShadowCam);
        }
        finally
        {
            HardWareQuality.supportStencilBuffer = _stencil;
        }
    }

    [Fact]
    public void Opened_without_a_model_the_shadow_logs_nothing_and_its_frames_skip_the_receiver_and_the_post_effect_hand_over_hides_the_camera()
    {
        HardWareQuality.supportStencilBuffer = 1;
        try
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            // The light direction (0, 3, 4, 0) has length 5 and is stored normalised as (0, 0.6,
            // 0.8, 0); the mask 1024.9 is truncated to 1024.
            var result = State.DoString("""
                shadow = CharacterPlaneShadow.CreatePlaneShadow()
                return shadow:OpenPlaneShadow(true, Color.New(0, 0, 0, 0.5), Vector4.New(0, 3, 4, 0), 1024.9, nil)
                """);
            Assert.Equal(true, result[0]);
            // only the missing shader of this bare set-up is logged: a missing model is no failure
            Assert.All(_log.Lines, l => Assert.Contains(l.Text, new[] { "cann't find R7/ModelEffect/ScenePlaneShadow ! use defaultshader !", "Open scene plane shadow failed, plane shadow shader is null !" }));
            Engine.StepFrames(3, Frame);

            var camera = CharacterPlaneShadow.PlaneShadowCam!;
            Assert.Equal(1024, camera.CullingMask);
            // The hand-over makes GetPlaneShadowCamera return nil, while PlaneShadowCam keeps the
            // same camera.
            var seen = State.DoString("""
                local before = CharacterPlaneShadow.GetPlaneShadowCamera()
                CharacterPlaneShadow.HandlePlaneShadowCamForPostEffect(nil)
                return before, CharacterPlaneShadow.GetPlaneShadowCamera(), CharacterPlaneShadow.PlaneShadowCam, shadow.mLightDir
                """);
            Assert.Same(camera, seen[0]);
            Assert.Null(seen[1]);
            Assert.Same(camera, seen[2]);
            Assert.Equal(new Vector4(0f, 0.6f, 0.8f, 0f), seen[3]);
        }
        finally
        {
            HardWareQuality.supportStencilBuffer = _stencil;
        }
    }

    /// <summary>
    /// Listing IDisposable again on the class maps the interface call to this method although it
    /// hides the base one, so it must call base.Dispose itself or the base teardown is skipped.
    /// </summary>
    public new void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }
}
