/*
 * Turns one frame of mouse state into pointer events. ProcessMouseEvent raycasts once for the left
 * pointer, copies the result to the right and middle ones, and runs each button through
 * ProcessPress and then ProcessDrag. The PointerEventData objects kept in _pointerData carry the
 * press, drag and click state from one frame to the next, so a release is judged against what its
 * press stored. Delivery goes through ExecuteEvents, which logs a handler's exception, so the
 * state changes after a call still run.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.EventSystems;

public partial class StandaloneInputModule
{
    /// <summary>
    /// Indexed by button number, in the same order as InputButton, because the loop in
    /// ProcessMouseEvent casts that index straight to the enum.
    /// </summary>
    private static readonly int[] s_buttonIds = [MouseLeftId, MouseRightId, MouseMiddleId];

    /// <summary>Press, release, move, drag and scroll of the mouse's three buttons.</summary>
    private void ProcessMouseEvent(EventSystem es, IUIInputSource input)
    {
        var left = GetPointer(MouseLeftId, es);
        left.Reset();
        var position = input.MousePosition;
        // Must come before Position is overwritten: going from (10, 10) to (14, 13) gives a delta
        // of (4, 3).
        left.Delta = position - left.Position;
        left.Position = position;
        left.ScrollDelta = input.MouseScrollDelta;
        left.Button = PointerEventData.InputButton.Left;
        es.RaycastAll(left, RaycastResultCache);
        left.PointerCurrentRaycast = FindFirstRaycast(RaycastResultCache);
        RaycastResultCache.Clear();
        for (var b = 0; b < 3; b++)
        {
            var data = b == 0 ? left : GetPointer(s_buttonIds[b], es);
            if (b > 0)
            {
                data.Reset();
                data.Delta = left.Delta;
                data.Position = left.Position;
                data.ScrollDelta = Vector2.Zero;
                // The buttons share one cursor, so the left pointer's hit is reused instead of
                // casting again.
                data.PointerCurrentRaycast = left.PointerCurrentRaycast;
                data.Button = (PointerEventData.InputButton)b;
            }
            var state = StateOf(input, b);
            ProcessPress(es, data, state);
            // Only the left pointer follows the hover each frame; otherwise one movement would
            // send its enter and exit events once per button.
            if (b == 0)
            {
                ProcessMove(data);
            }
            // Runs after ProcessPress, which clears PointerDrag on release, so no drag event
            // follows the end of a drag.
            ProcessDrag(es, data);
        }
        if (left.ScrollDelta.SqrMagnitude > 0f)
        {
            var over = left.PointerCurrentRaycast.GameObject;
            var scrollHandler = ExecuteEvents.GetEventHandler<IScrollHandler>(over);
            ExecuteEvents.ExecuteHierarchy(scrollHandler, left, ExecuteEvents.ScrollHandler);
        }
    }

    private PointerEventData GetPointer(int id, EventSystem es)
    {
        if (!_pointerData.TryGetValue(id, out var data))
        {
            // Starting at the current mouse position makes the first delta zero instead of a jump
            // from the origin.
            data = new PointerEventData(es) { PointerId = id, Position = Input?.MousePosition ?? Vector2.Zero };
            _pointerData[id] = data;
        }
        return data;
    }

    private static PointerEventData.FramePressState StateOf(IUIInputSource input, int button)
    {
        var down = input.GetMouseButtonDown(button);
        var up = input.GetMouseButtonUp(button);
        return (down, up) switch
        {
            (true, true) => PointerEventData.FramePressState.PressedAndReleased,
            (true, false) => PointerEventData.FramePressState.Pressed,
            (false, true) => PointerEventData.FramePressState.Released,
            _ => PointerEventData.FramePressState.NotChanged,
        };
    }

    /// <summary>
    /// Handles the press before the release, so a button that went down and up within one frame
    /// still gives a full down, up and click.
    /// </summary>
    private void ProcessPress(EventSystem es, PointerEventData data, PointerEventData.FramePressState state)
    {
        var current = data.PointerCurrentRaycast.GameObject;
        if (state is PointerEventData.FramePressState.Pressed or PointerEventData.FramePressState.PressedAndReleased)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            // Reset before any handler runs, so a handler that switches the threshold off does so
            // for this press only.
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            // Comes before the pointer-down event, so an object that selects itself in its down
            // handler keeps the selection.
            DeselectIfSelectionChanged(es, current, data);
            // The down handler nearest the hit wins, and a click handler is looked up only when
            // there is none. Down handlers run before ClickCount, PointerPress and PointerDrag are
            // updated, so they still see the earlier values.
            var newPressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            var now = Time.UnscaledTime;
            // LastPress holds the object of the previous press, because clearing PointerPress on
            // release moves it there. With the default 0.3, presses at 1.0, 1.2 and 1.4 count 1,
            // 2, 3, since each gap is measured from the press before; one at 1.8 starts again at
            // 1.
            if (newPressed is not null && ReferenceEquals(newPressed, data.LastPress) && now - data.ClickTime < DoubleClickTime)
            {
                data.ClickCount++;
            }
            else
            {
                data.ClickCount = 1;
            }
            data.ClickTime = now;
            data.PointerPress = newPressed;
            data.RawPointerPress = current;
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (data.PointerDrag is not null)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
            }
        }
        if (state is PointerEventData.FramePressState.Released or PointerEventData.FramePressState.PressedAndReleased)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            // Looked up from the object under the pointer now, so releasing elsewhere gives a
            // different handler and no click. A child that took the press with its own down
            // handler also gets no click if only its parent handles clicks.
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            if (data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
            }
            else if (data.PointerDrag is not null && data.Dragging)
            {
                // Sent while PointerDrag is still set, and before the end-drag event, so a drop
                // handler can read what was dragged.
                ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.DropHandler);
            }
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            }
            data.Dragging = false;
            data.PointerDrag = null;
            if (!ReferenceEquals(current, data.PointerEnter))
            {
                HandlePointerExitAndEnter(data, null);
                HandlePointerExitAndEnter(data, current);
            }
        }
    }

    private void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.GameObject);

    private void ProcessDrag(EventSystem es, PointerEventData data)
    {
        // A pointer held still sends no drag events, and a press zeroes Delta, so a drag cannot
        // begin in the frame of its press.
        if (!data.IsPointerMoving() || data.PointerDrag is null || !data.PointerDrag)
        {
            return;
        }
        if (!data.Dragging && ShouldStartDrag(data.PressPosition, data.Position, es.PixelDragThreshold, data.UseDragThreshold))
        {
            // Begin handlers run while Dragging is still false; the first drag event follows in
            // the same frame.
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging)
        {
            return;
        }
        // Once another object is being dragged, the pressed one gets its pointer-up now and loses
        // the click. Clearing PointerPress keeps the later release from sending a second up, as
        // Execute ignores a null target.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>
    /// Compares squared lengths to avoid a square root. With a threshold of 10, a move of (6, 8)
    /// gives 100 &gt;= 100 and starts the drag.
    /// </summary>
    private static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useDragThreshold) =>
        !useDragThreshold || (pressPos - currentPos).SqrMagnitude >= threshold * threshold;

    /// <summary>A press on something that cannot be selected drops the selection.</summary>
    private static void DeselectIfSelectionChanged(EventSystem es, GameObject? currentOverGo, BaseEventData pointerEvent)
    {
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(currentOverGo);
        if (!ReferenceEquals(selectHandler, es.CurrentSelectedGameObject))
        {
            es.SetSelectedGameObject(null, pointerEvent);
        }
    }
}
