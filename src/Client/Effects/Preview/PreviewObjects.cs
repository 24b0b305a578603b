using Engine.Core;

namespace Client.Effects.Preview;

/// <summary>Small scene-object helpers the preview and the avatars share.</summary>
internal static class PreviewObjects
{
    /// <summary>
    /// Puts the object and all its descendants, inactive ones included, on <paramref name="layer"/>; a layer the
    /// project does not name (−1) leaves them where they are.
    /// </summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        if (layer is < 0 or > 31)
        {
            return;
        }

        foreach (var t in go.GetComponentsInChildren<Transform>(true))
        {
            t.GameObject.Layer = layer;
        }
    }

    /// <summary>A new object under <paramref name="parent"/> (local placement) at <paramref name="localPosition"/>.</summary>
    public static GameObject Child(string name, Transform parent, Engine.Mathematics.Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
