using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A transform laid out against its parent's rectangle: anchors (normalised points of the parent rect), the offset
/// of its pivot from the anchors (<see cref="AnchoredPosition"/>) and the size it adds to the anchor span
/// (<see cref="SizeDelta"/>). The rectangle is local, with its origin at the pivot.
/// </summary>
public sealed partial class RectTransform : Transform
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    // The local position the anchored position was last read from or written to, and the parent rect of then:
    // a different local position means the transform was moved; a different parent rect, that it must follow.
    [SerializeField]
    private Vector3 _syncedLocal;

    [SerializeField]
    private Rect _syncedParentRect;

    [SerializeField]
    private bool _synced;

    /// <summary>Bumped whenever the rectangle of this transform may have changed (own settings or a parent's).</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            var subtree = BeginChange();
            _anchorMin = value;
            EndChange(subtree);
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            var subtree = BeginChange();
            _anchorMax = value;
            EndChange(subtree);
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            var subtree = BeginChange();
            _sizeDelta = value;
            EndChange(subtree);
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            var subtree = BeginChange();
            _pivot = value;
            EndChange(subtree);
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    /// <remarks>
    /// Kept across re-parenting without world-position keeping and across parent resizes (the local position follows);
    /// moving the transform by its local or world position changes it.
    /// </remarks>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }
        set
        {
            _anchoredPosition = value;
            WriteLocal(LocalPosition.Z);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var a = AnchoredPosition;
            return new Vector3(a.X, a.Y, LocalPosition.Z);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            WriteLocal(value.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            var offset = value - (AnchoredPosition - Vector2.Scale(_sizeDelta, _pivot));
            var size = _sizeDelta - offset;
            var position = AnchoredPosition + Vector2.Scale(offset, Vector2.One - _pivot);
            SizeDelta = size;
            AnchoredPosition = position;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot);
        set
        {
            var offset = value - (AnchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot));
            var size = _sizeDelta + offset;
            var position = AnchoredPosition + Vector2.Scale(offset, _pivot);
            SizeDelta = size;
            AnchoredPosition = position;
        }
    }

    /// <summary>The local rectangle: its origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 Size
    {
        get
        {
            var parent = ParentRect().Size;
            return new Vector2(((_anchorMax.X - _anchorMin.X) * parent.X) + _sizeDelta.X, ((_anchorMax.Y - _anchorMin.Y) * parent.Y) + _sizeDelta.Y);
        }
    }

    /// <summary>The rect transform of <paramref name="go"/>, swapping its plain transform for one when needed.</summary>
    public static RectTransform Ensure(GameObject go) =>
        go.Transform as RectTransform ?? (RectTransform)go.AddComponent(typeof(RectTransform));

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = m.MultiplyPoint3x4(corners[i]);
        }
    }

    /// <summary>The parent's rectangle in the parent's local space; a parent without one counts as an empty rect at its origin.</summary>
    internal Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Where the pivot sits, in the parent's space, when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRect();
        var x = p.XMin + (p.Width * (_anchorMin.X + ((_anchorMax.X - _anchorMin.X) * _pivot.X)));
        var y = p.YMin + (p.Height * (_anchorMin.Y + ((_anchorMax.Y - _anchorMin.Y) * _pivot.Y)));
        return new Vector2(x, y);
    }

    /// <summary>
    /// Applies a change of this rect's settings while every rect in the subtree keeps its anchored position (so children
    /// follow a parent that resizes, as their anchors say).
    /// </summary>
    private static List<RectTransform> RentSubtree()
    {
        var pool = t_subtrees ??= new Stack<List<RectTransform>>();
        return pool.Count > 0 ? pool.Pop() : new List<RectTransform>();
    }

    // Layout sets sizes many times a pass; the subtree lists are reused (rented, as a move's listeners may
    // change another rect before this change ends).
    [ThreadStatic]
    private static Stack<List<RectTransform>>? t_subtrees;

    [ThreadStatic]
    private static Stack<Transform>? t_walk;

    private List<RectTransform> BeginChange()
    {
        var subtree = RentSubtree();
        var walk = t_walk ??= new Stack<Transform>();
        walk.Clear();
        walk.Push(this);
        while (walk.Count > 0)
        {
            var t = walk.Pop();
            if (t is RectTransform r)
            {
                r.Refresh();
                subtree.Add(r);
            }
            var children = t.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                walk.Push(children[i]);
            }
        }
        return subtree;
    }

    private static void EndChange(List<RectTransform> subtree)
    {
        try
        {
            foreach (var r in subtree)
            {
                r.WriteLocal(r.LocalPosition.Z);
                r.Version++;
            }
        }
        finally
        {
            subtree.Clear();
            t_subtrees!.Push(subtree);
        }
    }

    /// <summary>Re-reads the anchored position when something moved the transform since the last sync.</summary>
    private void Refresh()
    {
        if (_synced && LocalPosition == _syncedLocal)
        {
            return;
        }
        var local = LocalPosition;
        var reference = AnchorReference();
        _anchoredPosition = new Vector2(local.X - reference.X, local.Y - reference.Y);
        _syncedLocal = local;
        _syncedParentRect = ParentRect();
        _synced = true;
    }

    /// <summary>Places the transform at the anchored position against the parent's current rect.</summary>
    private void WriteLocal(float z)
    {
        var reference = AnchorReference();
        var local = new Vector3(reference.X + _anchoredPosition.X, reference.Y + _anchoredPosition.Y, z);
        if (LocalPosition != local)
        {
            LocalPosition = local;
        }
        _syncedLocal = LocalPosition;
        _syncedParentRect = ParentRect();
        _synced = true;
    }

    /// <summary>
    /// Follows a parent whose rect changed (or a new parent) since the last sync, keeping the anchored position; a
    /// transform moved meanwhile keeps where it was moved to. The UI update calls this every frame.
    /// </summary>
    internal void FollowParent()
    {
        if (!_synced || LocalPosition != _syncedLocal)
        {
            Refresh();
            return;
        }
        if (ParentRect() != _syncedParentRect)
        {
            WriteLocal(LocalPosition.Z);
            Version++;
        }
    }

    protected override void OnTransformParentChanged() => FollowParent();

    /// <summary>Marks the rect changed after a parent change moved it (the UI update calls this).</summary>
    internal void Touch() => Version++;
}
