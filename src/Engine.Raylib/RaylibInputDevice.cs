/*
 * Turns Raylib's polled input into change reports. Poll compares each key and button with the
 * state it last reported and passes only differences to the world's input state, then adds dropped
 * files, typed characters, pointer position and wheel movement. The static tables pair Raylib's
 * codes with the engine's, and the held arrays run parallel to them, so one index serves both.
 * Poll is meant to run once per frame, since Raylib's pressed and repeat answers refer to the
 * current frame.
 */
using Engine.Core;
using Engine.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's keyboard and mouse, the one reader of Raylib's input: each frame's poll reports changed keys and
/// buttons, key repeats, the characters typed, the pointer (turned to bottom-left origin) and the wheel to the
/// world's <see cref="InputState"/>, which gameplay and the UI both read.
/// </summary>
public sealed class RaylibInputDevice : IInputPoller
{
    /// <summary>
    /// Built once for all instances; a key without a row here is never reported by Poll.
    /// </summary>
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] s_keys = BuildKeyTable();

    private static readonly (MouseButton Raylib, int Engine)[] s_buttons =
    [
        (MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2), (MouseButton.Side, 3), (MouseButton.Extra, 4),
    ];

    private readonly EngineWorld _world;
    /// <summary>
    /// The state last reported to the engine, by index into s_keys, not necessarily what the
    /// keyboard shows now.
    /// </summary>
    private readonly bool[] _keyHeld = new bool[s_keys.Length];
    private readonly bool[] _buttonHeld = new bool[s_buttons.Length];

    public RaylibInputDevice(EngineWorld world) => _world = world;

    public void Poll()
    {
        var state = InputState.Of(_world);
        for (var i = 0; i < s_keys.Length; i++)
        {
            var key = s_keys[i].Raylib;
            var down = RaylibApi.IsKeyDown(key);
            if (!down && !_keyHeld[i] && RaylibApi.IsKeyPressed(key))
            {
                // Pressed and released between two frames: report both so the tap is not lost.
                state.SetKey(s_keys[i].Engine, true);
                state.SetKey(s_keys[i].Engine, false);
                // _keyHeld stays false because the release is already reported; the next poll sees
                // no change and sends no second one.
                continue;
            }
            // A change is reported once. A repeat is considered only when the key was already
            // held, so the frame of the first press never counts as a repeat as well.
            if (down != _keyHeld[i])
            {
                _keyHeld[i] = down;
                state.SetKey(s_keys[i].Engine, down);
            }
            else if (down && RaylibApi.IsKeyPressedRepeat(key))
            {
                state.RepeatKey(s_keys[i].Engine);
            }
        }
        if (RaylibApi.IsFileDropped())
        {
            // DroppedFiles has copied the paths and released Raylib's list before DropFiles is
            // called, so the receiver works on managed strings alone.
            _world.Screen.DropFiles(DroppedFiles());
        }
        // Raylib's typed-character queue empties as it is read, so only this poll reads it.
        for (var c = RaylibApi.GetCharPressed(); c != 0; c = RaylibApi.GetCharPressed())
        {
            state.AddCharacter(c);
        }
        // Buttons follow the same comparison as keys, but without repeats.
        for (var i = 0; i < s_buttons.Length; i++)
        {
            var down = RaylibApi.IsMouseButtonDown(s_buttons[i].Raylib);
            if (down != _buttonHeld[i])
            {
                _buttonHeld[i] = down;
                state.SetMouseButton(s_buttons[i].Engine, down);
            }
        }
        var mouse = RaylibApi.GetMousePosition();
        // Raylib measures y downwards from the top: in a window 720 high, a pointer at y 100 is
        // reported at 620. The height is read on each poll, so a resize is taken into account.
        state.SetMousePosition(new Mathematics.Vector2(mouse.X, RaylibApi.GetScreenHeight() - mouse.Y));
        var wheel = RaylibApi.GetMouseWheelMoveV();
        // A still wheel reports nothing; movement on either axis sends both.
        if (wheel.X != 0f || wheel.Y != 0f)
        {
            state.AddScroll(new Mathematics.Vector2(wheel.X, wheel.Y));
        }
    }

    /// <summary>
    /// The loops rely on both enums numbering letters, digits and function keys consecutively: i =
    /// 2 pairs C with C, and i = 11 in the last loop pairs F12 with F12. Inserting a value inside
    /// such a run in either enum would shift the pairs after it.
    /// </summary>
    private static (KeyboardKey, KeyCode)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, KeyCode)>();
        for (var i = 0; i < 26; i++)
        {
            table.Add((KeyboardKey.A + i, KeyCode.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            // Each digit gets two rows, since the main row and the keypad have separate codes on
            // both sides.
            table.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            table.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            table.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }
        // These are paired by hand, as names or order differ between the enums, such as Enter with
        // Return and Grave with BackQuote.
        table.AddRange(
        [
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.Grave, KeyCode.BackQuote), (KeyboardKey.CapsLock, KeyCode.CapsLock),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpDivide, KeyCode.KeypadDivide), (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.PrintScreen, KeyCode.Print), (KeyboardKey.KeyboardMenu, KeyCode.Menu),
        ]);
        return [.. table];
    }

    // Raylib keeps the dropped paths until they are unloaded; copied out at once.
    private static unsafe string[] DroppedFiles()
    {
        var list = RaylibApi.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (var i = 0; i < paths.Length; i++)
            {
                // Each entry is a pointer to zero-terminated UTF-8 text; a null pointer becomes
                // the empty string, so the array holds no nulls.
                paths[i] = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)list.Paths[i]) ?? string.Empty;
            }
            return paths;
        }
        finally
        {
            // Runs even if a conversion throws. It frees the native list and clears the drop, so
            // the next poll does not report the same files again.
            RaylibApi.UnloadDroppedFiles(list);
        }
    }
}
