using Client.AppServices.Log;
using Client.AppServices.Pool;
using Client.Scene.Model;
using Engine.Core;

namespace Client.Resources.Models;

/// <summary>
/// The record behind one template key: the parked template object model instances are copied from, the ids of
/// the models that use it (its reference count), the models waiting for it, the resource references taken
/// while it was built, and its state. Made and released by the template factory manager.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class TemplateFactory
{
    private readonly List<int> _users = [];
    private readonly List<int> _waitingModels = [];
    private readonly List<ResKey> _resRefs = [];
    private GameObject? _template;
    private TemplateFactoryState _state;
    private float _idleSince;
    private bool _loadDone;

    /// <summary>Told when the last user leaves (the idle time starts then); set by the owning manager.</summary>
    internal Action<TemplateFactory>? BecameIdle;

    /// <summary>Told when a model starts waiting for the template; set by the owning manager.</summary>
    internal Action<TemplateFactory>? BecameWaiting;

    public TemplateFactory(string templateKey)
    {
        this.templateKey = templateKey;
        _idleSince = Time.RealtimeSinceStartup;
    }

    /// <summary>The key; also the template object's name.</summary>
    public string templateKey { get; }

    /// <summary>Real seconds since start-up at which the factory last became unused.</summary>
    public float IdleSince => _idleSince;

    /// <summary>Model ids waiting for the template, in arrival order.</summary>
    public IReadOnlyList<int> WaitingModels => _waitingModels;

    /// <summary>Resource keys this template holds a reference on.</summary>
    public IReadOnlyList<ResKey> ResRefs => _resRefs;

    public string GetTemplateKey() => templateKey;

    public int GetRefCount() => _users.Count;

    public void AddRef(int id)
    {
        if (!_users.Contains(id))
        {
            _users.Add(id);
        }
    }

    /// <summary>Forgets a user; when none is left the idle time starts now. Unknown ids change nothing.</summary>
    public void SubRef(int id)
    {
        if (_users.Remove(id) && _users.Count == 0)
        {
            _idleSince = Time.RealtimeSinceStartup;
            BecameIdle?.Invoke(this);
        }
    }

    public TemplateFactoryState GetState() => _state;

    public void SetState(TemplateFactoryState state) => _state = state;

    public bool IsNone() => _state == TemplateFactoryState.None;

    public bool IsLoaded() => _state == TemplateFactoryState.Loaded;

    public bool IsReady() => _state == TemplateFactoryState.Ready;

    public bool IsLoadedOrReady() => _state is TemplateFactoryState.Loaded or TemplateFactoryState.Ready;

    /// <summary>Built, but the template object was destroyed from outside.</summary>
    public bool IsTemplateLost() => IsLoadedOrReady() && !EngineObject.IsAlive(_template);

    public void SetLoadDone(bool done) => _loadDone = done;

    public bool IsLoadDone() => _loadDone;

    /// <summary>Once the load is done the state becomes <see cref="TemplateFactoryState.Loaded"/>; false otherwise.</summary>
    public bool MarkLoaded()
    {
        if (!_loadDone)
        {
            return false;
        }

        _state = TemplateFactoryState.Loaded;
        return true;
    }

    public GameObject? GetTemplate() => EngineObject.IsAlive(_template) ? _template : null;

    /// <summary>
    /// Takes an object as the parked template; refused (with a warning) while users share a live template, also
    /// when it is that template. Without users, the object that already is the template is kept as it is (true)
    /// rather than destroyed as the template it replaces.
    /// </summary>
    /// <exception cref="NullReferenceException">No object: the old template is destroyed and none is stored.</exception>
    public bool SetTemplate(GameObject obj)
    {
        if (_users.Count > 0 && EngineObject.IsAlive(_template))
        {
            QLog.LogWarning("Try to set an already exit template to an another!! templateKey = {0}", templateKey);
            return false;
        }

        if (obj is not null && ReferenceEquals(obj, _template) && EngineObject.IsAlive(obj))
        {
            return true;
        }

        DestroyTemplate();
        _template = obj;
        obj!.Name = templateKey;
        ModelPoolManager.GetInstance().ParkModelTemplate(obj);
        return true;
    }

    /// <summary>An active copy of the template; without one a warning and a new empty object.</summary>
    public GameObject Produce()
    {
        if (!EngineObject.IsAlive(_template))
        {
            QLog.LogWarning("Template game object is still null when try to produce game object from template!!!");
            return new GameObject();
        }

        var copy = EngineObject.Instantiate(_template!);
        copy.SetActive(true);
        return copy;
    }

    public void AddWaitingModel(int id)
    {
        _waitingModels.Add(id);
        BecameWaiting?.Invoke(this);
    }

    public void AddResRef(ResKey key) => _resRefs.Add(key);

    /// <summary>No users and at least <paramref name="maxCacheTime"/> real seconds since the last one left.</summary>
    public bool CanRelease(float maxCacheTime) => CanRelease(maxCacheTime, Time.RealtimeSinceStartup);

    /// <summary><see cref="CanRelease(float)"/> at a clock reading the caller took once for a whole pass.</summary>
    public bool CanRelease(float maxCacheTime, float now) => _users.Count == 0 && maxCacheTime <= now - _idleSince;

    /// <summary>An unused factory expires <see cref="Scene.Common.CommonConst.FactorySubTimeAfterChangeScene"/> seconds sooner.</summary>
    public void SubCacheTime()
    {
        if (_users.Count < 1)
        {
            _idleSince -= Scene.Common.CommonConst.FactorySubTimeAfterChangeScene;
        }
    }

    /// <summary>
    /// Serves the waiting models once the template is built: each live model's spawn is told. When the first
    /// waiting model is gone before the template was confirmed, the next live one builds it again instead.
    /// </summary>
    /// <returns>True when the list was served and cleared; false while nothing could be served.</returns>
    public bool ProcessWaitingModels()
    {
        if (_waitingModels.Count == 0 || !IsLoadedOrReady())
        {
            return false;
        }

        var models = ModelObjectManager.GetInstance();
        for (var i = 0; i < _waitingModels.Count; i++)
        {
            if (models.GetModelObject(_waitingModels[i])?.GetSpawn() is { } spawn)
            {
                spawn.ClearLoadFailure();
                spawn.InvokeLoadedCallBack();
                continue;
            }

            if (i != 0 || IsReady())
            {
                continue;
            }

            DestroyTemplate();
            for (var next = 1; next < _waitingModels.Count; next++)
            {
                if (models.GetModelObject(_waitingModels[next])?.GetSpawn() is { } builder)
                {
                    _state = TemplateFactoryState.Loading;
                    _waitingModels.RemoveRange(0, next);
                    builder.CreateWithConfig();
                    return false;
                }
            }

            _state = TemplateFactoryState.None;
            break;
        }

        _waitingModels.Clear();
        return true;
    }

    /// <summary>
    /// The key's load failed: the state becomes none (the next request loads again) and every live model waiting
    /// for this key shows the placeholder and is called back with it. They stay waiting, so a later load of the
    /// key that succeeds still brings them the real object.
    /// </summary>
    public void FailWaitingModels()
    {
        _state = TemplateFactoryState.None;
        if (_waitingModels.Count == 0)
        {
            return;
        }

        var models = ModelObjectManager.GetInstance();
        foreach (var id in _waitingModels.ToArray())
        {
            if (models.GetModelObject(id)?.GetSpawn() is { } spawn && string.Equals(spawn.mTemplateKey, templateKey, StringComparison.Ordinal))
            {
                spawn.ShowFailedPlaceholder();
            }
        }
    }

    /// <summary>Destroys the template and gives back every resource reference it held.</summary>
    public void Release()
    {
        DestroyTemplate();
        var cache = ModelResourceManager.GetInstance();
        foreach (var key in _resRefs)
        {
            var k = key;
            cache.SubResRefCount(ref k);
        }

        _resRefs.Clear();
    }

    // The engine's ordinary destroy: the object goes at the end of the frame, and is no longer the template now.
    private void DestroyTemplate()
    {
        EngineObject.Destroy(_template);
        _template = null;
    }
}
