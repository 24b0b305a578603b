using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Scene.Model;

/// <summary>
/// One displayed model. It asks its template factory for the template of its key (the first model of a key
/// loads it through its <see cref="ModelObjectSpawn"/>), swaps in its own instance when the spawn is done (the
/// placeholder first, when the bundle is missing) and calls the scripts' created callback from the manager's
/// late step. Models are pooled by the <see cref="ModelObjectManager"/>.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed partial class ModelObject : IPoolable
{
    /// <summary>Angle about the world right axis the placeholder is tilted by.</summary>
    public static float sTiltAngle;

    public int mId = -1;
    public int mSceneKey = -1;
    public ModelKind mEntityType = (ModelKind)(-1);
    public string mResName = string.Empty;
    public string mAnimName = string.Empty;
    public bool mRapidCreate;
    public string mFactoryKey = string.Empty;
    public bool mCreated;
    public bool mInstanceValid;
    public Vector3 mPosition;
    public Vector3 mBaseScale = Vector3.One;

    private LuaFunction? _createCallback;
    private ModelObjectSpawn? _spawn;
    private GameObject? _instance;
    private GameObject? _circleShadow;

    public int GetId() => mId;

    public int GetSceneKey() => mSceneKey;

    public int GetEntityType() => (int)mEntityType;

    public ModelObjectSpawn? GetSpawn() => _spawn;

    public bool IsInstanceValid() => mInstanceValid;

    /// <summary>The spawn shows the placeholder; false without a spawn.</summary>
    public bool IsUsingDummy() => _spawn?.IsUsingDummy() ?? false;

    /// <summary>The real instance while it is in place; else null.</summary>
    public GameObject? GetInstanceObj() => mInstanceValid ? _instance : null;

    /// <summary>Whatever object the model shows now (the placeholder included); null before the first build.</summary>
    public GameObject? GetRootInstanceObj() => EngineObject.IsAlive(_instance) ? _instance : null;

    /// <summary>The script callback still waiting to be called.</summary>
    public LuaFunction? CreateCallback => _createCallback;

    public Vector3 GetPosition() => mPosition;

    /// <summary>Places the model; the shown object follows now and after every swap.</summary>
    public void SetPosition(float x, float y, float z)
    {
        mPosition = new Vector3(x, y, z);
        if (EngineObject.IsAlive(_instance))
        {
            _instance!.Transform.Position = mPosition;
        }
    }

    /// <summary>Sets the model up for a resource and requests its template (the manager's create).</summary>
    public void Create(int id, int sceneKey, int entityType, string resName, LuaFunction? callback, bool rapidCreate)
    {
        mId = id;
        mSceneKey = sceneKey;
        mEntityType = (ModelKind)entityType;
        _createCallback = callback;
        mResName = resName;
        mRapidCreate = rapidCreate;
        mAnimName = ModelObjectManager.GetInstance().GetAnimBundleName(resName);
        CreateModelObject();
    }

    /// <summary>A placeholder-only model: the spawn shows the placeholder at once and the callback runs then.</summary>
    public void CreateDummyObject(int id, LuaFunction? callback)
    {
        mId = id;
        _createCallback = callback;
        _spawn = new ModelObjectSpawn(id, mSceneKey, mEntityType, mRapidCreate, null, null);
        _spawn.SetLoadedCallBack(OnDummyCreated);
        _spawn.CreateDummy();
    }

    /// <summary>Per-frame work once the model is built: the animation callbacks.</summary>
    /// <remarks>The model's effects and smooth turn add their steps here when they exist.</remarks>
    public void OnUpdate()
    {
        if (mCreated)
        {
            _animManager.Tick();
        }
    }

    /// <summary>Calls the created callback with this model once it is built, then releases it.</summary>
    public void FireCreateCallback()
    {
        if (mCreated)
        {
            CallCreateCallback();
        }
    }

    /// <summary>
    /// Gives the instance back: parked in the instance pool of its key when it may be reused, else destroyed;
    /// then the manager forgets the model (and resets it into its pool).
    /// </summary>
    public void Destroy(bool toPool = true)
    {
        if (mInstanceValid && EngineObject.IsAlive(_instance))
        {
            var obj = _instance!;
            ModelObjectManager.GetInstance().UnLinkGameObject2Model(obj);
            if (toPool)
            {
                obj.Transform.Position = Vector3.Zero;
                obj.Transform.EulerAngles = Vector3.Zero;
                obj.Transform.SetParent(null);
                TemplateFactoryManager.GetInstance().AddInstaceToPool(mFactoryKey, obj);
                obj.Transform.LocalScale = mBaseScale;
                _spawn?.ClearInstance();
            }
            else
            {
                obj.Transform.SetParent(null);
                EngineObject.DestroyImmediate(obj);
            }

            _instance = null;
        }

        ModelObjectManager.GetInstance().RemoveModelData(mId);
    }

    public void Reset()
    {
        ReleaseRenderObject();
        _instance = null;
        mId = -1;
        mSceneKey = -1;
        mEntityType = (ModelKind)(-1);
        mResName = string.Empty;
        mAnimName = string.Empty;
        mCreated = false;
        mInstanceValid = false;
        mRapidCreate = false;
        mFactoryKey = string.Empty;
        mPosition = Vector3.Zero;
        mBaseScale = Vector3.One;
        _spawn?.Destroy();
        _spawn = null;
        _createCallback?.Dispose();
        _createCallback = null;
        if (_circleShadow is not null)
        {
            TemplateFactoryManager.GetInstance().AddInstaceToPool(ModelObjectSpawn.DefaultResPath, _circleShadow);
            _circleShadow = null;
        }
    }

    /// <summary>Registers the model's destroy (back to its pool) with the destruction registry.</summary>
    public static void RegisterDestroy() => DestroyHelper.GetInstance().RegisterDestroy(typeof(ModelObject), o => ((ModelObject)o).Destroy());

    /// <summary>The template key of a resource and its animation bundle: "{resource}_{hash of both names}".</summary>
    public static string GetFactoryKey(string resName, string animName)
    {
        var hash = HashCombiner.Seed;
        HashCombiner.CombineObject(ref hash, resName);
        HashCombiner.CombineObject(ref hash, animName);
        return resName + "_" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The template request: the factory of the key (made when missing), this model waiting on it and using
    // it; the first model of a key starts the load.
    private void CreateModelObject()
    {
        if (mResName.Length == 0)
        {
            QLog.LogWarning("Create _CreateModelObject failed:invalid partElement sceneKey = {0}", mSceneKey);
            return;
        }

        _spawn = new ModelObjectSpawn(mId, mSceneKey, mEntityType, mRapidCreate, mResName, mAnimName);
        _spawn.SetLoadedCallBack(OnModelCreated);
        mFactoryKey = GetFactoryKey(mResName, mAnimName);
        _spawn.SetTemplateKey(mFactoryKey);
        var factory = TemplateFactoryManager.GetInstance().CreateTemplateFactory(mFactoryKey)!;
        if (factory.IsTemplateLost())
        {
            QLog.LogWarning("templateFactory is Ready, but gameobject is null! check it!! {0}", mFactoryKey);
            factory.SetState(AppServices.Pool.TemplateFactoryState.None);
        }

        _spawn.SetTemplateKey(mFactoryKey);
        factory.AddWaitingModel(mId);
        factory.AddRef(mId);
        if (factory.IsNone())
        {
            factory.SetState(AppServices.Pool.TemplateFactoryState.Loading);
            _spawn.CreateWithConfig();
        }
    }
}
