using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.ScriptHost;
using Engine.Core;
using Lua;

namespace Client.Resources.Models;

/// <summary>
/// The registry of every displayed model and the scripts' entry point for making and removing them: hands out
/// ids (1 up to the largest int, then 1 again), keeps models by id and scene objects' links back to them, runs
/// their per-frame work and, in the late step, the created callbacks of models built in the frame. It also holds
/// the model bundles' dependency manifest and the two shared model bundles.
/// </summary>
/// <remarks>Main thread only. Models are recycled through a pool (five made in advance, at most 50 idle).</remarks>
public sealed partial class ModelObjectManager : Singleton<ModelObjectManager>, IObjectModelLookup
{
    /// <summary>The scene key answered for an object that belongs to no live model.</summary>
    public const int NotFoundSceneKey = -100100000;

    private readonly Dictionary<int, string> _createTraces = [];
    private readonly List<int> _delayCallBackIds = [];
    private readonly Dictionary<int, int> _objectToModelId = [];
    private readonly List<int> _hitSceneKeys = new(3);
    private readonly List<int> _ignoreLayers = new(3);
    private readonly List<ModelObject> _updatePass = [];
    private Dictionary<int, ModelObject> _models = [];
    private ObjectPool<ModelObject> _modelPool = new();
    private int _idCounter;

    public ModelObjectManager() => Init();

    /// <summary>Last id handed out.</summary>
    public int mIdCounter
    {
        get => _idCounter;
        set => _idCounter = value;
    }

    /// <summary>Ids whose created callback runs in the next late step.</summary>
    public IReadOnlyList<int> DelayCallBackIds => _delayCallBackIds;

    /// <summary>A separately initialised manager (the scripts' constructor); the world's object lookup stays the client's manager.</summary>
    public static ModelObjectManager New() => new();

    /// <summary>Lets the scene components below reach the current world's manager (made when missing) for an object's model.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void ServeObjectLookup() => ObjectModelLookup.Install(static () => GetInstance());

    public void Init()
    {
        _idCounter = 0;
        _models = [];
        _modelPool = new ObjectPool<ModelObject>();
        _modelPool.Init(typeof(ModelObject), null, 5, 50);
        _createTraces.Clear();
        _delayCallBackIds.Clear();
        _objectToModelId.Clear();
        _hitSceneKeys.Clear();
        _ignoreLayers.Clear();
        _manifest = null;
        _shaderBundle = null;
        _auxTexBundle = null;
    }

    /// <summary>Makes a model that loads its resource at once; null when the new id is still in use.</summary>
    public ModelObject? CreateModelObject(int sceneKey, int kind, string? resName, LuaFunction? callback, bool rapidCreate = false)
    {
        var id = NextId();
        if (_models.ContainsKey(id))
        {
            QLog.LogWarning("A same id model already exist, please check it!!!, id={0},scenekey={1}, eType={2}, resName:{3}",
                id, sceneKey, ((ModelKind)kind).ToString(), resName);
            return null;
        }

        var model = TakeModel(id);
        model.Create(id, sceneKey, kind, resName ?? string.Empty, callback, rapidCreate, this);
        Trace(id);
        return model;
    }

    /// <summary>Makes a placeholder-only model; the scripts receive it through the callback.</summary>
    public void CreateDummy(LuaFunction? callback)
    {
        var id = NextId();
        if (_models.ContainsKey(id))
        {
            QLog.LogWarning("A same id model already exist, please check it!!!, id={0}", id);
            return;
        }

        TakeModel(id).CreateDummyObject(id, callback);
        Trace(id);
    }

    /// <summary>Forgets a model: unlinked, removed, given back to the pool (which destroys its spawn).</summary>
    public bool RemoveModelData(int id)
    {
        if (CommonConst.CheckAvatarLeak)
        {
            _createTraces.Remove(id);
        }

        if (!_models.Remove(id, out var model))
        {
            return false;
        }

        // a root destroyed before its model is unlinked too, or its entry would stay for good
        Unlink(model.GetInstanceObj());
        _modelPool.GiveBackObject(_modelPool.GetObjectKey(model));
        return true;
    }

    public ModelObject? GetModelObject(int id) => _models.TryGetValue(id, out var model) ? model : null;

    /// <summary>The live model an object is linked to; null for no object, a destroyed one or an unlinked one.</summary>
    public ModelObject? GetModelObjectByObject(GameObject? obj) =>
        IsPresent(obj) && _objectToModelId.TryGetValue(obj!.GetInstanceID(), out var id) ? GetModelObject(id) : null;

    public IPhysicsModel? FindPhysicsModel(GameObject? obj) => GetModelObjectByObject(obj);

    /// <summary>True and the model's scene key for an object linked to a live model; else false and <see cref="NotFoundSceneKey"/>.</summary>
    public bool GetSceneKeyByObject(GameObject? obj, out int sceneKey)
    {
        if (GetModelObjectByObject(obj) is { } model)
        {
            sceneKey = model.GetSceneKey();
            return true;
        }

        sceneKey = NotFoundSceneKey;
        return false;
    }

    /// <summary>Links an object to a model id; the first link of an object stays. No object (or a destroyed one) fails.</summary>
    public void LinkGameObject2Model(GameObject? obj, int id)
    {
        if (!IsPresent(obj))
        {
            throw new NullReferenceException();
        }

        _objectToModelId.TryAdd(obj!.GetInstanceID(), id);
    }

    /// <summary>Forgets an object's link; nothing for no object or a destroyed one.</summary>
    public void UnLinkGameObject2Model(GameObject? obj)
    {
        if (IsPresent(obj))
        {
            Unlink(obj);
        }
    }

    public void AddDelayCallBackModel(int id) => _delayCallBackIds.Add(id);

    public int GetModelObjectCount() => _models.Count;

    public Dictionary<int, ModelObject> GetModelMap() => _models;

    /// <summary>Sets the placeholder model of every spawn.</summary>
    public static void SetModelDefaultResPath(string? path) => ModelObjectSpawn.SetDefaultResPath(path);

    /// <summary>
    /// Every live model's per-frame work, in map order, over the models live when the pass began: script
    /// callbacks run by one model may create or destroy models, and one destroyed before its turn is skipped.
    /// </summary>
    public void OnUpdate()
    {
        if (_models.Count == 0)
        {
            return;
        }

        var pass = _updatePass.Count == 0 ? _updatePass : [];
        pass.AddRange(_models.Values);
        try
        {
            foreach (var model in pass)
            {
                if (_models.TryGetValue(model.mId, out var live) && ReferenceEquals(live, model))
                {
                    model.OnUpdate();
                }
            }
        }
        finally
        {
            pass.Clear();
        }
    }

    /// <summary>
    /// Runs the created callbacks queued before the flush began, in order; ids queued by those callbacks wait
    /// for the next frame. A callback that raises ends the flush with its error: it is already released, and the
    /// ids stay queued, so the next flush runs the callbacks after it.
    /// </summary>
    public void FlushDelayCallBacks()
    {
        var n = _delayCallBackIds.Count;
        if (n == 0)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            GetModelObject(_delayCallBackIds[i])?.FireCreateCallback();
        }

        _delayCallBackIds.RemoveRange(0, n);
    }

    private static bool IsPresent(GameObject? obj) => obj is not null && EngineObject.IsAlive(obj);

    private void Unlink(GameObject? obj)
    {
        if (obj is not null)
        {
            _objectToModelId.Remove(obj.GetInstanceID());
        }
    }

    private int NextId()
    {
        if (_idCounter == int.MaxValue)
        {
            _idCounter = 0;
        }

        return ++_idCounter;
    }

    private ModelObject TakeModel(int id)
    {
        var model = _modelPool.GetObject() as ModelObject ?? new ModelObject();
        _models[id] = model;
        return model;
    }

    private void Trace(int id)
    {
        if (CommonConst.CheckAvatarLeak && LuaScriptMgr.Instance?.CallFunction("traceback", string.Empty) is [string trace, ..])
        {
            _createTraces[id] = trace;
        }
    }
}
