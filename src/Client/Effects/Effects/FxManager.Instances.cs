using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Effects.Effects;

public sealed partial class FxManager
{
    /// <summary>
    /// An instance of a named effect at a position: a placeholder when effects are hidden, or over the budget
    /// for a request that is neither main-role (weight 2) nor forced; else the main-role object, a cached
    /// object or a clone of the template; while the template is not loaded, a placeholder that waits for it
    /// (one load per name). Null for an empty name.
    /// </summary>
    public ParticleInstance? CreateParticleInstance(string? name, Vector3 position, int weight, LuaFunction? callback, bool forceCreate, int hideFxStrategy, bool preInstanceFlag, int pri)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        QLog.LogDebug("CreateParticleInstance name {0}  begin ", name);
        if (_fxInstancePool.GetObject() is not ParticleInstance instance)
        {
            return null;
        }

        instance.SetHideFxStrategy(hideFxStrategy);
        instance.SetLuaCallback(callback);
        var poolKey = MakePoolKey(name, hideFxStrategy);
        instance.SetPoolKey(poolKey);
        GameObject? obj;
        if (StatHelper.Instance.GetHideAllEffect() || (weight != 2 && !forceCreate && !IsWithinParticleBudget()))
        {
            obj = GetPlaceholderObject(position);
            instance.SetPlaceholder(true);
            QLog.LogDebug("CreateParticleInstance name {0}  Get gameobject from fake pool ", name);
        }
        else
        {
            obj = TakeMainRoleObject(poolKey) ?? TakeCachedObject(poolKey);
            if (obj is not null)
            {
                instance.SetFromCache(true);
                RestartMaterialScripts(obj);
            }

            obj ??= InstantiateTemplate(name);
            QLog.LogDebug("CreateParticleInstance name {0}  Get gameobject from cache and GameObejct exist: {1}   ", name, obj is not null);
        }

        _fxWeights.TryAdd(name, weight);
        if (weight == 2)
        {
            instance.SetMainRoleFx(true);
            instance.SetPreInstanceFlag(preInstanceFlag);
            instance.SetRecyclable(false);
        }

        if (obj is not null)
        {
            PlaceInScene(obj, position);
            instance.AttachSceneObject(obj, true);
            instance.SetReady(true);
            AddActiveParticleCount(obj.Name, instance);
            QLog.LogDebug("CreateParticleInstance name {0}  recovert gameobject ", name);
            if (instance.HasInstance())
            {
                instance.SetPosition(position);
                instance.SetName(name);
            }

            return instance;
        }

        var key = _fxInstancePool.GetObjectKey(instance);
        var instanceKey = instance.GetInstanceKey();
        instance.SetPlaceholder(true);
        instance.AttachSceneObject(GetPlaceholderObject(position), true);
        var request = new EffectWaitInfo(key, instanceKey, OnInstanceTemplateReady);
        instance.SetPosition(position);
        instance.SetName(name);
        if (_waitingRequests.TryGetValue(name, out var waiting))
        {
            waiting.Add(request);

            // a load that failed left its list: a later request loads again
            if (!_loadingNames.ContainsKey(name) && !HasTemplate(name))
            {
                RequestTemplateLoad(name, OnBatchDone, string.Empty, pri);
            }
        }
        else
        {
            _waitingRequests[name] = [request];
            RequestTemplateLoad(name, OnBatchDone, string.Empty, pri);
        }

        if (_waitingNameByKey.Remove(key))
        {
            QLog.LogWarning("mHashCodeEffectMap contain the same hascode {0} {1}", key, name);
        }

        _waitingNameByKey[key] = name;
        return instance;
    }

    /// <summary>Takes an instance back: its object goes to the main-role slot, the cache or the destroy queue; the instance to the pool.</summary>
    public void ReleaseParticleInstance(ParticleInstance? instance)
    {
        if (instance is null)
        {
            return;
        }

        var name = instance.GetName() ?? string.Empty;
        var key = _fxInstancePool.GetObjectKey(instance);
        if (instance.GetSceneObject() is { } obj)
        {
            var isPlaceholder = string.Equals(obj.Name, FakeGameObjectName, StringComparison.Ordinal);
            SubActiveParticleCount(name, isPlaceholder, instance);
            instance.DetachSceneObject();
            var poolKey = instance.GetPoolKey();
            var kept = HasMainRoleKey(poolKey) && PutMainRoleObject(poolKey, obj, instance.GetInitLocalEuler());
            if (!kept)
            {
                if (instance.IsRecyclable())
                {
                    ParkInInstancePool(obj, instance.GetInitLocalEuler());
                    var cacheKey = isPlaceholder ? FakeGameObjectName : poolKey;
                    if (!isPlaceholder)
                    {
                        _templateUsed[name] = true;
                    }

                    if (!_modelTemplatePool.AddInstance(cacheKey, obj))
                    {
                        DestroyLater(obj);
                    }
                }
                else
                {
                    DestroyLater(obj);
                }
            }
        }
        else
        {
            SubActiveParticleCount(name, false, instance);
        }

        RemoveWaitingRequest(key);
        if (key >= 0)
        {
            _fxInstancePool.GiveBackObject(key);
        }
    }

    /// <summary>Takes back a placeholder a real object has replaced.</summary>
    public void RecyclePlaceholder(GameObject? obj)
    {
        if (obj is null || !string.Equals(obj.Name, FakeGameObjectName, StringComparison.Ordinal))
        {
            return;
        }

        ParkInInstancePool(obj, Vector3.Zero);
        if (!_modelTemplatePool.AddInstance(FakeGameObjectName, obj))
        {
            DestroyLater(obj);
        }
    }

    /// <summary>The callback of every waiting request: the waiting instance swaps its real object in.</summary>
    public void OnInstanceTemplateReady(ParticleInstance instance) => instance.OnLoadResourceComplete(instance);

    /// <summary>Forgets the waiting request of an instance (by its pool key).</summary>
    public void RemoveWaitingRequest(int key)
    {
        if (!_waitingNameByKey.Remove(key, out var name) || string.IsNullOrEmpty(name))
        {
            return;
        }

        if (_waitingRequests.TryGetValue(name, out var list))
        {
            var index = list.FindIndex(r => r.hashCode == key);
            if (index >= 0)
            {
                list.RemoveAt(index);
            }
        }
    }

    /// <summary>Instances waiting for a template.</summary>
    public int WaitingInstanceCount => _waitingNameByKey.Count;

    private GameObject GetPlaceholderObject(Vector3 position)
    {
        var obj = TakeCachedObject(FakeGameObjectName);
        if (obj is null)
        {
            obj = new GameObject(FakeGameObjectName);
            obj.SetActive(false);
        }

        PlaceInScene(obj, position);
        return obj;
    }

    private void PlaceInScene(GameObject obj, Vector3 position)
    {
        obj.Transform.SetParent(SceneFxRoot, false);
        obj.Transform.Position = position;
    }

    /// <summary>A pooled object plays again from its start: its effect material components restart.</summary>
    private static void RestartMaterialScripts(GameObject obj)
    {
        foreach (var script in obj.GetComponentsInChildren<EffectMaterialScript>(true))
        {
            script.ResetEffectMaterialScript();
        }
    }
}
