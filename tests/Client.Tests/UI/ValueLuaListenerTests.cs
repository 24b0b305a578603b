/*
 * Tests the listeners that pass value changes of toggles, dropdowns and input fields on to Lua
 * functions, and the script callbacks of sliders and scroll views. A test builds a control with
 * the fixture's Rect, usually attaches a listener through Get, puts a function from Rec or Fail
 * into its slot, and changes the value by code, tap or typing. Results are read back from the Lua
 * calls table. IsAlive on the functions shows whether a destroyed listener released them.
 */
using Client.UI.Events;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI.EventSystems;
using Toggle = Client.UI.Widgets.Toggle;

namespace Client.Tests.UI;

/// <summary>The value listeners of library toggles, dropdowns and input fields.</summary>
public sealed class ValueLuaListenerTests : WidgetFixture
{
    /// <summary>
    /// The centre of the fixture's 1280 × 720 canvas, so a tap here lands on any control built at
    /// this point.
    /// </summary>
    private const float X = 640f;
    private const float Y = 360f;

    private (Toggle Toggle, GameObject On, GameObject Off) ToggleWithViews()
    {
        var rt = Rect("Toggle", X, Y, 80f, 80f);
        // Inactive while it is put together, as a template copy is: the govern starts with its views set.
        rt.GameObject.SetActive(false);
        // Taps go through the canvas's raycaster, which needs a graphic on the object to hit.
        rt.GameObject.AddComponent<EmptyGraphic>();
        var toggle = rt.GameObject.AddComponent<Toggle>();
        var on = Rect("On", X, Y, 10f, 10f, rt).GameObject;
        var off = Rect("Off", X, Y, 10f, 10f, rt).GameObject;
        var govern = rt.GameObject.AddComponent<ToggleViewGovern>();
        govern.onView = on;
        govern.offView = off;
        rt.GameObject.SetActive(true);
        // Lets the components start, so the views already match the toggle's off state when the
        // test begins.
        Frames(2);
        return (toggle, on, off);
    }

    [Fact]
    public void One_change_calls_once_even_after_a_second_get()
    {
        var (toggle, _, _) = ToggleWithViews();
        var listener = ToggleLuaListener.Get(toggle.GameObject);
        listener.onValueChanged = Rec("v");
        toggle.IsOn = true;
        // Getting the listener again, now by the toggle, must return the same one and not
        // subscribe twice; otherwise the next change would be recorded two times.
        Assert.Same(listener, ToggleLuaListener.Get(toggle));
        toggle.IsOn = false;
        Assert.Equal([("v", (object?)true), ("v", false)], Calls);
    }

    [Fact]
    public void A_dropdown_reports_the_picked_index_as_a_script_integer()
    {
        var go = Rect("Dropdown", X, Y, 160f, 30f).GameObject;
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.AddOptions(["a", "b", "c"]);
        DropdownLuaListener.Get(go).onValueChanged = Rec("v");
        DropdownLuaListener.Get(go);
        dropdown.Value = 2;
        Assert.Single(Calls);
        // Lua numbers may be integer or float, and math.type tells them apart. calls[1][2] is the
        // argument of the first recorded call.
        Assert.Equal("integer", Lua.DoString("return math.type(calls[1][2])")[0]);
        Assert.Equal(2L, Convert.ToInt64(Calls[0].Arg, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Three_typed_characters_report_the_whole_text_each_time_and_the_placeholder_hides_while_selected()
    {
        var go = Rect("Field", X, Y, 300f, 40f).GameObject;
        go.AddComponent<EmptyGraphic>();
        var label = Rect("Label", X, Y, 300f, 40f, go.Transform).GameObject.AddComponent<Text>();
        var placeholder = Rect("Placeholder", X, Y, 300f, 40f, go.Transform).GameObject.AddComponent<Text>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.isSelectHidePlaceHolder = true;
        var listener = InputFieldLuaListener.Get(go);
        listener.onValueChanged = Rec("text");
        // A repeated Get must not add a second subscription, or each typed character would be
        // reported twice.
        InputFieldLuaListener.Get(go);
        Frame();
        Assert.True(placeholder.Enabled);

        EventSystem.SetSelectedGameObject(go);
        Frame();
        // Hidden while selected, even with the text still empty.
        Assert.False(placeholder.Enabled);
        // A frame after each character lets the field handle it alone, so the calls show the text
        // growing from "a" to "abc".
        foreach (var c in "abc")
        {
            Input.Type(c.ToString());
            Frame();
        }
        Assert.Equal([("text", (object?)"a"), ("text", "ab"), ("text", "abc")], Calls);
    }

    [Fact]
    public void An_input_field_that_does_not_hide_its_placeholder_keeps_it_while_selected()
    {
        var go = Rect("Field", X, Y, 300f, 40f).GameObject;
        go.AddComponent<EmptyGraphic>();
        var placeholder = Rect("Placeholder", X, Y, 300f, 40f, go.Transform).GameObject.AddComponent<Text>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = Rect("Label", X, Y, 300f, 40f, go.Transform).GameObject.AddComponent<Text>();
        // isSelectHidePlaceHolder is left at its default here, which is the one setting that
        // differs from the previous test.
        field.Placeholder = placeholder;
        EventSystem.SetSelectedGameObject(go);
        Frames(3);
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void A_bound_click_event_keeps_the_toggle_off_and_calls_the_last_function_until_the_listener_goes()
    {
        var (toggle, on, off) = ToggleWithViews();
        var otherCode = new List<bool>();
        toggle.OnValueChanged.AddListener(otherCode.Add);
        var listener = ToggleLuaListener.Get(toggle.GameObject);
        listener.onValueChanged = Rec("v");
        var f = Rec("f");
        listener.BindClickEvent(f);
        // The second binding replaces the first, so the tap calls g alone. The check on f below
        // shows that being replaced does not release a function.
        listener.BindClickEvent(Rec("g"));
        Tap(X, Y);
        Assert.False(toggle.IsOn);
        Assert.Equal([("g", (object?)false)], Calls);
        Assert.True(f.IsAlive);

        // Taken before the destroy, so that the function can still be examined once the listener
        // has gone.
        var g = listener.onClick!;
        EngineObject.Destroy(listener);
        Frame();
        Assert.False(g.IsAlive);
        Tap(X, Y);
        Assert.True(toggle.IsOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        // Only the listener's own handler went: other code's still hears the change.
        Assert.Equal([true], otherCode);
        // The single call is still g's from the first tap: with the listener gone, this second tap
        // reached neither "g" nor "v".
        Assert.Single(Calls);
    }

    [Fact]
    public void A_toggle_with_a_click_event_ignores_button_and_interactable_and_clear_gives_the_clicks_back()
    {
        var (toggle, on, off) = ToggleWithViews();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        // Clearing is allowed when nothing has been bound yet.
        toggle.ClearLuaClick();
        var states = new List<bool>();
        toggle.BindClickEvent(states.Add);
        // On the toggle itself bindings add up, unlike on the listener, where the last one wins.
        // One click with the state off makes the first handler add false and the second add true.
        toggle.BindClickEvent(s => states.Add(!s));
        toggle.Interactable = false;
        // Calls the handler directly with the right button on a toggle that is not interactable;
        // bound click events run regardless of both.
        toggle.OnPointerClick(new PointerEventData(EventSystem) { Button = PointerEventData.InputButton.Right });
        Assert.Equal([false, true], states);
        Assert.False(toggle.IsOn);

        toggle.ClearLuaClick();
        // Without click events the toggle switches itself again, and for that it has to be
        // interactable.
        toggle.Interactable = true;
        Tap(X, Y);
        Assert.True(toggle.IsOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }

    [Fact]
    public void Get_without_the_library_control_fails_leaving_an_unbound_listener_that_still_releases_its_slots()
    {
        Assert.Throws<NullReferenceException>(() => ToggleLuaListener.Get((GameObject?)null));
        var go = Rect("Plain", X, Y, 10f, 10f).GameObject;
        // An engine toggle, not the library's own, so Get finds no control to bind to.
        go.AddComponent<Engine.UI.Toggle>();
        Assert.Throws<NullReferenceException>(() => ToggleLuaListener.Get(go));
        // Get adds the listener before it fails on the missing control, so the component is there
        // to be fetched.
        var listener = go.GetComponent<ToggleLuaListener>()!;
        Assert.Throws<InvalidOperationException>(() => listener.BindClickEvent(Rec("f")));
        // The slot is filled before the binding throws, so the function belongs to the listener
        // and has to be released with it.
        Assert.NotNull(listener.onClick);
        listener.onValueChanged = Rec("v");
        // Keeps both functions, since the destroy step clears the slots they are held in.
        var slots = (listener.onValueChanged, listener.onClick);
        EngineObject.Destroy(listener);
        Frame();
        Assert.False(slots.onValueChanged.IsAlive);
        Assert.False(slots.onClick!.IsAlive);
        Assert.Null(listener.onValueChanged);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_dropdown_listener_releases_its_function_only_when_it_remembers_a_dropdown(bool withDropdown)
    {
        var go = Rect("Dropdown", X, Y, 160f, 30f).GameObject;
        if (withDropdown)
        {
            go.AddComponent<Dropdown>().AddOptions(["a", "b"]);
            DropdownLuaListener.Get(go);
        }
        else
        {
            // The failing Get still leaves a listener on the object, which the test fetches next.
            Assert.Throws<NullReferenceException>(() => DropdownLuaListener.Get(go));
        }
        var listener = go.GetComponent<DropdownLuaListener>()!;
        var function = Rec("v");
        listener.onValueChanged = function;
        EngineObject.Destroy(listener);
        Frame();
        // Without a remembered dropdown the destroy step fails at once, before it releases anything.
        Assert.Equal(!withDropdown, HasLog(LogType.Exception, nameof(NullReferenceException)));
        Assert.Equal(!withDropdown, function.IsAlive);
        // A released function is also taken out of its slot; one that was not released is still
        // there.
        Assert.Equal(withDropdown ? null : function, listener.onValueChanged);
    }

    [Fact]
    public void A_raising_callback_reaches_whoever_set_the_state_and_leaves_the_listener_usable()
    {
        var (toggle, _, _) = ToggleWithViews();
        var listener = ToggleLuaListener.Get(toggle.GameObject);
        listener.onValueChanged = Fail("v");
        // The error comes out of the assignment itself and is not logged as an exception.
        var error = Assert.Throws<Lua.LuaScriptException>(() => toggle.IsOn = true);
        Assert.Contains("v failed", error.Message, StringComparison.Ordinal);
        Assert.False(HasLog(LogType.Exception, "v failed"));
        listener.onValueChanged = Rec("w");
        // This counts as a change only because IsOn had already become true when the first
        // function raised, so "w" also proves that the state was kept.
        toggle.IsOn = false;
        Assert.Equal(["v", "w"], Names);
    }

    public static TheoryData<string> ForwardingControls => ["toggle", "slider", "scroll view"];

    /// <summary>
    /// A control that forwards its value changes to a script function lets the function's error go on to the code
    /// that changed the value; the listeners added after the forwarding do not run for that change.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForwardingControls))]
    public void A_failing_forwarded_value_change_ends_the_change_with_the_script_error(string control)
    {
        var later = new List<string>();
        Action change;
        // Every case sets the failing script function first and adds the plain listener second.
        // That order is what the test needs: the plain one must be cut off by the error.
        switch (control)
        {
            case "toggle":
                var (toggle, _, _) = ToggleWithViews();
                ToggleLuaListener.Get(toggle.GameObject).onValueChanged = Fail("v");
                toggle.OnValueChanged.AddListener(_ => later.Add("after"));
                change = () => toggle.IsOn = !toggle.IsOn;
                break;
            case "slider":
                var slider = Rect("Slider", X, Y, 200f, 20f).GameObject.AddComponent<Slider>();
                slider.OnValueChangeCallback = Fail("v");
                slider.OnValueChanged.AddListener(_ => later.Add("after"));
                change = () => slider.Value = 0.5f;
                break;
            default:
                var scroll = Rect("Scroll", X, Y, 200f, 200f).GameObject.AddComponent<Client.UI.Lists.ScrollRect>();
                scroll.onMoveCallback = Fail("v");
                scroll.OnValueChanged.AddListener(_ => later.Add("after"));
                // Raises the event directly, so no content or dragging is needed to produce a
                // scroll change.
                change = () => scroll.OnValueChanged.Invoke(new Engine.Mathematics.Vector2(0.25f, 0.75f));
                break;
        }
        var error = Assert.Throws<Lua.LuaScriptException>(change);
        Assert.Contains("v failed", error.Message, StringComparison.Ordinal);
        // Fail records its call before raising, so one "v" shows that the function ran exactly
        // once.
        Assert.Equal(["v"], Names);
        Assert.Empty(later);
        Assert.False(HasLog(LogType.Exception, "v failed"));
    }

    [Fact]
    public void A_slider_tells_its_script_function_once_per_change_also_after_being_disabled_and_enabled()
    {
        var go = Rect("Slider", X, Y, 200f, 20f).GameObject;
        var slider = go.AddComponent<Slider>();
        slider.OnValueChangeCallback = Rec("value");
        slider.Value = 0.25f;
        slider.Enabled = false;
        // Changed while disabled, so 0.5 is not reported, neither now nor on enabling. The single
        // 0.75 afterwards shows that enabling did not subscribe twice.
        slider.Value = 0.5f;
        slider.Enabled = true;
        slider.Value = 0.75f;
        // Quarters are exact in binary, so the float values compare equal to these doubles.
        Assert.Equal([("value", (object?)0.25), ("value", 0.75)], Calls);
    }
}
