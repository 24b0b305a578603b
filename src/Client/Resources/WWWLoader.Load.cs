/*
 * Runs one load of a WWWLoader from start to end. StartLoadRes either requests a download or goes
 * to LoadFile, which picks a load inside the call or a coroutine stepped over frames. Both load
 * paths set _bundle and report through Finish, while a completed download is handed back to the
 * batch manager instead. Work that outlives the starting call carries the _generation it began
 * with; Reset raises that number, so late results for a reused loader are dropped.
 */
using System.Collections;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Scene.Data;
using Client.Update.Service;
using Engine.Assets;

namespace Client.Resources;

public sealed partial class WWWLoader
{
    /// <summary>
    /// Looked up at each use: the manager's service wins, and the shared one serves a loader with
    /// no manager or a manager without a service.
    /// </summary>
    private ResService Service => Manager?.Service ?? ResService.GetInstance();

    /// <summary>
    /// Begins the load: first a download when on-demand download is on and the server has a newer copy,
    /// else a load from the local file, inside this call or over the next frames.
    /// </summary>
    public void StartLoadRes()
    {
        _loading = true;
        var service = Service;
        if (Util.PlayResDownload && service.CheckIsNeedUpdate(_url!))
        {
            mResourceNotFoundCallBack?.Invoke(_url!);
            var manager = Manager;
            if (manager is not null)
            {
                manager.wwwDownloadingAssetCnt = manager.wwwDownloadingAssetCnt + 1;
            }

            // Copied now because the callback runs later: a download begun at generation 3 and
            // finishing after one Reset finds 4 and leaves the loader's state alone.
            var generation = _generation;
            service.RequestDownload(_url!, (int)assetPRIType, task => OnDownloaded(task, generation, manager));
            return;
        }

        LoadFile();
    }

    private void LoadFile()
    {
        if (string.IsNullOrEmpty(_url))
        {
            Finish(LoadResult.Failed);
            QLog.LogError("LoadFromFile: Assetbundle path is null!!");
            return;
        }

        // UnLoad clears both requests only when it really unloads; it returns early without a
        // bundle or after an earlier unload, so they are cleared here as well. Passing false keeps
        // objects already loaded from the old bundle alive.
        if (_createRequest is not null)
        {
            UnLoad(false);
            _createRequest = null;
            _assetRequest = null;
        }

        if (LoadsSynchronously())
        {
            LoadNow();
            return;
        }

        ManagerSet.Current.Find<IStepTaskRunner>()?.StartTask(LoadOverFrames(_generation));
    }

    /// <summary>
    /// Priority3 loads at once unless a manager reports a scene load; with no manager the
    /// comparison is null != true, so it also loads at once. An unencrypted Priority5 bundle goes
    /// over frames.
    /// </summary>
    private bool LoadsSynchronously() =>
        AssetBundleConfig.IsBundleEncrypted()
        || assetPRIType == AssetPriority.Priority2
        || (assetPRIType == AssetPriority.Priority3 && Manager?.IsLoadingScene() != true);

    private void LoadNow()
    {
        var info = Service.GetResLoadInfo(_url!);
        if (!info.Exists())
        {
            QLog.LogError("File NOT FOUND :{0} ..", _url);
            Finish(LoadResult.Failed);
            return;
        }

        // Only bundles inside the package are read at AssetBundleConfig.Offset; the others are
        // loaded from the bytes GetData returns, with no offset.
        if (info.status == FileStatus.InPackage)
        {
            var path = info.GetPathForRead();
            _bundle = path is null ? null : AssetBundle.LoadFromFile(path, 0, AssetBundleConfig.Offset);
        }
        else
        {
            var data = info.GetData();
            _bundle = data is null ? null : AssetBundle.LoadFromMemory(data);
        }

        Finish(_bundle is null ? LoadResult.Failed : LoadResult.Ok);
    }

    private IEnumerator LoadOverFrames(int generation)
    {
        var info = Service.GetResLoadInfo(_url!);
        if (!info.Exists())
        {
            QLog.LogError("File NOT FOUND :{0}", _url);
            Finish(LoadResult.Failed);
            yield break;
        }

        var path = info.GetPathForRead() ?? "";
        var request = AssetBundle.LoadFromFileAsync(path, 0, info.status == FileStatus.InPackage ? AssetBundleConfig.Offset : 0);
        // Stored before the wait so that assetBundle can hand out the bundle as soon as the
        // request is done, even before this coroutine resumes.
        _createRequest = request;
        yield return request;
        // Leaves without Finish: after a Reset the fields and callbacks belong to the loader's
        // next use.
        if (generation != _generation)
        {
            yield break;
        }

        _bundle = request.AssetBundle;
        if (_bundle is null)
        {
            QLog.Log(">>> WWWLoader::CoroutineLoadResThroughLFF4 Result_Error, url:{0}", _url);
            Finish(LoadResult.Failed);
            yield break;
        }

        // Needs _bundle set first, since LoadAllAsync reads it. The stored request lets LoadAll
        // return its assets rather than load them again.
        if (loadAllAfterSelfComplete && LoadAllAsync() is { } assets)
        {
            _assetRequest = assets;
            yield return assets;
            if (generation != _generation)
            {
                yield break;
            }
        }

        Finish(LoadResult.Ok);
    }

    // The waiting count belongs to the manager that counted this download; a loader reset since then is not told
    // of the end (it may already serve another url), but the count still comes down.
    private void OnDownloaded(DownloadTask task, int generation, Update.Loading.BatchManager? counted)
    {
        if (counted is not null)
        {
            counted.wwwDownloadingAssetCnt = counted.wwwDownloadingAssetCnt - 1;
        }

        if (generation != _generation)
        {
            return;
        }

        if (task.state == Client.Scene.Data.DownloadResult.Complete)
        {
            // No Finish here: the file has only arrived, so _loading stays true and the manager
            // decides what follows.
            Manager?.OnOneWWWLoaderDownloadComplete(this);
            return;
        }

        Finish(LoadResult.Failed);
        QLog.Log("Download Resource Failed: {0}", _url);
    }

    // Every end of a load, success or failure, exactly once per start.
    private void Finish(LoadResult outcome)
    {
        // State is set before anyone is notified, so callbacks already see isDone and the result.
        _done = true;
        _loading = false;
        result = outcome;
        Manager?.OnOneWWWLoaderComplete(this);
        if (mLoadCompleteCallBack_UpLayer is { } callers)
        {
            callers(new LoaderHandle(this));
        }

        mCurrLoadComplete_InvokeBatchCB?.Invoke();
    }
}
