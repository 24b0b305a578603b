/*
 * Checks how floating texts are sampled, ended, stopped and restarted, and when their end
 * functions are called. HUDText.begin starts a run on an object, then each host step moves the
 * clock by Frame and lets the HUDTextControl in the scene tick the texts. Offsets and scale land
 * on the parent a text began under, so TextUnder builds an anchor and the assertions read that
 * anchor. End functions count their calls in the Lua table ended, which EndCount reads back. One
 * test destroys the control and drives the passes from a script instead.
 */
using Client.Effects.HudText;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Tests.Effects.HudText;

/// <summary>Floating texts on a headless world (real time = the manual clock) with a real Lua state for the end functions.</summary>
public sealed class HudTextTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums such as 0.375 and 0.5 carry no rounding
    /// and a 0.3 s run is passed on the third step.
    /// </summary>
    private const double Frame = 0.125;
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "hudtext-" + Guid.NewGuid().ToString("N")));
    private readonly LuaState _lua = new();
    private readonly LogCapture _log = new();

    public HudTextTests()
    {
        // Steps tick the texts through this component; without it a begun text would keep its
        // first pose until a script ran the pass.
        new GameObject("ui root").AddComponent<HUDTextControl>();
        _lua.DoString("ended = {}");
        _host.Step(Frame);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _lua.Dispose();
    }

    /// <summary>
    /// The value is twice the time, so 0.125 s gives 0.25 and 0.375 s gives 0.75, the heights
    /// expected below.
    /// </summary>
    private static readonly AnimationCurve Rise = AnimationCurve.Linear(0f, 0f, 1f, 2f);

    private LuaFunction Ended(string name) => (LuaFunction)_lua.DoString($"return function() ended['{name}'] = (ended['{name}'] or 0) + 1 end")[0]!;

    /// <summary>
    /// A name whose end function has not run has no entry in the table and reads as 0.
    /// </summary>
    private long EndCount(string name) => Convert.ToInt64(_lua.DoString($"return ended['{name}'] or 0")[0] ?? 0L, System.Globalization.CultureInfo.InvariantCulture);

    private static GameObject TextUnder(string name, Vector3 at)
    {
        var anchor = new GameObject(name + " anchor");
        anchor.Transform.LocalPosition = at;
        var text = new GameObject(name);
        // Passing false keeps the local pose, so the text moves along with its anchor instead of
        // holding its world position.
        text.Transform.SetParent(anchor.Transform, false);
        return text;
    }

    /// <summary>
    /// A tick ends the run only when the sample before it was already past the duration. With 0.3
    /// s, the ticks at 0.125, 0.25 and 0.375 sample, the third because 0.25 was still inside. The
    /// tick at 0.5 ends the run without sampling, so the height stays at 2 x 0.375 = 0.75.
    /// </summary>
    [Fact]
    public void The_first_tick_past_the_duration_still_samples_and_the_next_one_ends_the_run_calling_back_once()
    {
        var obj = TextUnder("dmg", new Vector3(1f, 0f, 0f));
        var text = HUDText.begin(obj, 0.3f, null, Rise, null, null, Ended("dmg"));
        var start = text.startTime;
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.Transform.Parent!.LocalPosition);

        _host.Step(Frame);
        _host.Step(Frame);
        _host.Step(Frame); // 0.375 > 0.3, the last sample at 0.25: samples
        Assert.Equal(0.375f, text.sampleTime, 4);
        Assert.Equal(0.75f, obj.Transform.Parent.LocalPosition.Y, 4);
        Assert.Equal(0, EndCount("dmg"));

        _host.Step(Frame);
        Assert.Equal(1, EndCount("dmg"));
        Assert.True(text.stopped);
        for (var i = 0; i < 4; i++)
        {
            _host.Step(Frame);
        }
        Assert.Equal(1, EndCount("dmg"));
        Assert.Equal(0.75f, obj.Transform.Parent.LocalPosition.Y, 4);
        Assert.True(HudTextList.Current.allIdle);
        Assert.Equal(start, text.startTime);
    }

    /// <summary>
    /// The text holds on to the parent it had at begin, so reparenting it midway must neither stop
    /// the old anchor nor disturb the new one.
    /// </summary>
    [Fact]
    public void A_text_moved_to_another_parent_keeps_animating_and_restarting_the_parent_it_began_under()
    {
        var obj = TextUnder("moved", new Vector3(1f, 0f, 0f));
        var first = obj.Transform.Parent!;
        var text = HUDText.begin(obj, 2f, null, Rise, AnimationCurve.Constant(0f, 2f, 3f), null, null);
        var other = new GameObject("other anchor").Transform;
        other.LocalPosition = new Vector3(5f, 5f, 5f);
        obj.Transform.SetParent(other, false);

        _host.Step(Frame);

        Assert.Equal(new Vector3(1f, 0.25f, 0f), first.LocalPosition);
        Assert.Equal(new Vector3(3f, 3f, 3f), first.LocalScale);
        Assert.Equal((new Vector3(5f, 5f, 5f), Vector3.One), (other.LocalPosition, other.LocalScale));

        // A foreign scale is written first to show that Restart applies the scale curve at once,
        // giving 3 again, and does not wait for the next tick.
        first.LocalScale = new Vector3(9f, 9f, 9f);
        text.Restart();
        Assert.Equal(new Vector3(1f, 0f, 0f), first.LocalPosition);
        Assert.Equal(new Vector3(3f, 3f, 3f), first.LocalScale);
        Assert.Equal((new Vector3(5f, 5f, 5f), Vector3.One), (other.LocalPosition, other.LocalScale));
    }

    /// <summary>
    /// The anchor starts at scale 0.5 and ends at 2, not 1: the curve's value replaces the scale
    /// and is not multiplied with it.
    /// </summary>
    [Fact]
    public void Stop_keeps_the_pose_and_never_calls_back_and_Restart_goes_back_to_the_base_and_runs_to_a_new_end()
    {
        var obj = TextUnder("heal", new Vector3(0f, 1f, 0f));
        obj.Transform.Parent!.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var text = HUDText.begin(obj, 0.3f, null, Rise, AnimationCurve.Constant(0f, 1f, 2f), null, Ended("heal"));
        _host.Step(Frame);
        text.stop();
        var held = obj.Transform.Parent.LocalPosition;
        // Six more frames take the clock to 0.875 s, well past the 0.3 s duration, so a stopped
        // text that still ran would have called back by now.
        for (var i = 0; i < 6; i++)
        {
            _host.Step(Frame);
        }
        Assert.Equal(held, obj.Transform.Parent.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), obj.Transform.Parent.LocalScale);
        Assert.Equal(0, EndCount("heal"));

        // Every text is idle now: the restarted one must still move on.
        Assert.True(HudTextList.Current.allIdle);
        text.Restart();
        Assert.Equal(new Vector3(0f, 1f, 0f), obj.Transform.Parent.LocalPosition);
        // Time counts from the restart: one frame gives 2 x 0.125 = 0.25 above the base height of
        // 1.
        _host.Step(Frame);
        Assert.Equal(1.25f, obj.Transform.Parent.LocalPosition.Y, 4);
        for (var i = 0; i < 4; i++)
        {
            _host.Step(Frame);
        }
        Assert.Equal(1, EndCount("heal"));
    }

    /// <summary>
    /// The texts are ticked in the order they began, so an error in the first keeps the later ones
    /// from being ticked in that pass. The next pass carries on with them, and disabling the third
    /// from the second's end function must not make the loop skip the fourth.
    /// </summary>
    [Fact]
    public void An_end_function_that_raises_ends_that_pass_at_the_engine_and_one_that_disables_a_text_leaves_every_remaining_text_ticked()
    {
        // The end function calls SetActive on an engine object, which the script can do only once
        // the bindings are registered.
        Client.Bindings.LuaBinderBind.Bind(_lua);
        var engineLog = new List<string>();
        _host.World.Log.MessageReceived += (text, _, _) =>
        {
            lock (engineLog)
            {
                engineLog.Add(text);
            }
        };
        var first = TextUnder("first", Vector3.Zero);
        var second = TextUnder("second", Vector3.Zero);
        var third = TextUnder("third", Vector3.Zero);
        var fourth = TextUnder("fourth", Vector3.Zero);
        _lua.SetGlobal("third", third);
        HUDText.begin(first, 0.1f, null, Rise, null, null, (LuaFunction)_lua.DoString("return function() error('hud end boom') end")[0]!);
        HUDText.begin(second, 0.2f, null, Rise, null, null, (LuaFunction)_lua.DoString("return function() third:SetActive(false) end")[0]!);
        // Five seconds outlasts the four frames, so these two leave the active list or stop
        // advancing only through what the other end functions do.
        var c = HUDText.begin(third, 5f, null, Rise, null, null, null);
        var d = HUDText.begin(fourth, 5f, null, Rise, null, null, null);

        _host.Step(Frame);
        _host.Step(Frame); // the first text ends: its end function raises, and the pass stops there
        // The fourth text still has its sample from the first step, as the error cut the second
        // pass short before reaching it.
        Assert.Equal(0.125f, d.sampleTime, 4);
        // The second text missed the tick at 0.25, so its last sample is 0.125 and the tick at
        // 0.375 still samples. Its end, which disables the third text, therefore comes on the
        // fourth step.
        _host.Step(Frame);
        _host.Step(Frame);

        lock (engineLog)
        {
            Assert.Contains(engineLog, line => line.Contains("hud end boom", StringComparison.Ordinal));
        }
        Assert.False(third.ActiveSelf);
        var list = HudTextList.Current.activeTexts;
        // Only the first count slots of items are live entries, so the rest of the array is left
        // out of the search.
        Assert.DoesNotContain(c, list.items!.Take(list.count));
        // Sample time follows the clock and not the number of ticks: the fourth text missed one
        // pass and is still at 0.5 s, height 1.
        Assert.Equal(0.5f, d.sampleTime, 4);
        Assert.Equal(1f, fourth.Transform.Parent!.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_end_function_that_raises_during_a_scripts_UpdateHudText_is_that_calls_error_and_is_not_called_again()
    {
        Client.Bindings.LuaBinderBind.Bind(_lua);
        // With the control gone, host steps only advance the clock, and the script's UpdateHudText
        // calls are the passes.
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<HUDTextControl>()!);
        var obj = TextUnder("boom", Vector3.Zero);
        var text = HUDText.begin(obj, 0.1f, null, Rise, null, null, (LuaFunction)_lua.DoString("return function() ended.boom = (ended.boom or 0) + 1; error('hud end boom') end")[0]!);
        _host.Step(Frame);
        _lua.DoString("HUDText.UpdateHudText()");
        _host.Step(Frame);

        // The first pass sampled at 0.125, past the 0.1 s duration, so this second one ends the
        // run and the error surfaces in the calling script.
        var error = Assert.ThrowsAny<LuaException>(() => _lua.DoString("HUDText.UpdateHudText()"));
        Assert.Contains("hud end boom", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, EndCount("boom"));
        Assert.True(text.callbackFired);

        _host.Step(Frame);
        _lua.DoString("HUDText.UpdateHudText()");
        Assert.Equal(1, EndCount("boom"));
        Assert.True(text.stopped);
    }

    [Fact]
    public void Curves_left_out_on_a_new_begin_keep_their_last_values_the_scale_replaces_the_base_and_a_parentless_text_runs()
    {
        var obj = TextUnder("crit", new Vector3(0f, 0f, 5f));
        obj.Transform.Parent!.LocalScale = new Vector3(3f, 3f, 3f);
        HUDText.begin(obj, 1f, null, Rise, AnimationCurve.Constant(0f, 1f, 2f), AnimationCurve.Linear(0f, -1f, 1f, -1f), null);
        _host.Step(Frame);
        var text = obj.GetComponent<HUDText>()!;
        Assert.Equal(new Vector3(2f, 2f, 2f), obj.Transform.Parent.LocalScale);
        Assert.Equal(1f, text.alphaValue); // no mesh text: the opacity step is skipped
        var y = text.offsetY;

        // Only the x curve is given here. The height offset from the earlier run must survive,
        // while x moves by the new constant of 1.
        var again = HUDText.begin(obj, 1f, AnimationCurve.Constant(0f, 1f, 1f), null, null, null, null);
        Assert.Same(text, again);
        Assert.Equal(y, obj.Transform.Parent.LocalPosition.Y - text.basePosition.Y, 4);
        Assert.Equal(1f + text.basePosition.X, obj.Transform.Parent.LocalPosition.X, 4);

        var loose = new GameObject("loose");
        var free = HUDText.begin(loose, 0.2f, Rise, Rise, Rise, Rise, Rise, Rise, Rise, Rise, Ended("loose"));
        for (var i = 0; i < 4; i++)
        {
            _host.Step(Frame);
        }
        Assert.True(free.stopped);
        Assert.Equal(1, EndCount("loose"));
        Assert.Equal(Vector3.Zero, loose.Transform.LocalPosition);
    }
}
