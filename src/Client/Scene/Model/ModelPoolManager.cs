using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Scene.Model;

/// <summary>
/// The five root objects that hold model objects: live instances ("ModelInstanceRoot"), parked instances
/// ("ModelInstancePool"), bone templates ("BoneTemplatePool"), model templates ("ModelTemplatePool") and
/// temporary objects ("TempStageObjectRoot"). All survive scene loads; parked objects are inactive and far away.
/// </summary>
/// <remarks>Main thread only. Roots of an engine world that has gone are made again in the current one.</remarks>
public sealed class ModelPoolManager : Singleton<ModelPoolManager>, IModelPoolDumps
{
    /// <summary>Local position of every parked object, out of view.</summary>
    public static readonly Vector3 ParkPosition = new(-10000f, -10000f, -10000f);

    private GameObject? _instanceRoot;
    private GameObject? _instancePool;
    private GameObject? _boneTemplatePool;
    private GameObject? _modelTemplatePool;
    private GameObject? _tempRoot;

    /// <summary>Makes the five roots at once, in this order, each kept across scene loads.</summary>
    public ModelPoolManager()
    {
        _ = GetInstanceRoot();
        _ = GetInstancePool();
        _ = GetBoneTemplatePool();
        _ = GetModelTemplatePool();
        _ = GetTempRoot();
    }

    public Transform GetInstanceRoot() => Root(ref _instanceRoot, "ModelInstanceRoot").Transform;

    public Transform GetInstancePool() => Root(ref _instancePool, "ModelInstancePool").Transform;

    public Transform GetBoneTemplatePool() => Root(ref _boneTemplatePool, "BoneTemplatePool").Transform;

    public Transform GetModelTemplatePool() => Root(ref _modelTemplatePool, "ModelTemplatePool").Transform;

    public Transform GetTempRoot() => Root(ref _tempRoot, "TempStageObjectRoot").Transform;

    /// <summary>Puts a live model instance under the instance root; its active state and world position stay.</summary>
    public void AddToInstanceRoot(GameObject? obj) => obj?.Transform.SetParent(GetInstanceRoot());

    public void AddToTempRoot(GameObject? obj) => obj?.Transform.SetParent(GetTempRoot());

    /// <summary>Parks an idle model instance.</summary>
    public void ParkInstance(GameObject? obj) => Park(obj, GetInstancePool);

    public void ParkBoneTemplate(GameObject? obj) => Park(obj, GetBoneTemplatePool);

    public void ParkModelTemplate(GameObject? obj) => Park(obj, GetModelTemplatePool);

    /// <summary>Debug listing of the instance root's children.</summary>
    public void DumpModelRoot()
    {
        QLog.LogDebug("------------------------------------------------------");
        QLog.LogDebug("---------------ModelRootNode All Info ----------------");
        DumpHeadings();
        DumpChildren(GetInstanceRoot());
    }

    /// <summary>Debug listing of the template root's children.</summary>
    public void DumpModelTemplatePool()
    {
        QLog.LogDebug("------------------------------------------------------");
        QLog.LogDebug("-----------ModelTemplatePoolNode All Info ------------");
        DumpHeadings();
        DumpChildren(GetModelTemplatePool());
    }

    /// <summary>One line per direct child (no headings): name, mesh renderer, skinned renderer, material, legacy animation.</summary>
    public static void DumpChildren(Transform root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            var mesh = child.GetComponent<MeshRenderer>();
            var skinned = child.GetComponent<SkinnedMeshRenderer>();
            var material = (mesh is not null && mesh.SharedMaterial is not null) || (skinned is not null && skinned.SharedMaterial is not null);
            QLog.LogDebug("{0, 20}  {1,8}    {2,8}  {3,8}   {4,8}", child.Name, mesh is not null, skinned is not null, material,
                child.GetComponent<Animation>() is not null);
        }
    }

    private static void DumpHeadings()
    {
        QLog.LogDebug("------------------------------------------------------");
        QLog.LogDebug("modelName    meshRenderExist    skinnedMeshRenderExist    matExist    animationExits");
    }

    private static void Park(GameObject? obj, Func<Transform> root)
    {
        if (obj is null)
        {
            return;
        }

        obj.SetActive(false);
        obj.Transform.SetParent(root());
        obj.Transform.LocalPosition = ParkPosition;
    }

    private static GameObject Root(ref GameObject? slot, string name)
    {
        if (slot is null || !EngineObject.IsAlive(slot) || slot.World != EngineWorld.Current)
        {
            slot = new GameObject(name);
            EngineObject.DontDestroyOnLoad(slot);
        }

        return slot;
    }
}
