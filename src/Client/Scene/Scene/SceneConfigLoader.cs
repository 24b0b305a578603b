using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Update.Loading;
using Engine.Assets;
using Engine.Core;

namespace Client.Scene.Scene;

/// <summary>
/// Step 2.2 of a scene change: the configuration text assets of a scene, from its data bundle
/// "map/data/{scene}data", cached in <see cref="TerrainHelper.SceneConfigFile"/> under the config id
/// ("map_data" = the asset named by the config id, "map_effect_info", "map_prefab_info").
/// </summary>
public sealed class SceneConfigLoader : Singleton<SceneConfigLoader>
{
    /// <summary>Run when the requested configuration is in the cache; the scene change sets it before every load.</summary>
    public Action? OnSceneConfigLoaded { get; set; }

    /// <summary>The batch manager the loads go through; the world's unless set.</summary>
    public BatchManager? Batches { get; set; }

    private BatchManager Manager => Batches ?? BatchManager.instance;

    public void LoadSceneConfig(string? sceneName, string configId)
    {
        QLog.Log("[key-path] [ChangeScene] 2.2.1 - Load Scene Config Begin {0} {1}, Time:{2}", sceneName ?? string.Empty, configId, Time.RealtimeSinceStartup);
        var helper = TerrainHelper.GetInstance();
        if (helper.SceneConfigFile.ContainsKey(configId))
        {
            OnSceneConfigLoaded?.Invoke();
            return;
        }

        PerformanceModule.Instance.ProccessMemMark("[ChangeScene]  LoadSceneConfig Begin: ");
        if (!StartDataBatch(Manager, "SceneConfigLoad", batch => OnSceneConfigBatchLoaded(batch, sceneName, configId), false, sceneName,
                sceneName, configId, false))
        {
            Unloaded(sceneName, configId, "no scene data bundle to load");
        }
    }

    /// <summary>
    /// A load that caches nothing still completes, so the scene change goes on and reports the missing data at its
    /// obstacle stage instead of waiting for good.
    /// </summary>
    private void Unloaded(string? sceneName, string configId, string cause)
    {
        QLog.LogWarning("SceneConfigLoader: configuration {1} of scene {0} not loaded: {2}", sceneName ?? "(null)", configId, cause);
        OnSceneConfigLoaded?.Invoke();
    }

    /// <summary>
    /// A batch of the scene's data bundle whose request carries the parameters. An empty batch (no scene name, or a
    /// bundle the manager cannot add) is released and false returned.
    /// </summary>
    internal static bool StartDataBatch(BatchManager manager, string name, Client.Resources.BatchCompleteCallback done, bool immediate, string? sceneName,
        params object?[] parameters)
    {
        var batch = manager.CreateBatchLoader(done, null, immediate);
        batch.BatchSetName(name);
        if (sceneName is not null
            && manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath(TerrainHelper.GetSceneDataFileBundle(sceneName)), null, null, 2, false) is { } entry)
        {
            foreach (var value in parameters)
            {
                entry.AddAssetParam(value);
            }
        }

        if (batch.BatchEntryCount() == 0)
        {
            LoaderBatch.BatchRelease(batch);
            return false;
        }

        batch.BatchStart();
        return true;
    }

    /// <summary>The batch's completion: its items are taken in over frames on the client's step-task runner.</summary>
    internal void OnSceneConfigBatchLoaded(LoaderBatch batch, string? sceneName, string configId) =>
        ManagerSet.Current.Find<IStepTaskRunner>()?.StartTask(SceneConfigLoadTask(batch, sceneName, configId));

    private System.Collections.IEnumerator SceneConfigLoadTask(LoaderBatch batch, string? sceneName, string configId)
    {
        QLog.Log("[key-path] [ChangeScene] 2.2.2 - Load Scene Config End, Start Coroutine LoadAsset, Time:{0}", Time.RealtimeSinceStartup);
        var helper = TerrainHelper.GetInstance();
        SceneCallbacks.Call(helper.NotifyTipsStage, "terrain_init_config");
        if (!LoaderBatch.BatchValidate(batch))
        {
            Unloaded(sceneName, configId, "invalid batch (the data bundle is missing or broken)");
            yield break;
        }

        var items = batch.BatchItems();
        var count = items.Count;
        var lowMemory = ManagerSet.Current.Find<ISceneHost>()?.IsLowMemoryDevice == true;
        var cached = false;
        for (var i = 0; i < count; i++)
        {
            SceneCallbacks.Call(helper.NotifyProgressStage, "CoroutineLoadSceneConfig", (int)Math.Round(i * 10.0 / count));
            yield return null;
            var item = items[i];
            if (item is null || item.AssetParams.Count < 2 || item.AssetParams[0] is not string scene || item.AssetParams[1] is not string config)
            {
                break;
            }

            var bundle = item.GetLoader().assetBundle;
            var cache = new TextAssetCache();
            Add(cache, bundle, "map_data", config);
            if (!lowMemory)
            {
                Add(cache, bundle, "map_effect_info", scene + "_effect_info");
            }

            Add(cache, bundle, "map_prefab_info", scene + "_prefab_info");
            helper.SceneConfigFile[config] = cache;
            cached = true;
            OnSceneConfigLoaded?.Invoke();
            yield return null;
        }

        batch.BatchRefCount--;
        if (!cached)
        {
            Unloaded(sceneName, configId, "the batch holds no usable item");
        }

        PerformanceModule.Instance.ProccessMemMark("[ChangeScene]  LoadSceneConfig End: ");
    }

    /// <summary>Adds the bundle's text asset of that name under the key, when the bundle holds one.</summary>
    internal static void Add(TextAssetCache cache, AssetBundle? bundle, string key, string asset)
    {
        if (bundle is not null && EngineObject.IsAlive(bundle) && bundle.Contains(asset) && bundle.LoadAsset<TextAsset>(asset) is { } text)
        {
            // cached configurations outlive the unused-asset sweeps that run while a change is under way
            text.HideFlags |= HideFlags.DontUnloadUnusedAsset;
            cache.assets[key] = text;
        }
    }
}
