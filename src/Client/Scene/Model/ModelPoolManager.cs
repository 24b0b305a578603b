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
/// <remarks>
/// Main thread only. One manager per engine world: its roots are made once, with the manager, and never made
/// again; a root that something else destroyed stays gone.
/// </remarks>
public sealed class ModelPoolManager : Singleton<ModelPoolManager>, IModelPoolDumps
{
    /// <summary>Local position of every parked object, out of view.</summary>
    public static readonly Vector3 ParkPosition = new(-10000f, -10000f, -10000f);

    private readonly Transform _instanceRoot;
    private readonly Transform _instancePool;
    private readonly Transform _boneTemplatePool;
    private readonly Transform _modelTemplatePool;
    private readonly Transform _tempRoot;

    /// <summary>Makes the five roots at once, in this order, each kept across scene loads.</summary>
    public ModelPoolManager()
    {
        _instanceRoot = MakeRoot("ModelInstanceRoot");
        _instancePool = MakeRoot("ModelInstancePool");
        _boneTemplatePool = MakeRoot("BoneTemplatePool");
        _modelTemplatePool = MakeRoot("ModelTemplatePool");
        _tempRoot = MakeRoot("TempStageObjectRoot");
    }

    public Transform GetInstanceRoot() => _instanceRoot;

    public Transform GetInstancePool() => _instancePool;

    public Transform GetBoneTemplatePool() => _boneTemplatePool;

    public Transform GetModelTemplatePool() => _modelTemplatePool;

    public Transform GetTempRoot() => _tempRoot;

    /// <summary>
    /// Puts a live model instance under the instance root; its active state and world position stay. None (a
    /// destroyed object included) is ignored, here and in every parenting operation.
    /// </summary>
    public void AddToInstanceRoot(GameObject? obj) => AddTo(obj, _instanceRoot);

    public void AddToTempRoot(GameObject? obj) => AddTo(obj, _tempRoot);

    /// <summary>Parks an idle model instance.</summary>
    public void ParkInstance(GameObject? obj) => Park(obj, _instancePool);

    public void ParkBoneTemplate(GameObject? obj) => Park(obj, _boneTemplatePool);

    public void ParkModelTemplate(GameObject? obj) => Park(obj, _modelTemplatePool);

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

    private static void AddTo(GameObject? obj, Transform root)
    {
        if (obj == null)
        {
            return;
        }

        obj.Transform.SetParent(root);
    }

    private static void Park(GameObject? obj, Transform root)
    {
        if (obj == null)
        {
            return;
        }

        obj.SetActive(false);
        obj.Transform.SetParent(root);
        obj.Transform.LocalPosition = ParkPosition;
    }

    private static Transform MakeRoot(string name)
    {
        var root = new GameObject(name);
        EngineObject.DontDestroyOnLoad(root);
        return root.Transform;
    }
}
