/*
 * Maps a 0..1 value and a handle length onto the anchors of a handle rectangle, and maps pointer
 * drags back to that value. A drag begins by recording where the handle was grabbed; later drag
 * events use that offset to place the handle within its parent, the track. Value changes pass
 * through Set, which clamps, stores, redraws and optionally notifies. Selectable supplies the
 * press, selection and interactable state.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>A handle sized to the visible part of a scroll view, dragged along its track; <see cref="Value"/> is 0..1.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public RectTransform? HandleRect;

    public Direction ScrollbarDirection = Direction.LeftToRight;

    [SerializeField]
    private float _value;

    [SerializeField]
    private float _size = 0.2f;

    /// <summary>0 = continuous; otherwise the value snaps to this many steps.</summary>
    public int NumberOfSteps;

    public UIEvent<float> OnValueChanged = new();

    /// <summary>
    /// Pointer position relative to the handle's centre when the drag began, so the handle doesn't
    /// jump to centre itself under the pointer.
    /// </summary>
    private Vector2 _offset;

    internal int Axis => ScrollbarDirection is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => ScrollbarDirection is Direction.RightToLeft or Direction.TopToBottom;

    public float Value
    {
        get
        {
            var v = _value;
            if (NumberOfSteps > 1)
            {
                // Snaps only what is read; _value keeps the unsnapped number. With 5 steps, 0.6
                // gives round(2.4) / 4 = 0.5. The guard above keeps the divisor from being zero at
                // one step.
                v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
            }
            return v;
        }
        set => Set(value, true);
    }

    /// <summary>Length of the handle as a fraction of the track.</summary>
    public float Size
    {
        get => _size;
        set
        {
            var s = Mathf.Clamp01(value);
            if (_size == s)
            {
                return;
            }
            _size = s;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Cleared first so that a failed conversion below can't leave the offset of an earlier
        // drag.
        _offset = Vector2.Zero;
        if (HandleRect is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            _offset = local - HandleRect.Rect.Center;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActive() || !IsInteractable() || eventData.Button != PointerEventData.InputButton.Left)
        {
            return;
        }
        var track = HandleRect?.Parent as RectTransform;
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var r = track.Rect;
        var p = local - _offset - r.Min;
        var remaining = (Axis == 0 ? r.Width : r.Height) * (1f - _size);
        // A handle as long as the track has nowhere to travel; leaving here also avoids dividing
        // by zero.
        if (remaining <= 0f)
        {
            Value = 0f;
            return;
        }
        // Goes from the handle's centre to its low edge, since the value measures that edge's
        // travel. On a 200 long track with size 0.2, a centre at 100 gives 100 - 20 = 80, and 80 /
        // 160 = 0.5.
        var handleCorner = (Axis == 0 ? p.X : p.Y) - ((Axis == 0 ? r.Width : r.Height) * _size * 0.5f);
        var t = Mathf.Clamp01(handleCorner / remaining);
        Value = Reversed ? 1f - t : t;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float input, bool sendCallback)
    {
        var v = Mathf.Clamp01(input);
        // An unchanged value neither redraws nor notifies, which also stops a listener that writes
        // the same value back from looping.
        if (_value == v)
        {
            return;
        }
        _value = v;
        UpdateVisuals();
        if (sendCallback)
        {
            OnValueChanged.Invoke(Value);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect is null || !HandleRect)
        {
            return;
        }
        var min = Vector2.Zero;
        var max = Vector2.One;
        // The handle travels only the part of the track it doesn't cover. Value 0.25 with size 0.2
        // moves it 0.2: anchors 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        var movement = Value * (1f - _size);
        if (Reversed)
        {
            min[Axis] = 1f - movement - _size;
            max[Axis] = 1f - movement;
        }
        else
        {
            min[Axis] = movement;
            max[Axis] = movement + _size;
        }
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }
}
