using System.Collections;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>Position, rotation and scale of a scene object, and its place in the hierarchy.</summary>
public partial class Transform : Component, IEnumerable<Transform>
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    internal Transform? ParentInternal => _parent;

    internal List<Transform> ChildList => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int ChildCount => _children.Count;

    /// <summary>Set by the engine whenever this transform or an ancestor moves; only callers reset it.</summary>
    public bool HasChanged { get; set; } = true;

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Transform child out of bounds");
        }
        return _children[index];
    }

    public int GetSiblingIndex() => _parent is null ? GameObject.Scene.RootIndexOf(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this is <paramref name="parent"/> or lies below it.</summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, parent))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Descendant by "/"-separated path of names relative to this transform; inactive children are found too.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // walked by slices: a miss is looked up again each time, so the path is not split into strings
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.Length == 0)
            {
                continue;
            }
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null = root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent is not null && (parent.IsDestroyed || parent.IsChildOf(this)))
        {
            Debug.LogError("Cannot make '" + Name + "' a child of '" + parent.Name + "': it is destroyed or a descendant.");
            return;
        }
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }
        var oldParent = _parent;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        var oldScene = GameObject.Scene;

        if (_parent is null)
        {
            oldScene.RemoveRoot(GameObject);
        }
        else
        {
            _parent._children.Remove(this);
        }
        _parent = parent;
        if (parent is null)
        {
            oldScene.AddRootInternal(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            SetWorldPoseRaw(worldPos, worldRot, worldScale);
        }
        MarkChanged();
        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            World.OnHierarchyActivationChanged(GameObject, isActive);
        }
        NotifyHierarchyChanged(oldParent);
    }

    /// <summary>Tells the moved subtree about its new parent, and both parents about their children.</summary>
    private void NotifyHierarchyChanged(Transform? oldParent)
    {
        foreach (var t in EnumerateSubtree())
        {
            foreach (var c in t.GameObject.ComponentList.ToArray())
            {
                if (c.Awoken && !c.IsDestroyed)
                {
                    EngineWorld.Safe(c.CallOnTransformParentChanged, c);
                }
            }
        }
        NotifyChildrenChanged(oldParent);
        NotifyChildrenChanged(_parent);
    }

    private static void NotifyChildrenChanged(Transform? parent)
    {
        if (parent is null || parent.IsDestroyed)
        {
            return;
        }
        foreach (var c in parent.GameObject.ComponentList.ToArray())
        {
            if (c.Awoken && !c.IsDestroyed)
            {
                EngineWorld.Safe(c.CallOnTransformChildrenChanged, c);
            }
        }
    }

    /// <summary>Unparents every child, keeping their world poses.</summary>
    public void DetachChildren()
    {
        foreach (var child in _children.ToArray())
        {
            child.SetParent(null, true);
        }
    }

    /// <summary>This transform and every descendant, depth-first pre-order.</summary>
    public IEnumerable<Transform> EnumerateSubtree()
    {
        var stack = new Stack<Transform>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t;
            for (var i = t._children.Count - 1; i >= 0; i--)
            {
                stack.Push(t._children[i]);
            }
        }
    }

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)_children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Copies pose and hierarchy links from the transform this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            var i = _parent._children.IndexOf(old);
            _parent._children[i] = this;
        }
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        old._parent = null;
        ForgetWorldMatrices();
        old.ForgetWorldMatrices();
    }

    /// <summary>Detaches a destroyed object from its parent without any pose work.</summary>
    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        ForgetWorldMatrices();
    }

    internal void AttachForClone(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        ForgetWorldMatrices();
    }

    // called on every pose change, so it walks the subtree without allocating
    private void MarkChanged()
    {
        HasChanged = true;
        _localToWorldKnown = false;
        _worldToLocalKnown = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkChanged();
        }
    }
}
