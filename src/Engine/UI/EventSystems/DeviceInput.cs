using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.UI.EventSystems;

/// <summary>
/// The world's input devices as the UI's input source: it reads the <see cref="InputState"/> the devices report to
/// (pointer, buttons, wheel, editing keys with their repeats, typed text), so the UI and gameplay see the same frame
/// of input from one reader. The window installs it; tests may drive the same state.
/// </summary>
public sealed class DeviceInput : IUIInputSource
{
    private const int Buttons = 3;

    private readonly InputState _state;

    public DeviceInput(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _state = InputState.Of(world);
    }

    public bool MousePresent => true;

    public Vector2 MousePosition => new(_state.MousePosition.X, _state.MousePosition.Y);

    public Vector2 MouseScrollDelta => _state.MouseScrollDelta;

    public string InputString => _state.InputString;

    public bool GetMouseButtonDown(int button) => button is >= 0 and < Buttons && _state.GetKeyDown(KeyCode.Mouse0 + button);

    /// <summary>Held, or pressed this frame (a click shorter than a frame still counts as pressed once).</summary>
    public bool GetMouseButton(int button) =>
        button is >= 0 and < Buttons && (_state.GetKey(KeyCode.Mouse0 + button) || _state.GetKeyDown(KeyCode.Mouse0 + button));

    public bool GetMouseButtonUp(int button) => button is >= 0 and < Buttons && _state.GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Pressed this frame or repeated by the system while held, as editing keys behave.</summary>
    public bool GetKeyDown(UIKey key) => _state.GetKeyTyped(ToKeyCode(key));

    public bool GetKey(UIKey key) => _state.GetKey(ToKeyCode(key));

    private static KeyCode ToKeyCode(UIKey key) => key switch
    {
        UIKey.Backspace => KeyCode.Backspace,
        UIKey.Delete => KeyCode.Delete,
        UIKey.Tab => KeyCode.Tab,
        UIKey.Return => KeyCode.Return,
        UIKey.KeypadEnter => KeyCode.KeypadEnter,
        UIKey.Escape => KeyCode.Escape,
        UIKey.Left => KeyCode.LeftArrow,
        UIKey.Right => KeyCode.RightArrow,
        UIKey.Up => KeyCode.UpArrow,
        UIKey.Down => KeyCode.DownArrow,
        UIKey.Home => KeyCode.Home,
        UIKey.End => KeyCode.End,
        _ => KeyCode.None,
    };
}
