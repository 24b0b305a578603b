namespace Engine.Core;

/// <summary>
/// All state of one running engine: objects, scenes, behaviours, coroutines, time, settings and log. The static
/// facades (<see cref="Time"/>, <see cref="Application"/>, <see cref="Debug"/> ...) reach the current world.
/// </summary>
/// <remarks>
/// The current world flows with the execution context: a host made in a test belongs to that test (tests can run
/// in parallel), and code that runs without any host shares one default world.
/// </remarks>
public sealed partial class EngineWorld
{
    private static readonly AsyncLocal<EngineWorld?> s_current = new();
    private static readonly Lazy<EngineWorld> s_default = new(CreateDefault);

    private readonly Dictionary<int, EngineObject> _objects = new();
    private object?[] _services = new object?[16];
    private readonly object _objectsLock = new();

    public EngineWorld(EngineOptions options)
    {
        Options = options;
        TimeState = new TimeState();
        Log = new EngineLog(options.LogToConsole);
        Scenes = new SceneCollection(this, options.FirstSceneName);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Hooks = new FrameHooks();
        App = new ApplicationState(this, options);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        Prefs = new PlayerPrefsStore(Path.Combine(App.PersistentDataPath, PlayerPrefsStore.FileName));
        Layers = new LayerRegistry();
        Random = new RandomState(options.RandomSeed ?? Environment.TickCount);
        Quality = new QualityState();
    }

    /// <summary>The world of the current execution context, else the shared default one.</summary>
    public static EngineWorld Current => s_current.Value ?? s_default.Value;

    /// <summary>Makes <paramref name="world"/> current for this execution context and what it starts.</summary>
    public static void MakeCurrent(EngineWorld? world) => s_current.Value = world;

    /// <summary>
    /// Makes this world current until the result is disposed (objects made meanwhile belong to it), then restores the
    /// world that was current before: for code given a world while another may be current.
    /// </summary>
    public WorldScope Enter()
    {
        var scope = new WorldScope(s_current.Value);
        s_current.Value = this;
        return scope;
    }

    public EngineOptions Options { get; }

    public TimeState TimeState { get; }

    public EngineLog Log { get; }

    public SceneCollection Scenes { get; }

    public CoroutineScheduler Coroutines { get; }

    public InvokeScheduler Invokes { get; }

    public FrameHooks Hooks { get; }

    public ApplicationState App { get; }

    public ScreenState Screen { get; }

    public PlayerPrefsStore Prefs { get; }

    public LayerRegistry Layers { get; }

    public RandomState Random { get; }

    public QualityState Quality { get; }

    /// <summary>Number of live engine objects (scene objects, components and assets).</summary>
    public int ObjectCount
    {
        get
        {
            lock (_objectsLock)
            {
                return _objects.Count;
            }
        }
    }

    /// <summary>The world of code that runs without a host: its folders live in the temporary folder, not the user's.</summary>
    private static EngineWorld CreateDefault()
    {
        var dir = Path.Combine(Path.GetTempPath(), "engine-default-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new EngineWorld(new EngineOptions
        {
            DataDirectory = dir,
            PackageDirectory = Path.Combine(dir, "package"),
            LogToConsole = false,
        });
    }

    /// <summary>Registers a device or subsystem by type (graphics device, input device, audio device...).</summary>
    public void SetService<T>(T? service) where T : class
    {
        var slot = ServiceSlot<T>.Index;
        if (slot >= _services.Length)
        {
            Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        }
        _services[slot] = service;
        ServiceVersion++;
    }

    /// <summary>Counts <see cref="SetService{T}"/> calls, so a hot path may keep a service it looked up until it changes.</summary>
    internal int ServiceVersion { get; private set; }

    /// <summary>The service registered for <typeparamref name="T"/>; null when none. Draw calls ask often: an array read.</summary>
    public T? GetService<T>() where T : class
    {
        var slot = ServiceSlot<T>.Index;
        return slot < _services.Length ? (T?)_services[slot] : null;
    }

    /// <summary>Every live object of type <typeparamref name="T"/>, inactive scene objects and assets included.</summary>
    public List<T> FindObjects<T>() where T : EngineObject
    {
        lock (_objectsLock)
        {
            return _objects.Values.OfType<T>().Where(o => !o.IsDestroyed).ToList();
        }
    }

    internal void Register(EngineObject obj)
    {
        lock (_objectsLock)
        {
            _objects[obj.InstanceId] = obj;
        }
    }

    internal void Unregister(EngineObject obj)
    {
        lock (_objectsLock)
        {
            _objects.Remove(obj.InstanceId);
        }
    }

    /// <summary>The live object with this instance id, or null.</summary>
    public EngineObject? FindByInstanceId(int instanceId)
    {
        lock (_objectsLock)
        {
            return _objects.TryGetValue(instanceId, out var o) ? o : null;
        }
    }
}
