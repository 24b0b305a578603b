/*
 * Takes a snapshot of mouse, keys and typed text once per frame and answers the UI's questions
 * from it. Install creates the object, whose constructor hooks Poll into the world's input phase,
 * and registers it as the world's input source. Poll rewrites all the stored state, and the
 * getters only read it, so answers stay the same until the next Poll. Dispose undoes both
 * registrations.
 */
using System.Text;
using Engine.Core;
using Engine.UI.EventSystems;
using Raylib_cs;
using EngineVector2 = Engine.Mathematics.Vector2;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// The window's mouse and keyboard as the UI's input source. Polled once per frame in the input phase (Raylib's
/// typed-character queue empties as it is read), with the pointer flipped to a bottom-left origin.
/// </summary>
public sealed class RaylibUIInput : IUIInputSource, IDisposable
{
    /// <summary>
    /// Poll checks only the keys listed here, so a UIKey without a row reads as neither down nor
    /// held.
    /// </summary>
    private static readonly (UIKey Key, KeyboardKey Raylib)[] s_keys =
    [
        (UIKey.Backspace, KeyboardKey.Backspace),
        (UIKey.Delete, KeyboardKey.Delete),
        (UIKey.Tab, KeyboardKey.Tab),
        (UIKey.Return, KeyboardKey.Enter),
        (UIKey.KeypadEnter, KeyboardKey.KpEnter),
        (UIKey.Escape, KeyboardKey.Escape),
        (UIKey.Left, KeyboardKey.Left),
        (UIKey.Right, KeyboardKey.Right),
        (UIKey.Up, KeyboardKey.Up),
        (UIKey.Down, KeyboardKey.Down),
        (UIKey.Home, KeyboardKey.Home),
        (UIKey.End, KeyboardKey.End),
    ];

    private readonly EngineWorld _world;
    private readonly IDisposable _hook;
    /// <summary>
    /// Index 0 is left, 1 right and 2 middle, as set by the button array in Poll.
    /// </summary>
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _up = new bool[3];
    private readonly HashSet<UIKey> _keysDown = new();
    private readonly HashSet<UIKey> _keysHeld = new();
    private readonly StringBuilder _typed = new();

    /// <summary>
    /// Private so that Install is the way in; polling is hooked up from here on.
    /// </summary>
    private RaylibUIInput(EngineWorld world)
    {
        _world = world;
        _hook = world.Hooks.Add(FramePhase.Input, Poll, -1000);
    }

    public bool MousePresent => true;

    public EngineVector2 MousePosition { get; private set; }

    public EngineVector2 MouseScrollDelta { get; private set; }

    public string InputString { get; private set; } = string.Empty;

    /// <summary>Makes the window's input the UI input source of <paramref name="world"/>.</summary>
    public static RaylibUIInput Install(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var input = new RaylibUIInput(world);
        world.SetService<IUIInputSource>(input);
        return input;
    }

    /// <summary>
    /// Any button outside 0 to 2 reads as not pressed; the same holds for the two methods below.
    /// </summary>
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _down[button];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _held[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _up[button];

    public bool GetKeyDown(UIKey key) => _keysDown.Contains(key);

    public bool GetKey(UIKey key) => _keysHeld.Contains(key);

    public void Dispose()
    {
        _hook.Dispose();
        // The service is cleared only while it is still this object, so a source installed later
        // stays in place.
        if (ReferenceEquals(_world.GetService<IUIInputSource>(), this))
        {
            _world.SetService<IUIInputSource>(null);
        }
    }

    private void Poll()
    {
        var p = RaylibApi.GetMousePosition();
        // Raylib measures y from the top: in a window 720 high, a pointer at y 20 becomes 700.
        MousePosition = new EngineVector2(p.X, RaylibApi.GetScreenHeight() - p.Y);
        var wheel = RaylibApi.GetMouseWheelMoveV();
        MouseScrollDelta = new EngineVector2(wheel.X, wheel.Y);
        MouseButton[] buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
        for (var i = 0; i < 3; i++)
        {
            // Pressed and released are true only for the frame of the change, while down stays
            // true as long as the button is held.
            _down[i] = RaylibApi.IsMouseButtonPressed(buttons[i]);
            _held[i] = RaylibApi.IsMouseButtonDown(buttons[i]);
            _up[i] = RaylibApi.IsMouseButtonReleased(buttons[i]);
        }
        _keysDown.Clear();
        _keysHeld.Clear();
        foreach (var (key, raylib) in s_keys)
        {
            // Key repeats count as presses too, so a held Backspace goes on deleting.
            if (RaylibApi.IsKeyPressed(raylib) || RaylibApi.IsKeyPressedRepeat(raylib))
            {
                _keysDown.Add(key);
            }
            if (RaylibApi.IsKeyDown(raylib))
            {
                _keysHeld.Add(key);
            }
        }
        _typed.Clear();
        // Several characters can arrive in one frame, and a result of 0 means the queue is empty.
        for (var c = RaylibApi.GetCharPressed(); c != 0; c = RaylibApi.GetCharPressed())
        {
            // A broken code point from the window system is dropped rather than thrown on.
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                // ConvertFromUtf32 throws on the values excluded above. A code point over 0xFFFF
                // adds two chars, so InputString can be longer than the number of characters
                // typed.
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
        // Holds this frame's text only, and is empty when nothing was typed.
        InputString = _typed.ToString();
    }
}
