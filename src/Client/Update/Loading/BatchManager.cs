using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Update.Service;
using Engine.Core;

namespace Client.Update.Loading;

/// <summary>
/// Owns every bundle loader requested through a <see cref="LoaderBatch"/>: one shared, counted loader per
/// bundle path, at most <see cref="MaxParaCount"/> loading at once (lowest priority type first), batch
/// callbacks delivered at once or a few per frame, and finished batches and unused loaders freed over later
/// frames.
/// </summary>
/// <remarks>
/// A component on the object "BatchManager", kept across scene loads; one per engine world, reached through
/// <see cref="instance"/>. The client proxy calls <see cref="OnLateUpdate"/> once per frame. A loader is
/// freed only once its load has ended, so a batch given up early never pools or resets a loader that is still
/// loading. Main thread only.
/// </remarks>
public sealed partial class BatchManager : MonoBehaviour
{
    /// <summary>Name of the manager's object.</summary>
    public const string ObjectName = "BatchManager";

    private readonly List<LoaderBatch> _batchList = new(5);
    private readonly List<LoaderBatch> _downloadedBatchList = new(10);
    private readonly Dictionary<string, WWWLoader> _loaderDict = new(50, StringComparer.Ordinal);
    private readonly List<WWWLoader> _waitingLoaders = new(20);
    private readonly List<WWWLoader> _loadingLoaders = new(5);

    // Loaders whose count dropped below 1 or whose load ended since the frame step last looked at them, oldest
    // registration first: the only ones that can be idle, so the step never reads every registered loader.
    private readonly PriorityQueue<WWWLoader, long> _maybeIdle = new();
    private long _registrationSeed;

    // The ids of the batches in the finished list, so adding one there is a lookup rather than a walk of the list.
    private readonly HashSet<int> _finishedIds = [];
    private readonly Queue<LoaderBatch> _callbackQueue = new(5);
    private ComponentPool? _loaderPool;
    private ObjectPool<LoaderBatch>? _batchPool;
    private int _maxParaCount = 6;
    private int _batchIdSeed;
    private bool _canBatchCallBack = true;
    private int _resumeFrame;
    private int _downloadingCnt;

    /// <summary>The world's manager, made with its object and pools on first use.</summary>
    public static BatchManager instance
    {
        get
        {
            var world = EngineWorld.Current;
            var current = world.GetService<BatchManager>();
            if (current is not null && IsAlive(current))
            {
                return current;
            }

            var holder = new GameObject(ObjectName);
            DontDestroyOnLoad(holder);
            var manager = holder.AddComponent<BatchManager>();
            manager._loaderPool = new ComponentPool();
            manager._loaderPool.Init(typeof(WWWLoader), 20, 40, holder, "Asset");
            manager._batchPool = new ObjectPool<LoaderBatch>();
            manager._batchPool.Init(typeof(LoaderBatch), null, 5, 10);
            world.SetService(manager);
            return manager;
        }
    }

    /// <summary>The resource service loaders read and download through; the shared one unless set.</summary>
    public ResService? Service { get; set; }

    /// <summary>Answers whether a scene load is in progress; the scene code binds it. Unbound, none is.</summary>
    public Func<bool>? SceneLoadingProbe { get; set; }

    /// <summary>Most loaders that may occupy a loading slot at once.</summary>
    public int MaxParaCount => _maxParaCount;

    /// <summary>Loaders waiting for a download of their file.</summary>
    public int wwwDownloadingAssetCnt
    {
        get => _downloadingCnt;
        set
        {
            if (value >= 0 && value != _downloadingCnt)
            {
                _downloadingCnt = value;
            }
        }
    }

    /// <summary>Loaders occupying a slot: started, not finished, not waiting for a download.</summary>
    public int LoadingCount => _loadingLoaders.Count - _downloadingCnt;

    public int WaitingCount => _waitingLoaders.Count;

    public int LoaderCount => _loaderDict.Count;

    /// <summary>Loader objects idle in the pool.</summary>
    public int IdleLoaderObjects => _loaderPool?.GetIdleCount() ?? 0;

    /// <summary>Loader objects the pool holds, idle and in use.</summary>
    public int PooledLoaderObjects => _loaderPool?.GetTotalCount() ?? 0;

    public int ActiveBatchCount => _batchList.Count;

    public int FinishedBatchCount => _downloadedBatchList.Count;

    public int QueuedCallbackCount => _callbackQueue.Count;

    public bool IsLoadingScene() => SceneLoadingProbe?.Invoke() == true;

    /// <summary>
    /// Told by a loader whose count dropped below 1 and when a load ends: the next frame steps look at it when
    /// they free idle loaders. A registered loader never noted since it was last looked at is held or loading.
    /// </summary>
    public void NoteLoaderMayBeIdle(WWWLoader loader)
    {
        if (!loader.IdleCheckQueued && loader.RegisteredPath is not null)
        {
            loader.IdleCheckQueued = true;
            _maybeIdle.Enqueue(loader, loader.RegistrationOrder);
        }
    }

    /// <summary>The live loader of a bundle path; null when none.</summary>
    public WWWLoader? FindLoader(string path) => _loaderDict.TryGetValue(path, out var loader) && IsAlive(loader) ? loader : null;

    /// <summary>Sets the parallel-load limit; counts below 1 are ignored. Running loads are not stopped.</summary>
    public void SetMaxParaCount(int count)
    {
        if (count < 1)
        {
            return;
        }

        _maxParaCount = count;
        QLog.Log("BatchManager SetMaxParaCount count = {0}", count);
    }

    /// <summary>A new batch with the next id and the caller's hold (count 1).</summary>
    public LoaderBatch CreateBatchLoader(BatchCompleteCallback? complete, BatchNotFoundCallback? notFound, bool immediate)
    {
        var batch = _batchPool?.GetObject() as LoaderBatch ?? new LoaderBatch();
        batch.BatchReset();
        batch.Manager = this;
        batch.BatchId = _batchIdSeed++;
        batch.BatchSetCompleteCallback(complete);
        batch.NotFoundCallback = notFound;
        batch.BatchSetImmediateCallback(immediate);
        _batchList.Add(batch);
        batch.BatchSetCount(batch.BatchCount() + 1);
        return batch;
    }

    /// <summary>The long form: the name and the dependency list are ignored (set the name with <see cref="LoaderBatch.BatchSetName"/>).</summary>
    public LoaderBatch CreateBatchLoader(BatchCompleteCallback? complete, string? name, List<string>? dependencies, BatchNotFoundCallback? notFound, bool immediate) =>
        CreateBatchLoader(complete, notFound, immediate);

    /// <summary>
    /// Adds the loader of a bundle path to a batch, sharing the live loader of the path or creating and
    /// starting a new one. Null for no batch, an empty path, a dependency list, or a path the batch already holds.
    /// </summary>
    public LoaderHandle? AddDependentLoaderToBatch(
        LoaderBatch? batch, string? path, List<string>? dependencies, LoadCompleteCallback? loaded, AssetPriority priority, bool loadAll)
    {
        if (batch is null || dependencies is not null || string.IsNullOrEmpty(path))
        {
            return null;
        }

        // destroyed: no further loads
        if (_loaderPool is null)
        {
            return null;
        }

        if (batch.BatchFindItem(path) is not null)
        {
            return null;
        }

        if (FindLoader(path) is { } existing)
        {
            return existing.isDone
                ? batch.BatchAddDoneLoader(existing, loaded)
                : batch.BatchAddPendingLoader(existing, loaded, batch.NotFoundHandler);
        }

        if (CreateLoader(path) is not { } loader)
        {
            return null;
        }

        var entry = batch.BatchAddItem(loader);
        _loaderDict[path] = loader;
        ConfigureAndStart(loader, batch, path, loaded, 0, batch.NotFoundHandler, priority, loadAll);
        if (loader.WWWLoaderRefCount < 1 && !loader.IsLoading)
        {
            NoteLoaderMayBeIdle(loader);
        }

        return entry;
    }

    public LoaderHandle? AddDependentLoaderToBatch(LoaderBatch? batch, string? path, List<string>? dependencies, LoadCompleteCallback? loaded, int priority, bool loadAll) =>
        AddDependentLoaderToBatch(batch, path, dependencies, loaded, (AssetPriority)priority, loadAll);

    /// <summary>Moves a batch from the active list to the finished list (once, by id).</summary>
    public void RemoveToDownloadedBatchList(LoaderBatch batch)
    {
        for (var i = _batchList.Count - 1; i >= 0; i--)
        {
            if (_batchList[i].BatchId == batch.BatchId)
            {
                _batchList.RemoveAt(i);
            }
        }

        if (_finishedIds.Add(batch.BatchId))
        {
            _downloadedBatchList.Add(batch);
        }
    }

    /// <summary>Queues a finished batch for delivery from the frame step (once).</summary>
    public void AddToCallbackQueue(LoaderBatch batch)
    {
        if (!_callbackQueue.Contains(batch))
        {
            _callbackQueue.Enqueue(batch);
        }
    }

    /// <summary>False in the frame of a resume and the one after it; true otherwise.</summary>
    public bool CanBatchCallBack()
    {
        if (_canBatchCallBack)
        {
            return true;
        }

        if (Time.FrameCount - _resumeFrame < 2)
        {
            return false;
        }

        _canBatchCallBack = true;
        return true;
    }

    /// <summary>
    /// Clears the loader pool (every loader object it made is destroyed, in use or idle), drops it and forgets the
    /// active and finished batches; the manager takes no further loads. Callbacks already queued are still
    /// delivered by the frame step.
    /// </summary>
    public void Destroy()
    {
        _loaderPool?.Clear();
        _loaderPool = null;
        _batchList.Clear();
        _downloadedBatchList.Clear();
        _finishedIds.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        QLog.Log("BatchManager OnApplicationPause {0}", paused ? "True" : "False");
        if (paused)
        {
            _canBatchCallBack = false;
        }
        else
        {
            _resumeFrame = Time.FrameCount;
        }
    }
}
