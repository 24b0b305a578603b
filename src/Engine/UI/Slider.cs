/*
 * Turns a pointer position along one axis into a number between MinValue and MaxValue, and shows
 * that number through the anchors of a fill and a handle. Presses and drags both go through
 * UpdateDrag, which sets NormalizedValue; that converts to the real range and reaches Set, where
 * the value is clamped, rounded if needed, stored, drawn and announced. Pressing, selection and
 * tinting come from Selectable.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, set by dragging its handle; the fill and handle show it.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public RectTransform? FillRect;

    public RectTransform? HandleRect;

    public Direction SliderDirection = Direction.LeftToRight;

    public float MinValue;

    public float MaxValue = 1f;

    public bool WholeNumbers;

    [SerializeField]
    private float _value;

    public UIEvent<float> OnValueChanged = new();

    private int Axis => SliderDirection is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => SliderDirection is Direction.RightToLeft or Direction.TopToBottom;

    public float Value
    {
        // Rounds on reading as well, because WholeNumbers can be switched on after a fractional
        // value was stored.
        get => WholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range has no meaningful fraction, so it reads as 0. With a range of 0 to 10, a
        // value of 2.5 reads as 0.25.
        get => Mathf.Approximately(MinValue, MaxValue) ? 0f : Mathf.InverseLerp(MinValue, MaxValue, Value);
        set => Value = Mathf.Lerp(MinValue, MaxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!MayDrag(eventData))
        {
            return;
        }
        // The base call comes first, so the control is already selected and marked as pressed when
        // value listeners run. A press that may not drag never reaches it.
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (MayDrag(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a value stored outside the current range back into it without notifying.
        Set(_value, false);
        // Needed because Set returns before drawing when the value didn't change.
        UpdateVisuals();
    }

    private bool MayDrag(PointerEventData eventData) => IsActive() && IsInteractable() && eventData.Button == PointerEventData.InputButton.Left;

    private void UpdateDrag(PointerEventData eventData)
    {
        // Measures against the rectangle the handle moves in, then the one the fill grows in, and
        // finally the slider's own.
        var area = (HandleRect?.Parent as RectTransform) ?? (FillRect?.Parent as RectTransform) ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var r = area.Rect;
        var size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0f)
        {
            return;
        }
        // Distance from the low edge as a fraction. With an edge at -100 and a width of 200, a
        // pointer at 50 gives 150 / 200 = 0.75, or 0.25 when reversed. Positions beyond the ends
        // clamp to 0 or 1.
        var t = Mathf.Clamp01(((Axis == 0 ? local.X : local.Y) - (Axis == 0 ? r.XMin : r.YMin)) / size);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float input, bool sendCallback)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are ordered
        // first; MinValue may thus be greater than MaxValue.
        var v = Math.Clamp(input, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            // MathF.Round sends halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }
        if (_value == v)
        {
            return;
        }
        _value = v;
        UpdateVisuals();
        if (sendCallback)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null && FillRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                // The fill stays attached to the end where the value starts: at 0.3 it spans 0 to
                // 0.3, or 0.7 to 1 when reversed.
                min[Axis] = 1f - n;
            }
            else
            {
                max[Axis] = n;
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null && HandleRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at one point along the axis, so the handle moves with the value
            // without stretching; across it, they still span the parent.
            min[Axis] = max[Axis] = Reversed ? 1f - n : n;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}
