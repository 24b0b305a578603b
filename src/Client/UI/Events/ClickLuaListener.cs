using Engine.Core;

namespace Client.UI.Events;

/// <summary>
/// Script callbacks of presses on a UI object, as <see cref="ButtonLuaListener"/>, except that leaving the object also
/// forgets a long press already reached (rich text puts one on each clickable element).
/// </summary>
public sealed class ClickLuaListener : PressLuaListener
{
    protected override bool ExitForgetsLongPress => true;

    public static ClickLuaListener Get(GameObject? gameObject) => ListenerAttach.Get<ClickLuaListener>(gameObject);

    public static ClickLuaListener Get(Component? component) => ListenerAttach.Get<ClickLuaListener>(component);
}
