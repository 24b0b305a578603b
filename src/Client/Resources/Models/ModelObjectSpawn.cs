using Client.AppServices.Log;
using Client.AppServices.Pool;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Resources.Models;

/// <summary>
/// Brings the scene object of one model into being: the first model of a template key loads the root asset
/// and the animation bundle in one batch and makes the shared template; every model then takes a parked
/// instance or a clone of it. Until the real object is there it can supply the placeholder ("dummy").
/// </summary>
/// <remarks>
/// Owned by its <see cref="ModelObject"/>. Parameters of a load ride on the shared loaders' parameter lists as
/// (load kind, name) pairs; each batch entry finds its own pair at its <see cref="LoaderHandle.ParamStart"/>.
/// Main thread only.
/// </remarks>
public sealed partial class ModelObjectSpawn
{
    /// <summary>Load kind of an animation bundle's parameter pair.</summary>
    public const int AnimKind = 0;

    /// <summary>Load kind of a root bundle's parameter pair.</summary>
    public const int RootKind = 1;

    /// <summary>The placeholder model (also the ground shadow).</summary>
    public static string? DefaultResPath => ManagerSet.Current.Get<ModelSpawnDefaults>().ResPath;

    private readonly List<ResKey> _resKeys = new(5);
    private List<string>? _addedAnimNames;

    public int mId;
    public int mSceneKey;
    public ModelKind mModelKind;
    public bool mRapidCreate;
    public string mResName = string.Empty;
    public string mAnimName = string.Empty;
    public string mTemplateKey = string.Empty;
    public TemplateFactory? mFactory;
    public GameObject? mInstance;
    public bool mAlreadyDestroyed;
    public bool mUsingDummy;

    /// <summary>The load failed: the placeholder is all this spawn will show.</summary>
    public bool mLoadFailed;
    public Action? mOnLoaded;

    public ModelObjectSpawn(int id, int sceneKey, ModelKind kind, bool rapidCreate, string? resName, string? animName)
    {
        Reset();
        mId = id;
        mSceneKey = sceneKey;
        mModelKind = kind;
        mRapidCreate = rapidCreate;
        mResName = resName ?? string.Empty;
        mAnimName = animName ?? string.Empty;
    }

    /// <summary>Resource keys held while there is no factory.</summary>
    public IReadOnlyList<ResKey> ResKeys => _resKeys;

    public static void SetDefaultResPath(string? path) => ManagerSet.Current.Get<ModelSpawnDefaults>().ResPath = path;

    public void SetLoadedCallBack(Action? callback) => mOnLoaded = callback;

    public void SetTemplateKey(string key)
    {
        mTemplateKey = key;
        mFactory = TemplateFactoryManager.GetInstance().GetTemplateFactory(key);
    }

    public bool IsUsingDummy() => mUsingDummy;

    public void SetUsingDummy(bool usingDummy) => mUsingDummy = usingDummy;

    public bool IsLoadFailed() => mLoadFailed;

    /// <summary>Calls the loaded callback; it stays set when it failed or the placeholder shows (the real object comes later).</summary>
    public void InvokeLoadedCallBack()
    {
        if (mOnLoaded is not { } callback)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            QLog.LogWarning("{0}", ex.Message);
            return;
        }

        if (!mUsingDummy)
        {
            mOnLoaded = null;
        }
    }

    /// <summary>The placeholder while it shows; else the held object, or (producing) the model's own instance.</summary>
    public GameObject? GetInstanceObject(bool withoutProducing)
    {
        if (mUsingDummy)
        {
            return GetDummyInstance();
        }

        return withoutProducing ? mInstance : ProduceInstance();
    }

    /// <summary>A clone of the template, when there is an instance and a factory.</summary>
    public GameObject? GetTemplateCopy(out bool fromFactory)
    {
        fromFactory = false;
        if (mInstance is null || mFactory is null)
        {
            return null;
        }

        fromFactory = true;
        return mFactory.Produce();
    }

    /// <summary>
    /// The loaded template this spawn's bodies come from: its template factory's template, or, for a spawn without a
    /// factory (it copies the root asset it loaded itself), that root asset, which it holds in the model resource
    /// cache. Null before the load, for the placeholder's spawn, or once the template is gone.
    /// </summary>
    public GameObject? GetLoadedTemplate()
    {
        if (mFactory is not null)
        {
            return mFactory.GetTemplate();
        }

        return _resKeys.Contains(new ResKey(ResType.MeshHolder, mResName))
            && ModelResourceManager.GetInstance().TryGetCacheObject(mResName) is GameObject asset && EngineObject.IsAlive(asset)
            ? asset
            : null;
    }

    /// <summary>
    /// A new body of the model: none without a loaded template; a spawn without a factory copies its loaded root
    /// asset with identity rotation (<paramref name="fromFactory"/> false), else the factory produces one (true).
    /// </summary>
    public GameObject? CreateBodyCopy(out bool fromFactory)
    {
        fromFactory = false;
        if (GetLoadedTemplate() is not { } template)
        {
            return null;
        }

        if (mFactory is null)
        {
            return EngineObject.Instantiate(template, template.Transform.Position, Quaternion.Identity);
        }

        fromFactory = true;
        return mFactory.Produce();
    }

    /// <summary>A clone of the held object with identity rotation.</summary>
    public GameObject? CloneInstance() =>
        EngineObject.IsAlive(mInstance) ? EngineObject.Instantiate(mInstance!, mInstance!.Transform.Position, Quaternion.Identity) : null;

    /// <summary>Forgets the held object (the model parked it).</summary>
    public void ClearInstance() => mInstance = null;

    public void Reset()
    {
        mInstance = null;
        mAlreadyDestroyed = false;
        mUsingDummy = false;
        mLoadFailed = false;
        mOnLoaded = null;
        mFactory = null;
        _addedAnimNames = null;
        mResName = string.Empty;
        mAnimName = string.Empty;
        mTemplateKey = string.Empty;
        _resKeys.Clear();
    }

    /// <summary>Ends the spawn: later loading results are ignored, the model's reference and resource keys go back, a held object is destroyed.</summary>
    public void Destroy()
    {
        mAlreadyDestroyed = true;
        mFactory?.SubRef(mId);
        if (_resKeys.Count > 0)
        {
            var cache = ModelResourceManager.GetInstance();
            foreach (var key in _resKeys)
            {
                var k = key;
                cache.SubResRefCount(ref k);
            }

            _resKeys.Clear();
        }

        if (EngineObject.IsAlive(mInstance))
        {
            EngineObject.DestroyImmediate(mInstance);
        }

        mInstance = null;
    }

    // The model's own instance: a parked one of the key once the template is confirmed, else a clone.
    private GameObject? ProduceInstance()
    {
        if (mFactory is null)
        {
            return mInstance;
        }

        var manager = TemplateFactoryManager.GetInstance();
        GameObject? instance = null;
        if (mFactory.IsReady())
        {
            instance = manager.GetInstaceFromPool(mTemplateKey);
        }
        else if (!mFactory.IsLoaded())
        {
            QLog.LogWarning("TemplateFactory status invalid, status = {0}, templateKey = {1}", mFactory.GetState().ToString(), mTemplateKey);
        }
        else if (mFactory.GetTemplate() is not null)
        {
            mFactory.SetState(TemplateFactoryState.Ready);
        }
        else
        {
            mFactory.SetState(TemplateFactoryState.None);
            QLog.LogWarning("TemplateFactory create template failed, templateKey = {0}, templateObject = {1}", mTemplateKey, "null");
        }

        if (!EngineObject.IsAlive(instance))
        {
            instance = mFactory.Produce();
        }

        var name = CommonConst.StringBuffer.Clear().Append(mTemplateKey).Append('_').Append(mSceneKey).ToString();
        instance!.Name = name;
        mInstance = instance;
        return instance;
    }

    // The placeholder tilted by the model class's angle; without one a bare object with a skinned renderer.
    private GameObject GetDummyInstance()
    {
        if (mInstance is null)
        {
            var bare = new GameObject();
            bare.AddComponent<SkinnedMeshRenderer>();
            return bare;
        }

        mInstance.Transform.Rotation = Quaternion.Euler(ModelObject.sTiltAngle, 0f, 0f);
        return mInstance;
    }
}
