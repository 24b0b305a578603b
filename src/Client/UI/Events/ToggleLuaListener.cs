using Client.UI.Widgets;
using Engine.Core;
using Engine.UI;
using Lua;
using Toggle = Client.UI.Widgets.Toggle;

namespace Client.UI.Events;

/// <summary>
/// Script callbacks of the library toggle on its object: <c>onValueChanged</c> with the new state, and, once
/// <see cref="BindClickEvent"/> has taken over the toggle's clicks, <see cref="onClick"/> with the unchanged state.
/// Neither call catches the function's script error.
/// </summary>
public sealed class ToggleLuaListener : ValueLuaListener<Toggle, bool>
{
    [NonSerialized]
    public LuaFunction? onClick;

    private Action<bool>? _click;

    public static ToggleLuaListener Get(GameObject? gameObject)
    {
        var listener = ListenerAttach.Get<ToggleLuaListener>(gameObject);
        listener.SetToggle();
        return listener;
    }

    public static ToggleLuaListener Get(Component? component) => Get(component is null || !component ? null : component.GameObject);

    /// <summary>The bind step: finds the library toggle and hooks the value handler to it.</summary>
    public void SetToggle() => Bind();

    /// <summary>
    /// Makes <paramref name="function"/> the click callback: from now on a click leaves the toggle as it is and calls
    /// the function with its state. The function it replaces is not released.
    /// </summary>
    public void BindClickEvent(LuaFunction? function)
    {
        onClick = function;
        var toggle = Target ?? throw new InvalidOperationException("ToggleLuaListener on '" + Name + "': the object has no " + typeof(Toggle).FullName);
        toggle.ClearLuaClick();
        _click ??= OnClick;
        toggle.BindClickEvent(_click);
    }

    /// <summary>Calls <see cref="onClick"/>, when live, with the toggle's state.</summary>
    public void OnClick(bool isOn) => ScriptSlot.Call(onClick, isOn);

    protected override UIEvent<bool> ValueEvent(Toggle control) => control.OnValueChanged;

    /// <summary>A failing <c>onValueChanged</c> goes on to whoever set the toggle's state.</summary>
    protected override bool ForwardsUncaught => true;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Target?.ClearLuaClick();
        if (ScriptSlot.IsLive(onClick))
        {
            ScriptSlot.Release(onClick);
            onClick = null;
        }
    }
}
