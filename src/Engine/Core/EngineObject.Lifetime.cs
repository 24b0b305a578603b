using Engine.Mathematics;

namespace Engine.Core;

public abstract partial class EngineObject
{
    /// <summary>
    /// Copies an object. A scene object (or a component's object) is copied with its whole tree and the copy's
    /// creation and enable messages run before this returns; its start comes before its first frame. A copy of
    /// an inactive template is inactive. Other objects are copied by <see cref="CreateCopy"/>.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject => (T)InstantiateCore(original, null, false, null);

    /// <summary>Copies under <paramref name="parent"/>, keeping the template's local values (or its world pose when <paramref name="instantiateInWorldSpace"/>).</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace = false) where T : EngineObject =>
        (T)InstantiateCore(original, parent, instantiateInWorldSpace, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        (T)InstantiateCore(original, null, false, (position, rotation));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        (T)InstantiateCore(original, parent, false, (position, rotation));

    /// <summary>Destroys at the end of the frame (or after <paramref name="delay"/> seconds): children and components go too.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj))
        {
            return;
        }
        obj!.World.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once, sending the disable and destroy messages now.</summary>
    public static void DestroyImmediate(EngineObject? obj, bool allowDestroyingAssets = false)
    {
        if (IsAlive(obj))
        {
            obj!.World.DestroyNow(obj);
        }
    }

    /// <summary>Keeps the object's root (and so the whole tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (IsAlive(go))
        {
            go!.World.Scenes.MoveToKeepScene(go.Transform.Root.GameObject);
        }
    }

    /// <summary>First live object of the type (active scene objects only unless <paramref name="includeInactive"/>).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : EngineObject =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Live objects of the type; components on inactive objects only when <paramref name="includeInactive"/>.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : EngineObject =>
        EngineWorld.Current.FindObjects<T>()
            .Where(o => includeInactive || o switch
            {
                GameObject g => g.ActiveInHierarchy,
                Component c => c.GameObject.ActiveInHierarchy,
                _ => true,
            })
            .OrderBy(o => o.InstanceId)
            .ToArray();

    /// <summary>Every live object of the type: inactive scene objects and assets included, in creation order.</summary>
    public static T[] FindObjectsOfTypeAll<T>() where T : EngineObject =>
        EngineWorld.Current.FindObjects<T>().OrderBy(o => o.InstanceId).ToArray();

    /// <summary>
    /// Copy of a non-scene object (material, mesh...). The default copies every field as is, so arrays and
    /// collections end up shared: types that own mutable data override this and copy it.
    /// </summary>
    protected virtual EngineObject CreateCopy()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.ResetIdentityForCopy();
        return copy;
    }

    private static EngineObject InstantiateCore(EngineObject original, Transform? parent, bool worldSpace, (Vector3, Quaternion)? pose)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!IsAlive(original))
        {
            throw new ArgumentException("The object to instantiate is destroyed.", nameof(original));
        }
        GameObject? template = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (template is null)
        {
            var copy = original.CreateCopy();
            copy.Name = original.Name + "(Clone)";
            return copy;
        }
        var map = new Dictionary<EngineObject, EngineObject>();
        var root = ObjectCloner.CloneTree(template, map);
        root.Name = template.Name + "(Clone)";
        var world = root.World;
        var t = root.Transform;
        if (parent is not null && IsAlive(parent))
        {
            t.AttachForClone(parent);
            if (worldSpace)
            {
                t.Position = template.Transform.Position;
                t.Rotation = template.Transform.Rotation;
            }
        }
        else
        {
            world.Scenes.AddRoot(root, world.Scenes.ActiveScene);
            t.SetLocalPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
        }
        if (pose is { } p)
        {
            t.SetPositionAndRotation(p.Item1, p.Item2);
        }
        if (root.ActiveInHierarchy)
        {
            world.OnHierarchyActivationChanged(root, true);
        }
        return map[original];
    }
}
