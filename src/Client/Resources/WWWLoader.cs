using Engine.Assets;
using Client.Scene.Common;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// Loads one asset bundle, named by its bundle resource name (<see cref="url"/>), and keeps it for the
/// requests that share it. A component on a pooled object of the batch manager, which hands out one loader
/// per distinct name, counts its users and limits how many load at once.
/// </summary>
/// <remarks>
/// A load ends exactly once per start, in success or failure, and then tells, in this order, the batch
/// manager, the callers' callbacks and the batches' completion checks. Main thread only.
/// </remarks>
public sealed partial class WWWLoader : MonoBehaviour, IPoolable
{
    private string? _url;
    private AssetBundle? _bundle;
    private AssetBundleCreateRequest? _createRequest;
    private AssetBundleRequest? _assetRequest;
    private EngineObject[]? _allAssets;
    private bool _allLoaded;
    private bool _unloaded;
    private bool _done;
    private bool _loading;
    private int _generation;

    /// <summary>The batch manager that owns this loader; set when the manager makes it.</summary>
    public Update.Loading.BatchManager? Manager { get; internal set; }

    /// <summary>The path the manager registered this loader under; null before it is made for one.</summary>
    internal string? RegisteredPath { get; set; }

    /// <summary>The manager's running number of the registration: older registrations are freed first.</summary>
    internal long RegistrationOrder { get; set; }

    /// <summary>Queued for the manager's idle check of this registration (so it is queued once).</summary>
    internal bool IdleCheckQueued { get; set; }

    /// <summary>The bundle resource name; setting the same value does nothing.</summary>
    public string? url
    {
        get => _url;
        set
        {
            if (!string.Equals(_url, value, StringComparison.Ordinal))
            {
                _url = value;
            }
        }
    }

    /// <summary>Load priority, lower first; 5 on a fresh or reset loader.</summary>
    public AssetPriority assetPRIType { get; set; } = AssetPriority.Priority5;

    /// <summary>Asset kind (0-4); 0 on a reset loader; not read by the loader.</summary>
    public int assetType { get; set; }

    /// <summary>After an asynchronous bundle load, also load all assets before completing.</summary>
    public bool loadAllAfterSelfComplete { get; set; }

    private int _refCount;

    /// <summary>
    /// Users of this loader, kept by the batch manager and the batches. Dropping below 1 tells the manager, whose
    /// frame step frees only loaders it was told of (<see cref="Update.Loading.BatchManager.NoteLoaderMayBeIdle"/>).
    /// </summary>
    public int mRefCount
    {
        get => _refCount;
        set
        {
            _refCount = value;
            if (value < 1)
            {
                Manager?.NoteLoaderMayBeIdle(this);
            }
        }
    }

    public int WWWLoaderRefCount
    {
        get => _refCount;
        set => mRefCount = value;
    }

    /// <summary>Caller data carried with the loader; requests add theirs through <see cref="LoaderHandle.AddAssetParam"/>.</summary>
    public List<object?> assetParams { get; } = [];

    /// <summary>Callers' completion callbacks; each notification calls them with one new handle.</summary>
    public LoadCompleteCallback? mLoadCompleteCallBack_UpLayer;

    /// <summary>Called with <see cref="url"/> when the file must first be downloaded.</summary>
    public ResourceNotFoundCallback? mResourceNotFoundCallBack;

    /// <summary>The batches' completion checks, run after the callers' callbacks.</summary>
    public event BatchCallback? mCurrLoadComplete_InvokeBatchCB;

    /// <summary>True once the load has ended, in success or failure; cleared only by <see cref="Reset"/>.</summary>
    public bool isDone => _done;

    /// <summary>True while a started load has not ended (including a download of its file).</summary>
    public bool IsLoading => _loading;

    public LoadResult result { get; private set; } = LoadResult.Ok;

    /// <summary>"error" after a failed load, else empty.</summary>
    public string error => result == LoadResult.Failed ? "error" : string.Empty;

    /// <summary>The loaded bundle; taken from a finished asynchronous request when not stored yet.</summary>
    public AssetBundle? assetBundle
    {
        get
        {
            if (_bundle is null && _createRequest is { IsDone: true } request)
            {
                _bundle = request.AssetBundle;
            }

            return _bundle;
        }
    }

    /// <summary>Back to the state of a fresh loader, for reuse from the pool.</summary>
    public void Reset()
    {
        _generation++;
        result = LoadResult.Ok;
        _bundle = null;
        _createRequest = null;
        _assetRequest = null;
        _allAssets = null;
        _url = null;
        _refCount = 0;
        _allLoaded = false;
        _unloaded = false;
        _done = false;
        _loading = false;
        loadAllAfterSelfComplete = false;
        assetPRIType = AssetPriority.Priority5;
        assetType = 0;
        assetParams.Clear();
        mLoadCompleteCallBack_UpLayer = null;
        mResourceNotFoundCallBack = null;
        mCurrLoadComplete_InvokeBatchCB = null;
    }

    /// <summary>Adds a batch's completion check.</summary>
    public void AddBatchCallback(BatchCallback callback) => mCurrLoadComplete_InvokeBatchCB += callback;

    /// <summary>Removes a batch's completion check (a recycled batch must not be told of later loads).</summary>
    public void RemoveBatchCallback(BatchCallback callback) => mCurrLoadComplete_InvokeBatchCB -= callback;

    /// <summary>Unloads the bundle once; true also destroys the objects loaded from it.</summary>
    public void UnLoad(bool unloadAllLoadedObjects)
    {
        var bundle = assetBundle;
        if (_unloaded || bundle is null)
        {
            return;
        }

        bundle.Unload(unloadAllLoadedObjects);
        _allLoaded = false;
        _unloaded = true;
        _createRequest = null;
        _assetRequest = null;
    }

    /// <summary>All assets of the bundle: cached, from the preload request, or loaded now; null without a bundle.</summary>
    public EngineObject[]? LoadAll()
    {
        if (_allLoaded)
        {
            return _allAssets;
        }

        if (_assetRequest is { } request)
        {
            return request.AllAssets;
        }

        var bundle = LiveBundle();
        if (bundle is null)
        {
            return null;
        }

        _allAssets = bundle.LoadAllAssets();
        _allLoaded = true;
        _unloaded = false;
        return _allAssets;
    }

    /// <summary>Starts loading every asset of the bundle; null without a bundle.</summary>
    public AssetBundleRequest? LoadAllAsync() => LiveBundle()?.LoadAllAssetsAsync();

    /// <summary>One asset by name; null without a bundle.</summary>
    public EngineObject? Load(string name) => LiveBundle()?.LoadAsset(name);

    /// <summary>One asset by name and exact type; null without a bundle or when the asset is of another type.</summary>
    public EngineObject? Load(string name, Type type) => LiveBundle()?.LoadAsset(name, type);

    // An unloaded bundle can give no further assets.
    private AssetBundle? LiveBundle() => assetBundle is { IsUnloaded: false } bundle && IsAlive(bundle) ? bundle : null;
}
