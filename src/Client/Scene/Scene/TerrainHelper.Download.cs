using Client.Effects.Weather;
using Client.Update.Roots;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Service;
using Lua;

namespace Client.Scene.Scene;

public sealed partial class TerrainHelper
{
    /// <summary>The local resource level that means every resource is present.</summary>
    public const int FullResLevel = 9999;

    private readonly List<string> _sceneResList = [];
    private readonly List<string> _downloadList = [];
    private readonly Dictionary<string, int> _resPriority = new(StringComparer.Ordinal);
    private readonly List<string> _priorResList = [];
    private readonly List<string> _needCacheConfigSceneList = [];
    private int _downloadTotalNum;
    private int _downloadSuccNum;
    private int _downloadFailNum;
    private int _downloadTotalSize;
    private int _downloadedSize;

    /// <summary>The resource level whose download was last started; 0 until known.</summary>
    public int DownloadingLevel { get; set; }

    /// <summary>Normalized names registered for the next <see cref="DownloadSceneRes"/>.</summary>
    public IReadOnlyList<string> SceneResList => _sceneResList;

    /// <summary>The names of the running download.</summary>
    public IReadOnlyList<string> DownloadList => _downloadList;

    public IReadOnlyList<string> PriorResList => _priorResList;

    public IReadOnlyDictionary<string, int> ResPriority => _resPriority;

    /// <summary>"/assetbundle/android/" + the name, with a leading "/" and no "//".</summary>
    public static string ResourceName(string name) => UpdatePaths.NormalizePath(Util.GetAssetPath(name));

    public void AddSceneResInfo(string name)
    {
        // the name becomes a download path below "/assetbundle/android/": no step may climb out of it
        if (name.Split('/', '\\').Any(segment => segment == ".."))
        {
            QLog.LogWarning("AddSceneResInfo refused {0}: outside the resource tree", name);
            return;
        }

        var key = ResourceName(name);
        if (!_sceneResList.Contains(key))
        {
            _sceneResList.Add(key);
        }
    }

    /// <summary>The first priority given to a name wins.</summary>
    public void SetSceneResPriority(string name, int priority) => _resPriority.TryAdd(ResourceName(name), priority);

    public void AddPriorResInfo(string name)
    {
        var key = UpdatePaths.NormalizePath(ResourceAccessFacade.GetAssetPath(name) ?? Util.GetAssetPath(name));
        if (!_priorResList.Contains(key))
        {
            _priorResList.Add(key);
        }
    }

    /// <summary>Replaces the scenes whose configuration stays cached; nil builds no list and fails, the old list staying.</summary>
    public void SetNeedCacheConfigFileSceneList(string[]? sceneIds)
    {
        ArgumentNullException.ThrowIfNull(sceneIds);
        _needCacheConfigSceneList.Clear();
        _needCacheConfigSceneList.AddRange(sceneIds);
    }

    /// <summary>Downloads the registered scene resources that are missing; the change goes on once they are in.</summary>
    public void DownloadSceneRes(LuaFunction? callback)
    {
        Tips("terrain_check_res");
        Progress("DownloadSceneRes");
        SceneCallbacks.Replace(ref _onResDownloaded, callback);
        var service = Resources;
        if (SceneHost?.SceneResDownload != true || service.GetLocalLevel() == FullResLevel)
        {
            DownloadSceneResComplete(true);
            return;
        }

        _downloadList.Clear();
        var total = service.BatchEnsureFileList(_sceneResList, _downloadList);
        _sceneResList.Clear();
        QLog.Log("DownloadSceneRes size:{0} num:{1}", total, _downloadList.Count);
        if (total == 0)
        {
            DownloadSceneResComplete(true);
            return;
        }

        Tips("terrain_download_res");
        DownloadManager.GetInstance().Pause();
        _downloadingRes = true;
        _downloadTotalNum = _downloadList.Count;
        _downloadSuccNum = 0;
        _downloadFailNum = 0;
        _downloadTotalSize = total;
        _downloadedSize = 0;
        foreach (var name in _downloadList.ToArray())
        {
            service.RequestDownload(name, 0, OnSceneResDownloaded);
        }
    }

    public void DownloadSceneResEx(LuaFunction? callback, int unused)
    {
        _ = unused;
        DownloadSceneRes(callback);
    }

    /// <summary>Downloads the resources of a level above the one downloading; a level not above answers at once.</summary>
    public void SetResLevel(int level, LuaFunction? callback)
    {
        var service = Resources;
        if (DownloadingLevel == 0)
        {
            DownloadingLevel = service.GetRemoteLevel();
        }

        if (DownloadingLevel < level)
        {
            if (callback is not null)
            {
                SceneCallbacks.Replace(ref _onLevelDownloaded, callback);
            }

            QLog.Log("[KeyPath] TerrainHelper SetResLevel DownloadingLevel:{0}, ResRemoteLevel:{1} level:{2} luacallback:{3} time:{4}",
                DownloadingLevel, service.GetRemoteLevel(), level, callback is not null, Now());
            service.StartDownLoadResBack(DownloadingLevel, level, _resPriority, OnLevelDownloaded);
            DownloadingLevel = level;
            QLog.Log("[keypath] TerrainHelper LevelDownloadCheck done, time:{0}", Now());
            return;
        }

        var once = callback;
        SceneCallbacks.CallOnce(ref once, service.GetRemoteLevel(), true);
        QLog.Log("[KeyPath] TerrainHelper SetResLevel DownloadingLevel:{0}, ResRemoteLevel:{1}, level:{2}, return", DownloadingLevel, service.GetRemoteLevel(), level);
    }

    public void StartDownLoadResBack(int level)
    {
        QLog.Log("[KeyPath] TerrainHelper StartDownLoadResBack");
        Resources.StartDownLoadResBack(0, level, _resPriority, null);
    }

    public int GetResLocalLevel() => Resources.GetLocalLevel();

    public void RegisterUnLoadResCompleteCallBack(LuaFunction? callback) => SceneCallbacks.Replace(ref _onUnloadResComplete, callback);

    /// <summary>Tells the scripts that the pooled resources are unloaded (the callback stays for later calls).</summary>
    public void UnLoadResourceInPool()
    {
        RainManager.GetInstance()?.ChangeSceneToClear();
        SnowManager.ForceCloseSnow();
        SceneCallbacks.Call(_onUnloadResComplete);
    }

    // The share downloaded: downloaded megabytes over total megabytes, as the tips give them (cut to 8 KiB steps),
    // unbounded (server sizes above the listed ones give more than 1). A total under 8 KiB is 0 megabytes and
    // reads as nothing done yet rather than 0 / 0.
    internal static float DownloadFraction(int downloaded, int total)
    {
        var totalMb = Megabytes(total);
        return totalMb <= 0f ? 0f : Megabytes(downloaded) / totalMb;
    }

    // Bytes as the download figures give them: whole 8 KiB steps, in megabytes.
    internal static float Megabytes(int bytes) => (bytes >> 13) / 128f;

    private void OnSceneResDownloaded(DownloadTask task)
    {
        if (task.state == DownloadResult.Complete)
        {
            _downloadSuccNum++;
            _downloadedSize += task.size;
            QLog.LogDebug("PriorResDownloadDelegate success:{0} {1}", task.path ?? string.Empty, _downloadSuccNum);
        }
        else
        {
            _downloadFailNum++;
            QLog.LogDebug("PriorResDownloadDelegate Failed:{0} {1}", task.path ?? string.Empty, _downloadFailNum);
        }

        if (_downloadSuccNum + _downloadFailNum == _downloadTotalNum)
        {
            DownloadSceneResComplete(_downloadFailNum == 0);
        }
    }

    private void DownloadSceneResComplete(bool ok)
    {
        QLog.Log("DownloadSceneResComplete {0}", ok);
        DownloadManager.GetInstance().Resume();
        _downloadingRes = false;
        if (ok)
        {
            Tips("scene_loading_finish");
            Progress("DownloadSceneResComplete");
            _resDownloadComplete = true;
        }
        else
        {
            Tips("terrain_download_failed");
        }
    }

    private void OnLevelDownloaded(DownloadResult result)
    {
        var service = Resources;
        var ok = result == DownloadResult.Complete;
        if (ok)
        {
            service.SetLocalLevel(DownloadingLevel);
            service.SetRemoteLevel(DownloadingLevel);
            QLog.Log("KeyPath: Download Level Resource Completed complete !!! luacallback:{0}", _onLevelDownloaded is not null);
        }
        else
        {
            QLog.Log("KeyPath: Download Level Resource failed !!!");
        }

        SceneCallbacks.CallOnce(ref _onLevelDownloaded, service.GetRemoteLevel(), ok);
    }
}
