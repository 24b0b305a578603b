using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Writes a scene-object tree in the prefab JSON form that <see cref="PrefabReader"/> reads: names, flags, local pose,
/// components with their saved members, children. References into the tree become <c>{"ref": path}</c> (with the
/// component type when the member holds a component); other engine objects are named through a callback.
/// </summary>
public static class PrefabWriter
{
    /// <summary>
    /// The tree under <paramref name="root"/> as prefab JSON. <paramref name="assetName"/> names an outside object
    /// for <c>{"asset": name}</c>; returning null writes a null reference.
    /// </summary>
    public static string Write(GameObject root, Func<EngineObject, string?> assetName)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(assetName);
        return Node(root, root, assetName).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject Node(GameObject go, GameObject root, Func<EngineObject, string?> assetName)
    {
        var t = go.Transform;
        var node = new JsonObject
        {
            ["name"] = go.Name,
            ["active"] = go.ActiveSelf,
            ["tag"] = go.Tag,
            ["layer"] = go.Layer,
            ["position"] = PrefabValues.Write(t.LocalPosition, _ => null),
            ["rotation"] = PrefabValues.Write(t.LocalRotation, _ => null),
            ["scale"] = PrefabValues.Write(t.LocalScale, _ => null),
        };
        var components = new JsonArray();
        if (t.GetType() != typeof(Transform))
        {
            components.Add(RectEntry(t));
        }
        foreach (var c in go.ComponentList)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var fields = new JsonObject();
            foreach (var m in SerializedMember.Of(c.GetType()))
            {
                if (!typeof(Delegate).IsAssignableFrom(m.MemberType))
                {
                    fields[m.Name] = PrefabValues.Write(m.GetValue(c), o => Reference(o, root, assetName));
                }
            }
            var entry = new JsonObject { ["type"] = c.GetType().FullName };
            if (c is Behaviour b)
            {
                entry["enabled"] = b.Enabled;
            }
            entry["fields"] = fields;
            components.Add(entry);
        }
        if (components.Count > 0)
        {
            node["components"] = components;
        }
        var children = new JsonArray();
        foreach (var child in t.ChildList)
        {
            if (!child.IsDestroyed)
            {
                children.Add(Node(child.GameObject, root, assetName));
            }
        }
        if (children.Count > 0)
        {
            node["children"] = children;
        }
        return node;
    }

    // A transform of a derived kind (a UI rect) is written as a component entry with its layout properties.
    private static JsonObject RectEntry(Transform t)
    {
        var fields = new JsonObject();
        foreach (var name in new[] { "AnchorMin", "AnchorMax", "Pivot", "SizeDelta", "AnchoredPosition" })
        {
            if (t.GetType().GetProperty(name) is { } p)
            {
                fields[name] = PrefabValues.Write(p.GetValue(t), _ => null);
            }
        }
        return new JsonObject { ["type"] = t.GetType().FullName, ["fields"] = fields };
    }

    private static JsonNode? Reference(EngineObject target, GameObject root, Func<EngineObject, string?> assetName)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is not null && (ReferenceEquals(go, root) || go.Transform.IsChildOf(root.Transform)))
        {
            var reference = new JsonObject { ["ref"] = PathFrom(root, go) };
            if (target is Component component and not Transform)
            {
                reference["component"] = component.GetType().FullName;
            }
            return reference;
        }
        return assetName(target) is { } name ? new JsonObject { ["asset"] = name } : null;
    }

    private static string PathFrom(GameObject root, GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && !ReferenceEquals(t, root.Transform); t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
