using Client.AppServices.Device;
using Client.AppServices.Log;
using Engine.Core;

namespace Client.Effects.Effects;

public sealed partial class FxManager
{
    /// <summary>Counts an instance that now holds an object (a placeholder is listed, not counted).</summary>
    public void AddActiveParticleCount(string? name, ParticleInstance? instance)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        if (instance is null)
        {
            QLog.LogWarning("Warning: AddActiveParticleCount failed, psName={0}", name);
            return;
        }

        var key = _fxInstancePool.GetObjectKey(instance);
        if (_activeInstances.TryGetValue(key, out var existing))
        {
            QLog.LogWarning("Warning: AddActiveParticleCount failed, instance already in dictionary. createPsName={0}, existPsName={1}, instanceEqual={2}",
                name, existing.GetName() ?? string.Empty, ReferenceEquals(existing, instance));
            return;
        }

        _activeInstances[key] = instance;
        if (string.Equals(name, FakeGameObjectName, StringComparison.Ordinal))
        {
            return;
        }

        _activeParticleCount++;
        var poolKey = instance.GetPoolKey()!;
        var count = _activeCountByKey.GetValueOrDefault(poolKey) + 1;
        _activeCountByKey[poolKey] = count;
        _modelTemplatePool.SetReleaseCount(poolKey, count);
    }

    /// <summary>Uncounts an instance (a placeholder is only unlisted); counts never go below 0.</summary>
    public void SubActiveParticleCount(string? name, bool isPlaceholder, ParticleInstance? instance)
    {
        name ??= string.Empty;
        if (instance is null)
        {
            QLog.LogWarning("Warning: SubActiveParticleCount failed, psName={0}", name);
            return;
        }

        var key = _fxInstancePool.GetObjectKey(instance);
        if (!_activeInstances.Remove(key))
        {
            if (!isPlaceholder)
            {
                QLog.LogWarning("Warning: SubActiveParticleCount failed, instance already not in dictionary. psName={0}", name);
            }

            return;
        }

        if (isPlaceholder)
        {
            return;
        }

        _activeParticleCount--;
        if (_activeParticleCount < 0)
        {
            QLog.LogWarning("Warning: Active particleCount small than zero, something wrong!!!! psName = {0}", name);
            _activeParticleCount = 0;
        }

        var poolKey = instance.GetPoolKey()!;
        if (_activeCountByKey.TryGetValue(poolKey, out var count))
        {
            count = Math.Max(0, count - 1);
            _activeCountByKey[poolKey] = count;
            _modelTemplatePool.SetReleaseCount(poolKey, count);
        }
    }

    /// <summary>Visible effects do not exceed the quality level's particle balance count.</summary>
    public bool IsWithinParticleBudget() => GetActiveVisibleCount() <= HardWareQuality.GetParticleBalanceCount();

    public void AddSceneFx(SceneFx? sceneFx)
    {
        if (sceneFx is not null && _sceneFxSet.Add(sceneFx))
        {
            _sceneFxList.Add(sceneFx);
        }
    }

    /// <summary>False when the scene effect was not listed.</summary>
    public bool RemoveSceneFx(SceneFx? sceneFx)
    {
        if (sceneFx is null || !_sceneFxSet.Remove(sceneFx))
        {
            return false;
        }

        _sceneFxList.Remove(sceneFx);
        return true;
    }

    public IReadOnlyList<SceneFx> GetSceneFxList() => _sceneFxList;

    /// <summary>
    /// Per frame: the scene effects are updated by index while the index is below the list's current count (one
    /// that leaves the list moves the next one up, which then waits a frame; one listed meanwhile is updated in
    /// this frame), then at most one queued object is destroyed. The frame time is not used.
    /// </summary>
    public void OnUpdate(float deltaTime)
    {
        _ = deltaTime;
        for (var i = 0; i < _sceneFxList.Count; i++)
        {
            _sceneFxList[i].UpdateFx();
        }

        if (_destroyLaterObjects.Count > 0)
        {
            var obj = _destroyLaterObjects.GetAt(0).Value;
            _destroyLaterObjects.RemoveAt(0);
            if (EngineObject.IsAlive(obj))
            {
                EngineObject.Destroy(obj);
            }
        }
    }

    public IReadOnlyDictionary<int, ParticleInstance> GetActiveInstances() => _activeInstances;

    public int GetActiveInstanceCount() => _activeInstances.Count;

    public int GetActiveParticleCount() => _activeParticleCount;

    public int GetActiveCountOfKey(string key) => _activeCountByKey.GetValueOrDefault(key);

    /// <summary>Listed instances whose object exists and is active in the hierarchy.</summary>
    public int GetActiveVisibleCount()
    {
        var count = 0;
        foreach (var instance in _activeInstances.Values)
        {
            if (instance.GetSceneObject() is { ActiveInHierarchy: true })
            {
                count++;
            }
        }

        return count;
    }

    public int GetTotalParticleCount() => Visible().Sum(i => i.GetParticleCount());

    public int GetTotalPlayingSystemCount() => Visible().Sum(i => i.GetPlayingSystemCount());

    public void LogFxStatistics()
    {
        QLog.Log("SceneFx num {0}", _sceneFxList.Count);
        QLog.Log("{0} {1} {2} {3} {4} ", GetTotalParticleCount(), GetActiveVisibleCount(), GetTotalPlayingSystemCount(), GetActiveInstanceCount(), _activeParticleCount);
        foreach (var sceneFx in _sceneFxList)
        {
            if (sceneFx.Instance is { } instance)
            {
                QLog.Log("SceneFx {0} {1}", instance.GetName() ?? string.Empty, !instance.HasInstance());
            }
        }
    }

    private IEnumerable<ParticleInstance> Visible() => _activeInstances.Values.Where(i => i.GetSceneObject() is { ActiveInHierarchy: true });
}
