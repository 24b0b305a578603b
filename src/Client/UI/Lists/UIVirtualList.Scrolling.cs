using Engine.Mathematics;
using Engine.Tweening;

namespace Client.UI.Lists;

public partial class UIVirtualList
{
    private const float JumpDuration = 0.35f;
    private const float DockSpeed = 100f;

    private bool isMoving;
    private int pendingJumpIndex = -1;
    private bool sizeDirty;
    private bool edgeEventsEnabled;
    private Vector2 viewOrigin;
    private Vector2 scrollRange;
    private Vector2 viewSize;

    /// <summary>A content move started by the list is under way; moves, jumps, docks and steps wait for its end.</summary>
    public bool IsMoving => isMoving;

    /// <summary>The scroll-change handler: refreshes the window, reports the offset, docks, resizes, reports edges.</summary>
    public void onValueChanged(Vector2 position)
    {
        if (content is null || !content)
        {
            return;
        }

        RefreshWindow(CurrentLinePosition(), false);
        var anchored = content.AnchoredPosition;
        CallScript(onMoveCallback, anchored.X, anchored.Y);
        if (autoDock && scrollRect is not null && scrollRect && !scrollRect.IsDraging)
        {
            var v = scrollRect.Velocity;
            if (MathF.Abs(v.X) < DockSpeed && MathF.Abs(v.Y) < DockSpeed && (v.X != 0f || v.Y != 0f))
            {
                var line = (int)MathF.Floor(CurrentLinePosition() + 0.5f);
                var pos = GetLocalPositionByIndex(line * PerLine);
                MoveContentTo(-pos.X, -pos.Y, false, autoDockDuration);
            }
        }

        ApplyPendingResize();
        if (edgeEventsEnabled)
        {
            NotifyEdges();
        }
    }

    /// <summary>Scrolls so that the line of <paramref name="index"/> is at the start of the view.</summary>
    public void TargetJump(int index, bool immediate = false)
    {
        if (content is null || !content)
        {
            return;
        }

        pendingJumpIndex = index;
        var a = content.AnchoredPosition;
        var n = index / PerLine;
        var target = arrangement switch
        {
            Arrangement.Vertical when isVerticalUp => new Vector2(a.X, SumHeights(n + 1, LineCount)),
            Arrangement.Vertical => new Vector2(a.X, SumHeights(0, n)),
            Arrangement.Horizontal => new Vector2(-SumWidths(0, n), a.Y),
            _ => a,
        };
        MoveContentTo(target.X, target.Y, immediate, JumpDuration);
    }

    /// <summary>Takes the view's size and origin and the scroll range; an upward list scrolls to its bottom end.</summary>
    public void InitMoveData()
    {
        if (selfRect is null)
        {
            // before Init there is no view rectangle to measure
            throw new NullReferenceException();
        }

        if (content is null || !content)
        {
            return;
        }

        var rect = selfRect.Rect;
        viewSize = new Vector2(rect.Width, rect.Height);
        scrollRange = content.SizeDelta - viewSize;
        viewOrigin = selfRect.AnchoredPosition;
        if (arrangement == Arrangement.Vertical && isVerticalUp && scrollRect is not null && scrollRect)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, content.SizeDelta.Y - scrollRect.RectTransform.Rect.Height);
            onValueChanged(content.AnchoredPosition);
        }
    }

    /// <summary>Turns the edge notifications on.</summary>
    public void InitMove() => edgeEventsEnabled = true;

    public void OnLeftClick() => StepMove(StepDirection.Left);

    public void OnRightClick() => StepMove(StepDirection.Right);

    /// <summary>Moves the content to (x, y), clamped to the scroll view, at once or tweened over <paramref name="duration"/>.</summary>
    private void MoveContentTo(float x, float y, bool immediate, float duration)
    {
        if (isMoving || content is null || !content || scrollRect is null || !scrollRect)
        {
            return;
        }

        isMoving = true;
        var view = scrollRect.RectTransform.Rect;
        var size = content.SizeDelta;
        if (arrangement == Arrangement.Horizontal)
        {
            x = MathF.Min(MathF.Max(x, view.Width - size.X), 0f);
        }
        else if (arrangement == Arrangement.Vertical)
        {
            y = MathF.Max(MathF.Min(y, size.Y - view.Height), 0f);
        }

        if (immediate)
        {
            content.AnchoredPosition = new Vector2(x, y);
            FinishMove();
            onValueChanged(content.AnchoredPosition);
            return;
        }

        // the local target is the clamped anchored target carried over, so a tween lands where an immediate move would
        var a = content.AnchoredPosition;
        var local = content.LocalPosition;
        var target = new Vector3(local.X + (x - a.X), local.Y + (y - a.Y), 0f);
        content.DOLocalMove(target, duration, snapping: true).OnComplete(FinishMove);
    }

    private void FinishMove()
    {
        if (scrollRect is not null && scrollRect)
        {
            scrollRect.StopMovement();
        }

        CallScript(onMoveEndCallback, (int)MathF.Floor(CurrentLinePosition() + 0.5f));
        isMoving = false;
        ApplyPendingResize();
    }

    private void NotifyEdges()
    {
        if (content is null || !content)
        {
            return;
        }

        // an unset delegate that is to be told fails
        var x = content.AnchoredPosition.X;
        if (x >= viewOrigin.X)
        {
            onMoveToMinPos!.Invoke(true);
        }
        else if (x <= -scrollRange.X)
        {
            onMoveToMaxPos!.Invoke(true);
        }
        else
        {
            onMoveToMinPos!.Invoke(false);
            onMoveToMaxPos!.Invoke(false);
        }
    }

    private Vector3 StepTargetPosition(StepDirection direction)
    {
        var p = CurrentLinePosition();
        var n = direction == StepDirection.Right ? (int)MathF.Floor(p + 0.15f) + 1 : (int)MathF.Ceiling(p - 0.15f) - 1;
        return GetLocalPositionByIndex(n);
    }

    /// <summary>
    /// The step test one line on: reports the edge the step would reach (an unset delegate fails), stops the scroll
    /// view and runs the scroll handling. It moves nothing and leaves the list free to move.
    /// </summary>
    private void StepMove(StepDirection direction)
    {
        if (isMoving || content is null || !content)
        {
            return;
        }

        var t = StepTargetPosition(direction);
        if (direction == StepDirection.Right ? t.X >= scrollRange.X : viewOrigin.X <= -t.X)
        {
            (direction == StepDirection.Right ? onMoveToMaxPos : onMoveToMinPos)!.Invoke(true);
        }
        else
        {
            onMoveToMinPos!.Invoke(false);
            onMoveToMaxPos!.Invoke(false);
        }

        scrollRect?.StopMovement();
        onValueChanged(content.AnchoredPosition);
    }
}
