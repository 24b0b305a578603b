using Engine.Core;

namespace Client.Scene.Common;

/// <summary>Walks a scene object's hierarchy, inactive objects included: layers and finding by name.</summary>
/// <remarks>A destroyed root counts as none. The effects move their objects to their layer with <see cref="SetLayerInHierarchy"/>, sparing the UI parts.</remarks>
public static class SceneObjectUtil
{
    /// <summary>Sets the object's own active state to <paramref name="active"/> only when it differs.</summary>
    public static void SetActiveIfChanged(GameObject? gameObject, bool active) => ObjectSetters.SetActiveIfChanged(gameObject, active);

    /// <summary>
    /// Sets the layer of root and everything below it, except objects on <paramref name="keptLayer"/> when that
    /// is 1 or more (0 or below changes every object).
    /// </summary>
    public static void SetLayerInHierarchy(GameObject? root, int layer, int keptLayer)
    {
        if (root is null || !EngineObject.IsAlive(root))
        {
            return;
        }

        foreach (var t in root.Transform.EnumerateSubtree())
        {
            var o = t.GameObject;
            if (keptLayer >= 1 && o.Layer == keptLayer)
            {
                continue;
            }

            o.Layer = layer;
        }
    }

    /// <summary>The first object of root's hierarchy (root first) whose name equals <paramref name="name"/> exactly.</summary>
    public static GameObject? FindChildByName(GameObject? root, string? name, bool unused = false)
    {
        _ = unused;
        if (root is null || !EngineObject.IsAlive(root) || string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (var t in root.Transform.EnumerateSubtree())
        {
            if (string.Equals(t.GameObject.Name, name, StringComparison.Ordinal))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>The component of the object <see cref="FindChildByName"/> finds, or none.</summary>
    public static T? FindChildByName<T>(GameObject? root, string? name, bool unused = false)
        where T : class => FindChildByName(root, name, unused)?.GetComponent<T>();
}
