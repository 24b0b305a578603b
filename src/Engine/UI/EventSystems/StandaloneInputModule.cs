/*
 * Runs the UI's input for a frame: Process offers the selected object its update event, then
 * arrow-key moves, then submit and cancel, and finally handles the mouse. An event marked as used
 * stops the keyboard steps after it but not the mouse. Pointer state lives in _pointerData, filled
 * as buttons are first processed and emptied on deactivation. Without an input source, activation,
 * update and processing do nothing.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.EventSystems;

/// <summary>
/// The desktop input module: the mouse's three buttons become pointers (left = pointer 0, which is also touch 0),
/// the submit and cancel keys go to the selected object, the arrow keys navigate.
/// </summary>
public partial class StandaloneInputModule : BaseInputModule
{
    public const int MouseLeftId = 0;
    /// <summary>
    /// The value -1 is left free of buttons because IsPointerOverGameObject takes it to mean the
    /// left one.
    /// </summary>
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    /// <summary>Presses closer together than this (unscaled seconds) on the same object count up the click count.</summary>
    public float DoubleClickTime = 0.3f;

    /// <summary>
    /// Repeat rate of a held arrow key: 10 gives a move every 0.1 seconds. At 0 the division yields
    /// infinity, so a held key does not repeat until an arrow key is pressed anew.
    /// </summary>
    public float InputActionsPerSecond = 10f;

    /// <summary>
    /// Unscaled seconds between the move sent on the key press and the first repeat.
    /// </summary>
    public float RepeatDelay = 0.5f;

    private readonly Dictionary<int, PointerEventData> _pointerData = new();
    private Vector2 _lastMousePosition;
    private Vector2 _mousePosition;
    private float _nextMoveTime;

    public override bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == -1)
        {
            pointerId = MouseLeftId;
        }
        // Answers from the last enter event recorded, without a new raycast; a pointer not tracked
        // yet counts as over nothing.
        return _pointerData.TryGetValue(pointerId, out var data) && data.PointerEnter is not null && data.PointerEnter;
    }

    /// <summary>The tracked data of a pointer, or null when it was never seen.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointerData.TryGetValue(pointerId, out var d) ? d : null;

    public override void ActivateModule()
    {
        var input = Input;
        if (input is null)
        {
            return;
        }
        _mousePosition = input.MousePosition;
        _lastMousePosition = input.MousePosition;
        var es = EventSystem;
        // Keeps an existing selection and falls back to the first-selected object only when there
        // is none.
        var toSelect = es?.CurrentSelectedGameObject ?? es?.FirstSelectedGameObject;
        if (es is not null && toSelect is not null)
        {
            es.SetSelectedGameObject(toSelect, GetBaseEventData());
        }
    }

    public override void DeactivateModule() => ClearSelection();

    public override void UpdateModule()
    {
        var input = Input;
        if (input is null)
        {
            return;
        }
        _lastMousePosition = _mousePosition;
        _mousePosition = input.MousePosition;
    }

    public override void Process()
    {
        var input = Input;
        var es = EventSystem;
        if (input is null || es is null)
        {
            return;
        }
        // Goes first so that the selected object, by marking the event used, can keep this frame's
        // keys from also navigating or submitting.
        var usedEvent = SendUpdateEventToSelectedObject(es);
        if (es.SendNavigationEvents)
        {
            if (!usedEvent)
            {
                usedEvent |= SendMoveEventToSelectedObject(es, input);
            }
            if (!usedEvent)
            {
                SendSubmitEventToSelectedObject(es, input);
            }
        }
        if (input.MousePresent)
        {
            ProcessMouseEvent(es, input);
        }
    }

    /// <summary>
    /// Makes a new object per call, so a used mark left by one event does not carry over to the
    /// next.
    /// </summary>
    private BaseEventData GetBaseEventData() => new(EventSystem);

    private bool SendUpdateEventToSelectedObject(EventSystem es)
    {
        if (es.CurrentSelectedGameObject is null)
        {
            return false;
        }
        var data = GetBaseEventData();
        ExecuteEvents.Execute(es.CurrentSelectedGameObject, data, ExecuteEvents.UpdateSelectedHandler);
        return data.Used;
    }

    private bool SendSubmitEventToSelectedObject(EventSystem es, IUIInputSource input)
    {
        if (es.CurrentSelectedGameObject is null)
        {
            return false;
        }
        // Submit and cancel share this data, so if both keys go down in one frame, the cancel
        // handler sees a used mark set by submit.
        var data = GetBaseEventData();
        if (input.GetKeyDown(UIKey.Return) || input.GetKeyDown(UIKey.KeypadEnter))
        {
            ExecuteEvents.Execute(es.CurrentSelectedGameObject, data, ExecuteEvents.SubmitHandler);
        }
        if (input.GetKeyDown(UIKey.Escape))
        {
            ExecuteEvents.Execute(es.CurrentSelectedGameObject, data, ExecuteEvents.CancelHandler);
        }
        return data.Used;
    }

    private bool SendMoveEventToSelectedObject(EventSystem es, IUIInputSource input)
    {
        // Opposite keys cancel out: Left and Right together give 0, and with no vertical key no
        // move is sent.
        var x = (input.GetKey(UIKey.Right) ? 1f : 0f) - (input.GetKey(UIKey.Left) ? 1f : 0f);
        var y = (input.GetKey(UIKey.Up) ? 1f : 0f) - (input.GetKey(UIKey.Down) ? 1f : 0f);
        var pressed = input.GetKeyDown(UIKey.Left) || input.GetKeyDown(UIKey.Right) || input.GetKeyDown(UIKey.Up) || input.GetKeyDown(UIKey.Down);
        var now = Time.UnscaledTime;
        if (x == 0f && y == 0f)
        {
            return false;
        }
        // A fresh press skips the wait; only held keys are held back. With the defaults, a press
        // at 2.0 moves at once, then a held key repeats from about 2.5 and every 0.1 seconds
        // after, as frames allow.
        if (!pressed && now < _nextMoveTime)
        {
            return false;
        }
        var data = new AxisEventData(es) { MoveVector = new Vector2(x, y), MoveDir = DetermineMoveDirection(x, y) };
        if (data.MoveDir != MoveDirection.None)
        {
            ExecuteEvents.Execute(es.CurrentSelectedGameObject, data, ExecuteEvents.MoveHandler);
        }
        // Set even when nothing is selected or no handler took the move, so the repeat rhythm
        // depends on the keys alone.
        _nextMoveTime = now + (pressed ? RepeatDelay : 1f / InputActionsPerSecond);
        return data.Used;
    }

    private void ClearSelection()
    {
        var data = GetBaseEventData();
        foreach (var pointer in _pointerData.Values)
        {
            // Needs the pointer data still in place, so it runs before the dictionary is cleared.
            // The next mouse frame then creates fresh pointers, with no press, drag or click count
            // kept.
            HandlePointerExitAndEnter(pointer, null);
        }
        _pointerData.Clear();
        EventSystem?.SetSelectedGameObject(null, data);
    }
}
