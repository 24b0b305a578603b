using Engine.Core;

namespace Client.ScriptHost;

/// <summary>
/// The transform form of <see cref="UIObjUtil"/> for the scripts: the same setters on a transform's object.
/// A path that matches nothing, or a missing transform or parent, fails as a missing object does
/// (<see cref="NullReferenceException"/>): the script gets the one text it knows for "there is no object here".
/// </summary>
public static class UITfUtil
{
    public static void SetName(Transform tf, string name) => UIObjUtil.SetName(Target(tf), name);

    public static void SetActive(Transform tf, bool active) => UIObjUtil.SetActive(Target(tf), active);

    public static GameObject FindObject(Transform tf, string path) =>
        UIObjUtil.FindObject(Target(tf), path) ?? throw new NullReferenceException();

    /// <summary>The parent is tested first: with neither, the missing parent is the one refused.</summary>
    public static void SetParent(Transform tf, GameObject parent)
    {
        if (parent is null || !parent) throw new NullReferenceException();
        UIObjUtil.SetParent(Target(tf), parent);
    }

    public static void SetPos(Transform tf, float x, float y) => UIObjUtil.SetPos(Target(tf), x, y);

    public static void SetPosV3(Transform tf, float x, float y, float z) => UIObjUtil.SetPosV3(Target(tf), x, y, z);

    public static void SetLocalPos(Transform tf, float x, float y) => UIObjUtil.SetLocalPos(Target(tf), x, y);

    public static void SetLocalPosV3(Transform tf, float x, float y, float z) => UIObjUtil.SetLocalPosV3(Target(tf), x, y, z);

    public static void SetRotation(Transform tf, float x, float y, float z) => UIObjUtil.SetRotation(Target(tf), x, y, z);

    public static void SetScale(Transform tf, float x, float y, float z) => UIObjUtil.SetScale(Target(tf), x, y, z);

    private static GameObject Target(Transform tf) => tf is not null && tf ? tf.GameObject : throw new NullReferenceException();
}
