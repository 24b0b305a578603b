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
    private Dictionary<string, TemplateFactory> _factories = new(StringComparer.Ordinal);
    private TemplateInstancePool? _instancePool;
    private bool _isIterating;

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
        CacheReleaseSignal.Current.CacheRelease += manager.ImmediateReleaseAfterLowMemory;
        return manager;
    }

    protected override void OnDestroy() => CacheReleaseSignal.Current.CacheRelease -= ImmediateReleaseAfterLowMemory;

    public void Init()
    {
        _factories = new Dictionary<string, TemplateFactory>(StringComparer.Ordinal);
        _instancePool = new TemplateInstancePool(DestroyPooledInstance, 60);
        _releaseKeys.Clear();
        _pendingFactories.Clear();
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

        var factory = new TemplateFactory(key);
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

    /// <summary>Parks an instance a model gives back; one the pool refuses is destroyed at once.</summary>
    public void AddInstaceToPool(string? key, GameObject? obj)
    {
        if (string.IsNullOrEmpty(key) || obj is null || _instancePool is null)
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
    public void OnUpdate()
    {
        if (_factories.Count > 0)
        {
            _isIterating = true;
            _releaseKeys.Clear();
            try
            {
                foreach (var factory in _factories.Values)
                {
                    factory.ProcessWaitingModels();
                    if (factory.CanRelease(mMaxCacheTime))
                    {
                        _releaseKeys.Add(factory.templateKey);
                    }
                }
            }
            finally
            {
                _isIterating = false;
            }

            foreach (var key in _releaseKeys)
            {
                if (_factories.Remove(key, out var factory))
                {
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

    /// <summary>Unused factories expire <see cref="CommonConst.FactorySubTimeAfterChangeScene"/> seconds sooner; then one pass.</summary>
    public void SubCacheTimeAfterChangeScene()
    {
        foreach (var factory in _factories.Values)
        {
            factory.SubCacheTime();
        }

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

    /// <summary>Low memory: releases unused factories, then takes the (halved) <see cref="CommonConst.TemplateFactoryCacheTime"/>.</summary>
    public void ImmediateReleaseAfterLowMemory()
    {
        // the warning is process-wide: only the manager of the world that handles it answers
        if (World != EngineWorld.Current || !IsAlive(this))
        {
            return;
        }

        ImmediateReleaseAllUnUsedFactory();
        mMaxCacheTime = CommonConst.TemplateFactoryCacheTime;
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
