using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Update.Loading;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Client.Scene.Scene;

/// <summary>
/// Loads what the engine needs to open a scene: the scene bundle (step 2.1 of a change), the bundles it depends
/// on (step 4), the engine scene (step 5) and, after the change, the static batches of the scene's objects. Keeps
/// the scene-shader bundle and the map manifest that scene loads rely on.
/// </summary>
/// <remarks>Main thread only; the batch handlers and routines run there too.</remarks>
public sealed partial class SceneAssetLoader : Singleton<SceneAssetLoader>
{
    public const string SceneShaderBundle = "map/sceneshader";
    public const string ManifestBundle = "map/map";
    public const string NoStaticBatchTag = "NoStaticBatch";

    /// <summary>Dependencies never loaded with a scene (the shader bundle stays loaded on its own).</summary>
    public static readonly IReadOnlyList<string> SkippedDependencies = ["sceneshader", "sceneshader_old"];

    private AssetBundle? _sceneShaderBundle;
    private AssetBundleManifest? _manifest;
    private LoaderBatch? _sceneBatch;

    /// <summary>Called when the engine scene finished loading (the scene change's progress report).</summary>
    public Action? OnEngineSceneLoaded { get; set; }

    /// <summary>The scene being loaded; empty before the first.</summary>
    public string SceneName { get; private set; } = string.Empty;

    /// <summary>The running load's batch, shared by steps 2.1 and 4; none between loads.</summary>
    public LoaderBatch? SceneBatch => _sceneBatch;

    public AssetBundleManifest? Manifest => _manifest;

    /// <summary>The batch manager the loads go through; the world's unless set.</summary>
    public BatchManager? Batches { get; set; }

    private BatchManager Manager => Batches ?? BatchManager.instance;

    private static TerrainHelper Helper => TerrainHelper.GetInstance();

    /// <summary>Loads "map/sceneshader" again and registers each of its shaders with the shader manager.</summary>
    public void ReadSceneShader()
    {
        QLog.Log("ReadSceneShader");
        if (_sceneShaderBundle is { } old)
        {
            if (EngineObject.IsAlive(old))
            {
                old.Unload(true);
            }

            _sceneShaderBundle = null;
        }

        if (SyncResLoader.LoadBundle(SceneShaderBundle) is not { } bundle)
        {
            return;
        }

        _sceneShaderBundle = bundle;
        var shaders = ShaderManager.GetInstance();
        foreach (var asset in bundle.LoadAllAssets())
        {
            if (asset is Shader shader)
            {
                shaders.AddShader(shader);
            }
        }
    }

    /// <summary>Loads the map manifest again; false when there is none.</summary>
    public bool LoadSceneManifest()
    {
        if (_manifest is { } old)
        {
            Engine.Assets.Resources.ReleaseKeep(old);
            Engine.Assets.Resources.UnloadAsset(old);
            _manifest = null;
        }

        if (SyncResLoader.LoadBundle(ManifestBundle) is not { } bundle)
        {
            return false;
        }

        _manifest = bundle.LoadAsset<AssetBundleManifest>("AssetBundleManifest");
        bundle.Unload(false);
        if (_manifest is not null)
        {
            // only this loader holds it: the sweep after a scene change would otherwise take every later scene's dependencies
            Engine.Assets.Resources.Keep(_manifest);
        }

        return _manifest is not null;
    }

    /// <summary>Every dependency of the scene's bundle ("scene/" + name); false without the manifest.</summary>
    public bool GetSceneDependencies(string sceneName, out string[]? names)
    {
        if (_manifest is null || !EngineObject.IsAlive(_manifest))
        {
            names = null;
            return false;
        }

        names = _manifest.GetAllDependencies("scene/" + sceneName);
        return true;
    }

    /// <summary>Step 2.1: the scene's bundle "map/scene/" + name.</summary>
    public void LoadSceneBundle(string sceneName)
    {
        QLog.Log("[key-path] [ChangeScene] 2.1.1 - Load Scene Asset Begin {0}, Time:{1}", sceneName, Time.RealtimeSinceStartup);
        PerformanceModule.Instance.ProccessMemMark("[ChangeScene]  LoadVorelScene Begin:");
        if (_sceneBatch is { } held)
        {
            LoaderBatch.BatchRelease(held);
            _sceneBatch = null;
        }

        SceneName = sceneName;
        var batch = Manager.CreateBatchLoader(OnLoadSceneAssetComplete, OnLoadSceneAssetFailed, false);
        batch.BatchSetName("LoadSceneAsset");
        _sceneBatch = batch;
        var entry = Manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath(TerrainHelper.GetSceneFileBundle(sceneName)), null, null, 0, false);
        entry?.AddAssetParam(sceneName);
        if (batch.BatchEntryCount() == 0)
        {
            LoaderBatch.BatchRelease(batch);
            _sceneBatch = null;
            return;
        }

        batch.BatchStart();
    }

    private void OnLoadSceneAssetComplete(LoaderBatch batch)
    {
        QLog.Log("[key-path] [ChangeScene] 2.1.2 - Load Scene Asset End, Time:{0}", Time.RealtimeSinceStartup);
        if (!ReferenceEquals(batch, _sceneBatch))
        {
            // a batch of an earlier load, given up when the next one began
            return;
        }

        if (!LoaderBatch.BatchValidate(batch))
        {
            QLog.Log("[key-path] [ChangeScene] 2.1.2 - Load Scene Asset failed, invalid batch, Time:{0}", Time.RealtimeSinceStartup);
            _sceneBatch = null;
            return;
        }

        if (batch.BatchItems()[0].AssetParams.Count > 0)
        {
            Helper.mLoadSceneBundleComplete = true;
            return;
        }

        batch.BatchRefCount--;
        _sceneBatch = null;
        QLog.LogError("LoadSceneAssetComplete Fail{0} ", SceneName);
    }

    private void OnLoadSceneAssetFailed(LoaderBatch batch, string? asset) =>
        QLog.Log("[key-path] [ChangeScene] 2.1.1 Load Scene Asset failed, scene:{0}, asset:{1}", SceneName, asset ?? string.Empty);

    /// <summary>Step 4: the bundles the scene depends on, added to the scene's batch, then the batch again.</summary>
    public void LoadSceneComponentAsset()
    {
        QLog.Log("[key-path] [ChangeScene] 4.1 - Load Scene Component Asset Begin {0}, Time:{1}", SceneName, Time.RealtimeSinceStartup);
        if (_sceneBatch is not { } batch)
        {
            QLog.LogError("[key-path] [ChangeScene] 4.1.1 - Load Scene Component Asset invalid sceneBatch {0}, Time:{1}", SceneName, Time.RealtimeSinceStartup);
            return;
        }

        batch.BatchSetCompleteCallback(OnLoadSceneComponentAssetComplete);
        if (!AddDependencyLoaders(batch))
        {
            QLog.LogError("[key-path] [ChangeScene] 4.1.3 - Load Scene Component Asset CreateSceneAsset {0}, Time:{1}", SceneName, Time.RealtimeSinceStartup);
            return;
        }

        QLog.Log("[key-path] [ChangeScene] 4.1 - Load Scene Component Asset Begin {0}, dependent asset number:{1}, Time:{2}",
            SceneName, batch.BatchEntryCount(), Time.RealtimeSinceStartup);
        if (batch.BatchEntryCount() == 0)
        {
            LoaderBatch.BatchRelease(batch);
            _sceneBatch = null;
            return;
        }

        batch.BatchStart();
    }

    // Dependencies go through the same path rule as the scene bundle, so a bundle asked for both ways has one loader.
    private bool AddDependencyLoaders(LoaderBatch batch)
    {
        if (SceneName is null)
        {
            return false;
        }

        if (!GetSceneDependencies(SceneName, out var names) || names is null)
        {
            return true;
        }

        foreach (var name in names)
        {
            if (SkippedDependencies.Contains(name, StringComparer.Ordinal))
            {
                continue;
            }

            Manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath("map/" + name), null, null, 1, false)?.AddAssetParam(name);
        }

        return true;
    }

    private void OnLoadSceneComponentAssetComplete(LoaderBatch batch)
    {
        QLog.Log("[key-path] [ChangeScene] 4.2 - Load Scene Component Asset End {0}, Time:{1}", SceneName, Time.RealtimeSinceStartup);
        if (!ReferenceEquals(batch, _sceneBatch))
        {
            return;
        }

        if (!LoaderBatch.BatchValidate(batch))
        {
            QLog.LogError("[key-path] [ChangeScene] 4.2.1 - Load Scene Component Asset Asset failed");
            _sceneBatch = null;
            return;
        }

        foreach (var item in batch.BatchItems())
        {
            if (item is null || item.AssetParams.Count == 0)
            {
                batch.BatchRefCount--;
                _sceneBatch = null;
                QLog.LogError("[key-path] [ChangeScene] 4.2.2 - LoadSceneComponentAssetComplete Asset failed");
                return;
            }
        }

        var first = batch.BatchItems()[0];
        var hasLoader = EngineObject.IsAlive(first.GetLoader());
        var param = first.AssetParams[0];
        if (!hasLoader || !Equals(param, SceneName))
        {
            QLog.LogError("[key-path] [ChangeScene] 4.2.3 - LoadSceneComponentAssetComplete Asset failed, mainAssetLoader:{0}, assetParams[0]:{1}",
                hasLoader, param ?? string.Empty);
            return;
        }

        QLog.Log("[key-path] [ChangeScene] 5 - Load Scene Begin, Time:{0}", Time.RealtimeSinceStartup);
        StartTask(LoadEngineScene(batch));
        PerformanceModule.Instance.ProccessMemMark("[ChangeScene]  LoadVorelScene End: ");
    }

    // Step 5: the engine scene, over frames.
    private System.Collections.IEnumerator LoadEngineScene(LoaderBatch batch)
    {
        var load = SceneManager.LoadSceneAsync(SceneName, LoadSceneMode.Single);
        yield return null;
        while (load is { IsDone: false })
        {
            yield return null;
        }

        if (load is null)
        {
            // the bundle opened without a scene of that name: the change stops here
            QLog.LogError("[key-path] [ChangeScene] 5 - Load Scene failed, no scene {0} in its bundle", SceneName);
            yield break;
        }

        OnEngineSceneLoaded?.Invoke();
        QLog.Log("[key-path] [ChangeScene] 5 - Load Scene Async End, Time:{0}", Time.RealtimeSinceStartup);
        batch.BatchRefCount--;
        if (ReferenceEquals(_sceneBatch, batch))
        {
            _sceneBatch = null;
        }

        Helper.mLoadSceneFinish = true;
    }

    /// <summary>After a change: each direct child of the scene's root is batched statically, one per frame.</summary>
    public void CombineStaticBatches()
    {
        if (GameObject.Find(SceneName) is not { } root)
        {
            QLog.LogError("root {0} not exist ", SceneName);
            return;
        }

        var children = new List<GameObject>();
        foreach (Transform child in root.Transform)
        {
            if (SystemInfo.SupportsInstancing && child.GameObject.CompareTag(NoStaticBatchTag))
            {
                continue;
            }

            children.Add(child.GameObject);
        }

        StartTask(CombineOverFrames(children));
    }

    private static System.Collections.IEnumerator CombineOverFrames(List<GameObject> children)
    {
        foreach (var child in children)
        {
            StaticBatchingUtility.Combine(child);
            yield return null;
        }

        Engine.Assets.Resources.UnloadUnusedAssets();
    }

    private static void StartTask(System.Collections.IEnumerator task) => ManagerSet.Current.Find<IStepTaskRunner>()?.StartTask(task);
}
