/*
 * Computes which engine objects can be reached from a world's scenes and kept assets. InUse
 * supplies the starting points, MarkTree goes from a game object to its components, and
 * MarkMembers and Mark call each other to follow member values down. One set is passed through the
 * whole walk and is both the result and the record of objects already visited.
 */
using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>Finds the assets the live scenes and the kept assets use: through components' saved members, materials' shaders and textures, animator controllers' clips, and templates' trees.</summary>
internal static class AssetReferences
{
    /// <summary>
    /// Plain values and collections are not recorded as visited, so this limit is what ends a cycle
    /// among them. Depth 16 is still followed, 17 is dropped.
    /// </summary>
    private const int MaxDepth = 16;

    public static HashSet<EngineObject> InUse(EngineWorld world)
    {
        var used = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
        foreach (var go in world.Scenes.EnumerateObjects(includeInactive: true))
        {
            MarkTree(go, used);
        }
        foreach (var kept in AssetRegistry.Of(world).Kept)
        {
            Mark(kept, used, 0);
        }
        return used;
    }

    /// <summary>
    /// Marks what the components refer to, not the game object or the components themselves. Depth
    /// restarts at 0 for each component.
    /// </summary>
    private static void MarkTree(GameObject go, HashSet<EngineObject> used)
    {
        foreach (var component in go.ComponentList)
        {
            if (!component.IsDestroyed)
            {
                MarkMembers(component, used, 0);
            }
        }
    }

    private static void Mark(object? value, HashSet<EngineObject> used, int depth)
    {
        if (value is null || depth > MaxDepth)
        {
            return;
        }
        switch (value)
        {
            case EngineObject eo:
                // A failed Add means the object was reached before, which ends reference cycles
                // between assets.
                if (!EngineObject.IsAlive(eo) || !used.Add(eo))
                {
                    return;
                }
                switch (eo)
                {
                    case Material m:
                        used.Add(m.Shader);
                        foreach (var id in m.Values.TextureIds)
                        {
                            if (m.Values.TryGetTexture(id, out var t) && t is not null)
                            {
                                used.Add(t);
                            }
                        }
                        break;
                    case RuntimeAnimatorController controller:
                        // the states hold their clips outside the controller's saved members
                        foreach (var clip in controller.AnimationClips)
                        {
                            used.Add(clip);
                        }
                        break;
                    // Only objects outside a scene are walked here; InUse enumerates the scene
                    // ones itself.
                    case GameObject template when template.RootScene is null:
                        foreach (var t in template.Transform.EnumerateSubtree())
                        {
                            used.Add(t.GameObject);
                            MarkTree(t.GameObject, used);
                        }
                        break;
                    case GameObject or Component:
                        break;
                    default:
                        // an asset holding others (an atlas holder's texture and sprites)
                        MarkMembers(eo, used, depth + 1);
                        break;
                }
                return;
            // A string is also IEnumerable, so this case must come first or each character would
            // be visited.
            case string:
                return;
            case IEnumerable items:
                foreach (var item in items)
                {
                    Mark(item, used, depth + 1);
                }
                return;
        }
        var type = value.GetType();
        // Structs are searched without the attribute, while a class needs Serializable on itself,
        // as an inherited one does not count.
        if (!type.IsPrimitive && !type.IsEnum && (type.IsDefined(typeof(SerializableAttribute), inherit: false) || type.IsValueType))
        {
            MarkMembers(value, used, depth + 1);
        }
    }

    private static void MarkMembers(object owner, HashSet<EngineObject> used, int depth)
    {
        foreach (var member in SerializedMember.Of(owner.GetType()))
        {
            // Primitives and enums cannot hold a reference, so their values are not read.
            if (!member.MemberType.IsPrimitive && !member.MemberType.IsEnum)
            {
                Mark(member.GetValue(owner), used, depth);
            }
        }
    }
}
