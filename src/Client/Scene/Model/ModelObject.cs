using Client.AppServices.Log;
using Client.AppServices.Pool;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Components;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Scene.Model;

/// <summary>
/// One displayed model. It asks its template factory for the template of its key (the first model of a key
/// loads it through its <see cref="ModelObjectSpawn"/>), swaps in its own instance when the spawn is done (the
/// placeholder first, when the bundle is missing, or the real resources later through
/// <see cref="UseBackNormalRes"/>, under the same id) and calls the scripts' created callback from the manager's
/// late step. Partial by aspect: build and swap, materials, animation, placement and mounts, bones and layers.
/// </summary>
/// <remarks>
/// Main thread only. Models are pooled by the <see cref="ModelObjectManager"/>. Script-facing operations that need
/// the instance log "&lt;operation&gt;: Invalid InstanceObj, sceneKey = ..." and return a neutral value without one.
/// </remarks>
public sealed partial class ModelObject : IPoolable, IPhysicsModel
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
    public bool mHidden;
    public string mBornAnimName = string.Empty;
    public Vector3 mBaseScale = Vector3.One;
    public float mScale = 1f;

    /// <summary>Reported by <see cref="HaveChangedFashion"/>; the looks set it.</summary>
    public bool mFashionChanged;

    private LuaFunction? _createCallback;
    private ModelObjectSpawn? _spawn;

    // the placeholder's spawn after a switch to real resources: kept (not released) past the swap, released when
    // it is replaced again or the model goes back to its pool
    private ModelObjectSpawn? _replacedSpawn;
    private MonoVisible? _monoVisible;

    public int GetId() => mId;

    public int GetSceneKey() => mSceneKey;

    public int GetEntityType() => (int)mEntityType;

    public ModelObjectSpawn? GetSpawn() => _spawn;

    public bool IsInstanceValid() => mInstanceValid;

    public bool HaveChangedFashion() => mFashionChanged;

    /// <summary>The spawn shows the placeholder; false without a spawn.</summary>
    public bool IsUsingDummy() => _spawn?.IsUsingDummy() ?? false;

    /// <summary>The real instance while it is in place; else null.</summary>
    public GameObject? GetInstanceObj() => mInstanceValid ? _renderObject.GetSceneObject() : null;

    /// <summary>The mount's instance while riding, else the own one; null while no real instance is in place.</summary>
    public GameObject? GetRootInstanceObj()
    {
        if (!mInstanceValid)
        {
            return null;
        }

        return mRiding && mMount is not null ? mMount.GetInstanceObj() : GetInstanceObj();
    }

    /// <summary>Whatever object the model shows now, the placeholder included; null before the first build.</summary>
    public GameObject? GetShownObject() => _renderObject.GetSceneObject();

    /// <summary>The script callback still waiting to be called.</summary>
    public LuaFunction? CreateCallback => _createCallback;

    public MonoVisible? GetMonoVisible() => _monoVisible;

    /// <summary>
    /// Sets the model up for a resource and requests its template (the manager's create); the animation bundle
    /// name comes from the creating manager's manifest (the client's manager when none is given).
    /// </summary>
    public void Create(int id, int sceneKey, int entityType, string resName, LuaFunction? callback, bool rapidCreate, ModelObjectManager? manager = null)
    {
        mId = id;
        mSceneKey = sceneKey;
        mEntityType = (ModelKind)entityType;
        _createCallback = callback;
        mResName = resName ?? string.Empty;
        mRapidCreate = rapidCreate;
        mAnimName = (manager ?? ModelObjectManager.GetInstance()).GetAnimBundleName(mResName);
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

    /// <summary>Switches a model that shows its placeholder to real resources; the id stays. Nothing otherwise.</summary>
    public void UseBackNormalRes(int sceneKey, int entityType, string? resName, LuaFunction? callback, bool rapidCreate)
    {
        if (_spawn is null || !_spawn.IsUsingDummy())
        {
            return;
        }

        _spawn.SetUsingDummy(false);
        mSceneKey = sceneKey;
        mEntityType = (ModelKind)entityType;
        mResName = resName ?? string.Empty;
        // a function still waiting is forgotten uncalled, not released (its finaliser frees it)
        _createCallback = callback;
        mRapidCreate = rapidCreate;
        mAnimName = ModelObjectManager.GetInstance().GetAnimBundleName(mResName);
        CreateModelObject();
    }

    /// <summary>Per-frame work once the model is built: the attached effects, the smooth turn, the animation callbacks, the material effects and afterimages, the burn.</summary>
    public void OnUpdate()
    {
        if (!mCreated)
        {
            return;
        }

        UpdateAttachedFx();
        UpdateSmoothTurn();
        _animManager.Tick();
        UpdateMaterialEffects();
        UpdateBurn(Time.DeltaTime);
    }

    /// <summary>Calls the created callback with this model once it is built, then releases it.</summary>
    public void FireCreateCallback()
    {
        if (mCreated)
        {
            CallCreateCallback();
        }
    }

    /// <summary>The template key of a resource and its animation bundle: "{resource}_{hash of both names}".</summary>
    /// <remarks>The hash mixes the per-process string hash: keys live in memory only and are never stored.</remarks>
    public static string GetFactoryKey(string resName, string animName)
    {
        var hash = HashCombiner.Seed;
        HashCombiner.CombineObject(ref hash, resName);
        HashCombiner.CombineObject(ref hash, animName);
        return resName + "_" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The template request: the factory of the key (made when missing), this model waiting on it and using
    // it; the first model of a key starts the load. A placeholder's spawn is kept until the swap.
    private void CreateModelObject()
    {
        if (mResName.Length == 0)
        {
            QLog.LogWarning("Create _CreateModelObject failed:invalid partElement sceneKey = {0}", mSceneKey);
            return;
        }

        if (_spawn is not null)
        {
            ReleaseReplacedSpawn();
            _replacedSpawn = _spawn;
        }

        _spawn = new ModelObjectSpawn(mId, mSceneKey, mEntityType, mRapidCreate, mResName, mAnimName);
        _spawn.SetLoadedCallBack(OnModelCreated);
        mFactoryKey = GetFactoryKey(mResName, mAnimName);
        var factory = TemplateFactoryManager.GetInstance().CreateTemplateFactory(mFactoryKey)!;
        if (factory.IsTemplateLost())
        {
            QLog.LogWarning("templateFactory is Ready, but gameobject is null! check it!! {0}", mFactoryKey);
            factory.SetState(TemplateFactoryState.None);
        }

        _spawn.SetTemplateKey(mFactoryKey);
        factory.AddWaitingModel(mId);
        factory.AddRef(mId);
        if (factory.IsNone())
        {
            factory.SetState(TemplateFactoryState.Loading);
            _spawn.CreateWithConfig();
        }
    }

    // The placeholder's spawn, once nothing will swap its object out any more: a model destroyed before its real
    // resources arrive would otherwise leave its placeholder in the scene (the render object only lets go of it),
    // and a spawn that fell back to the placeholder would keep its template user and resource references.
    private void ReleaseReplacedSpawn()
    {
        var replaced = _replacedSpawn;
        _replacedSpawn = null;
        if (replaced is not null)
        {
            if (ReferenceEquals(replaced.mInstance, _renderObject.GetSceneObject()))
            {
                replaced.ClearInstance();
            }

            replaced.Destroy();
        }
    }
}
