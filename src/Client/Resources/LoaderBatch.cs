using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Loading;

namespace Client.Resources;

/// <summary>
/// The bundle loads one request needs, with one completion callback. Entries are handles on shared
/// <see cref="WWWLoader"/>s; batches are made, pooled and freed by the <see cref="BatchManager"/>.
/// </summary>
/// <remarks>
/// A batch completes once every entry's loader has ended. Its callback runs even when an entry failed: the
/// owner's <see cref="BatchValidate"/> then answers false, and the batch is freed like any other, so a
/// missing bundle never leaves its owner waiting or the batch and its loaders held for good.
/// Main thread only.
/// </remarks>
public sealed partial class LoaderBatch : IPoolable
{
    private const string DefaultName = "NoName";

    private static int _hashCounter;

    private readonly List<object?> _params = [];
    private readonly List<LoaderHandle> _entries = [];
    private int _hash = -1;
    private BatchCompleteCallback? _complete;
    private BatchNotFoundCallback? _notFound;

    /// <summary>Creates a batch in its reset state; the batch manager's pool makes them.</summary>
    public LoaderBatch()
    {
        CheckComplete = BatchCheckComplete;
        NotFoundHandler = OnBatchResourceNotFound;
    }

    /// <summary>Set by the batch manager from its running counter; 0 after reset.</summary>
    public int BatchId { get; internal set; }

    /// <summary>Diagnostic name: "NoName" on creation and reset, else as set (null included).</summary>
    public string? BatchName { get; private set; } = DefaultName;

    public bool Started { get; private set; }

    public bool CallbackInvoked { get; private set; }

    public bool ImmediateCallback { get; private set; }

    /// <summary>The batch manager that made the batch.</summary>
    public BatchManager? Manager { get; internal set; }

    /// <summary>Users of the batch; once delivered or released, the manager frees it at 0 or below.</summary>
    public int BatchRefCount { get; set; }

    /// <summary>This batch's completion check, one delegate for the batch's whole life so it can be unsubscribed.</summary>
    internal BatchCallback CheckComplete { get; }

    /// <summary>This batch's <see cref="OnBatchResourceNotFound"/>, made once for the batch's whole life.</summary>
    internal ResourceNotFoundCallback NotFoundHandler { get; }

    internal BatchCompleteCallback? CompleteCallback => _complete;

    internal BatchNotFoundCallback? NotFoundCallback
    {
        get => _notFound;
        set => _notFound = value;
    }

    public List<object?> BatchParams() => _params;

    public List<LoaderHandle> BatchItems() => _entries;

    public int BatchEntryCount() => _entries.Count;

    /// <summary>The first entry whose loader's url equals the given one (ordinal); null when none.</summary>
    public LoaderHandle? BatchFindEntry(string? url)
    {
        foreach (var entry in _entries)
        {
            if (string.Equals(entry.GetLoader().url, url, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The same as <see cref="BatchFindEntry"/> under the update code's name.</summary>
    public LoaderHandle? BatchFindItem(string? url) => BatchFindEntry(url);

    public void BatchSetName(string? name) => BatchName = name;

    public int BatchCount() => BatchRefCount;

    public void BatchSetCount(int count) => BatchRefCount = count;

    public void BatchSetImmediateCallback(bool immediate) => ImmediateCallback = immediate;

    /// <summary>Sets the completion callback; it may run again once.</summary>
    public void BatchSetCompleteCallback(BatchCompleteCallback? callback)
    {
        _complete = callback;
        CallbackInvoked = false;
    }

    /// <summary>Wraps the loader in a new entry.</summary>
    public LoaderHandle BatchAddEntry(WWWLoader loader)
    {
        var entry = new LoaderHandle(loader);
        _entries.Add(entry);
        return entry;
    }

    public LoaderHandle BatchAddItem(WWWLoader loader) => BatchAddEntry(loader);

    /// <summary>Adds a loader that has already ended: the caller's callback runs at once, then the completion check.</summary>
    public LoaderHandle BatchAddLoadedLoader(WWWLoader loader, LoadCompleteCallback? callback)
    {
        loader.WWWLoaderRefCount++;
        var entry = BatchAddEntry(loader);
        callback?.Invoke(entry);
        BatchCheckComplete();
        return entry;
    }

    public LoaderHandle BatchAddDoneLoader(WWWLoader loader, LoadCompleteCallback? callback) => BatchAddLoadedLoader(loader, callback);

    /// <summary>Adds a loader still loading: its end will run the caller's callback and this batch's check.</summary>
    public LoaderHandle BatchAddLoadingLoader(WWWLoader loader, LoadCompleteCallback? callback, ResourceNotFoundCallback? notFound)
    {
        loader.WWWLoaderRefCount++;
        loader.mLoadCompleteCallBack_UpLayer += callback;
        loader.mResourceNotFoundCallBack += notFound;
        loader.AddBatchCallback(CheckComplete);
        return BatchAddEntry(loader);
    }

    public LoaderHandle BatchAddPendingLoader(WWWLoader loader, LoadCompleteCallback? callback, ResourceNotFoundCallback? notFound) =>
        BatchAddLoadingLoader(loader, callback, notFound);

    /// <summary>Marks every entry added and checks completion.</summary>
    public void BatchStart()
    {
        Started = true;
        BatchCheckComplete();
    }

    /// <summary>Calls the not-found callback once with the url, then drops it.</summary>
    public void OnBatchResourceNotFound(string url)
    {
        var callback = _notFound;
        _notFound = null;
        callback?.Invoke(this, url);
    }

    public void BatchOnResourceNotFound(string url) => OnBatchResourceNotFound(url);

    /// <summary>Back to the state of a new batch; the hash stays.</summary>
    public void BatchReset()
    {
        BatchId = 0;
        BatchRefCount = 0;
        BatchName = DefaultName;
        _params.Clear();
        _entries.Clear();
        Started = false;
        CallbackInvoked = false;
        ImmediateCallback = false;
        _complete = null;
        _notFound = null;
    }

    void IPoolable.Reset() => BatchReset();

    /// <summary>Stable per batch: drawn once from a class-wide counter that wraps to 0 at the largest int.</summary>
    public override int GetHashCode()
    {
        if (_hash >= 0)
        {
            return _hash;
        }

        var next = Interlocked.Increment(ref _hashCounter);
        if (next == int.MaxValue)
        {
            // the counter wraps before it is taken: the batch that reaches the largest int gets 0
            Interlocked.Exchange(ref _hashCounter, 0);
            next = 0;
        }

        _hash = next;
        return _hash;
    }

    /// <summary>Sets the class-wide hash counter (tests reach the wrap point with it).</summary>
    internal static void SetHashCounter(int value) => Volatile.Write(ref _hashCounter, value);

    internal static void LogDeliveryError(Exception e, string? batchName) => QLog.LogError("{0}, batchName={1}", e.Message, batchName);
}
