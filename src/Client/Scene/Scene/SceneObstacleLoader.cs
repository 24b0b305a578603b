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

        SceneConfigLoader.StartDataBatch(Manager, "SceneObstacleLoad", OnSceneObstacleBatchLoaded, true, sceneName, configId);
    }

    private void OnSceneObstacleBatchLoaded(LoaderBatch batch)
    {
        if (!LoaderBatch.BatchValidate(batch))
        {
            return;
        }

        if (batch.BatchEntryCount() > 0 && batch.BatchItems()[0] is { AssetParams.Count: > 0 } item && item.AssetParams[0] is string config)
        {
            var cache = new TextAssetCache();
            SceneConfigLoader.Add(cache, item.GetLoader().assetBundle, "map_data", config);
            TerrainHelper.GetInstance().SceneConfigFile[config] = cache;
            OnSceneObstacleLoaded?.Invoke();
        }

        batch.BatchRefCount--;
    }
}
