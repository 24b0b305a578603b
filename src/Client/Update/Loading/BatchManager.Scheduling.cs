/*
 * Shares a limited number of loading slots among the loaders. ConfigureAndStart starts a new
 * loader or puts it in the waiting list; each ended load comes back through
 * OnOneWWWLoaderComplete, which hands free slots to waiting loaders. A loader whose file was
 * downloaded queues again the same way.
 */
using Client.AppServices.Log;
using Client.Resources;

namespace Client.Update.Loading;

public sealed partial class BatchManager
{
    /// <summary>
    /// A loader has ended (success or failure): frees its slot and starts waiting loaders, lowest priority
    /// type first and, among equals, the one that waited longest.
    /// </summary>
    public void OnOneWWWLoaderComplete(WWWLoader loader)
    {
        _loadingLoaders.Remove(loader);
        if (loader.WWWLoaderRefCount < 1)
        {
            NoteLoaderMayBeIdle(loader);
        }

        // Counts are read again on every pass: a start can end a load at once and come back in here.
        while (LoadingCount < _maxParaCount && _waitingLoaders.Count > 0)
        {
            var candidate = BestWaiting();
            if (LoadingCount < 0)
            {
                QLog.LogError("wwwAssetLoadingCnt is less than zero !!!");
            }

            if (candidate is null || LoadingCount >= _maxParaCount || _loadingLoaders.Contains(candidate))
            {
                // A candidate already in the loading list must leave the waiting list, or
                // BestWaiting would keep returning it and the loop would not end.
                if (candidate is not null && _loadingLoaders.Contains(candidate))
                {
                    _waitingLoaders.Remove(candidate);
                }

                continue;
            }

            // Both lists change before the start, so a load that ends inside StartLoadRes finds
            // its slot entry to remove.
            _waitingLoaders.Remove(candidate);
            _loadingLoaders.Add(candidate);
            candidate.StartLoadRes();
        }
    }

    /// <summary>A loader's file was downloaded: it waits for a slot again, then loads from the new file.</summary>
    public void OnOneWWWLoaderDownloadComplete(WWWLoader loader)
    {
        _loadingLoaders.Remove(loader);
        _waitingLoaders.Add(loader);
        if (LoadingCount < 0)
        {
            QLog.LogError("wwwAssetLoadingCnt is less than zero !!!");
        }

        if (LoadingCount < _maxParaCount)
        {
            // The loader has already left the loading list, so this mainly runs the scheduling
            // loop, where another waiting loader may start first.
            OnOneWWWLoaderComplete(loader);
        }
    }

    private WWWLoader? BestWaiting()
    {
        WWWLoader? best = null;
        var bound = AssetPriority.Priority9;
        foreach (var loader in _waitingLoaders)
        {
            // The strict comparison keeps the earliest among equals: waiting types 5, 2, 2 give
            // the first 2.
            if (best is null || loader.assetPRIType < bound)
            {
                best = loader;
                bound = loader.assetPRIType;
            }
        }

        return best;
    }

    private WWWLoader? CreateLoader(string path)
    {
        if (_loaderPool!.Spawn() is not WWWLoader loader)
        {
            return null;
        }

        loader.GameObject.Name = path;
        loader.Reset();
        loader.Manager = this;
        loader.RegisteredPath = path;
        // A fresh number outdates idle entries from an earlier use: one queued under 7 is skipped
        // once the loader is registered as 12.
        loader.RegistrationOrder = ++_registrationSeed;
        loader.IdleCheckQueued = false;
        return loader;
    }

    private void ConfigureAndStart(
        WWWLoader loader, LoaderBatch batch, string path, LoadCompleteCallback? loaded, int assetType,
        ResourceNotFoundCallback notFound, AssetPriority priority, bool loadAll)
    {
        // Types above Priority6 are capped, so Priority9 competes as Priority6.
        loader.assetPRIType = priority > AssetPriority.Priority6 ? AssetPriority.Priority6 : priority;
        loader.assetType = assetType;
        loader.url = path;
        loader.loadAllAfterSelfComplete = loadAll;
        loader.mLoadCompleteCallBack_UpLayer = loaded;
        loader.mResourceNotFoundCallBack = notFound;
        // The callback and the hold come before the start, because the load can end inside it.
        loader.AddBatchCallback(batch.CheckComplete);
        loader.WWWLoaderRefCount++;
        if (LoadingCount < 0)
        {
            QLog.LogError("wwwAssetLoadingCnt is less than zero !!!");
        }

        if (LoadingCount < _maxParaCount)
        {
            _loadingLoaders.Add(loader);
            loader.StartLoadRes();
        }
        else
        {
            _waitingLoaders.Add(loader);
        }
    }
}
