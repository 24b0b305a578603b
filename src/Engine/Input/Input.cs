using Engine.Core;
using Engine.Mathematics;

namespace Engine.Input;

/// <summary>
/// Input of the current world as scripts read it: keys (held, down and up this frame), mouse buttons and pointer,
/// wheel, axes, touches (on the desktop the left mouse button is touch 0) and the accelerometer (zero on the
/// desktop). Escape is the back key.
/// </summary>
public static class Input
{
    private static InputState State => InputState.Of(EngineWorld.Current);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => State.GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => State.GetKeyUp(KeyCode.Mouse0 + button);

    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public static Vector3 MousePosition => State.MousePosition;

    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => State.InputString;

    public static bool MousePresent => true;

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static Touch[] Touches
    {
        get
        {
            var s = State;
            var result = new Touch[s.TouchCount];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = s.GetTouch(i);
            }
            return result;
        }
    }

    public static bool TouchSupported => false;

    public static bool MultiTouchEnabled { get; set; } = true;

    public static Vector3 Acceleration => State.Acceleration;

    /// <summary>The device's physical orientation; a desktop has no orientation sensor and answers unknown.</summary>
    public static DeviceOrientation DeviceOrientation => DeviceOrientation.Unknown;

    /// <summary>The Android back key arrives as Escape.</summary>
    public static bool BackKeyUp => State.GetKeyUp(KeyCode.Escape);

    public static void ResetInputAxes() => State.ResetInputAxes();
}
