using Engine.Core;
using Engine.Mathematics;

namespace Engine.Input;

/// <summary>
/// Input of one engine world. A device (the window's, or a test) reports raw changes at any point of the frame
/// with <see cref="SetKey"/>, <see cref="SetMouseButton"/>, <see cref="SetMousePosition"/>, <see cref="AddScroll"/>,
/// <see cref="AddCharacter"/> and <see cref="RepeatKey"/>; they take effect together in the next frame's input
/// phase, where "down" and "up" are worked out, the axes are smoothed and the mouse becomes touch 0. Gameplay, the
/// UI and text editing all read this one state.
/// </summary>
public sealed partial class InputState
{
    private readonly Queue<(KeyCode Key, bool Down)> _events = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private Vector2 _pendingMouse;
    private Vector2 _pendingScroll;
    private Vector2 _lastMouse;
    private bool _hasMouse;
    private readonly Touch[] _touchBuffer = new Touch[1];
    private int _touchCount;

    private InputState(EngineWorld world)
    {
        World = world;
        world.Hooks.Add(FramePhase.Input, Latch, FrameOrder.InputLatch);
    }

    public EngineWorld World { get; }

    public static InputState Of(EngineWorld world)
    {
        var state = world.GetService<InputState>();
        if (state is null)
        {
            state = new InputState(world);
            world.SetService(state);
        }
        return state;
    }

    public static InputState Current => Of(EngineWorld.Current);

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner.</summary>
    public Vector3 MousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Reported by the device; the desktop has none, so it stays zero.</summary>
    public Vector3 Acceleration { get; set; }

    public int TouchCount => _touchCount;

    public bool AnyKey => _held.Count > 0;

    public bool AnyKeyDown => _down.Count > 0;

    public void SetKey(KeyCode key, bool down) => _events.Enqueue((key, down));

    /// <summary>Mouse buttons 0 (left), 1 (right), 2 (middle) and so on are keys <see cref="KeyCode.Mouse0"/> onwards.</summary>
    public void SetMouseButton(int button, bool down) => SetKey(KeyCode.Mouse0 + button, down);

    public void SetMousePosition(Vector2 position)
    {
        _pendingMouse = position;
        _hasMouse = true;
    }

    public void AddScroll(Vector2 delta) => _pendingScroll += delta;

    public bool GetKey(KeyCode key) => _held.Contains(key);

    public bool GetKeyDown(KeyCode key) => _down.Contains(key);

    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        }
        return _touchBuffer[index];
    }

    /// <summary>Forgets held keys and smoothed axes (keys still physically down report "down" again when re-pressed).</summary>
    public void ResetInputAxes()
    {
        _held.Clear();
        _down.Clear();
        _up.Clear();
        _repeated.Clear();
        ResetAxes();
    }

    private void Latch()
    {
        _down.Clear();
        _up.Clear();
        while (_events.Count > 0)
        {
            var (key, pressed) = _events.Dequeue();
            if (pressed)
            {
                if (_held.Add(key))
                {
                    _down.Add(key);
                }
            }
            else if (_held.Remove(key))
            {
                _up.Add(key);
            }
        }
        var mouse = _hasMouse ? _pendingMouse : _lastMouse;
        MouseDelta = mouse - _lastMouse;
        _lastMouse = mouse;
        MousePosition = new Vector3(mouse.X, mouse.Y, 0f);
        MouseScrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;
        LatchText();
        UpdateTouchFromMouse(mouse);
        UpdateAxes(World.TimeState.UnscaledDeltaTime);
    }

    /// <summary>On the desktop the left button is finger 0: down begins it, movement moves it, release ends it.</summary>
    private void UpdateTouchFromMouse(Vector2 mouse)
    {
        var down = _down.Contains(KeyCode.Mouse0);
        var up = _up.Contains(KeyCode.Mouse0);
        var held = _held.Contains(KeyCode.Mouse0);
        if (!down && !up && !held)
        {
            _touchCount = 0;
            return;
        }
        ref var t = ref _touchBuffer[0];
        var previous = t.Position;
        if (down)
        {
            t = new Touch { FingerId = 0, Position = mouse, RawPosition = mouse, TapCount = 1, Phase = TouchPhase.Began };
        }
        else
        {
            t.DeltaPosition = mouse - previous;
            t.DeltaTime = World.TimeState.UnscaledDeltaTime;
            t.Position = mouse;
            t.Phase = up ? TouchPhase.Ended : t.DeltaPosition.SqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        if (up && down)
        {
            t.Phase = TouchPhase.Ended;
        }
        _touchCount = 1;
    }
}
