using System.Globalization;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Startup;
using Client.Update.Loading;
using Engine.Assets;
using Engine.Core;
using Lua;

namespace Client.Effects.Effects;

public sealed partial class FxManager
{
    /// <summary>
    /// Loads a template: from the built-in resources ("Effect/" + name) in the development load mode, else as
    /// one bundle batch (one load per name at a time) whose completion starts the load routine.
    /// </summary>
    public void RequestTemplateLoad(string name, BatchCompleteCallback? batchDone, string? mainRoleInstanceKey, int pri)
    {
        if (ClientInfo.effectLoadMode == 1)
        {
            LoadFromResources(name, mainRoleInstanceKey);
            return;
        }

        if (_loadingNames.ContainsKey(name))
        {
            return;
        }

        _loadingNames[name] = true;
        LoadTemplateFromBundles(name, batchDone ?? OnBatchDone, mainRoleInstanceKey ?? string.Empty, pri);
    }

    /// <summary>Stores a template (kept across loads, switched off, under "FxTemplatePool"); false for none or a name already registered.</summary>
    public bool RegisterTemplate(GameObject? obj, int flag, string? mainRoleInstanceKey)
    {
        if (obj is null || !EngineObject.IsAlive(obj) || _templates.ContainsKey(obj.Name))
        {
            return false;
        }

        EngineObject.DontDestroyOnLoad(obj);
        obj.SetActive(false);
        obj.Transform.SetParent(TemplateRoot, false);
        var name = obj.Name;
        _templates[name] = new EffectTemplateInfo(obj, flag, mainRoleInstanceKey ?? string.Empty);
        _templateLastUseTime[name] = Time.RealtimeSinceStartup;
        _templateUsed[name] = true;
        if (flag == 1)
        {
            FinishPreload(name, mainRoleInstanceKey);
        }

        return true;
    }

    /// <summary>
    /// Serves the instances waiting for a name, in request order, once its template is registered, then drops the
    /// name's list. Each served instance stays noted as waiting until its release.
    /// </summary>
    public void OnTemplateLoaded(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        _loadingNames.Remove(name);
        if (GetTemplate(name) is not { } template)
        {
            return;
        }

        if (_waitingRequests.TryGetValue(name, out var waiting))
        {
            for (var i = 0; i < waiting.Count; i++)
            {
                var request = waiting[i];
                if (_fxInstancePool.GetObjectByKey(request.hashCode) is ParticleInstance instance
                    && instance.GetInstanceKey() == request.psKey && request.fun is { } fun)
                {
                    template.Transform.Position = instance.GetPosition();
                    fun(instance);
                }
            }
        }

        _waitingRequests.Remove(name);
    }

    /// <summary>Loads a template without an instance; the callback runs once it is ready. The fourth argument is not used.</summary>
    public bool PreLoadFxTemplate(string? name, LuaFunction? callback, int weight, bool isMainRole, int pri = 6)
    {
        _ = isMainRole;
        return PreLoadTemplate(name, callback, weight, string.Empty, pri);
    }

    /// <summary>Preloads and builds one object for the main role under the name itself. The two flags are not used.</summary>
    public bool PreInstanceMainRoleFx(string? name, LuaFunction? callback, int weight, bool b1, bool b2, int pri = 6)
    {
        _ = b1;
        _ = b2;
        return PreLoadTemplate(name, callback, weight, name, pri);
    }

    /// <summary>Preloads and builds one object for the main role under the key of a hide strategy.</summary>
    public bool PreInstanceMainRoleFx(string? name, LuaFunction? callback, int weight, int strategy, int pri = 6) =>
        PreLoadTemplate(name, callback, weight, MakePoolKey(name, strategy), pri);

    /// <summary>
    /// The preload shared by the script operations: the weight is always stored; false when the name is loaded or
    /// a preload waits. Otherwise the callback is kept and the load requested: true, also when that request
    /// starts nothing (the callback then waits for a load of the name that ends).
    /// </summary>
    public bool PreLoadTemplate(string? name, LuaFunction? callback, int weight, string? mainRoleInstanceKey, int pri)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        _fxWeights[name] = weight;
        if (_templates.ContainsKey(name) || _preloadCallbacks.ContainsKey(name))
        {
            return false;
        }

        _preloadCallbacks[name] = callback;
        RequestTemplateLoad(name, OnBatchDone, mainRoleInstanceKey, pri);
        return true;
    }

    /// <summary>
    /// A preload has ended (template registered, or its batch failed): the main-role object is built when a key
    /// was given, then the callback is called, forgotten and released, in this order. A script error in the
    /// callback reaches the caller and leaves the callback pending and live.
    /// </summary>
    public void FinishPreload(string? name, string? mainRoleInstanceKey)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        _loadingNames.Remove(name);
        if (!_preloadCallbacks.TryGetValue(name, out var callback))
        {
            return;
        }

        if (!string.IsNullOrEmpty(mainRoleInstanceKey) && InstantiateTemplate(name) is { } obj)
        {
            if (!PutMainRoleObject(mainRoleInstanceKey, obj, obj.Transform.LocalEulerAngles))
            {
                DestroyLater(obj);
            }
            else if (mainRoleInstanceKey.EndsWith(HighLevelEffectPoolName, StringComparison.Ordinal))
            {
                ParticleInstance.ApplyHideFxStrategy(obj, 0, this);
            }
            else if (mainRoleInstanceKey.EndsWith(MidLevelEffectPoolName, StringComparison.Ordinal))
            {
                ParticleInstance.ApplyHideFxStrategy(obj, 1, this);
            }
        }

        if (callback is { IsAlive: true })
        {
            callback.Call();
        }

        _preloadCallbacks.Remove(name);
        if (callback is { IsAlive: true })
        {
            callback.Dispose();
        }
    }

    /// <summary>
    /// A load that ended without a template, or could not start: the name is no longer marked loading, so a later
    /// request loads it again.
    /// </summary>
    public void ClearLoading(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            _loadingNames.Remove(name);
        }
    }

    // The completed batch goes to the load routine, run a step per frame on the client proxy.
    private void OnBatchDone(LoaderBatch batch) => ResourceAccessFacade.StartStepTask(new LoadEffectRoutine(this, batch).Run());

    private void LoadTemplateFromBundles(string name, BatchCompleteCallback batchDone, string mainRoleInstanceKey, int pri)
    {
        if (!IsSafeAssetName(name))
        {
            QLog.LogWarning("FxManager: load of effect {0} refused: the name is not a plain effect name", name);
            ClearLoading(name);
            return;
        }

        // an effect whose dependencies cannot be listed loads nothing and stays marked loading
        if (!GetDependencies(name, out var assets, out var textures))
        {
            return;
        }

        foreach (var texture in textures)
        {
            if (_textures.TryGetValue(texture, out var entry))
            {
                entry.loadingRef++;
                assets.Remove(texture);
            }
        }

        var manager = BatchManager.instance;
        var batch = manager.CreateBatchLoader(batchDone, null, false);
        batch.BatchSetName(name);
        batch.BatchParams().Add(name);
        batch.BatchParams().Add(mainRoleInstanceKey);
        manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath("effect/" + name), null, null, pri, false);
        foreach (var asset in assets)
        {
            var entry = manager.AddDependentLoaderToBatch(batch, DependencyBundlePath(asset), null, null, pri, false);
            entry?.AddAssetParam(asset);
        }

        batch.BatchStart();
    }

    /// <summary>
    /// The loader path of an effect's dependency asset, in the same form as the main bundle's path
    /// ("/assetbundle/{platform}/effect/{asset}"): the batch manager keys loaders by their exact path, so a bundle that
    /// is one effect's main bundle and another's dependency must get one key, or its second opening is refused.
    /// </summary>
    public static string DependencyBundlePath(string asset) => Util.GetAssetPath("effect/" + asset);

    // The development mode: the template comes from the built-in resources, at once.
    private void LoadFromResources(string name, string? mainRoleInstanceKey)
    {
        if (Engine.Assets.Resources.Load<GameObject>("Effect/" + name) is not { } asset)
        {
            return;
        }

        var copy = EngineObject.Instantiate(asset);
        copy.Name = name;
        copy.Layer = CommonConst.EffectLayer;
        if (!RegisterTemplate(copy, 1, mainRoleInstanceKey))
        {
            CacheTemplateObject(copy.Name, copy, copy.Transform.LocalEulerAngles);
        }

        OnTemplateLoaded(name);
    }
}
