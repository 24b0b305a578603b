using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.EventSystems;

/// <summary>
/// Input given by code: tests and scripted scenes move the pointer, press and release buttons, scroll, type and press
/// keys. Presses and releases made between two frames show as "this frame" in the next frame only.
/// </summary>
public sealed class SyntheticInput : IUIInputSource
{
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _pendingDown = new bool[3];
    private readonly bool[] _pendingUp = new bool[3];
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _up = new bool[3];
    private readonly HashSet<UIKey> _pendingKeys = new();
    private readonly HashSet<UIKey> _keys = new();
    private readonly HashSet<UIKey> _heldKeys = new();
    private string _pendingText = string.Empty;
    private string _text = string.Empty;
    private Vector2 _pendingScroll;
    private Vector2 _scroll;
    private int _frame = -1;

    public bool MousePresent => true;

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseScrollDelta
    {
        get
        {
            Sync();
            return _scroll;
        }
    }

    public string InputString
    {
        get
        {
            Sync();
            return _text;
        }
    }

    /// <summary>Moves the pointer (screen pixels, origin bottom-left).</summary>
    public void MoveTo(float x, float y) => MousePosition = new Vector2(x, y);

    public void Press(int button = 0)
    {
        _held[button] = true;
        _pendingDown[button] = true;
    }

    public void Release(int button = 0)
    {
        _held[button] = false;
        _pendingUp[button] = true;
    }

    public void Scroll(float x, float y) => _pendingScroll += new Vector2(x, y);

    public void Type(string text) => _pendingText += text;

    /// <summary>The key goes down and up within the next frame.</summary>
    public void PressKey(UIKey key) => _pendingKeys.Add(key);

    public void HoldKey(UIKey key, bool held)
    {
        if (held)
        {
            _heldKeys.Add(key);
        }
        else
        {
            _heldKeys.Remove(key);
        }
    }

    public bool GetMouseButtonDown(int button)
    {
        Sync();
        return _down[button];
    }

    public bool GetMouseButton(int button)
    {
        Sync();
        return _held[button] || _down[button];
    }

    public bool GetMouseButtonUp(int button)
    {
        Sync();
        return _up[button];
    }

    public bool GetKeyDown(UIKey key)
    {
        Sync();
        return _keys.Contains(key);
    }

    public bool GetKey(UIKey key)
    {
        Sync();
        return _keys.Contains(key) || _heldKeys.Contains(key);
    }

    /// <summary>On the first read of a new frame, what was given since the last frame becomes this frame's edges.</summary>
    private void Sync()
    {
        var frame = Time.FrameCount;
        if (frame == _frame)
        {
            return;
        }
        _frame = frame;
        for (var i = 0; i < 3; i++)
        {
            _down[i] = _pendingDown[i];
            _up[i] = _pendingUp[i];
            _pendingDown[i] = false;
            _pendingUp[i] = false;
        }
        _keys.Clear();
        _keys.UnionWith(_pendingKeys);
        _pendingKeys.Clear();
        _text = _pendingText;
        _pendingText = string.Empty;
        _scroll = _pendingScroll;
        _pendingScroll = Vector2.Zero;
    }
}
