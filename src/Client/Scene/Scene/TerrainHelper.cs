using Client.Resources;
using Client.Scene.Common;
using Client.Scene.Terrain;
using Client.Update.Service;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Lua;

namespace Client.Scene.Scene;

/// <summary>
/// The scene-change conductor: <see cref="ChangeScene(string, string, Vector3, LuaFunction?, LuaFunction?, LuaFunction?, LuaFunction?)"/>
/// starts a numbered sequence of steps that runs over several frames (scene bundle and configuration, resource
/// download, component assets and the engine scene, the map data, the end), reporting each stage to the scripts'
/// progress and tips callbacks and to the log. Beside it: the bundle names of scene files, terrain height and
/// normal, the current scene id, the resource-level download and the roots of the scene and of its effects.
/// </summary>
/// <remarks>
/// Main thread only. One per engine world, on the object "TerrainHelper", kept across scene loads; it answers
/// the world's <see cref="ITerrainQuery"/> (models tilt along its ground and put their shadows on it).
/// </remarks>
public sealed partial class TerrainHelper : MonoBehaviour, ITerrainQuery
{
    public const string ObjectName = "TerrainHelper";

    /// <summary>Seconds after a change's end during which <see cref="changingScenetimeDelayFlag"/> stays set.</summary>
    public const float ChangeDelaySeconds = 10f;

    /// <summary>Set while a change runs and for <see cref="ChangeDelaySeconds"/> after its end.</summary>
    public static bool changingScenetimeDelayFlag;

    /// <summary>Configuration text assets of the loaded scene configurations, by config id.</summary>
    public Dictionary<string, TextAssetCache> SceneConfigFile { get; } = new(StringComparer.Ordinal);

    /// <summary>The same for UI scenes.</summary>
    public Dictionary<string, TextAssetCache> UISceneConfigFile { get; } = new(StringComparer.Ordinal);

    /// <summary>Set by the scene asset loader when the scene bundle is loaded.</summary>
    public bool mLoadSceneBundleComplete;

    /// <summary>Set by the scene asset loader when the engine scene finished loading.</summary>
    public bool mLoadSceneFinish;

    private bool _configComplete;
    private bool _configReady;
    private bool _downloadingRes;
    private bool _resDownloadComplete;
    private bool _obstacleLoaded;
    private bool _sceneReady;
    private bool _isLoadingScene;
    private string _curSceneId = "701";
    private string _lastSceneId = "701";
    private string _curConfigId = "701";
    private Vector3 _bornPos;
    private LuaFunction? _onLoadingTick;
    private LuaFunction? _onConfigLoaded;
    private LuaFunction? _onResDownloaded;
    private LuaFunction? _onUnloadResComplete;
    private LuaFunction? _onLevelDownloaded;
    private LuaFunction? _notifyProgress;
    private LuaFunction? _notifyTips;
    private ulong _loadingEndTime;
    private float _loadSceneBeginTime;
    private TerrainLoader? _terrainLoader;

    /// <summary>The world's instance, made with its object on first use.</summary>
    public static TerrainHelper Instance => GetInstance();

    /// <summary>The resource service of downloads and levels; the shared one unless set.</summary>
    public ResService? Service { get; set; }

    /// <summary>The client's answers the change needs; the client's registered host unless set.</summary>
    public ISceneHost? Host { get; set; }

    /// <summary>Progress callback of the running change: (stage) or (stage, value).</summary>
    public LuaFunction? NotifyProgressStage
    {
        get => _notifyProgress;
        set => _notifyProgress = value;
    }

    /// <summary>Loading-tips callback of the running change: (key), or while downloading (key, MB, MB, number).</summary>
    public LuaFunction? NotifyTipsStage
    {
        get => _notifyTips;
        set => _notifyTips = value;
    }

    /// <summary>The scripts' tips text; stored only.</summary>
    public string? current_load_tips { get; set; }

    /// <summary>The scripts' check type (1, 2 or 3); stored only.</summary>
    public int checkType { get; set; } = 1;

    /// <summary>Set false by the client's reload; stored only.</summary>
    public bool checkUIResource { get; set; }

    public GameObject? SceneRoot { get; set; }

    public Transform? SceneRootTransform { get; set; }

    public GameObject? SceneEffectRoot { get; set; }

    public Transform? SceneEffectRootTransform { get; set; }

    /// <summary>The birth position given to the last change (stored only).</summary>
    public Vector3 BornPos => _bornPos;

    /// <summary>The scene id before the current change.</summary>
    public string LastSceneId => _lastSceneId;

    /// <summary>The current map configuration id (the key of <see cref="SceneConfigFile"/>).</summary>
    public string CurrentConfigId => _curConfigId;

    /// <summary>The parser of the last map data, kept until the next map file replaces it; none before the first.</summary>
    public TerrainLoader? GetTerrainLoader() => _terrainLoader;

    private ResService Resources => Service ?? ResService.GetInstance();

    private ISceneHost? SceneHost => Host ?? ManagerSet.Of(World).Find<ISceneHost>();

    public static TerrainHelper GetInstance()
    {
        var world = EngineWorld.Current;
        if (world.GetService<TerrainHelper>() is { } current && IsAlive(current))
        {
            return current;
        }

        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalRotation = Quaternion.Identity;
        holder.Transform.LocalScale = Vector3.One;
        var helper = holder.AddComponent<TerrainHelper>();
        world.SetService(helper);
        ManagerSet.Of(world).Set<ITerrainQuery>(helper);
        return helper;
    }

    /// <summary>The world's instance when one was made; never makes one.</summary>
    public static TerrainHelper? Find() => EngineWorld.Current.GetService<TerrainHelper>() is { } helper && IsAlive(helper) ? helper : null;

    public bool IsLoadingScene() => _isLoadingScene;

    public float GetLoadSceneBeginTime() => _loadSceneBeginTime;

    public static bool GetChangingScenetimeDelayFlag() => changingScenetimeDelayFlag;

    public string GetCurrentSceneId() => _curSceneId;

    public static string GetSceneFileBundle(string name) => Format("map/scene/{0}", name);

    public static string GetSceneFilePrefabBundle(string name) => Format("map/scene/{0}_prefab", name);

    public static string GetSceneDataFileBundle(string name) => Format("map/data/{0}data", name);

    public static string GetLightMapFileBundle(string name) => Format("map/scene/{0}lightmap", name);

    public static string GetSceneModelAssetFileBundle(string first, string second) => Format("map/components/{0}_{1}", first, second);

    /// <summary>The scene bundle's dependencies, or an empty array without the map manifest.</summary>
    public static string[] GetSceneModelAssetList(string sceneName) =>
        SceneAssetLoader.GetInstance().GetSceneDependencies(sceneName, out var names) && names is not null ? names : [];

    /// <summary>
    /// What an effect needs: the effect manager's dependency list (deeper lists first, then the effect's own) with
    /// the textures its materials name; an empty array for an empty or unknown name and for an effect the manager
    /// refuses to load (a dependency cycle, an asset name leaving the effect folder).
    /// </summary>
    public static string[] GetSceneEffectAssetList(string effectName) =>
        Client.Effects.Effects.FxManager.GetInstance().GetDependencies(effectName, out var assets, out _) ? [.. assets] : [];

    /// <summary>Terrain height under (x, z), or -1 where no terrain is.</summary>
    public float GetNowPosHeight(float x, float z) => TerrainCast(x, z, out var hit) ? hit.Point.Y : -1f;

    /// <summary>Terrain normal under (x, z), or the zero vector where no terrain is.</summary>
    public Vector3 GetNowPosNormal(float x, float z) => TerrainCast(x, z, out var hit) ? hit.Normal : Vector3.Zero;

    private static bool TerrainCast(float x, float z, out RaycastHit hit) =>
        Physics.Linecast(new Vector3(x, 500f, z), new Vector3(x, -500f, z), out hit, 1 << CommonConst.TerrainLayer);

    // Bundle names are formed in the shared text builder and handed out as new strings.
    private static string Format(string format, params object[] args)
    {
        var buffer = CommonConst.StringBuffer;
        buffer.Clear();
        buffer.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, format, args);
        var text = buffer.ToString();
        buffer.Clear();
        return text;
    }

    protected override void OnDestroy()
    {
        if (World.GetService<TerrainHelper>() == this)
        {
            World.SetService<TerrainHelper>(null);
        }

        ManagerSet.Of(World).Release<ITerrainQuery>(this);
    }
}
