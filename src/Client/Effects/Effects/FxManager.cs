using Client.Resources.Models;
using Client.Scene.Common;
using Client.ScriptHost;
using Engine.Assets;
using Engine.Core;
using Lua;

namespace Client.Effects.Effects;

/// <summary>
/// Owns every visual effect of the client. Templates are loaded by effect name from the effect bundles (one
/// batch per name) and kept under "FxTemplatePool"; ready copies wait in a template instance pool by key;
/// instances (<see cref="ParticleInstance"/>) come from an object pool with a real object, or a placeholder
/// while the template loads or over the visible-effect budget, swapped for the real object on arrival. It also
/// steps the scene effects, destroys discarded objects one per frame and releases templates left idle.
/// </summary>
/// <remarks>
/// Main thread only. Instances, waits and counts are keyed by the instance pool's unique key of each instance
/// (<see cref="ObjectPool{T}.GetObjectKey"/>), the destroy queue by engine instance id.
/// </remarks>
public sealed partial class FxManager : Singleton<FxManager>
{
    public const string ShaderBundleName = "effect/effect_shader";

    /// <summary>When true, templates are not released for idleness, only by <see cref="ClearAllCache"/> (every scene change runs it).</summary>
    public static bool mIsOnlyChangeSceneRelease;

    private readonly List<string> _tempNames = new(8);
    private readonly Dictionary<string, EffectTemplateInfo> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _templateLastUseTime = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _templateUsed = new(StringComparer.Ordinal);
    private readonly List<SceneFx> _sceneFxList = [];
    private readonly HashSet<SceneFx> _sceneFxSet = new(ReferenceEqualityComparer.Instance);
    private readonly OrderedDictionary<int, GameObject> _destroyLaterObjects = [];
    private readonly Dictionary<string, int> _activeCountByKey = new(StringComparer.Ordinal);
    private readonly Dictionary<int, ParticleInstance> _activeInstances = new(40);
    private readonly Dictionary<string, List<EffectWaitInfo>> _waitingRequests = new(10, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _loadingNames = new(10, StringComparer.Ordinal);
    private readonly Dictionary<int, string> _waitingNameByKey = new(20);
    private readonly Dictionary<string, GameObject?> _mainRoleObjects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LuaFunction?> _preloadCallbacks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _fxWeights = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShareTexture> _textures = new(50, StringComparer.Ordinal);
    private ObjectPool<ParticleInstance> _fxInstancePool = new();
    private TemplateInstancePool _modelTemplatePool = null!;
    private int _activeParticleCount;
    private GameObject? _mainRoleRoot;
    private GameObject? _instancePoolRoot;
    private GameObject? _sceneFxRoot;
    private GameObject? _templateRoot;
    private float _lastIdleCheckTime;
    private bool _inited;
    private EffectDependInfo _dependencyTable = new();
    private EffectMatInfo _materialTable = new();
    private AssetBundle? _shaderBundle;

    /// <summary>Name of placeholder objects.</summary>
    public string FakeGameObjectName = "_tempFxObj";

    /// <summary>Suffix of high-level quality parts.</summary>
    public string HighLevelEffectPostFixName = "_gj";

    /// <summary>Suffix of mid-level quality parts.</summary>
    public string MidLevelEffectPostFixName = "_zj";

    /// <summary>Key suffix of objects kept for hide strategy 0.</summary>
    public string HighLevelEffectPoolName = "_gjpool";

    /// <summary>Key suffix of objects kept for hide strategy 1.</summary>
    public string MidLevelEffectPoolName = "_zjpool";

    /// <summary>Suffix of parts shown on the UI only.</summary>
    public string UISpecialEffectPostFixName = "_spcl";

    public FxManager() => Init();

    /// <summary>A separately initialised manager (the scripts' constructor).</summary>
    public static FxManager New() => new();

    /// <summary>The instance pool.</summary>
    public ObjectPool<ParticleInstance> InstancePool => _fxInstancePool;

    /// <summary>The ready-object cache.</summary>
    public TemplateInstancePool ModelTemplatePool => _modelTemplatePool;

    public EffectDependInfo DependencyTable => _dependencyTable;

    public EffectMatInfo MaterialTable => _materialTable;

    public Transform SceneFxRoot => Holder(ref _sceneFxRoot, "SceneFxInstaceRoot").Transform;

    public Transform InstancePoolRoot => Holder(ref _instancePoolRoot, "FxInstancePool").Transform;

    public Transform TemplateRoot => Holder(ref _templateRoot, "FxTemplatePool").Transform;

    public Transform MainRoleRoot => Holder(ref _mainRoleRoot, "PreInstanceMainRoleEffectRoot").Transform;

    /// <summary>Sets the manager up once: caches, the instance pool (15 made, 100 idle at most) and the four holders.</summary>
    public void Init()
    {
        if (_inited)
        {
            return;
        }

        _mainRoleObjects.Clear();
        _modelTemplatePool = new TemplateInstancePool(ReleaseCachedObject, 80);
        _fxInstancePool = new ObjectPool<ParticleInstance>();
        _fxInstancePool.Init(typeof(ParticleInstance), null, 15, 100);
        _ = InstancePoolRoot;
        _ = SceneFxRoot;
        _ = TemplateRoot;
        _ = MainRoleRoot;
        _lastIdleCheckTime = Time.RealtimeSinceStartup;
        _inited = true;
        _dependencyTable = new EffectDependInfo();
        _materialTable = new EffectMatInfo();
        _shaderBundle = null;
    }

    /// <summary>The cache key of a name under a hide strategy: "_gjpool" for 0, "_zjpool" for 1, the name itself otherwise.</summary>
    public string MakePoolKey(string? name, int strategy)
    {
        var buffer = CommonConst.StringBuffer;
        buffer.Clear();
        buffer.Append(name);
        if (strategy == 0)
        {
            buffer.Append(HighLevelEffectPoolName);
        }
        else if (strategy == 1)
        {
            buffer.Append(MidLevelEffectPoolName);
        }

        var key = buffer.ToString();
        buffer.Clear();
        return key;
    }

    /// <summary>Weight 0: never released for idleness.</summary>
    public bool IsResidentEffect(string? name) => name is not null && _fxWeights.TryGetValue(name, out var weight) && weight == 0;

    public int GetFxWeight(string name) => _fxWeights.TryGetValue(name, out var weight) ? weight : -1;

    public bool HasTemplate(string name) => _templates.TryGetValue(name, out var info) && EngineObject.IsAlive(info.go);

    public GameObject? GetTemplate(string name) => _templates.TryGetValue(name, out var info) && EngineObject.IsAlive(info.go) ? info.go : null;

    public bool IsLoading(string name) => _loadingNames.ContainsKey(name);

    public int WaitingCount(string name) => _waitingRequests.TryGetValue(name, out var list) ? list.Count : 0;

    public int DestroyQueueCount => _destroyLaterObjects.Count;

    // A holder kept across scene loads; made again when destroyed or when another engine world runs.
    private static GameObject Holder(ref GameObject? slot, string name)
    {
        if (slot is null || !EngineObject.IsAlive(slot) || slot.World != EngineWorld.Current)
        {
            slot = new GameObject(name);
            EngineObject.DontDestroyOnLoad(slot);
        }

        return slot;
    }
}
