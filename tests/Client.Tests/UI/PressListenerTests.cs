/*
 * Plays pointer gestures on a 100 × 100 target and compares the order of listener callbacks with
 * the expected one. Wire attaches one of four listener kinds; script listeners record through the
 * fixture into Names, delegate listeners into _delegateCalls, and Seq returns the list in use.
 * Gestures are put together from MoveTo, Press, Hold and Release, where Hold advances time in
 * frames so that the long press check can run. Other tests let callbacks fail, or copy and destroy
 * listeners, to check their state and the ownership of Lua functions.
 */
using Client.UI.Events;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.Tests.UI;

/// <summary>The press listeners (script and program ones) under real pointer gestures of the event system.</summary>
public sealed class PressListenerTests : WidgetFixture
{
    private const float X = 640f;
    private const float Y = 360f;
    private const float Away = 100f;

    private readonly List<string> _delegateCalls = [];
    private readonly GameObject _target;
    /// <summary>
    /// Set by Wire for delegate listeners, so that Seq reads the matching record.
    /// </summary>
    private bool _delegates;

    public PressListenerTests()
    {
        _target = Rect("Target", X, Y, 100f, 100f).GameObject;
        // Gives the target an area that the pointer can hit.
        _target.AddComponent<EmptyGraphic>();
        Frames(2);
    }

    public static TheoryData<string> Kinds => ["UI.ButtonLuaListener", "UI.ClickLuaListener", "UI.ButtonListener", "UI.ClickListener"];

    /// <summary>Puts a listener of <paramref name="kind"/> on the target with every callback but enter recording its name.</summary>
    private PressListener Wire(string kind, bool longPress = true, float duration = 1f)
    {
        PressListener listener;
        if (kind.Contains("Lua", StringComparison.Ordinal))
        {
            PressLuaListener lua = kind == "UI.ButtonLuaListener" ? ButtonLuaListener.Get(_target) : ClickLuaListener.Get(_target);
            lua.onPointerExit = Rec("exit");
            lua.onClickDown = Rec("down");
            lua.onClickUp = Rec("up");
            lua.onClick = Rec("click");
            lua.onDblClick = Rec("dbl");
            // An empty slot lets a test hold past the duration with nothing there to take the long
            // press.
            lua.onLongPress = longPress ? Rec("long") : null;
            lua.onLongPressUp = Rec("longup");
            listener = lua;
        }
        else
        {
            _delegates = true;
            PressDelegateListener d = kind == "UI.ButtonListener" ? ButtonListener.Get(_target) : ClickListener.Get(_target);
            d.onPointerExit = _ => _delegateCalls.Add("exit");
            d.onClickDown = _ => _delegateCalls.Add("down");
            d.onClickUp = _ => _delegateCalls.Add("up");
            d.onClick = _ => _delegateCalls.Add("click");
            d.onDblClick = _ => _delegateCalls.Add("dbl");
            d.onLongPress = longPress ? _ => _delegateCalls.Add("long") : null;
            d.onLongPressUp = _ => _delegateCalls.Add("longup");
            listener = d;
        }
        listener.longPressDuration = duration;
        return listener;
    }

    private List<string> Seq => _delegates ? _delegateCalls : Names;

    private void Hold(float seconds)
    {
        // Steps of a quarter second are exact in floating point, so Hold(1.5f) is six frames, and
        // the listener's check runs in each as it does in play.
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            Frame(0.25f);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Taps_double_taps_and_a_third_tap_give_the_click_sequences(string kind)
    {
        Wire(kind);
        Tap(X, Y);
        Assert.Equal(["down", "up", "click"], Seq);
        Tap(X, Y);
        // On the second tap the double click is reported before the ordinary click, which still
        // follows.
        Assert.Equal(["down", "up", "click", "down", "up", "dbl", "click"], Seq);
        // Click count 3 calls the click only.
        Tap(X, Y);
        Assert.Equal(["down", "up", "click", "down", "up", "dbl", "click", "down", "up", "click"], Seq);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void A_hold_past_the_duration_reports_one_long_press_and_its_release(float duration, bool withLongPress)
    {
        Wire("UI.ButtonLuaListener", withLongPress, duration);
        MoveTo(X, Y);
        Press();
        if (duration <= 0f && withLongPress)
        {
            // Reported at the first per-frame check after the press.
            Assert.Equal(["down", "long"], Names);
        }
        // Three times the longest duration used here, to show that a held press is not reported
        // again.
        Hold(3f);
        Assert.Equal(withLongPress ? ["down", "long"] : ["down"], Names);
        Release();
        // The release of a long press is reported even with an empty long press slot, but the
        // click is held back only if a callback was there to take the long press.
        Assert.Equal(withLongPress ? ["down", "long", "up", "longup"] : ["down", "up", "longup", "click"], Names);
    }

    [Fact]
    public void A_long_press_during_which_the_pointer_left_and_came_back_holds_the_click_back_only_in_the_button_listener()
    {
        // The centres are 200 apart and each area is 100 high, so a gesture reaches just one of
        // the two listeners.
        var other = Rect("Other", X, Y - 200f, 100f, 100f).GameObject;
        other.AddComponent<EmptyGraphic>();
        var button = ButtonLuaListener.Get(_target);
        var click = ClickLuaListener.Get(other);
        foreach (PressLuaListener l in new PressLuaListener[] { button, click })
        {
            l.onLongPress = Rec("long");
            l.onClick = Rec(l == button ? "button click" : "click click");
        }
        Frames(2);
        foreach (var y in new[] { Y, Y - 200f })
        {
            MoveTo(X, y);
            Press();
            Hold(1.5f);
            // Both long presses have been reported by now. After leaving and returning, the button
            // listener still drops the click, while the click listener lets it through.
            MoveTo(X + 300f, y);
            MoveTo(X, y);
            Release();
        }
        Assert.Equal(["long", "long", "click click"], Names);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Leaving_after_the_long_press_and_releasing_away_reports_its_release_only_in_the_button_lua_listener(string kind)
    {
        Wire(kind);
        MoveTo(X, Y);
        Press();
        Hold(1.5f);
        // The pointer ends at x = 940, well past the target's right edge at 690. The target still
        // gets its "up", as it took the press, but no click, because the release happens
        // elsewhere.
        MoveTo(X + Away + 200f, Y);
        Release();
        List<string> expected = kind == "UI.ButtonLuaListener" ? ["down", "long", "exit", "up", "longup"] : ["down", "long", "exit", "up"];
        Assert.Equal(expected, Seq);
    }

    [Fact]
    public void Leaving_before_the_duration_cancels_the_long_press_for_good()
    {
        Wire("UI.ButtonLuaListener");
        MoveTo(X, Y);
        Press();
        // Half a second is short of the duration of 1. The 1.5 seconds after the return would be
        // enough alone, so the missing "long" shows that leaving ends the count for this press and
        // does not merely pause it.
        Hold(0.5f);
        MoveTo(X + 300f, Y);
        Hold(1f);
        MoveTo(X, Y);
        Hold(1.5f);
        Release();
        // Back on the object the release clicks, but the long press never comes.
        Assert.Equal(["down", "exit", "up", "click"], Names);
    }

    [Fact]
    public void A_failing_click_down_records_no_press_and_the_next_press_works()
    {
        var listener = (PressLuaListener)Wire("UI.ButtonLuaListener");
        // The failing callback records its name and then throws. The listener notes the press only
        // after this callback succeeds, so two seconds of holding bring no long press, though the
        // release still gives "up" and "click".
        listener.onClickDown = Fail("down");
        MoveTo(X, Y);
        Press();
        Hold(2f);
        Assert.Equal(["down"], Names);
        Assert.True(HasLog(LogType.Exception, "down failed") || HasLog(LogType.Error, "down failed"));
        Release();

        listener.onClickDown = Rec("down2");
        Press();
        Hold(1.5f);
        Assert.Equal(["down", "up", "click", "down2", "long"], Names);
    }

    [Fact]
    public void A_failing_long_press_still_counts_as_reached()
    {
        var listener = (PressLuaListener)Wire("UI.ButtonLuaListener");
        listener.onLongPress = Fail("long");
        MoveTo(X, Y);
        Press();
        Hold(1.5f);
        Release();
        // Reached before the call: the release reports it and the click is held back.
        Assert.Equal(["down", "long", "up", "longup"], Names);

        ClearCalls();
        listener.onLongPress = Rec("long");
        // The next press clears the mark of the reached long press, so a short tap clicks again.
        Tap(X, Y);
        Assert.Equal(["down", "up", "click"], Names);
    }

    [Fact]
    public void A_failing_click_up_leaves_the_press_standing_so_the_long_press_still_comes()
    {
        var listener = (PressLuaListener)Wire("UI.ButtonLuaListener");
        listener.onClickUp = Fail("up");
        // The click is delivered apart from the "up" and survives its failure. The press ends only
        // after the callback succeeds, so time goes on counting although the pointer is already
        // released.
        Tap(X, Y);
        Assert.Equal(["down", "up", "click"], Names);
        Hold(1.5f);
        Assert.Equal(["down", "up", "click", "long"], Names);

        listener.onClickUp = Rec("up2");
        ClearCalls();
        Tap(X, Y);
        Assert.Equal(["down", "up2", "click"], Names);
    }

    [Fact]
    public void A_script_calling_the_handler_directly_starts_a_press_and_the_long_press_follows()
    {
        var listener = (PressLuaListener)Wire("UI.ButtonLuaListener");
        var data = new PointerEventData(EventSystem);
        // No pointer is pressed here, so the long press depends on the listener's own state alone.
        // The down callback receives the event data, the long press callback the target object.
        listener.OnPointerDown(data);
        Hold(1.5f);
        Assert.Equal(["down", "long"], Names);
        Assert.Same(data, Calls[0].Arg);
        Assert.Same(_target, Calls[1].Arg);
    }

    [Fact]
    public void Empty_and_released_slots_are_skipped_and_destruction_releases_the_live_ones()
    {
        var listener = ButtonLuaListener.Get(_target);
        var released = Rec("released");
        released.Dispose();
        // A slot with a disposed function is passed over like an empty one, so the tap records
        // only "down".
        listener.onClick = released;
        listener.onClickDown = Rec("down");
        Tap(X, Y);
        Assert.Equal(["down"], Names);

        var down = listener.onClickDown;
        EngineObject.Destroy(listener);
        Frame();
        // Destruction releases the Lua function but leaves the field pointing to it, whereas
        // delegate listeners set their fields to null.
        Assert.False(down!.IsAlive);
        Assert.Same(down, listener.onClickDown);
    }

    [Fact]
    public void Get_returns_the_one_listener_and_fails_on_no_object()
    {
        var first = ButtonLuaListener.Get(_target);
        first.longPressDuration = 3f;
        Assert.Same(first, ButtonLuaListener.Get(_target.Transform));
        Assert.Single(_target.GetComponents<ButtonLuaListener>());
        // The casts choose between the GameObject and Component overloads, which a bare null could
        // not.
        Assert.Throws<NullReferenceException>(() => ButtonLuaListener.Get((GameObject?)null));
        Assert.Throws<NullReferenceException>(() => ClickListener.Get((Component?)null));
    }

    [Fact]
    public void A_copy_of_the_object_starts_with_empty_slots_and_never_releases_the_originals()
    {
        var listener = ButtonLuaListener.Get(_target);
        listener.longPressDuration = 2.5f;
        listener.onClick = Rec("click");
        var copy = EngineObject.Instantiate(_target);
        var copied = copy.GetComponent<ButtonLuaListener>()!;
        // Copying the duration is harmless, but a function shared between both slots would be
        // released with the copy while the source still needed it.
        Assert.Null(copied.onClick);
        Assert.Equal(2.5f, copied.longPressDuration);
        EngineObject.Destroy(copy);
        Frame();
        Assert.True(listener.onClick!.IsAlive);
    }

    [Fact]
    public void Delegate_listeners_clear_every_field_when_destroyed()
    {
        var press = (PressDelegateListener)Wire("UI.ButtonListener");
        var drag = DragListener.Get(_target);
        drag.onDrag = _ => { };
        EngineObject.Destroy(press);
        EngineObject.Destroy(drag);
        Frame();
        // The C# objects can still be read after their destruction. Cleared fields no longer hold
        // on to the closures and whatever these captured.
        Assert.All(new object?[] { press.onPointerEnter, press.onPointerExit, press.onClickDown, press.onClickUp, press.onClick, press.onDblClick, press.onLongPress, press.onLongPressUp, drag.onBeginDrag, drag.onDrag, drag.onEndDrag }, Assert.Null);
    }
}
