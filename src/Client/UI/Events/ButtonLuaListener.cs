using Engine.Core;

namespace Client.UI.Events;

/// <summary>
/// Script callbacks of presses on a UI object: down, up, click, double click, long press and its release, enter and
/// exit. Leaving the object ends the press but keeps a long press already reached, so the release still reports it.
/// </summary>
public sealed class ButtonLuaListener : PressLuaListener
{
    protected override bool ExitForgetsLongPress => false;

    public static ButtonLuaListener Get(GameObject? gameObject) => ListenerAttach.Get<ButtonLuaListener>(gameObject);

    public static ButtonLuaListener Get(Component? component) => ListenerAttach.Get<ButtonLuaListener>(component);
}
