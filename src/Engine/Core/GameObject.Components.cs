/*
 * Adds components to a scene object and looks them up. Adding by name resolves a type and hands it
 * to the `Type` overload, which validates it, constructs the component, appends it to
 * `_components` and then notifies the world. Lookups scan that list in order and skip destroyed
 * entries, so single-result calls return the earliest live match; the child and parent variants
 * repeat the scan along the transform tree. Slot 0 holds the transform and must be the same object
 * as `_transform`, so transform types take a separate path that updates both.
 */
namespace Engine.Core;

public sealed partial class GameObject
{
    /// <summary>Adds a component; on an active object its creation and enable messages run before this returns.</summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to destroyed object '" + Name + "'.");
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("'" + type.FullName + "' is not a concrete component type.", nameof(type));
        }
        // Checked before the append, because an object has one transform: a transform type
        // replaces slot 0 or returns the existing one, and never adds a second entry.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return AddTransformReplacement(type);
        }
        var component = Component.Construct(type, this);
        _components.Add(component);
        // Comes after the append, so code that runs from this call can already find the component
        // through `GetComponent`.
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component by its registered or class name; null (and an error log) when no such type exists.</summary>
    public Component? AddComponent(string typeName)
    {
        var type = ComponentRegistry.Resolve(typeName);
        if (type is null)
        {
            Debug.LogError("AddComponent: no component type named '" + typeName + "'.");
            return null;
        }
        return AddComponent(type);
    }

    /// <summary>
    /// A destroyed component still in the list counts as absent, so a new one is added beside it.
    /// </summary>
    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// `T` is only constrained to a class, so an interface implemented by a component works too.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public Component? GetComponent(string typeName)
    {
        // An unknown name gives null, the same result as a known type with no match; unlike
        // `AddComponent(string)`, this method logs nothing itself.
        var type = ComponentRegistry.Resolve(typeName);
        return type is null ? null : GetComponent(type);
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The `!` only quiets the compiler: `component` is null whenever this returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First match on this object or a descendant, depth-first pre-order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level of the recursion, so an inactive child yields null for its
        // whole branch and the loop below moves on to its next sibling.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>All matches on this object and its descendants, depth-first pre-order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Cleared once here and not in `CollectInChildren`, whose recursive calls all append to
        // the same list.
        results.Clear();
        CollectInChildren(this, includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.ParentInternal)
        {
            // Skips the object but keeps climbing, since an object switched off by its own flag
            // can still have an active parent: with the child off and the parent on, the parent's
            // component is found.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Results run from this object up to the root, in list order within each object.
    /// </summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = _transform; t is not null; t = t.ParentInternal)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var c in t.GameObject._components)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    list.Add(match);
                }
            }
        }
        return list.ToArray();
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        // Stopping here loses no active object, because everything below an inactive object is
        // inactive in the hierarchy too.
        if (!includeInactive && !go.ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in go._components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
        foreach (var child in go._transform.ChildList)
        {
            CollectInChildren(child.GameObject, includeInactive, results);
        }
    }

    /// <summary>Swaps the plain transform for a subclass (a UI rect transform), keeping pose and hierarchy.</summary>
    private Component AddTransformReplacement(Type type)
    {
        // The current transform already satisfies the request: asking for plain `Transform` on an
        // object that has a subclass returns that subclass unchanged.
        if (type.IsInstanceOfType(_transform))
        {
            return _transform;
        }
        var old = _transform;
        var replacement = (Transform)Component.Construct(type, this);
        replacement.TakeOver(old);
        // Overwrites slot 0 instead of appending, keeping the transform first and in step with
        // `_transform`. References to the old transform taken earlier now point to a destroyed
        // component and must be read again.
        _components[0] = replacement;
        _transform = replacement;
        // Set by hand because this path returns without calling `World.OnComponentAdded`.
        replacement.Awoken = true;
        old.MarkDestroyed();
        return replacement;
    }
}
