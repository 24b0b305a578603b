using Client.Effects.HudText;
using Client.Tests.Support;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Bindings;

/// <summary>
/// The script class "Engine.AnimationCurve" on a real Lua state: the case table, and a curve built by a script that
/// drives a floating text through "HUDText.begin" in a headless world (whose manual clock is also the real-time clock).
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class AnimationCurveBindingCaseTests : HeadlessBindingCases
{
    private const double Frame = 0.25;

    public static TheoryData<string, string> Cases() => BindingCases.Rows("animationcurve_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);

    [Fact]
    public void A_script_built_curve_lifts_and_fades_a_floating_text_and_its_end_starts_the_next()
    {
        new GameObject("hud root").AddComponent<HUDTextControl>();
        Engine.Step(Frame);
        State.DoString("""
            local C = Engine.AnimationCurve
            rise = C.New()
            rise:AddKey(0, 0)
            rise:AddKey(1, 40)
            fade = C.Linear(0.5, 1, 1, 0)
            started = 0
            anchor = Engine.GameObject.New("number anchor")
            anchor.transform.localPosition = Vector3.New(0, 10, 0)
            text = Engine.GameObject.New("number")
            text.transform:SetParent(anchor.transform, false)
            text:AddComponent(UIMeshText.GetClassType())
            function next_number()
                started = started + 1
                HUDText.begin(text, 1, nil, rise, nil, fade, next_number)
            end
            next_number()
            """);
        var anchor = GameObject.Find("number anchor")!.Transform;
        var mesh = GameObject.Find("number")!.GetComponent<UIMeshText>()!;

        Engine.StepFrames(2, Frame); // 0.5 s: halfway up, not yet fading
        Assert.Equal(30f, anchor.LocalPosition.Y, 3);
        Assert.Equal(1f, Alpha(mesh), 3);

        Engine.StepFrames(2, Frame); // 1.0 s: at the top, faded out
        Assert.Equal(50f, anchor.LocalPosition.Y, 3);
        Assert.Equal(0f, Alpha(mesh), 3);

        Engine.StepFrames(2, Frame); // past the end: the callback begins the text again, from the pose it ended on
        Assert.Equal(2L, Convert.ToInt64(State.DoString("return started")[0], System.Globalization.CultureInfo.InvariantCulture));
        Engine.StepFrames(2, Frame);
        Assert.Equal(70f, anchor.LocalPosition.Y, 3);
        Assert.Equal(1f, Alpha(mesh), 3);
    }

    private static float Alpha(UIMeshText text)
    {
        var block = new MaterialPropertyBlock();
        text.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        return block.GetFloat("_Alpha");
    }
}
