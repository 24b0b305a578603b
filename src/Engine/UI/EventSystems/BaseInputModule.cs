/*
 * Supplies what concrete input modules share: an input source, hit selection, direction reading
 * and hover tracking. The event system on the same object picks the first active, supported
 * module, calls UpdateModule on each active one and then Process on the one picked. Subclasses do
 * their work in Process and can pass a pointer's new target to HandlePointerExitAndEnter, which
 * uses FindCommonRoot and keeps PointerEnter and Hovered in the event data in step.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.EventSystems;

/// <summary>Turns device input into UI events; the event system runs its active module once a frame.</summary>
public abstract class BaseInputModule : UIBehaviour
{
    private IUIInputSource? _inputOverride;

    protected List<RaycastResult> RaycastResultCache { get; } = new();

    /// <summary>Where input comes from: the override when set, else the world's input source service.</summary>
    public IUIInputSource? Input
    {
        get => _inputOverride ?? World.GetService<IUIInputSource>();
        set => _inputOverride = value;
    }

    /// <summary>
    /// Looked up on this module's own object, so the two must share a GameObject;
    /// EventSystem.Update finds its modules the same way.
    /// </summary>
    protected EventSystem? EventSystem => GetComponent<EventSystem>();

    public abstract void Process();

    public virtual bool IsModuleSupported() => true;

    public virtual bool ShouldActivateModule() => IsActive();

    public virtual void ActivateModule()
    {
    }

    /// <summary>
    /// Runs while the event system's CurrentInputModule is still this module; the successor is
    /// stored and activated afterwards.
    /// </summary>
    public virtual void DeactivateModule()
    {
    }

    public virtual void UpdateModule()
    {
    }

    public virtual bool IsPointerOverGameObject(int pointerId) => false;

    /// <summary>The front-most valid hit of a sorted list.</summary>
    protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        foreach (var c in candidates)
        {
            if (c.GameObject is not null && c.GameObject)
            {
                return c;
            }
        }
        // With no live hit the caller gets an empty result, whose GameObject is null.
        return default;
    }

    protected static MoveDirection DetermineMoveDirection(float x, float y, float deadZone = 0.6f)
    {
        // Squares are compared, which saves a root: with 0.6, (0.5, 0.3) gives 0.34 against 0.36
        // and is no move, while (0.5, 0.5) gives 0.5 and passes, then reads as Up because a tie
        // goes to the vertical axis.
        if (new Vector2(x, y).SqrMagnitude < deadZone * deadZone)
        {
            return MoveDirection.None;
        }
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            return x > 0f ? MoveDirection.Right : MoveDirection.Left;
        }
        return y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>The nearest object that is <paramref name="g1"/> or <paramref name="g2"/> or an ancestor of both.</summary>
    protected static GameObject? FindCommonRoot(GameObject? g1, GameObject? g2)
    {
        if (g1 is null || g2 is null || !g1 || !g2)
        {
            return null;
        }
        for (var t1 = g1.Transform; t1 is not null; t1 = t1.Parent)
        {
            for (var t2 = g2.Transform; t2 is not null; t2 = t2.Parent)
            {
                if (ReferenceEquals(t1, t2))
                {
                    return t1.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Sends exit events to the objects the pointer left and enter events to those it entered, up to the nearest
    /// object both the old and the new target lie under.
    /// </summary>
    protected void HandlePointerExitAndEnter(PointerEventData currentPointerData, GameObject? newEnterTarget)
    {
        ArgumentNullException.ThrowIfNull(currentPointerData);
        if (newEnterTarget is null || !newEnterTarget || currentPointerData.PointerEnter is null || !currentPointerData.PointerEnter)
        {
            // A copy is walked because a handler may cause Hovered to change during the loop.
            foreach (var hovered in currentPointerData.Hovered.ToArray())
            {
                ExecuteEvents.Execute(hovered, currentPointerData, ExecuteEvents.PointerExitHandler);
            }
            currentPointerData.Hovered.Clear();
            if (newEnterTarget is null || !newEnterTarget)
            {
                currentPointerData.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(currentPointerData.PointerEnter, newEnterTarget) && currentPointerData.PointerEnter)
        {
            return;
        }
        // Null when there was no live old target, and then the whole chain up to the top is
        // entered. Going from Canvas/Panel/A to Canvas/Panel/B gives Panel: A gets the exit, B the
        // enter, and Panel and Canvas stay hovered with no event. Going from Panel to its child A
        // also gives Panel, which gets no exit.
        var commonRoot = FindCommonRoot(currentPointerData.PointerEnter, newEnterTarget);
        if (currentPointerData.PointerEnter is not null && currentPointerData.PointerEnter)
        {
            for (var t = currentPointerData.PointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (commonRoot is not null && ReferenceEquals(commonRoot.Transform, t))
                {
                    break;
                }
                ExecuteEvents.Execute(t.GameObject, currentPointerData, ExecuteEvents.PointerExitHandler);
                currentPointerData.Hovered.Remove(t.GameObject);
            }
        }
        // Set after the exits and before the enters, so exit handlers still read the old target
        // and enter handlers the new one.
        currentPointerData.PointerEnter = newEnterTarget;
        for (var t = newEnterTarget!.Transform; t is not null; t = t.Parent)
        {
            if (commonRoot is not null && ReferenceEquals(commonRoot.Transform, t))
            {
                break;
            }
            ExecuteEvents.Execute(t.GameObject, currentPointerData, ExecuteEvents.PointerEnterHandler);
            currentPointerData.Hovered.Add(t.GameObject);
        }
    }
}
