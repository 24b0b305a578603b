using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lays out the topmost layout root above a changed element: layout inputs bottom-up, then sizes top-down,
/// horizontal before vertical.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    private readonly RectTransform _root;

    private LayoutRebuilder(RectTransform root) => _root = root;

    public Transform Transform => _root;

    /// <summary>Queues the layout root above <paramref name="rect"/> for the next UI update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || !rect)
        {
            return;
        }
        var root = FindLayoutRoot(rect);
        if (root is null)
        {
            return;
        }
        var queue = CanvasUpdateRegistry.Instance.LiveLayoutQueue;
        for (var i = 0; i < queue.Count; i++)
        {
            if (queue[i] is LayoutRebuilder lr && ReferenceEquals(lr._root, root))
            {
                return;
            }
        }
        CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(new LayoutRebuilder(root));
    }

    /// <summary>Lays out <paramref name="layoutRoot"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        if (layoutRoot)
        {
            LayOut(layoutRoot);
        }
    }

    public void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.Layout || !_root)
        {
            return;
        }
        LayOut(_root);
    }

    private static void LayOut(RectTransform root)
    {
        CalculateInputs(root, horizontal: true);
        Control(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        Control(root, horizontal: false);
    }

    public void LayoutComplete()
    {
    }

    public void GraphicUpdateComplete()
    {
    }

    public bool IsDestroyed() => !_root;

    /// <summary>The highest ancestor (or the rect itself) that still has an active layout group or self controller above a chain of them.</summary>
    private static RectTransform? FindLayoutRoot(RectTransform rect)
    {
        RectTransform? root = HasController(rect) ? rect : null;
        var current = rect;
        while (current.Parent is RectTransform parent && HasGroup(parent))
        {
            root = parent;
            current = parent;
        }
        return root ?? rect;
    }

    // Lists the walks fill with one object's components; rented per call so a controller that lays out
    // another root from inside a rebuild does not clobber the caller's list.
    [ThreadStatic]
    private static Stack<List<Component>>? t_lists;

    private static List<Component> Rent(RectTransform rect)
    {
        var pool = t_lists ??= new Stack<List<Component>>();
        var list = pool.Count > 0 ? pool.Pop() : new List<Component>();
        rect.GameObject.GetComponents(list);
        return list;
    }

    private static void Return(List<Component> list)
    {
        list.Clear();
        t_lists!.Push(list);
    }

    private static bool IsOn(Component c) => c is Behaviour b && b.IsActiveAndEnabled;

    private static bool HasGroup(RectTransform rect) => HasActive<ILayoutGroup>(rect);

    private static bool HasController(RectTransform rect) => HasActive<ILayoutController>(rect);

    private static bool HasActive<T>(RectTransform rect) where T : class
    {
        foreach (var c in rect.GameObject.ComponentList)
        {
            if (c is T && !c.IsDestroyed && IsOn(c))
            {
                return true;
            }
        }
        return false;
    }

    private static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform r)
            {
                CalculateInputs(r, horizontal);
            }
        }
        var components = Rent(rect);
        try
        {
            foreach (var component in components)
            {
                if (component is ILayoutElement element && (component is not Behaviour || IsOn(component)))
                {
                    if (horizontal)
                    {
                        element.CalculateLayoutInputHorizontal();
                    }
                    else
                    {
                        element.CalculateLayoutInputVertical();
                    }
                }
            }
        }
        finally
        {
            Return(components);
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }
        var components = Rent(rect);
        try
        {
            // The controllers are taken once, before any of them runs.
            components.RemoveAll(static c => c is not ILayoutController || !IsOn(c));
            // Self controllers size the rect before groups place its children.
            foreach (var c in components)
            {
                if (c is ILayoutSelfController self)
                {
                    Apply(self, horizontal);
                }
            }
            foreach (var c in components)
            {
                if (c is ILayoutController controller and not ILayoutSelfController)
                {
                    Apply(controller, horizontal);
                }
            }
        }
        finally
        {
            Return(components);
        }
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform r)
            {
                Control(r, horizontal);
            }
        }
    }
    private static void Apply(ILayoutController controller, bool horizontal)
    {
        if (horizontal)
        {
            controller.SetLayoutHorizontal();
        }
        else
        {
            controller.SetLayoutVertical();
        }
    }
}
