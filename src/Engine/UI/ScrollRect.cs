/*
 * Turns drags, wheel input and normalised positions into moves of the content. A left press stops
 * any glide, the start of a drag records where pointer and content were, and each drag event
 * places the content relative to that start. Ending the drag only clears a flag; the late update
 * then takes over with spring and inertia. Handlers refresh the bounds fields before computing an
 * offset from them, and drag and wheel moves go through SetContentAnchoredPosition, which holds
 * disabled axes still.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// Moves its content inside a viewport by dragging and scrolling, with inertia after a drag and an elastic pull back
/// when the content is dragged past its edges. The drag and scroll handlers may also be called from other code.
/// </summary>
public partial class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted applies no edge correction, Elastic lets the content overshoot and springs it
    /// back, and Clamped cuts each drag, wheel or inertia move at the edge.
    /// </summary>
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>
    /// While this is null, the drag and wheel handlers, the late update and the normalised setters
    /// do nothing.
    /// </summary>
    public RectTransform? Content;

    /// <summary>
    /// When off, drags, wheel and inertia leave this axis alone, but setting the normalised
    /// position still moves it.
    /// </summary>
    public bool Horizontal = true;

    public bool Vertical = true;

    public MovementType Movement = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back inside.</summary>
    public float Elasticity = 0.1f;

    /// <summary>
    /// When off, the late update drops the speed to zero once no drag is on; the elastic pull back
    /// still runs.
    /// </summary>
    public bool Inertia = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate = 0.135f;

    public float ScrollSensitivity = 1f;

    public RectTransform? Viewport;

    [SerializeField]
    private Scrollbar? _horizontalScrollbar;

    [SerializeField]
    private Scrollbar? _verticalScrollbar;

    /// <summary>Raised with the normalised position whenever the content moved or the sizes changed.</summary>
    public UIEvent<Vector2> OnValueChanged = new();

    /// <summary>
    /// The start of the drag: the pointer in the view's local space and the content's anchored
    /// position.
    /// </summary>
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// The view and content boxes, both in the view's local space and only as fresh as the last
    /// UpdateBounds call.
    /// </summary>
    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private Vector2 _contentMin;
    private Vector2 _contentMax;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Position and boxes as last reported; the late update compares against them to decide whether
    /// to raise the event.
    /// </summary>
    private Vector2 _prevPosition;
    private (Vector2, Vector2, Vector2, Vector2) _prevBounds;

    /// <summary>Content movement in units per second (set by drags, decays with inertia).</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => SetScrollbar(ref _horizontalScrollbar, value, SetHorizontalNormalizedPosition);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => SetScrollbar(ref _verticalScrollbar, value, SetVerticalNormalizedPosition);
    }

    /// <summary>
    /// Falls back to this object's own rect when no live viewport is set.
    /// </summary>
    protected RectTransform ViewRect => Viewport is not null && Viewport ? Viewport : RectTransform;

    /// <summary>0 = content's left edge at the view's, 1 = its right edge at the view's.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return Normalized(0);
        }
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 = content's bottom at the view's bottom, 1 = its top at the view's top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return Normalized(1);
        }
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Stops the content where it is.</summary>
    public virtual void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerEventData.InputButton.Left)
        {
            _velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActive() || Content is null)
        {
            return;
        }
        UpdateBounds();
        _pointerStartLocalCursor = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStartLocalCursor);
        // Kept so that OnDrag works from the start of the drag and adds up no error from event to
        // event.
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerEventData.InputButton.Left)
        {
            // The velocity is left as the drag built it, which is what the glide starts from.
            _dragging = false;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // The flag is set only by an accepted OnBeginDrag, so a drag that began while inactive or
        // without content stays ignored.
        if (!_dragging || eventData.Button != PointerEventData.InputButton.Left || !IsActive() || Content is null)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocalCursor);
        // The boxes match the content's current position, so the offset is asked for the movement
        // from there, not from the drag's start.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            var viewSize = _viewMax - _viewMin;
            if (offset.X != 0f)
            {
                // The offset has already put the content back at the edge; subtracting the damped
                // stretch lets it out again by less than the pointer moved.
                position.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActive() || Content is null)
        {
            return;
        }
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y *= -1f;
        // With one axis enabled, the stronger of the two deltas drives it, so a sideways wheel
        // still scrolls a vertical list: (3, -1) becomes (0, 3).
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition - (delta * ScrollSensitivity);
        // Only Clamped stops at the edge here; in Elastic mode the wheel may overshoot and the
        // late update pulls the content back.
        if (Movement == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>
    /// Disabled axes get their current coordinate back before the write. The boxes are measured
    /// again after a move so that later readers see the new position.
    /// </summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }
        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Grows ever more slowly towards the view size and keeps the sign of the input. For a stretch
    /// of 50 in a view of 100, 50 * 0.55 / 100 = 0.275 and (1 - 1 / 1.275) * 100 is about 21.6. An
    /// empty view gives 0, which avoids dividing by it.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Detaches the listener from the old scrollbar first, so that it no longer moves this content;
    /// either scrollbar may be null.
    /// </summary>
    private void SetScrollbar(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        field?.OnValueChanged.AddListener(listener);
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);
}
