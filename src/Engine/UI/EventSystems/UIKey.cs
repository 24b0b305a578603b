namespace Engine.UI.EventSystems;

/// <summary>Keys the UI reads: navigation, submit and cancel, and text editing.</summary>
public enum UIKey
{
    Backspace,
    Delete,
    Tab,
    Return,
    KeypadEnter,
    Escape,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
}
