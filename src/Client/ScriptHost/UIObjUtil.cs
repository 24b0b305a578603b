using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;

namespace Client.ScriptHost;

/// <summary>
/// One-call scene object operations for the scripts: plain numbers instead of vectors, and name and active
/// setters that skip the engine when nothing would change.
/// </summary>
public static class UIObjUtil
{
    /// <summary>Renames the object only when its name differs (ordinal); a missing object is a null-reference error.</summary>
    public static void SetName(GameObject obj, string name)
    {
        if (!string.Equals(obj.Name, name, StringComparison.Ordinal))
        {
            obj.Name = name;
        }
    }

    /// <summary>Sets the object's own active flag only when it differs; a missing object is a null-reference error.</summary>
    public static void SetActive(GameObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    /// <summary>The descendant at the slash-separated child path, or null when there is none.</summary>
    public static GameObject? FindObject(GameObject obj, string path) => obj.Transform.Find(path)?.GameObject;

    /// <summary>
    /// Re-parents keeping the local position, rotation and scale (the world placement follows the parent); a null
    /// parent fails on the null and nothing changes.
    /// </summary>
    public static void SetParent(GameObject obj, GameObject parent) => obj.Transform.SetParent(parent.Transform, false);

    public static void SetPos(GameObject obj, float x, float y) => obj.Transform.Position = new Vector3(x, y, 0f);

    public static void SetPosV3(GameObject obj, float x, float y, float z) => obj.Transform.Position = new Vector3(x, y, z);

    public static void SetLocalPos(GameObject obj, float x, float y) => obj.Transform.LocalPosition = new Vector3(x, y, 0f);

    public static void SetLocalPosV3(GameObject obj, float x, float y, float z) => obj.Transform.LocalPosition = new Vector3(x, y, z);

    /// <summary>Local Euler angles in degrees.</summary>
    public static void SetRotation(GameObject obj, float x, float y, float z) => obj.Transform.LocalEulerAngles = new Vector3(x, y, z);

    public static void SetScale(GameObject obj, float x, float y, float z) => obj.Transform.LocalScale = new Vector3(x, y, z);

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => EngineObject.Destroy(obj);

    public static void DestroyComponent(Component? component) => EngineObject.Destroy(component);

    public static void DestroyComponentImmediate(Component? component) => EngineObject.DestroyImmediate(component);
}
