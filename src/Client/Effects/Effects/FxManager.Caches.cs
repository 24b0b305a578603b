using Client.AppServices.Device;
using Client.Resources;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Effects;

public sealed partial class FxManager
{
    /// <summary>Keeps an object for the main role under a key; false for no key or object, a placeholder, or a key holding another live object.</summary>
    public bool PutMainRoleObject(string? key, GameObject? obj, Vector3 euler)
    {
        if (string.IsNullOrEmpty(key) || obj is null || !EngineObject.IsAlive(obj) || obj.Name.Contains("_temp", StringComparison.Ordinal))
        {
            return false;
        }

        if (_mainRoleObjects.TryGetValue(key, out var held) && EngineObject.IsAlive(held) && held != obj)
        {
            return false;
        }

        _mainRoleObjects[key] = obj;
        obj.Transform.SetParent(MainRoleRoot, false);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalEulerAngles = euler;
        return true;
    }

    /// <summary>The main-role object of a key, leaving the key with an empty slot; null when none is live.</summary>
    public GameObject? TakeMainRoleObject(string? key)
    {
        if (key is null || !_mainRoleObjects.TryGetValue(key, out var obj) || !EngineObject.IsAlive(obj))
        {
            return null;
        }

        _mainRoleObjects[key] = null;
        return obj;
    }

    public bool HasMainRoleKey(string? key) => key is not null && _mainRoleObjects.ContainsKey(key);

    /// <summary>Destroys every main-role object at once and forgets the keys.</summary>
    public void ClearMainRoleGameObjectsPool()
    {
        foreach (var obj in _mainRoleObjects.Values)
        {
            if (EngineObject.IsAlive(obj))
            {
                EngineObject.Destroy(obj);
            }
        }

        _mainRoleObjects.Clear();
    }

    /// <summary>A ready object of a key from the cache; marks the key used now.</summary>
    public GameObject? TakeCachedObject(string? key)
    {
        var obj = _modelTemplatePool.TakeInstance(key);
        if (!EngineObject.IsAlive(obj))
        {
            return null;
        }

        _templateLastUseTime[key!] = Time.RealtimeSinceStartup;
        _templateUsed[key!] = true;
        return obj;
    }

    /// <summary>A clone of a usable template, under "SceneFxInstaceRoot" at the origin, named after the effect; null without one.</summary>
    public GameObject? InstantiateTemplate(string? name)
    {
        if (string.IsNullOrEmpty(name) || !_templates.TryGetValue(name, out var info) || info.flag != 1 || !EngineObject.IsAlive(info.go))
        {
            return null;
        }

        var clone = EngineObject.Instantiate(info.go!, SceneFxRoot);
        clone.Transform.Position = Vector3.Zero;
        clone.Name = name;
        _templateLastUseTime[name] = Time.RealtimeSinceStartup;
        _templateUsed[name] = true;
        return clone;
    }

    /// <summary>Parks an object in the cache under a key; when the cache refuses it, it is destroyed later.</summary>
    public void CacheTemplateObject(string? key, GameObject? obj, Vector3 euler)
    {
        if (string.IsNullOrEmpty(key) || obj is null)
        {
            return;
        }

        ParkInInstancePool(obj, euler);
        if (!_modelTemplatePool.AddInstance(key, obj))
        {
            DestroyLater(obj);
        }
    }

    /// <summary>Parents an idle object under "FxInstancePool" with unit scale and the given local angles.</summary>
    public void ParkInInstancePool(GameObject obj, Vector3 euler)
    {
        obj.Transform.SetParent(InstancePoolRoot, false);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalEulerAngles = euler;
    }

    /// <summary>The cache's release callback.</summary>
    public void ReleaseCachedObject(GameObject? obj)
    {
        if (obj is not null)
        {
            DestroyLater(obj);
        }
    }

    /// <summary>Queues an object for destruction (one per frame); a live object queued under the same id is destroyed at once.</summary>
    public void DestroyLater(GameObject? obj)
    {
        if (obj is null)
        {
            return;
        }

        var id = obj.GetInstanceID();
        if (_destroyLaterObjects.TryGetValue(id, out var queued) && EngineObject.IsAlive(queued))
        {
            EngineObject.Destroy(queued);
        }

        _destroyLaterObjects[id] = obj;
    }

    public void AddTexture(string? name, Texture2D? texture, int refCount)
    {
        if (texture is not null && !string.IsNullOrEmpty(name) && !_textures.ContainsKey(name))
        {
            _textures[name] = new ShareTexture(texture, refCount);
        }
    }

    public Texture? GetCachedTexture(string? name) => name is not null && _textures.TryGetValue(name, out var entry) ? entry.tex : null;

    /// <summary>Adds to a shared texture's count (never below 0); -1 when the name is not shared.</summary>
    public int ChangeTextureRefCount(string? name, int delta)
    {
        if (name is null || !_textures.TryGetValue(name, out var entry))
        {
            return -1;
        }

        entry.loadingRef = Math.Max(0, entry.loadingRef + delta);
        return entry.loadingRef;
    }

    public int SharedTextureCount => _textures.Count;

    /// <summary>Forgets the shared textures whose count is below 1.</summary>
    public void ReleaseUnusedTextures()
    {
        _tempNames.Clear();
        foreach (var (name, entry) in _textures)
        {
            if (entry.loadingRef < 1)
            {
                _tempNames.Add(name);
            }
        }

        foreach (var name in _tempNames)
        {
            _textures.Remove(name);
        }

        _tempNames.Clear();
    }

    /// <summary>The pool dispatcher's per-frame step: the cache's release pass, then the idle template check.</summary>
    public void UpdateCaches()
    {
        _modelTemplatePool.UpdateRelease();
        if (!mIsOnlyChangeSceneRelease)
        {
            ReleaseIdleTemplates();
        }
    }

    /// <summary>
    /// At most once per the quality record's update frequency: templates of a weight other than 0 not used for
    /// the record's live time are destroyed (a key with cached objects counts as in use).
    /// </summary>
    public void ReleaseIdleTemplates()
    {
        var now = Time.RealtimeSinceStartup;
        var quality = HardWareQuality.GetQualityInfo();
        if (now - _lastIdleCheckTime <= quality.mFxUpdateFrequency)
        {
            return;
        }

        _lastIdleCheckTime = now;
        var liveTime = quality.mFxTemplateLiveTime;
        _tempNames.Clear();
        _tempNames.AddRange(_templateUsed.Keys);
        foreach (var key in _tempNames)
        {
            if (_modelTemplatePool.HasBucket(key))
            {
                continue;
            }

            if (_templateUsed[key])
            {
                _templateLastUseTime[key] = now;
            }

            _templateUsed[key] = false;
        }

        _tempNames.Clear();
        _tempNames.AddRange(_templateLastUseTime.Keys);
        foreach (var key in _tempNames)
        {
            if (!_fxWeights.TryGetValue(key, out var weight) || weight == 0 || (_templateUsed.TryGetValue(key, out var used) && used))
            {
                continue;
            }

            var time = _templateLastUseTime[key];
            if (time > 0f && now - time >= liveTime && _templates.TryGetValue(key, out var info) && EngineObject.IsAlive(info.go))
            {
                _templates.Remove(key);
                EngineObject.Destroy(info.go!);
                ResourceAccessFacade.UnloadUnusedAssets(1);
                _templateLastUseTime[key] = -1f;
            }
        }

        _tempNames.Clear();
    }

    /// <summary>
    /// Empties the caches: the ready objects, the templates (those of weight 0 only with <paramref name="all"/>,
    /// which also destroys the main-role objects) and, at once, the destroy queue.
    /// </summary>
    public void ClearAllCache(bool all)
    {
        if (all)
        {
            ClearMainRoleGameObjectsPool();
        }

        _modelTemplatePool.ClearAllCache();
        _tempNames.Clear();
        foreach (var (name, weight) in _fxWeights)
        {
            if (_templates.ContainsKey(name) && (all || weight != 0))
            {
                _tempNames.Add(name);
            }
        }

        foreach (var name in _tempNames)
        {
            if (_templates.TryGetValue(name, out var info) && info.go is not null)
            {
                DestroyLater(info.go);
            }

            _fxWeights.Remove(name);
            _templates.Remove(name);
            _templateLastUseTime.Remove(name);
            _templateUsed.Remove(name);
            _waitingRequests.Remove(name);
        }

        _tempNames.Clear();
        foreach (var obj in _destroyLaterObjects.Values)
        {
            if (EngineObject.IsAlive(obj))
            {
                EngineObject.Destroy(obj);
            }
        }

        _destroyLaterObjects.Clear();
    }
}
