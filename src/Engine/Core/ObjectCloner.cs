/*
 * Copies an object tree in two passes. CloneNode first walks the hierarchy, creating each object
 * and component, recording original-to-copy in the map and listing the component pairs. CloneTree
 * then runs CopyFields over those pairs; only by then does the map hold the whole tree, so a
 * reference to a later sibling or child resolves as well as one to a parent. CopyFields and
 * CopyValue call each other to descend into nested data.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Deep copy of a scene-object tree: every object and component is new; the saved members (<see cref="SerializedMember"/>)
/// are copied, references into the copied tree are pointed at the copies,
/// and references to anything else (materials, textures, other objects) are shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Bounds the descent, which keeps no record of plain objects already copied, so a cycle among
    /// them ends here. A nested serialisable object costs two levels (one in CopyFields, one in
    /// CopyValue): depths 1, 3 and so on to 15 are copied, and the object at 17 is shared.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>Copies the tree under <paramref name="original"/>; the copy's messages are not sent yet.</summary>
    public static GameObject CloneTree(GameObject original, Dictionary<EngineObject, EngineObject> map)
    {
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CloneNode(original, null, map, pairs);
        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy, map, 0);
            if (source is Behaviour sb && copy is Behaviour cb)
            {
                // The enabled state is carried over here, after the component's fields, rather
                // than through them.
                cb.SetEnabledRaw(sb.Enabled);
            }
        }
        return root;
    }

    private static GameObject CloneNode(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateForClone(source.Name, source.Transform.GetType(), source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.HideFlags = source.HideFlags;
        copy.Transform.CopyLocalPose(source.Transform);
        if (parent is not null)
        {
            copy.Transform.AttachForClone(parent);
        }
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        pairs.Add((source.Transform, copy.Transform));
        foreach (var c in source.ComponentList)
        {
            // The copy already has its Transform from CreateForClone, paired above. Destroyed
            // components get no map entry, so a reference to one stays on the source's component.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var cc = Component.Construct(c.GetType(), copy);
            copy.ComponentList.Add(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in source.Transform.ChildList)
        {
            if (!child.IsDestroyed)
            {
                CloneNode(child.GameObject, copy.Transform, map, pairs);
            }
        }
        return copy;
    }

    /// <summary>Copies the copyable fields of <paramref name="source"/> into <paramref name="target"/>.</summary>
    public static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        foreach (var f in SerializedMember.Of(source.GetType()))
        {
            var value = f.GetValue(source);
            // Skipping leaves whatever the target's own constructor put in the member, whereas a
            // delegate inside a collection becomes null in CopyValue.
            if (value is Delegate)
            {
                continue;
            }
            f.SetValue(target, CopyValue(value, f.MemberType, map, depth + 1));
        }
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // Tested before the general cases so that an engine object is never copied as
                // plain data: it is either remapped or shared.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case Delegate:
                return null;
        }
        var type = value.GetType();
        if (type.IsValueType || depth > MaxDepth)
        {
            return value;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), type.GetElementType()!, map, depth + 1), i);
            }
            return copy;
        }
        // Arrays also implement IList, so they are handled above; a list type without a public
        // parameterless constructor falls through to the later cases.
        if (value is IList list && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            var element = type.GetGenericArguments()[0];
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, element, map, depth + 1));
            }
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            var args = type.GetGenericArguments();
            foreach (DictionaryEntry e in dict)
            {
                // Keys go through CopyValue too, so an entry keyed by a component of the tree is
                // keyed by its copy.
                copy[CopyValue(e.Key, args[0], map, depth + 1)!] = CopyValue(e.Value, args[1], map, depth + 1);
            }
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            // A non-public parameterless constructor is accepted. With none at all, the object is
            // made without running constructors or field initialisers, so members that
            // SerializedMember does not list stay at their type's default.
            var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
                ? ctor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, copy, map, depth + 1);
            return copy;
        }
        // Plain objects that are not serialisable are shared, as the template's own reference.
        return value;
    }
}
