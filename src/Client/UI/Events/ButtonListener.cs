using Engine.Core;

namespace Client.UI.Events;

/// <summary>Program callbacks of presses on a UI object (down, up, click, double click, long press and its release, enter, exit).</summary>
public sealed class ButtonListener : PressDelegateListener
{
    public static ButtonListener Get(GameObject? gameObject) => ListenerAttach.Get<ButtonListener>(gameObject);

    public static ButtonListener Get(Component? component) => ListenerAttach.Get<ButtonListener>(component);
}
