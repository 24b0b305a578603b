using Engine.Core;

namespace Client.Effects.Effects;

/// <summary>
/// Walks over an effect's object tree. "Active" parts are those switched on below the root: the root's own
/// switch is left out, because effect objects are gathered while they wait switched off (a clone of an
/// inactive template, an object from a cache) and are switched on when they play.
/// </summary>
public static class EffectHierarchy
{
    /// <summary>Components of a type on the root and on every descendant whose own switch and whose parents' switches below the root are on, in depth-first pre-order.</summary>
    public static T[] GetActiveComponents<T>(GameObject root)
        where T : class
    {
        var found = new List<T>();
        Collect(root, found, true);
        return [.. found];
    }

    /// <summary>The first component of a type among the active parts; null when none.</summary>
    public static T? GetFirstActive<T>(GameObject root)
        where T : class
    {
        if (root.GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in root.Transform)
        {
            if (child.GameObject.ActiveSelf && GetFirstActive<T>(child.GameObject) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect<T>(GameObject obj, List<T> found, bool isRoot)
        where T : class
    {
        if (!isRoot && !obj.ActiveSelf)
        {
            return;
        }

        foreach (var component in obj.GetComponents<T>())
        {
            found.Add(component);
        }

        foreach (var child in obj.Transform)
        {
            Collect(child.GameObject, found, false);
        }
    }
}
