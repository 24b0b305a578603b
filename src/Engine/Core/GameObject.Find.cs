namespace Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// First active object named <paramref name="name"/>, in scene and hierarchy order. A name with "/" is a path:
    /// "a/b" is a child b of an active a anywhere; "/a/b" starts at a root object.
    /// </summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        var world = EngineWorld.Current;
        if (name.Contains('/', StringComparison.Ordinal))
        {
            var rootOnly = name.StartsWith('/');
            var path = rootOnly ? name[1..] : name;
            var slash = path.IndexOf('/', StringComparison.Ordinal);
            var first = slash < 0 ? path : path[..slash];
            var rest = slash < 0 ? string.Empty : path[(slash + 1)..];
            foreach (var go in world.Scenes.EnumerateObjects(includeInactive: false))
            {
                if ((rootOnly && go.Transform.ParentInternal is not null) || !string.Equals(go.Name, first, StringComparison.Ordinal))
                {
                    continue;
                }
                var target = rest.Length == 0 ? go.Transform : go.Transform.Find(rest);
                if (target is not null && target.GameObject.ActiveInHierarchy)
                {
                    return target.GameObject;
                }
            }
            return null;
        }
        foreach (var go in world.Scenes.EnumerateObjects(includeInactive: false))
        {
            if (string.Equals(go.Name, name, StringComparison.Ordinal))
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>First active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in EngineWorld.Current.Scenes.EnumerateObjects(includeInactive: false))
        {
            if (go.CompareTag(tag))
            {
                return go;
            }
        }
        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>All active objects with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        EngineWorld.Current.Scenes.EnumerateObjects(includeInactive: false).Where(go => go.CompareTag(tag)).ToArray();

    /// <summary>Calls the method named <paramref name="methodName"/> on every behaviour of this (active) object that has one.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = ActiveInHierarchy && MessageDispatcher.Send(this, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            Debug.LogError("SendMessage " + methodName + " has no receiver!");
        }
    }

    /// <summary>Sends the message to this object and all its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = false;
        foreach (var t in Transform.EnumerateSubtree())
        {
            if (t.GameObject.ActiveInHierarchy)
            {
                received |= MessageDispatcher.Send(t.GameObject, methodName, value);
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            Debug.LogError("BroadcastMessage " + methodName + " has no receiver!");
        }
    }

    /// <summary>Sends the message to this object and each ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = false;
        for (var t = Transform; t is not null; t = t.ParentInternal)
        {
            if (t.GameObject.ActiveInHierarchy)
            {
                received |= MessageDispatcher.Send(t.GameObject, methodName, value);
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            Debug.LogError("SendMessageUpwards " + methodName + " has no receiver!");
        }
    }
}
