using Client.AppServices.Log;
using Client.AppServices.Pool;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;

namespace Client.Resources.Models;

/// <summary>
/// Owns every <see cref="TemplateFactory"/> by template key and the pool of idle model instances. Once per
/// frame it lets each factory serve its waiting models and releases factories no model has used for
/// <see cref="mMaxCacheTime"/> seconds (their parked instances with them); it parks instances models give back.
/// </summary>
/// <remarks>
/// A component on the object "TemplateFactoryManager", kept across scene loads; one per engine world. Factories
/// created while <see cref="OnUpdate"/> walks the map wait in a side list (visible to lookups at once) and join
/// the map at the end of that pass. Main thread only.
/// </remarks>
public sealed class TemplateFactoryManager : MonoBehaviour
{
    /// <summary>Name of the manager's object.</summary>
    public const string ObjectName = "TemplateFactoryManager";

    /// <summary>Seconds a factory without references stays; copied from <see cref="CommonConst.TemplateFactoryCacheTime"/> in <see cref="Init"/>.</summary>
    public float mMaxCacheTime;

    private readonly List<string> _releaseKeys = [];
    private readonly List<TemplateFactory> _pendingFactories = [];
    private readonly List<TemplateFactory> _deferredIdle = [];
    private readonly HashSet<TemplateFactory> _waiting = new(ReferenceEqualityComparer.Instance);
    private readonly PriorityQueue<TemplateFactory, float> _idle = new();
    private readonly Action<TemplateFactory> _onIdle;
    private readonly Action<TemplateFactory> _onWaiting;
    private Dictionary<string, TemplateFactory> _factories = new(StringComparer.Ordinal);
    private TemplateInstancePool? _instancePool;
    private bool _isIterating;

    public TemplateFactoryManager()
    {
        _onIdle = f => _idle.Enqueue(f, f.IdleSince);
        _onWaiting = f => _waiting.Add(f);
    }

    /// <summary>The world's manager, made with its object on first use.</summary>
    public static TemplateFactoryManager GetInstance()
    {
        var world = EngineWorld.Current;
        var current = world.GetService<TemplateFactoryManager>();
        if (current is not null && IsAlive(current))
        {
            return current;
        }

        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        var manager = holder.AddComponent<TemplateFactoryManager>();
        manager.Init();
        world.SetService(manager);
        return manager;
    }

    public void Init()
    {
        _factories = new Dictionary<string, TemplateFactory>(StringComparer.Ordinal);
        _instancePool = new TemplateInstancePool(DestroyPooledInstance, 60);
        _releaseKeys.Clear();
        _pendingFactories.Clear();
        _waiting.Clear();
        _idle.Clear();
        mMaxCacheTime = CommonConst.TemplateFactoryCacheTime;
        _isIterating = false;
    }

    /// <summary>The factory of a key, made (state none, no references) when missing; null for an empty key.</summary>
    public TemplateFactory? CreateTemplateFactory(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        if (GetTemplateFactory(key) is { } existing)
        {
            return existing;
        }

        var factory = new TemplateFactory(key) { BecameIdle = _onIdle, BecameWaiting = _onWaiting };
        _idle.Enqueue(factory, factory.IdleSince);
        if (_isIterating)
        {
            _pendingFactories.Add(factory);
        }
        else
        {
            _factories[key] = factory;
        }

        return factory;
    }

    public TemplateFactory? GetTemplateFactory(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        if (_factories.TryGetValue(key, out var factory))
        {
            return factory;
        }

        foreach (var pending in _pendingFactories)
        {
            if (string.Equals(pending.templateKey, key, StringComparison.Ordinal))
            {
                return pending;
            }
        }

        return null;
    }

    /// <summary>An active copy of a key's template; null without a factory.</summary>
    public GameObject? ProduceFromFactory(string? key) => GetTemplateFactory(key)?.Produce();

    public Dictionary<string, TemplateFactory> GetAllTemplateFactory() => _factories;

    public float GetFactoryMaxCacheTime() => mMaxCacheTime;

    public TemplateInstancePool? GetModelInstancePool() => _instancePool;

    /// <summary>Parks an instance a model gives back; one the pool refuses is destroyed at once, a destroyed one is ignored.</summary>
    public void AddInstaceToPool(string? key, GameObject? obj)
    {
        if (string.IsNullOrEmpty(key) || !IsAlive(obj) || _instancePool is null)
        {
            return;
        }

        if (_instancePool.AddInstance(key, obj))
        {
            ModelPoolManager.GetInstance().ParkInstance(obj);
        }
        else
        {
            DestroyImmediate(obj);
        }
    }

    /// <summary>A parked instance of a key, detached and active when live; as the pool gave it otherwise.</summary>
    public GameObject? GetInstaceFromPool(string? key)
    {
        var obj = _instancePool?.TakeInstance(key);
        if (IsAlive(obj))
        {
            obj!.Transform.SetParent(null);
            obj.SetActive(true);
        }

        return obj;
    }

    /// <summary>One timed release pass of the instance pool (the pool tick).</summary>
    public void PoolUpdate() => _instancePool?.UpdateRelease();

    /// <summary>The per-frame pass: factories serve their waiting models; factories unused long enough are released.</summary>
    /// <remarks>
    /// Only frames with waiting models walk the map (in map order); the release check looks at the unused
    /// factories by their idle time, earliest first, and stops at the first that has not expired.
    /// </remarks>
    public void OnUpdate()
    {
        if (_factories.Count > 0)
        {
            _isIterating = true;
            _releaseKeys.Clear();
            try
            {
                if (_waiting.Count > 0)
                {
                    foreach (var factory in _factories.Values)
                    {
                        if (factory.WaitingModels.Count > 0)
                        {
                            factory.ProcessWaitingModels();
                        }
                    }
                }
            }
            finally
            {
                _isIterating = false;
            }

            if (_waiting.Count > 0)
            {
                // a failed key's models wait for its next request, which makes the factory waiting again
                _waiting.RemoveWhere(static f => f.WaitingModels.Count == 0 || f.IsNone());
            }

            CollectExpired(Time.RealtimeSinceStartup);
            foreach (var key in _releaseKeys)
            {
                if (_factories.Remove(key, out var factory))
                {
                    _waiting.Remove(factory);
                    _instancePool?.RemoveBucket(key);
                    factory.Release();
                }
            }

            _releaseKeys.Clear();
        }

        foreach (var pending in _pendingFactories)
        {
            _factories.TryAdd(pending.templateKey, pending);
        }

        _pendingFactories.Clear();
    }

    // Lists the keys of the map's factories that expired by now, earliest idle first. Entries of factories that
    // were released, are used again or went idle again later are dropped; factories made during this pass join
    // the map only at its end, so they wait for a later pass.
    private void CollectExpired(float now)
    {
        // every entry behind the front went idle no sooner: when the front has not expired, none has
        while (_idle.TryPeek(out var factory, out var since) && mMaxCacheTime <= now - since)
        {
            _idle.Dequeue();
            if (factory.GetRefCount() != 0 || since != factory.IdleSince || !IsOwned(factory, out var inMap))
            {
                continue;
            }

            if (inMap)
            {
                _releaseKeys.Add(factory.templateKey);
            }
            else
            {
                _deferredIdle.Add(factory);
            }
        }

        foreach (var factory in _deferredIdle)
        {
            _idle.Enqueue(factory, factory.IdleSince);
        }

        _deferredIdle.Clear();

        // factories used and dropped many times while an older one blocks the front leave stale entries behind
        if (_idle.Count > (2 * (_factories.Count + _pendingFactories.Count)) + 16)
        {
            RebuildIdleQueue();
        }
    }

    private bool IsOwned(TemplateFactory factory, out bool inMap)
    {
        inMap = _factories.TryGetValue(factory.templateKey, out var current) && ReferenceEquals(current, factory);
        return inMap || _pendingFactories.Contains(factory);
    }

    private void RebuildIdleQueue()
    {
        _idle.Clear();
        foreach (var factory in _factories.Values)
        {
            if (factory.GetRefCount() == 0)
            {
                _idle.Enqueue(factory, factory.IdleSince);
            }
        }

        foreach (var factory in _pendingFactories)
        {
            if (factory.GetRefCount() == 0)
            {
                _idle.Enqueue(factory, factory.IdleSince);
            }
        }
    }

    /// <summary>Unused factories expire <see cref="CommonConst.FactorySubTimeAfterChangeScene"/> seconds sooner; then one pass.</summary>
    public void SubCacheTimeAfterChangeScene()
    {
        foreach (var factory in _factories.Values)
        {
            factory.SubCacheTime();
        }

        RebuildIdleQueue();
        OnUpdate();
    }

    /// <summary>Releases every factory without references now; the cache time keeps its value.</summary>
    public void ImmediateReleaseAllUnUsedFactory()
    {
        var saved = mMaxCacheTime;
        mMaxCacheTime = 0;
        try
        {
            OnUpdate();
        }
        finally
        {
            mMaxCacheTime = saved;
        }
    }

    /// <summary>Warns of factories with suspiciously many references, then of the number of live models.</summary>
    public void PrintWarningInfo()
    {
        var warned = false;
        foreach (var factory in _factories.Values)
        {
            if (factory.GetRefCount() >= CommonConst.TemplateFactoryWarningCount)
            {
                QLog.LogWarning("TemplateFacotry reference count is too big, may be have object leak, check it!! refCount = {0}, templateKey = {1}",
                    factory.GetRefCount(), factory.templateKey);
                warned = true;
            }
        }

        if (warned)
        {
            QLog.LogWarning("Currently have {0} ModelObject Instance in use.", ModelObjectManager.GetInstance().GetModelObjectCount());
        }
    }

    private static void DestroyPooledInstance(GameObject obj)
    {
        if (IsAlive(obj))
        {
            DestroyImmediate(obj);
        }
    }
}
