/*
 * Measures the view and content boxes once a frame, moves the content by spring, inertia or
 * clamping while no drag is on, then reports changes to the scrollbars and listeners. The boxes
 * live in shared fields in the view's space, so UpdateBounds must run before CalculateOffset,
 * Normalized or UpdateScrollbars reads them. Scrollbar input arrives through
 * SetNormalizedPosition, which shifts the content directly.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

public partial class ScrollRect
{
    protected override void OnEnable()
    {
        _horizontalScrollbar?.OnValueChanged.AddListener(SetHorizontalNormalizedPosition);
        _verticalScrollbar?.OnValueChanged.AddListener(SetVerticalNormalizedPosition);
    }

    protected override void OnDisable()
    {
        _horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
        _verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalNormalizedPosition);
        // Drag and speed are cleared so that enabling the view again does not resume an old drag
        // or glide.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Inertia, the elastic pull back, clamping, scrollbars and the value-changed event, once a frame.</summary>
    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (Movement == MovementType.Elastic && offset[axis] != 0f)
                {
                    var speed = _velocity[axis];
                    var smoothTime = MathF.Max(Elasticity, 0.0001f);
                    // The target is the current position plus the offset, which is where the
                    // overshot edge meets the view's edge. The speed goes in and out by reference,
                    // so the spring carries on from the drag's velocity.
                    position[axis] = Mathf.SmoothDamp(Content.AnchoredPosition[axis], Content.AnchoredPosition[axis] + offset[axis], ref speed, smoothTime, float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                    var v = _velocity;
                    v[axis] = speed;
                    _velocity = v;
                }
                else if (Inertia)
                {
                    var v = _velocity;
                    // Raising the rate to dt makes the decay independent of frame rate: two frames
                    // of 0.5 s multiply to the same 0.135 as one of 1 s.
                    v[axis] *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone only approaches zero, so speeds under one unit per second are
                    // cut to let the movement end.
                    if (MathF.Abs(v[axis]) < 1f)
                    {
                        v[axis] = 0f;
                    }
                    _velocity = v;
                    position[axis] += _velocity[axis] * dt;
                }
                else
                {
                    var v = _velocity;
                    v[axis] = 0f;
                    _velocity = v;
                }
            }
            if (Movement == MovementType.Clamped)
            {
                // The boxes still describe the content before this step, so the planned movement
                // is passed as the delta and the correction is added to the planned position.
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // Must run before _prevPosition is updated below, as the difference is this frame's
            // drag movement. Blending evens out jerky pointers: at dt = 0.02 the velocity goes 20%
            // of the way to the new value.
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, dt * 10f);
        }
        // Taken before the event is raised, so if a listener moves the content, the boxes differ
        // again next frame and a further event follows.
        var bounds = (_viewMin, _viewMax, _contentMin, _contentMax);
        if (bounds != _prevBounds || Content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars();
            OnValueChanged.Invoke(new Vector2(Normalized(0), Normalized(1)));
            _prevPosition = Content.AnchoredPosition;
            _prevBounds = bounds;
        }
    }

    // the content's corners, read every late update into one kept array
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>View and content boxes in the view's space; content smaller than the view grows around its pivot.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect.Rect;
        _viewMin = view.Min;
        _viewMax = view.Max;
        if (Content is null || !Content)
        {
            _contentMin = _contentMax = Vector2.Zero;
            return;
        }
        var corners = _corners;
        Content.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var c in corners)
        {
            var p = toView.MultiplyPoint3x4(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            // With a view 100 high, content 40 high and pivot 1, the excess of 60 all goes below,
            // so the box fills the view and the content rests at the top.
            var excess = (_viewMax[axis] - _viewMin[axis]) - (max[axis] - min[axis]);
            if (excess > 0f)
            {
                min[axis] -= excess * pivot[axis];
                max[axis] += excess * (1f - pivot[axis]);
            }
        }
        _contentMin = min;
        _contentMax = max;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted)
        {
            return offset;
        }
        // UpdateBounds makes the content box at least as large as the view, so at most one edge
        // per axis can leave a gap. View 0 to 100 and content 10 to 210 give an offset of -10.
        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (Horizontal)
        {
            if (min.X > _viewMin.X)
            {
                offset.X = _viewMin.X - min.X;
            }
            else if (max.X < _viewMax.X)
            {
                offset.X = _viewMax.X - max.X;
            }
        }
        if (Vertical)
        {
            if (max.Y < _viewMax.Y)
            {
                offset.Y = _viewMax.Y - max.Y;
            }
            else if (min.Y > _viewMin.Y)
            {
                offset.Y = _viewMin.Y - min.Y;
            }
        }
        return offset;
    }

    /// <summary>
    /// Divides the part hidden before the view's lower edge by all that is hidden: view 0 to 100
    /// and content -50 to 250 give 50 / 200 = 0.25. The result is not clamped, so overstretched
    /// content reads below 0 or above 1.
    /// </summary>
    private float Normalized(int axis)
    {
        var hidden = (_contentMax[axis] - _contentMin[axis]) - (_viewMax[axis] - _viewMin[axis]);
        if (hidden <= 0f)
        {
            return _viewMin[axis] > _contentMin[axis] ? 1f : 0f;
        }
        return (_viewMin[axis] - _contentMin[axis]) / hidden;
    }

    /// <summary>
    /// Inverts Normalized: value 0.25 with 200 units hidden puts the content's lower edge 50 below
    /// the view's. It does not look at the Horizontal and Vertical switches, and a shift of 0.01 or
    /// less leaves both position and velocity alone.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }
        UpdateBounds();
        var hidden = (_contentMax[axis] - _contentMin[axis]) - (_viewMax[axis] - _viewMin[axis]);
        var contentMinTarget = _viewMin[axis] - (value * hidden);
        var local = Content.LocalPosition;
        var shift = contentMinTarget - _contentMin[axis];
        // The view's space and the content's parent space share their scale in every usual setup.
        if (MathF.Abs(shift) > 0.01f)
        {
            local[axis] += shift;
            Content.LocalPosition = local;
            _velocity[axis] = 0f;
            UpdateBounds();
        }
    }

    /// <summary>
    /// The handle size is the visible share of the content, such as 100 / 400 = 0.25, and 1 when
    /// the content has no extent.
    /// </summary>
    private void UpdateScrollbars()
    {
        if (_horizontalScrollbar is not null && _horizontalScrollbar)
        {
            var contentSize = _contentMax.X - _contentMin.X;
            _horizontalScrollbar.Size = contentSize > 0f ? Mathf.Clamp01((_viewMax.X - _viewMin.X) / contentSize) : 1f;
            _horizontalScrollbar.SetValueWithoutNotify(Normalized(0));
        }
        if (_verticalScrollbar is not null && _verticalScrollbar)
        {
            var contentSize = _contentMax.Y - _contentMin.Y;
            _verticalScrollbar.Size = contentSize > 0f ? Mathf.Clamp01((_viewMax.Y - _viewMin.Y) / contentSize) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(Normalized(1));
        }
    }
}
