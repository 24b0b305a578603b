/*
 * Builds a template tree in two passes. Node walks the JSON recursively, creating or cloning a
 * game object per node, and AddComponent attaches the components while queuing their fields; once
 * the whole tree stands, Read applies the queue through SetFields. Values are converted by
 * PrefabValues, which calls back into Resolve for engine objects. Each Read uses a fresh instance,
 * so _root and _pending belong to one tree.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Assets;

/// <summary>
/// Builds a template tree from its JSON form. A node: <c>{"name", "active", "tag", "layer", "position",
/// "rotation" (quaternion, or three Euler angles), "scale", "prefab" (another template to copy as this node),
/// "components": [{"type", "enabled", "fields": {member: value}}], "children": [nodes]}</c>. A reference to an
/// engine object is <c>{"asset": name, "bundle": optional}</c> for assets, or <c>{"ref": "child/path",
/// "component": optional type}</c> for objects of this tree ("" is the root).
/// </summary>
/// <remarks>The template lives in no scene and never runs; copies made of it with Instantiate do.</remarks>
internal sealed class PrefabReader
{
    private readonly AssetDecodeContext _context;
    /// <summary>
    /// Fields wait here in the order the nodes are visited, parents before children. The elements
    /// belong to the caller's JsonDocument, which must stay open until Read returns.
    /// </summary>
    private readonly List<(Component Component, JsonElement Fields)> _pending = [];
    /// <summary>
    /// Set by Node as soon as the root exists, so that Read can destroy a partial tree; tree
    /// references are also searched from here.
    /// </summary>
    private GameObject? _root;

    private PrefabReader(AssetDecodeContext context) => _context = context;

    public static GameObject Read(AssetDecodeContext context, JsonElement node)
    {
        var reader = new PrefabReader(context);
        try
        {
            var root = reader.Node(node, null);
            // Fields come after the whole tree because a reference may point forward: a component
            // on the root can name "Arm/Hand", although children are built after the root's
            // components.
            foreach (var (component, fields) in reader._pending)
            {
                reader.SetFields(component, fields);
            }
            return root;
        }
        catch
        {
            // A half-built template must not linger among the live objects.
            if (reader._root is not null)
            {
                AssetBundle.DestroyAsset(reader._root);
            }
            throw;
        }
    }

    private GameObject Node(JsonElement node, Transform? parent)
    {
        var name = node.TryGetProperty("name", out var n) ? n.GetString() ?? string.Empty : string.Empty;
        var active = !node.TryGetProperty("active", out var a) || a.GetBoolean();
        GameObject go;
        if (node.TryGetProperty("prefab", out var p))
        {
            var template = _context.FindAsset(p.GetString() ?? string.Empty, typeof(GameObject)) as GameObject
                ?? throw new FormatException("node '" + name + "' copies a template that cannot be loaded");
            go = ObjectCloner.CloneTree(template, []);
            // The copy is active when both the node and its template are, so a node without
            // "active" that copies an inactive template stays inactive.
            go.SetActiveSelfRaw(active && template.ActiveSelf);
            // An unnamed node keeps the name its clone came with.
            if (name.Length > 0)
            {
                go.Name = name;
            }
        }
        else
        {
            go = GameObject.CreateForClone(name, TransformType(node), active);
        }
        if (parent is not null)
        {
            go.Transform.AttachForClone(parent);
        }
        else
        {
            // A null parent marks the root. It is recorded before the steps below, which can throw
            // on bad values.
            go.IsTemplate = true;
            _root = go;
        }
        if (node.TryGetProperty("tag", out var tag))
        {
            go.Tag = tag.GetString() ?? GameObject.Untagged;
        }
        if (node.TryGetProperty("layer", out var layer))
        {
            go.Layer = layer.GetInt32();
        }
        var t = go.Transform;
        // A key that is left out changes nothing, so a copied node keeps the placement of its
        // template unless the node overrides it.
        if (node.TryGetProperty("position", out var pos))
        {
            t.LocalPosition = PrefabValues.ReadVector3(pos);
        }
        if (node.TryGetProperty("rotation", out var rot))
        {
            // The general reader accepts three Euler angles as well as four quaternion numbers.
            // The result is not null, because a JSON null reads as a default Quaternion.
            t.LocalRotation = (Quaternion)PrefabValues.Read(rot, typeof(Quaternion), NoReference)!;
        }
        if (node.TryGetProperty("scale", out var scale))
        {
            t.LocalScale = PrefabValues.ReadVector3(scale);
        }
        if (node.TryGetProperty("components", out var components))
        {
            foreach (var c in components.EnumerateArray())
            {
                // On a copied node these are added to the components cloned with the template.
                AddComponent(go, c);
            }
        }
        if (node.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                Node(child, t);
            }
        }
        return go;
    }

    private void AddComponent(GameObject go, JsonElement c)
    {
        var typeName = c.GetProperty("type").GetString() ?? string.Empty;
        var type = ComponentRegistry.Resolve(typeName) ?? throw new FormatException("unknown component type '" + typeName + "'");
        Component component;
        // The object already has its transform, so a listed transform type selects that one for
        // its fields instead of adding a second. For a new node TransformType has picked the type
        // beforehand; a cloned transform can be of another type, and then the node is rejected.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            component = type.IsInstanceOfType(go.Transform) ? go.Transform
                : throw new FormatException("node '" + go.Name + "' copies a template whose transform is no " + type.Name);
        }
        else
        {
            component = Component.Construct(type, go);
            go.ComponentList.Add(component);
        }
        // On a component that is no Behaviour, "enabled" is ignored.
        if (component is Behaviour behaviour && c.TryGetProperty("enabled", out var enabled))
        {
            behaviour.SetEnabledRaw(enabled.GetBoolean());
        }
        if (c.TryGetProperty("fields", out var fields))
        {
            _pending.Add((component, fields));
        }
    }

    // A node whose components list a rect transform gets one from the start, so its children lay out against it.
    private static Type TransformType(JsonElement node)
    {
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (var c in components.EnumerateArray())
            {
                // An unknown type is passed over here, because AddComponent throws for it later.
                // The first transform type in the list wins.
                if (c.TryGetProperty("type", out var t) && ComponentRegistry.Resolve(t.GetString() ?? string.Empty) is { } type
                    && typeof(Transform).IsAssignableFrom(type))
                {
                    return type;
                }
            }
        }
        return typeof(Transform);
    }

    private void SetFields(Component component, JsonElement fields)
    {
        var type = component.GetType();
        if (component is Transform)
        {
            // the layout values of a rect (anchors, pivot, size, anchored position) go through its properties,
            // in the order they depend on each other; nodes are set parents first
            foreach (var name in TransformOrder)
            {
                // Applied by list order, not document order: "AnchoredPosition" written before
                // "AnchorMin" in the JSON is still set after it.
                if (fields.TryGetProperty(name, out var value))
                {
                    SetProperty(component, type, name, value);
                }
            }
            foreach (var f in fields.EnumerateObject())
            {
                // The names handled above are left out, so they are not set again as plain
                // members.
                if (!TransformOrder.Contains(f.Name))
                {
                    SetMember(component, type, f);
                }
            }
            return;
        }
        foreach (var f in fields.EnumerateObject())
        {
            SetMember(component, type, f);
        }
    }

    /// <summary>
    /// These names go through public property setters, and the other fields of a transform through
    /// SetMember. The sequence matters: a name added here must follow the ones it depends on.
    /// </summary>
    private static readonly string[] TransformOrder = ["AnchorMin", "AnchorMax", "Pivot", "SizeDelta", "AnchoredPosition", "AnchoredPosition3D"];

    // A saved member by its own name, or a saved field ("_color", "m_Color") by the name of its property ("Color").
    private void SetMember(Component component, Type type, JsonProperty f)
    {
        // An exact saved name wins over the property spelling.
        var member = SerializedMember.Find(type, f.Name) ?? PropertyField(type, f.Name)
            ?? throw new FormatException(type.Name + " on '" + component.GameObject.Name + "' has no saved member '" + f.Name + "'");
        member.SetValue(component, PrefabValues.Read(f.Value, member.MemberType, Resolve));
    }

    private void SetProperty(Component component, Type type, string name, JsonElement value)
    {
        var property = type.GetProperty(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public);
        // A missing property and one without a public setter are treated alike, with the same
        // message SetMember gives for an unknown name.
        if (property?.SetMethod is not { IsPublic: true })
        {
            throw new FormatException(type.Name + " on '" + component.GameObject.Name + "' has no saved member '" + name + "'");
        }
        property.SetValue(component, PrefabValues.Read(value, property.PropertyType, Resolve));
    }

    /// <summary>
    /// Maps a property name to the saved field behind it: "Color" tries "_color" first, then
    /// "m_Color". The name must start with an upper-case letter and be a public instance property,
    /// and the field's type must equal the property's, so that a field which merely has a similar
    /// name is not filled; otherwise the result is null.
    /// </summary>
    internal static SerializedMember? PropertyField(Type type, string propertyName)
    {
        if (propertyName.Length == 0 || !char.IsUpper(propertyName[0])
            || type.GetProperty(propertyName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public) is not { } property)
        {
            return null;
        }
        var camel = "_" + char.ToLowerInvariant(propertyName[0]) + propertyName[1..];
        var member = SerializedMember.Find(type, camel) ?? SerializedMember.Find(type, "m_" + propertyName);
        return member is not null && member.MemberType == property.PropertyType ? member : null;
    }

    private EngineObject? Resolve(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("a reference to a " + type.Name + " is an object with \"asset\" or \"ref\"");
        }
        // Checked first, so "asset" wins when a reference holds both keys.
        if (json.TryGetProperty("asset", out var asset))
        {
            var bundle = json.TryGetProperty("bundle", out var b) ? b.GetString() : null;
            return _context.FindAsset(asset.GetString() ?? string.Empty, type, bundle);
        }
        if (json.TryGetProperty("ref", out var path))
        {
            var target = Find(path.GetString() ?? string.Empty) ?? throw new FormatException("no object at '" + path.GetString() + "' in the template");
            // An explicit "component" decides what is fetched from the target, in place of the
            // member's own type.
            if (json.TryGetProperty("component", out var ct))
            {
                var componentType = ComponentRegistry.Resolve(ct.GetString() ?? string.Empty) ?? throw new FormatException("unknown component type '" + ct.GetString() + "'");
                return target.GetComponent(componentType);
            }
            // Without "component" the member's type decides: GameObject or EngineObject takes the
            // object itself, a component type takes that component, and anything else is an error,
            // since a tree holds no such assets.
            if (type == typeof(GameObject) || type == typeof(EngineObject))
            {
                return target;
            }
            return typeof(Component).IsAssignableFrom(type) ? target.GetComponent(type) : throw new FormatException("a tree reference cannot be a " + type.Name);
        }
        throw new FormatException("a reference names neither \"asset\" nor \"ref\"");
    }

    private GameObject? Find(string path)
    {
        // Both spellings mean the root. Other paths are searched from the root's transform,
        // whichever node holds the reference; a null result becomes an exception in Resolve.
        if (path.Length == 0 || path == ".")
        {
            return _root;
        }
        var found = _root!.Transform.Find(path);
        return found?.GameObject;
    }

    /// <summary>
    /// Passed to PrefabValues.Read where the wanted type is no engine object, as for a rotation; it
    /// throws so that a wrong use shows at once.
    /// </summary>
    private static EngineObject? NoReference(JsonElement json, Type type) => throw new FormatException("no reference expected here");
}
