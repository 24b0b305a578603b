using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Update.Loading;

namespace Client.Scene.Scene;

/// <summary>
/// An obstacle switch of the current scene: the text asset named by the config id, from the scene's data bundle,
/// cached as that id's "map_data" in <see cref="TerrainHelper.SceneConfigFile"/> (replacing an older entry).
/// </summary>
public sealed class SceneObstacleLoader : Singleton<SceneObstacleLoader>
{
    /// <summary>Run when the requested map data is in the cache; each switch sets it.</summary>
    public Action? OnSceneObstacleLoaded { get; set; }

    /// <summary>The batch manager the loads go through; the world's unless set.</summary>
    public BatchManager? Batches { get; set; }

    private BatchManager Manager => Batches ?? BatchManager.instance;

    public void LoadSceneObstacle(string? sceneName, string configId)
    {
        if (TerrainHelper.GetInstance().SceneConfigFile.ContainsKey(configId))
        {
            OnSceneObstacleLoaded?.Invoke();
            return;
        }

        if (!SceneConfigLoader.StartDataBatch(Manager, "SceneObstacleLoad", batch => OnSceneObstacleBatchLoaded(batch, sceneName, configId), true,
                sceneName, configId))
        {
            Unloaded(sceneName, configId, "no scene data bundle to load");
        }
    }

    private void OnSceneObstacleBatchLoaded(LoaderBatch batch, string? sceneName, string configId)
    {
        if (!LoaderBatch.BatchValidate(batch))
        {
            Unloaded(sceneName, configId, "invalid batch (the data bundle is missing or broken)");
            return;
        }

        if (batch.BatchEntryCount() > 0 && batch.BatchItems()[0] is { AssetParams.Count: > 0 } item && item.AssetParams[0] is string config)
        {
            var cache = new TextAssetCache();
            SceneConfigLoader.Add(cache, item.GetLoader().assetBundle, "map_data", config);
            TerrainHelper.GetInstance().SceneConfigFile[config] = cache;
            OnSceneObstacleLoaded?.Invoke();
        }
        else
        {
            Unloaded(sceneName, configId, "the batch holds no usable item");
        }

        batch.BatchRefCount--;
    }

    /// <summary>A switch that caches nothing still completes: the scene change then logs its missing obstacle data.</summary>
    private void Unloaded(string? sceneName, string configId, string cause)
    {
        QLog.LogWarning("SceneObstacleLoader: obstacle data {1} of scene {0} not loaded: {2}", sceneName ?? "(null)", configId, cause);
        OnSceneObstacleLoaded?.Invoke();
    }
}
