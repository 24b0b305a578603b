/*
 * Drives a scene change as a chain of flags that OnUpdate polls each frame. ChangeScene resets the
 * flags and starts the bundle and configuration loads side by side; their completions only set
 * flags, and OnUpdate runs the next step once what it needs is there. After the configuration
 * callback the chain waits for DownloadSceneRes to be called, then goes on through component
 * assets, engine scene and map data to EndChange. The scene still counts as loading until
 * loadingEnd is called. ChangeSceneObstacle reuses the map data step outside a change.
 */
using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Audio;
using Client.Scene.Map;
using Client.Scene.Terrain;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Scene.Scene;

public sealed partial class TerrainHelper
{
    /// <summary>The config id that counts as loaded without map data.</summary>
    public const string NoMapConfigId = "chuangjue";

    /// <summary>Step 1: starts a change to the scene with its map configuration; every callback may be none.</summary>
    public void ChangeScene(string sceneId, string configId, Vector3 bornPos, LuaFunction? onLoadingTick, LuaFunction? onConfigLoaded,
        LuaFunction? progress, LuaFunction? tips)
    {
        Application.BackgroundLoadingPriority = Engine.Core.ThreadPriority.High;
        _loadSceneBeginTime = Time.RealtimeSinceStartup;
        QLog.Log("[key-path] [ChangeScene] 1 - Change Scene Begin {0}, Used Memory:{1}, Time:{2}", sceneId, UsedMemory(), Now());
        MemMark("[ChangeScene] ChangeScene Begin:" + sceneId);
        SceneHost?.ResetMemoryWarning();
        // Must run before the ids below are reassigned: it drops the configuration of the scene
        // being left, which it finds through _curSceneId and _curConfigId.
        ReleaseConfigCache();
        _configComplete = false;
        mLoadSceneBundleComplete = false;
        _configReady = false;
        // An obstacle switch made outside a change leaves this flag set. Carried over, it would
        // end the new change as soon as its bundle was loaded, before any map data was read.
        _sceneReady = false;
        _obstacleLoaded = false;
        _downloadingRes = false;
        _resDownloadComplete = false;
        // Callbacks are swapped before the first Progress and Tips calls below, so those reports
        // reach the new change's scripts and not the previous ones.
        SceneCallbacks.Replace(ref _onLoadingTick, onLoadingTick);
        SceneCallbacks.Replace(ref _onConfigLoaded, onConfigLoaded);
        SceneCallbacks.Replace(ref _notifyProgress, progress);
        SceneCallbacks.Replace(ref _notifyTips, tips);
        _lastSceneId = _curSceneId;
        _curSceneId = sceneId;
        _isLoadingScene = true;
        _curConfigId = configId;
        _bornPos = bornPos;
        Progress("ChangerScene");
        Tips("terrain_init_config");
        var assets = SceneAssetLoader.GetInstance();
        // This handler only reports progress. The steps wait on mLoadSceneBundleComplete and
        // mLoadSceneFinish, which the asset loader sets on this object.
        assets.OnEngineSceneLoaded = OnLoadSceneVorelComplete;
        assets.LoadSceneBundle(_curSceneId);
        var configs = SceneConfigLoader.GetInstance();
        configs.OnSceneConfigLoaded = OnLoadSceneConfigComplete;
        configs.LoadSceneConfig(_curSceneId, _curConfigId);
    }

    /// <summary>The short form: no tick, progress or tips callback; the number has no effect.</summary>
    public void ChangeScene(string sceneId, string configId, Vector3 bornPos, int unused, LuaFunction? onConfigLoaded)
    {
        _ = unused;
        // The nulls replace whatever tick, progress and tips callbacks an earlier change left, so
        // this change reports to none of them.
        ChangeScene(sceneId, configId, bornPos, null, onConfigLoaded, null, null);
    }

    /// <summary>Advances the running change; called every frame.</summary>
    public void OnUpdate()
    {
        // Bundle and configuration may finish in either order; the later one opens step 3. Only
        // the configuration flag is cleared, because the bundle flag is needed again below to tell
        // that a change is still running.
        if (_configComplete && mLoadSceneBundleComplete)
        {
            _configComplete = false;
            DeserializeConfig();
        }

        if (_configReady)
        {
            // Cleared before the script runs, so the callback fires for one frame only, even if it
            // calls back into this class.
            _configReady = false;
            SceneCallbacks.CallOnce(ref _onConfigLoaded);
        }

        if (_downloadingRes)
        {
            // The downloaded size grows only when a file completes, so the figures move in whole
            // files: 3 MB of 12 MB done gives 3, 12 and a fraction of 0.25. The random number is
            // 200 to 299, as Next excludes its upper bound.
            var downloaded = Megabytes(_downloadedSize);
            var total = Megabytes(_downloadTotalSize);
            Progress("isDownLoadingRes", DownloadFraction(_downloadedSize, _downloadTotalSize));
            Tips("isDownLoadingRes", downloaded, total, Random.Shared.Next(200, 300));
        }

        if (_resDownloadComplete)
        {
            _resDownloadComplete = false;
            SceneAssetLoader.GetInstance().LoadSceneComponentAsset();
        }

        if (mLoadSceneFinish)
        {
            mLoadSceneFinish = false;
            SceneEffectRoot = new GameObject(_curSceneId + "_effect");
            SceneEffectRootTransform = SceneEffectRoot.Transform;
            // Sets _obstacleLoaded on success, so the checks below can finish the change in this
            // same frame.
            LoadSceneObstacle();
        }

        if (_obstacleLoaded)
        {
            _obstacleLoaded = false;
            _sceneReady = true;
        }

        UpdateDelayFlag();
        // After an obstacle switch outside a change the bundle flag is false, so _sceneReady alone
        // does not run the end step a second time.
        if (_sceneReady && mLoadSceneBundleComplete)
        {
            if (StatHelper.Instance.getEnableFpsPanel())
            {
                StaticPanel.CreateInstance();
            }
            else
            {
                StaticPanel.Destroy();
            }

            _sceneReady = false;
            mLoadSceneBundleComplete = false;
            EndChange();
            SceneAssetLoader.GetInstance().CombineStaticBatches();
        }
    }

    /// <summary>Ends the change for the scripts: the per-change callbacks are released.</summary>
    public void loadingEnd()
    {
        _isLoadingScene = false;
        // The callback given to DownloadSceneRes is answered here, at the end of loading, and not
        // when the last file arrives.
        if (_onResDownloaded is not null)
        {
            _downloadingRes = false;
            SceneCallbacks.CallOnce(ref _onResDownloaded, true);
        }

        SceneCallbacks.Replace(ref _onLoadingTick, null);
        SceneCallbacks.Replace(ref _notifyProgress, null);
        SceneCallbacks.Replace(ref _notifyTips, null);
        // The cast drops the fraction: an end at 125.8 s is stored as 125, so the delay flag falls
        // at 135 s, 9.2 s after the end.
        _loadingEndTime = (ulong)Time.RealtimeSinceStartup;
    }

    /// <summary>Progress of the engine scene's load; also the scene asset loader's scene-loaded callback.</summary>
    public void OnLoadSceneVorelComplete() => Progress("OnLoadSceneVorelComplete", 0);

    /// <summary>Completion of the configuration load (step 2.2).</summary>
    public void OnLoadSceneConfigComplete()
    {
        Progress("OnLoadSceneConfigComplete", 0);
        // Set whether or not the load brought anything; DeserializeConfig finds out by looking for
        // the config id in the cache.
        _configComplete = true;
    }

    /// <summary>Completion of an obstacle switch: the new map data is parsed.</summary>
    public void OnLoadSceneObstacleComplete() => LoadSceneObstacle();

    /// <summary>Switches the map data of the current scene to another config id.</summary>
    public void ChangeSceneObstacle(string configId)
    {
        QLog.Log("[key-path] [ChangeScene] Change Scene Obstacle From {0} To {1}, Time:{2}", _curConfigId, configId, Now());
        if (string.Equals(_curConfigId, configId, StringComparison.Ordinal))
        {
            return;
        }

        // Set before the load, because a cached id completes inside LoadSceneObstacle and the
        // completion looks up _curConfigId at once.
        _curConfigId = configId;
        var obstacles = SceneObstacleLoader.GetInstance();
        obstacles.OnSceneObstacleLoaded = OnLoadSceneObstacleComplete;
        obstacles.LoadSceneObstacle(_curSceneId, _curConfigId);
    }

    /// <summary>Releases the caches that outlive a scene and loads the empty scene "Loading".</summary>
    public void LoadLoadingScene()
    {
        var effects = Client.Effects.Effects.FxManager.GetInstance();
        effects.ClearAllCache(false);
        TemplateFactoryManager.GetInstance().SubCacheTimeAfterChangeScene();
        var models = ModelResourceManager.GetInstance();
        models.SubCacheTimeAfterChangeScene();
        models.ReleaseAllIdleMeshHolder();
        models.UnloadAllCommonTexture2D();
        TemplateFactoryManager.GetInstance().PrintWarningInfo();
        SoundManager.GetInstance().ClearSoundCache();
        effects.ReleaseUnusedTextures();
        QLog.Log("KeyPath: TerrainHelper load empty scene");
        MemMark("[ChangeScene]  Load EmptyScene Begin: ");
        // Only starts the load; nothing here waits for it, so the end mark below measures the
        // request and not the finished scene.
        SceneManager.LoadSceneAsync("Loading", LoadSceneMode.Single);
        MemMark("[ChangeScene]  Load EmptyScene End: ");
    }

    // Step 3: the configuration of the scene is in the cache.
    private void DeserializeConfig()
    {
        QLog.Log("[key-path] [ChangeScene] 3 - Deserialize Scene All Config {0} {1} Begin, Time:{2}", _curSceneId, _curConfigId, Now());
        Tips("terrain_load_model");
        // Nothing is parsed here, only the presence of the entry is checked. Without it
        // _configReady stays false and the change stops at this step, since OnUpdate has already
        // cleared _configComplete.
        if (!SceneConfigFile.ContainsKey(_curConfigId))
        {
            QLog.LogWarning("Error: [ChangeScene] 3.1.1 - Load scene config error!");
            return;
        }

        Progress("OnLoadSceneAllConfigComplete", 0);
        QLog.Log("[key-path] [ChangeScene] 3 - Deserialize Scene All Config End, Time:{0}", Now());
        _configReady = true;
    }

    // Step 6: the map data of the current config id goes to the map instance.
    private void LoadSceneObstacle()
    {
        // Either early return leaves _obstacleLoaded unset, so a running change does not reach its
        // end step.
        if (!SceneConfigFile.TryGetValue(_curConfigId, out var cache))
        {
            QLog.Log("Error: [ChangeScene] 6 - Load Scene Obstacle Info Error, Time:{0}", Now());
            return;
        }

        var hasData = cache.assets.TryGetValue("map_data", out var data);
        if (!hasData && !string.Equals(_curConfigId, NoMapConfigId, StringComparison.Ordinal))
        {
            QLog.LogWarning("Error : no scene map_data data!!");
            return;
        }

        // Missing data for NoMapConfigId, a destroyed asset or an empty file skips the parsing,
        // yet the step still counts as done.
        if (data is not null && IsAlive(data) && data.Bytes.Length > 0)
        {
            ParseMapData(data.Bytes);
        }

        _obstacleLoaded = true;
        Progress("LoadMapComplete");
        QLog.Log("[key-path] [ChangeScene] 6 - Load Scene Obstacle Info End, Time:{0}", Now());
        MemMark("[ChangeScene]  Parse Scene ObstacleInfo end: ");
    }

    // A broken file is logged by the loader and leaves its grids empty; the map then reads as blocked. Grids the
    // map refuses (a negative size read from the file) are logged here and the map is emptied the same way, so the
    // scene never walks on the map of the scene before it.
    private void ParseMapData(byte[] bytes)
    {
        _terrainLoader = new TerrainLoader();
        _terrainLoader.AnalyseFileToMgr(bytes);
        var map = MapInstance.GetInstance();
        try
        {
            map.CreateZoneInfo(_terrainLoader.m_zone_flags, _terrainLoader.m_grid_cols, _terrainLoader.m_grid_rows);
            map.CreateAreaNoInfo(_terrainLoader.m_area_no, _terrainLoader.m_grid_cols, _terrainLoader.m_grid_rows);
        }
        catch (ArgumentException e)
        {
            QLog.LogError("TerrainHelper: the map data of scene {0} was refused: {1}", _curSceneId, e.Message);
            // Also reached when the zone grid was accepted and only the area grid refused; the new
            // zone grid is then dropped too.
            map.CreateZoneInfo(null, 0, 0);
        }
    }

    // Step 7.
    private void EndChange()
    {
        // Safe to drop only now that the map data has been parsed; the ids are already those of
        // the new scene.
        ReleaseConfigCache();
        QLog.Log("KeyPath: TerrainHelper do UnloadUnusedAssets and GC");
        Progress("TerrainLoadSuccess");
        Application.BackgroundLoadingPriority = Engine.Core.ThreadPriority.Normal;
        MemMark("[ChangeScene]  ChangeScene End:" + _curSceneId);
        var now = Time.RealtimeSinceStartup;
        QLog.Log("[key-path] Change Scene End. Change Scene {0},  Used Time:{1}, Used Memory:{2}, Time:{3}", _curSceneId, now - _loadSceneBeginTime, UsedMemory(), now);
    }

    /// <summary>
    /// Refreshes the static flag each frame. _loadingEndTime starts at 0, so the flag is also set
    /// during the first 10 seconds of run time, before any change has ended.
    /// </summary>
    private void UpdateDelayFlag()
    {
        if (_isLoadingScene)
        {
            SceneCallbacks.Call(_onLoadingTick);
            // Asked again because the tick callback may itself call loadingEnd; the flag then
            // follows the time since that end.
            if (_isLoadingScene)
            {
                changingScenetimeDelayFlag = true;
                return;
            }
        }

        changingScenetimeDelayFlag = Time.RealtimeSinceStartup - _loadingEndTime < ChangeDelaySeconds;
    }

    /// <summary>
    /// Runs at both ends of a change, first for the old ids and then for the new. A low-memory
    /// device empties both caches, keep list or not; otherwise only the current config id goes,
    /// unless its scene is on the keep list. No host counts as enough memory.
    /// </summary>
    private void ReleaseConfigCache()
    {
        if (SceneHost?.IsLowMemoryDevice == true)
        {
            UISceneConfigFile.Clear();
            SceneConfigFile.Clear();
        }
        else if (!_needCacheConfigSceneList.Contains(_curSceneId))
        {
            SceneConfigFile.Remove(_curConfigId);
        }
    }

    private void Progress(string stage) => SceneCallbacks.Call(_notifyProgress, stage);

    private void Progress(string stage, object value) => SceneCallbacks.Call(_notifyProgress, stage, value);

    private void Tips(string key) => SceneCallbacks.Call(_notifyTips, key);

    private void Tips(string key, float downloaded, float total, int number) => SceneCallbacks.Call(_notifyTips, key, downloaded, total, number);

    /// <summary>
    /// Without a host the logs show 0, which then means unknown and not an empty heap.
    /// </summary>
    private int UsedMemory() => SceneHost?.UsedMemory ?? 0;

    private static void MemMark(string tag) => PerformanceModule.Instance.ProccessMemMark(tag);

    private static float Now() => Time.RealtimeSinceStartup;
}
