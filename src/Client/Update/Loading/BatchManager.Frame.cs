using Client.Resources;
using Client.Scene.Common;

namespace Client.Update.Loading;

public sealed partial class BatchManager
{
    /// <summary>
    /// The late frame step: frees at most one finished batch, frees idle loaders (2 per frame, all while a
    /// scene loads; none in the frame of a resume and the one after), then delivers queued batch callbacks
    /// (<see cref="CommonConst.BatchCallBackCntEachFrame"/> per frame).
    /// </summary>
    public void OnLateUpdate()
    {
        FreeOneFinishedBatch();
        FreeIdleLoaders();
        DeliverQueuedCallbacks();
    }

    /// <summary>
    /// Frees a batch at count 0 or below at once, with the loaders no other batch holds, without unloading
    /// their bundles. Loaders still loading stay registered and are freed by a later frame step.
    /// </summary>
    public void TryReleaseBatchImmediateNoUnload(LoaderBatch? batch)
    {
        if (batch is null || batch.BatchCount() >= 1)
        {
            return;
        }

        var entries = batch.BatchItems();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var loader = entries[i].GetLoader();
            loader.RemoveBatchCallback(batch.CheckComplete);
            loader.WWWLoaderRefCount--;
            if (loader.WWWLoaderRefCount < 1 && !loader.IsLoading && loader.url is { } url
                && _loaderDict.TryGetValue(url, out var registered) && ReferenceEquals(registered, loader))
            {
                _loaderDict.Remove(url);
                _waitingLoaders.Remove(loader);
                DestroyLoader(loader);
            }
        }

        _batchList.RemoveAll(b => ReferenceEquals(b, batch));
        if (_downloadedBatchList.RemoveAll(b => ReferenceEquals(b, batch)) > 0)
        {
            _finishedIds.Remove(batch.BatchId);
        }

        DestroyLoaderBatch(batch);
    }

    private void FreeOneFinishedBatch()
    {
        var index = _downloadedBatchList.FindIndex(b => b.BatchCount() <= 0);
        if (index < 0)
        {
            return;
        }

        var batch = _downloadedBatchList[index];
        var entries = batch.BatchItems();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var loader = entries[i].GetLoader();
            loader.RemoveBatchCallback(batch.CheckComplete);
            loader.WWWLoaderRefCount--;
        }

        _downloadedBatchList.RemoveAt(index);
        _finishedIds.Remove(batch.BatchId);
        DestroyLoaderBatch(batch);
    }

    private void FreeIdleLoaders()
    {
        if (_loaderDict.Count == 0)
        {
            return;
        }

        if (!_canBatchCallBack)
        {
            if (Engine.Core.Time.FrameCount - _resumeFrame < 2)
            {
                return;
            }

            _canBatchCallBack = true;
        }

        var quota = IsLoadingScene() ? _loaderDict.Count : 2;
        var freed = false;

        // Oldest registration first, and only among the loaders noted since they were last looked at: any other
        // registered loader is held or loading, so a frame never reads every loader.
        while (quota > 0 && _maybeIdle.TryPeek(out var loader, out var order))
        {
            _maybeIdle.Dequeue();
            if (order != loader.RegistrationOrder)
            {
                // queued under an earlier registration of the pooled object
                continue;
            }

            loader.IdleCheckQueued = false;
            if (loader.RegisteredPath is not { } path || !_loaderDict.TryGetValue(path, out var registered)
                || !ReferenceEquals(registered, loader))
            {
                continue;
            }

            // A loader that never got a slot can go; one whose load is running waits until it ends.
            if (loader.WWWLoaderRefCount > 0 || loader.IsLoading)
            {
                continue;
            }

            _waitingLoaders.Remove(loader);
            loader.UnLoad(false);
            DestroyLoader(loader);
            _loaderDict.Remove(path);
            freed = true;
            quota--;
        }

        if (freed)
        {
            ResourceAccessFacade.UnloadUnusedAssets(1);
        }
    }

    private void DeliverQueuedCallbacks()
    {
        for (var delivered = 0; delivered < CommonConst.BatchCallBackCntEachFrame && _callbackQueue.Count > 0; delivered++)
        {
            _callbackQueue.Dequeue().BatchInvokeCallback();
        }
    }

    private void DestroyLoader(WWWLoader loader)
    {
        if (!IsAlive(loader))
        {
            return;
        }

        loader.GameObject.Name = "WWWLoader_pool_obj";
        if (_loaderPool is { } pool && pool.GetObjectKey(loader) is var key and >= 0)
        {
            pool.Release(key);
        }
        else
        {
            Destroy(loader.GameObject);
        }
    }

    private void DestroyLoaderBatch(LoaderBatch batch)
    {
        if (_batchPool is { } pool)
        {
            pool.GiveBackObject(batch);
        }
        else
        {
            batch.BatchReset();
        }
    }
}
