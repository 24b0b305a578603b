/*
 * Hangs recorder functions on UI objects from Lua, feeds them synthetic pointer and key input, and
 * compares the recorded names and arguments with what the scripts should have seen. The
 * constructor registers the bindings first, because the chunks reach the listeners through script
 * classes. Each test then publishes its objects as Lua globals, attaches the functions and plays
 * the input. Buttons share one screen point by default, so a tap there goes to the one created
 * last.
 */
using Client.Bindings;
using Client.Tests.UI;
using Client.UI.Widgets;
using Engine.Core;
using Toggle = Client.UI.Widgets.Toggle;

namespace Client.Tests.Bindings;

/// <summary>
/// Script functions hung on the UI listeners through their script classes, reached by synthetic pointer and key
/// input through the engine's event system on a manual clock.
/// </summary>
public sealed class UIListenerDispatchTests : WidgetFixture
{
    private const float X = 640f;
    private const float Y = 360f;

    public UIListenerDispatchTests()
    {
        LuaBinderBind.Bind(Lua);
    }

    private GameObject Button(string name, float x = X, float y = Y)
    {
        var go = Rect(name, x, y, 120f, 60f).GameObject;
        go.AddComponent<EmptyGraphic>();
        return go;
    }

    [Fact]
    public void Press_release_and_click_reach_the_script_functions_in_order()
    {
        Lua.SetGlobal("btn", Button("btn"));
        Lua.DoString("""
            local l = UI.ClickLuaListener.Get(btn)
            l.onClickDown = rec("down"); l.onClickUp = rec("up"); l.onClick = rec("click")
            """);
        Tap(X, Y);
        Assert.Equal(["down", "up", "click"], Names);
    }

    [Fact]
    public void A_hold_past_the_duration_is_a_long_press_and_leaving_cancels_it()
    {
        Lua.SetGlobal("btn", Button("btn"));
        Lua.DoString("""
            local l = UI.ClickLuaListener.Get(btn)
            l.longPressDuration = 0.5
            l.onLongPress = rec("long"); l.onLongPressUp = rec("longup"); l.onClick = rec("click")
            """);
        MoveTo(X, Y);
        Press();
        // 40 frames of 0.02 make 0.8 seconds, past the 0.5 set above. The release that follows
        // must give "longup" and no "click".
        Frames(40, 0.02f);
        Release();
        Assert.Equal(["long", "longup"], Names);

        ClearCalls();
        Press();
        // 400 to the right is well clear of the 120-wide button, so the same 0.8-second hold runs
        // out with no "long".
        MoveTo(X + 400f, Y);
        Frames(40, 0.02f);
        Release();
        Assert.DoesNotContain("long", Names);
    }

    [Theory]
    [InlineData(true, new[] { "first" })]
    [InlineData(false, new[] { "first", "second", "third" })]
    public void A_pass_through_eventer_hands_a_click_to_the_first_or_to_every_object_below(bool once, string[] expected)
    {
        // Created in reverse because later objects lie on top: below "top" the pointer then meets
        // first, second, third, the order the rows expect.
        foreach (var name in new[] { "third", "second", "first" })
        {
            Lua.SetGlobal(name, Button(name));
            Lua.DoString("UI.ClickLuaListener.Get(" + name + ").onClick = rec('" + name + "')");
        }

        Lua.SetGlobal("top", Button("top"));
        Lua.DoString("local e = top:AddComponent('UI.PenetratePointerEventer'); e.isPenetrateOnce = " + (once ? "true" : "false"));
        Tap(X, Y);
        Assert.Equal(expected, Names);
    }

    [Fact]
    public void Typing_calls_onValueChanged_once_per_change_after_two_gets()
    {
        var go = Rect("Field", X, Y, 300f, 40f).GameObject;
        go.AddComponent<EmptyGraphic>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = Rect("Label", X, Y, 300f, 40f, go.Transform).GameObject.AddComponent<Text>();
        Lua.SetGlobal("field", go);
        // The second Get on the same field must not lead to a second report of each change.
        Lua.DoString("UI.InputFieldLuaListener.Get(field).onValueChanged = rec('text'); UI.InputFieldLuaListener.Get(field)");
        EventSystem.SetSelectedGameObject(go);
        Frame();
        // One character per frame gives two separate changes, "a" and then "ab".
        foreach (var c in "ab")
        {
            Input.Type(c.ToString());
            Frame();
        }

        Assert.Equal([("text", (object?)"a"), ("text", "ab")], Calls);
    }

    [Fact]
    public void A_clicked_toggle_with_a_bound_function_reports_and_keeps_its_state()
    {
        var go = Rect("Toggle", X, Y, 80f, 80f).GameObject;
        go.AddComponent<EmptyGraphic>();
        var toggle = go.AddComponent<Toggle>();
        toggle.IsOn = false;
        Lua.SetGlobal("toggle", toggle);
        Lua.DoString("toggle:BindClickEvent(rec('bound'))");
        Tap(X, Y);
        // With a function bound, the click reports false and leaves IsOn alone. Once the function
        // is cleared, the next tap flips the toggle and the call count stays at one.
        Assert.Equal([("bound", (object?)false)], Calls);
        Assert.False(toggle.IsOn);

        Lua.DoString("toggle:ClearLuaClick()");
        Tap(X, Y);
        Assert.True(toggle.IsOn);
        Assert.Single(Calls);
    }
}
