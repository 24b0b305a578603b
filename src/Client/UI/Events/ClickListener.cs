using Engine.Core;

namespace Client.UI.Events;

/// <summary>Program callbacks of presses on a UI object (down, up, click, double click, long press and its release, enter, exit).</summary>
public sealed class ClickListener : PressDelegateListener
{
    public static ClickListener Get(GameObject? gameObject) => ListenerAttach.Get<ClickListener>(gameObject);

    public static ClickListener Get(Component? component) => ListenerAttach.Get<ClickListener>(component);
}
