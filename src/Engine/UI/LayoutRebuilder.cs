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
        var registry = CanvasUpdateRegistry.Instance;
        if (registry.LayoutQueue.Any(e => e is LayoutRebuilder lr && ReferenceEquals(lr._root, root)))
        {
            return;
        }
        CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(new LayoutRebuilder(root));
    }

    /// <summary>Lays out <paramref name="layoutRoot"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        new LayoutRebuilder(layoutRoot).Rebuild(CanvasUpdate.Layout);
    }

    public void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.Layout || !_root)
        {
            return;
        }
        CalculateInputs(_root, horizontal: true);
        Control(_root, horizontal: true);
        CalculateInputs(_root, horizontal: false);
        Control(_root, horizontal: false);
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

    private static bool HasGroup(RectTransform rect) =>
        rect.GameObject.GetComponents<Component>().Any(c => c is ILayoutGroup && c is Behaviour b && b.IsActiveAndEnabled);

    private static bool HasController(RectTransform rect) =>
        rect.GameObject.GetComponents<Component>().Any(c => c is ILayoutController && c is Behaviour b && b.IsActiveAndEnabled);

    private static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (var child in rect)
        {
            if (child is RectTransform r)
            {
                CalculateInputs(r, horizontal);
            }
        }
        foreach (var component in rect.GameObject.GetComponents<Component>())
        {
            if (component is ILayoutElement element && (component is not Behaviour b || b.IsActiveAndEnabled))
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

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }
        var controllers = rect.GameObject.GetComponents<Component>()
            .Where(c => c is ILayoutController && c is Behaviour b && b.IsActiveAndEnabled)
            .Cast<ILayoutController>()
            .ToList();
        // Self controllers size the rect before groups place its children.
        foreach (var c in controllers.Where(c => c is ILayoutSelfController))
        {
            Apply(c, horizontal);
        }
        foreach (var c in controllers.Where(c => c is not ILayoutSelfController))
        {
            Apply(c, horizontal);
        }
        foreach (var child in rect)
        {
            if (child is RectTransform r)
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
