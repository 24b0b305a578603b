/*
 * Sends synthetic pointer input through the event system and checks which Lua functions the
 * listeners and eventers call, and in what order. A test builds elements at one screen point,
 * fills their slots from Lua with the fixture's rec and fail functions, then moves, presses and
 * releases the pointer. Names and Calls hold what was recorded. Time moves only by the frames a
 * test asks for, so hold durations are exact. Elements made later lie above earlier ones, which
 * the pass-through tests depend on.
 */
using Client.Bindings;
using Client.Tests.UI;
using Client.UI.Events;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI.EventSystems;
using Lua;
using InputField = Client.UI.Widgets.InputField;
using Text = Client.UI.Widgets.Text;
using Toggle = Client.UI.Widgets.Toggle;

namespace Client.Tests.Bindings;

/// <summary>
/// The element listeners and pass-through eventers through their script classes, reached by synthetic pointer input
/// through the engine's event system on the manual clock: the slots are Lua functions appending to a Lua table.
/// </summary>
public sealed class UIElementDispatchTests : WidgetFixture
{
    private const float X = 640f;
    private const float Y = 360f;

    public UIElementDispatchTests()
    {
        LuaBinderBind.Bind(Lua);
    }

    /// <summary>
    /// By default the elements share one point, so several of them form a stack under the pointer.
    /// The graphic gives the otherwise empty rectangle something for pointer input to hit.
    /// </summary>
    private GameObject Element(string name, float x = X, float y = Y)
    {
        var go = Rect(name, x, y, 120f, 60f).GameObject;
        go.AddComponent<EmptyGraphic>();
        return go;
    }

    /// <summary>
    /// The duration is pasted into Lua source, so it is written with the invariant culture; a
    /// decimal comma would break the chunk. The blank line that opens the second literal ends the
    /// assignment before the next statement.
    /// </summary>
    private void ButtonWithAllSlots(float duration)
    {
        Lua.SetGlobal("btn", Element("btn"));
        Lua.DoString("""
            local l = UI.ButtonLuaListener.Get(btn)
            l.longPressDuration = 
            """ + duration.ToString(System.Globalization.CultureInfo.InvariantCulture) + """

            l.onClickDown = rec("down"); l.onClickUp = rec("up"); l.onClick = rec("click")
            l.onLongPress = rec("long"); l.onLongPressUp = rec("longup")
            """);
    }

    [Fact]
    public void A_long_press_fires_on_the_frame_the_hold_reaches_the_duration_and_takes_the_click()
    {
        ButtonWithAllSlots(0.25f);
        MoveTo(X, Y);
        Press();
        // 0.125 and 0.25 are exact in binary, so one frame is still short of the duration and the
        // second reaches it exactly.
        Frame(0.125f);
        Assert.Equal(["down"], Names);
        Frame(0.125f);
        Assert.Equal(["down", "long"], Names);
        // Five more held frames must not fire the long press again.
        Frames(5, 0.125f);
        Release();
        // The release gives "up" and then "longup"; "click" is missing because the long press took
        // it.
        Assert.Equal(["down", "long", "up", "longup"], Names);
        // The function receives the button's game object as its argument.
        Assert.Same(Lua["btn"], Calls[1].Arg);
    }

    [Fact]
    public void A_duration_of_zero_fires_at_the_first_frame_after_the_press()
    {
        // Zero is a real duration here, not a way to switch the long press off.
        ButtonWithAllSlots(0f);
        MoveTo(X, Y);
        Press();
        Frame();
        Assert.Equal(["down", "long"], Names);
    }

    [Fact]
    public void Leaving_before_the_duration_cancels_the_long_press_and_its_release()
    {
        ButtonWithAllSlots(0.25f);
        MoveTo(X, Y);
        Press();
        // The element is 120 wide, so a move of 400 leaves it for certain.
        MoveTo(X + 400f, Y);
        // 1.25 seconds pass, five times the duration, so a press that was still being timed would
        // have fired.
        Frames(10, 0.125f);
        Release();
        Assert.DoesNotContain("long", Names);
        Assert.DoesNotContain("longup", Names);
    }

    [Fact]
    public void Without_onLongPress_a_long_hold_still_ends_in_onLongPressUp_and_the_click()
    {
        Lua.SetGlobal("btn", Element("btn"));
        Lua.DoString("local l = UI.ButtonLuaListener.Get(btn); l.longPressDuration = 0.25; l.onClick = rec('click'); l.onLongPressUp = rec('longup')");
        MoveTo(X, Y);
        Press();
        // 0.5 seconds is twice the duration. With no onLongPress to take it, the click survives
        // and follows "longup".
        Frames(4, 0.125f);
        Release();
        Assert.Equal(["longup", "click"], Names);
    }

    [Fact]
    public void A_double_click_calls_onDblClick_once_and_onClick_twice()
    {
        Lua.SetGlobal("btn", Element("btn"));
        Lua.DoString("local l = UI.ButtonLuaListener.Get(btn); l.onClick = rec('click'); l.onDblClick = rec('dbl')");
        Tap(X, Y);
        Tap(X, Y);
        // The second tap reports the double click before its own click.
        Assert.Equal(["click", "dbl", "click"], Names);
    }

    [Fact]
    public void A_raising_click_function_is_logged_and_the_next_tap_still_reaches_the_listener()
    {
        Lua.SetGlobal("btn", Element("btn"));
        Lua.DoString("local l = UI.ButtonLuaListener.Get(btn); l.onClick = fail('click'); l.onClickUp = rec('up')");
        Tap(X, Y);
        Frames(20);
        Tap(X, Y);
        // fail records its name before it raises, so "click" appears for both taps. "up" comes
        // first each time and isn't affected by the error.
        Assert.Equal(["up", "click", "up", "click"], Names);
        Assert.True(HasLog(LogType.Exception, "click failed") || HasLog(LogType.Error, "click failed"));
    }

    [Fact]
    public void A_destroyed_button_listener_releases_its_functions()
    {
        var go = Element("btn");
        Lua.SetGlobal("btn", go);
        Lua.DoString("local l = UI.ButtonLuaListener.Get(btn); l.onClick = rec('click'); l.onLongPress = rec('long')");
        var listener = go.GetComponent<ButtonLuaListener>()!;
        // The functions are taken out before the listener is destroyed, so that their state can
        // still be asked for afterwards.
        var (click, longPress) = (listener.onClick!, listener.onLongPress!);
        EngineObject.DestroyImmediate(listener);
        Assert.False(ScriptSlot.IsLive(click));
        Assert.False(ScriptSlot.IsLive(longPress));
        // The element itself is still there; only its listener is gone, so the tap must call
        // nothing.
        Tap(X, Y);
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_bound_toggle_click_is_reported_and_kept_and_nil_leaves_the_clicks_claimed()
    {
        var go = Element("toggle");
        var toggle = go.AddComponent<Toggle>();
        toggle.IsOn = false;
        Lua.SetGlobal("toggle", go);
        Lua.DoString("local l = UI.ToggleLuaListener.Get(toggle); l.onValueChanged = rec('value'); l:BindClickEvent(rec('click'))");
        Tap(X, Y);
        // The bound function gets the toggle's current value, false. The value doesn't change, so
        // onValueChanged stays silent.
        Assert.Equal([("click", (object?)false)], Calls);
        Assert.False(toggle.IsOn);

        Lua.DoString("UI.ToggleLuaListener.Get(toggle):BindClickEvent(nil)");
        // With nil bound, the click is neither reported nor passed on, and the toggle stays off.
        Tap(X, Y);
        Assert.False(toggle.IsOn);

        Lua.DoString("Engine.Object.DestroyImmediate(UI.ToggleLuaListener.Get(toggle))");
        // Once the listener is destroyed the toggle handles its own click and turns on. The list
        // still holds just the first call, because the onValueChanged function went with the
        // listener.
        Tap(X, Y);
        Assert.True(toggle.IsOn);
        Assert.Single(Calls);
    }

    [Fact]
    public void A_drag_reaches_the_script_function_then_the_native_delegate_and_a_raising_function_stops_the_delegate()
    {
        var go = Element("drag");
        Lua.SetGlobal("drag", go);
        Lua.DoString("local l = UI.DragLuaListener.Get(drag); l.onBeginDrag = rec('begin'); l.onEndDrag = fail('end')");
        var listener = go.GetComponent<DragLuaListener>()!;
        var native = new List<string>();
        // Storing the count at the time of the call exposes the order: "begin:1" means the Lua
        // function had already been recorded.
        listener._onBeginDrag = _ => native.Add("begin:" + Names.Count);
        listener._onEndDrag = _ => native.Add("end");
        MoveTo(X, Y);
        Press();
        MoveTo(X + 20f, Y);
        MoveTo(X + 40f, Y);
        Release();
        Assert.Equal(["begin", "end"], Names);
        // "end" is missing because the Lua function raised first, which kept the native delegate
        // from running.
        Assert.Equal(["begin:1"], native);
    }

    [Fact]
    public void The_drag_delegate_constructor_makes_a_handler_that_calls_the_script_function()
    {
        var listener = Element("drag").AddComponent<DragLuaListener>();
        // Calling the delegate type from Lua wraps the function in a C# delegate, which can go
        // into the native slot like any other.
        var made = (DragLuaListener.PointerEventDataDelegate)Lua.DoString("return UI.DragLuaListener.PointerEventDataDelegate(rec('made'))")[0]!;
        listener._onDrag = made;
        // Called directly, so the test needs no pointer movement.
        listener.OnDrag(new PointerEventData(EventSystem));
        Assert.Equal(["made"], Names);
    }

    [Theory]
    [InlineData(true, new[] { "first" })]
    [InlineData(false, new[] { "first", "second", "third" })]
    public void A_pass_through_eventer_hands_a_click_to_the_first_or_every_element_below_and_keeps_presses(bool once, string[] expected)
    {
        // Created in reverse, so that "first" ends up uppermost, right under the "top" element
        // added afterwards.
        foreach (var name in new[] { "third", "second", "first" })
        {
            Lua.SetGlobal(name, Element(name));
            Lua.DoString("local l = UI.ButtonLuaListener.Get(" + name + "); l.onClick = rec('" + name + "'); l.onClickDown = rec('down')");
        }

        Lua.SetGlobal("top", Element("top"));
        Lua.DoString("local e = top:AddComponent('UI.PenetrateEventer'); e.isPenetrateOnce = " + (once ? "true" : "false"));
        Tap(X, Y);
        // Every element below also records "down", and none appears here: the eventer passes on
        // the click but not the press.
        Assert.Equal(expected, Names);
    }

    [Fact]
    public void A_first_element_below_without_a_handler_ends_a_single_pass()
    {
        Lua.SetGlobal("below", Element("below"));
        Lua.DoString("UI.ButtonLuaListener.Get(below).onClick = rec('below')");
        // Lies between "top" and "below" and handles nothing.
        Element("bare");
        Lua.SetGlobal("top", Element("top"));
        // The flag keeps its starting value, under which the pass stops at "bare" although nothing
        // there took the click.
        Lua.DoString("top:AddComponent('UI.PenetrateEventer')");
        Tap(X, Y);
        Assert.Empty(Calls);

        // With the flag off the pass goes on past "bare" and reaches "below".
        Lua.DoString("top:GetComponent('UI.PenetrateEventer').isPenetrateOnce = false");
        Tap(X, Y);
        Assert.Equal(["below"], Names);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_click_pass_of_a_pass_through_eventer_reads_its_flag_after_the_submit_pass(bool pointerEventer)
    {
        var heard = new List<string>();
        var second = Element("second").AddComponent<SubmitAndClickRecorder>();
        second.Heard = heard;
        var first = Element("first").AddComponent<SubmitAndClickRecorder>();
        first.Heard = heard;
        var top = Element("top");
        // The two eventer types are set up in separate branches, so the flag change is kept as an
        // action that either branch can supply.
        Action clearFlag;
        if (pointerEventer)
        {
            var eventer = top.AddComponent<PenetratePointerEventer>();
            clearFlag = () => eventer.isPenetrateOnce = false;
        }
        else
        {
            var eventer = top.AddComponent<PenetrateEventer>();
            clearFlag = () => eventer.isPenetrateOnce = false;
        }

        // The flag is cleared from inside the submit handler, between the two passes of a single
        // tap.
        first.OnSubmitted = clearFlag;
        Tap(X, Y);
        // "second" gets a click but no submit: the submit pass had already settled on one element,
        // while the click pass read the cleared flag. A flag read once per tap would leave out
        // "second:click".
        Assert.Equal(["first:submit", "first:click", "second:click"], heard);
    }

    /// <summary>An element that records the submit and click events it receives (and may act on a submit).</summary>
    private sealed class SubmitAndClickRecorder : MonoBehaviour, ISubmitHandler, IPointerClickHandler
    {
        /// <summary>
        /// Tests give both recorders the same list, so the order across elements can be seen.
        /// </summary>
        public List<string> Heard { get; set; } = [];

        public Action? OnSubmitted { get; set; }

        public void OnSubmit(BaseEventData eventData)
        {
            // Recorded before the callback runs, so the entry stands whatever the callback
            // changes.
            Heard.Add(GameObject.Name + ":submit");
            OnSubmitted?.Invoke();
        }

        public void OnPointerClick(PointerEventData eventData) => Heard.Add(GameObject.Name + ":click");
    }

    [Fact]
    public void A_pass_through_drag_eventer_hands_each_drag_step_to_the_element_below()
    {
        Lua.SetGlobal("below", Element("below"));
        Lua.DoString("local l = UI.DragLuaListener.Get(below); l.onBeginDrag = rec('begin'); l.onDrag = rec('drag'); l.onEndDrag = rec('end')");
        Lua.SetGlobal("top", Element("top"));
        Lua.DoString("top:AddComponent('UI.PenetrateDragEventer')");
        MoveTo(X, Y);
        Press();
        MoveTo(X + 20f, Y);
        MoveTo(X + 30f, Y);
        Release();
        // Only the first and last entries are fixed; the number of drag steps in between is left
        // open.
        Assert.Equal("begin", Names[0]);
        Assert.Contains("drag", Names);
        Assert.Equal("end", Names[^1]);
    }

    [Theory]
    [InlineData("field.isSelectHidePlaceHolder = true; field:OnSelect(data)", false)]
    [InlineData("field.isSelectHidePlaceHolder = false; field:OnSelect(data)", true)]
    [InlineData("field:OnSelect(data); field.isSelectHidePlaceHolder = true", false)]
    [InlineData("field.isSelectHidePlaceHolder = true; field:OnDeselect(data); field:OnSelect(data)", false)]
    public void A_selected_field_hides_its_placeholder_at_the_end_of_the_next_frame(string chunk, bool shown)
    {
        var placeholder = FieldWithPlaceholder();
        // The chunks differ in order on purpose. Setting the flag after OnSelect still hides the
        // placeholder, so it is read later in the frame, and an OnDeselect before OnSelect doesn't
        // cancel the hiding.
        Lua.DoString("data = Engine.EventSystems.BaseEventData.New(Engine.EventSystems.EventSystem.current); " + chunk);
        Frame();
        Assert.Equal(shown, placeholder.Enabled);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_selected_field_hides_its_placeholder_one_frame_after_OnSelect(bool hide, bool shown)
    {
        var placeholder = FieldWithPlaceholder();
        Lua.DoString("field.isSelectHidePlaceHolder = " + (hide ? "true" : "false")
            + "; field:OnSelect(Engine.EventSystems.BaseEventData.New(Engine.EventSystems.EventSystem.current))");
        // The placeholder is checked only after a full frame, since OnSelect doesn't promise the
        // change at once.
        Frame();
        Assert.Equal(shown, placeholder.Enabled);
    }

    // A library input field with a label and a placeholder text, set as the script global "field"; gives the placeholder.
    private Text FieldWithPlaceholder()
    {
        var go = Rect("Field", X, Y, 300f, 40f).GameObject;
        go.AddComponent<EmptyGraphic>();
        var field = go.AddComponent<InputField>();
        // The label and the placeholder are separate Text components on child objects of the
        // field, so disabling one leaves the other showing.
        field.TextComponent = Rect("Label", X, Y, 300f, 40f, go.Transform).GameObject.AddComponent<Text>();
        var placeholder = Rect("Hint", X, Y, 300f, 40f, go.Transform).GameObject.AddComponent<Text>();
        field.Placeholder = placeholder;
        Lua.SetGlobal("field", field);
        return placeholder;
    }
}
