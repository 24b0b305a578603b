using System.Runtime.CompilerServices;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;
using Engine.Rendering;

namespace Client.Resources.Models;

/// <summary>
/// Caches the assets taken out of model bundles (materials, textures, animation sets, bone templates, meshes,
/// model root assets) with a reference count each, so model instances share them; an interval pass releases
/// what nobody has used for <see cref="mCacheUnUsedTime"/> seconds, one entry per frame. It also keeps the
/// three common texture and material tables the resource loaders fill (<see cref="ICommonAssetTables"/>); the
/// loaders, below this folder, reach the current world's manager through <see cref="CommonAssetCache.Manager"/>.
/// </summary>
/// <remarks>
/// A component on the object "ModelResourceManager", kept across scene loads; one per engine world. The client
/// proxy calls <see cref="OnUpdate"/> every frame and <see cref="ImmediateReleaseAllUnUsedCache"/> on low
/// memory; the scene change calls <see cref="SubCacheTimeAfterChangeScene"/>, <see cref="ReleaseAllIdleMeshHolder"/>
/// and <see cref="UnloadAllCommonTexture2D"/>. Main thread only; the map is never changed while enumerated.
/// </remarks>
public sealed partial class ModelResourceManager : MonoBehaviour, ICommonAssetTables
{
    /// <summary>Name of the manager's object.</summary>
    public const string ObjectName = "ModelResourceManager";

    /// <summary>Idle seconds after which an unreferenced entry is released; read from <see cref="CommonConst.ModelResCacheTime"/> once.</summary>
    public float mCacheUnUsedTime = CommonConst.ModelResCacheTime;

    /// <summary>Seconds between two idle passes.</summary>
    public float mCheckIntervalTime = 5f;

    /// <summary>Releases after which a pass stops and goes on in the next frame.</summary>
    public int mCheckTickCount = 1;

    /// <summary>Frame time gathered since the last pass.</summary>
    public float mCurDeltaTime;

    /// <summary>The next pass runs in the next frame, without waiting for the interval.</summary>
    public bool mContinueCheck;

    private readonly List<ResKey> _releaseKeys = [];
    private Dictionary<ResKey, CacheRecord>? _resMap;
    private Dictionary<string, Texture>? _commTextures;
    private Dictionary<string, Texture>? _commTextures2;
    private Dictionary<string, Material>? _commMaterials;

    /// <summary>Lets the resource loaders below reach the current world's manager for the common tables.</summary>
    [ModuleInitializer]
    internal static void ServeCommonTables() => CommonAssetCache.Install(GetInstance);

    /// <summary>The world's manager, made with its object on first use.</summary>
    public static ModelResourceManager GetInstance()
    {
        var world = EngineWorld.Current;
        var current = world.GetService<ModelResourceManager>();
        if (current is not null && IsAlive(current))
        {
            return current;
        }

        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        var manager = holder.AddComponent<ModelResourceManager>();
        manager.Init();
        world.SetService(manager);
        return manager;
    }

    /// <summary>Creates the tables that are missing: the cache and the three common tables.</summary>
    public void Init()
    {
        _resMap ??= [];
        _commTextures ??= new(StringComparer.Ordinal);
        _commTextures2 ??= new(StringComparer.Ordinal);
        _commMaterials ??= new(StringComparer.Ordinal);
    }

    /// <summary>The cache itself (entries by key).</summary>
    public Dictionary<ResKey, CacheRecord>? GetResMap() => _resMap;

    public float GetCacheUnUsedTime() => mCacheUnUsedTime;

    public static void CreateKey(ResType type, string name, out ResKey key) => key = new ResKey(type, name);

    public bool Contains(ref ResKey key) => _resMap is not null && _resMap.ContainsKey(key);

    /// <summary>The entry of (type, name) itself; null when absent.</summary>
    public CacheRecord? GetResCache(ResType type, string name) =>
        _resMap is not null && _resMap.TryGetValue(new ResKey(type, name), out var record) ? record : null;

    /// <summary>Caches a live object under (type, name) unless that key holds an entry; a bone template is renamed and parked.</summary>
    public void SetResCache(EngineObject? asset, ResType type, string? name, ModelKind kind)
    {
        if (!IsAlive(asset) || string.IsNullOrEmpty(name) || _resMap is null || GetResCache(type, name) is not null)
        {
            return;
        }

        var record = NewRecord(type, kind);
        record.mAsset = asset;
        _resMap[new ResKey(type, name)] = record;
        if (type == ResType.Bone)
        {
            asset!.Name = name;
            if (asset is GameObject bone)
            {
                ModelPoolManager.GetInstance().ParkBoneTemplate(bone);
            }
        }
    }

    /// <summary>Caches an array under (type, name) unless present; returns the entry found or made (null for a missing required array).</summary>
    public CacheRecord? SetResCache(EngineObject[]? assets, ResType type, string name, ModelKind kind, bool requireArray)
    {
        if ((assets is null && requireArray) || _resMap is null)
        {
            return null;
        }

        if (GetResCache(type, name) is { } existing)
        {
            return existing;
        }

        var record = NewRecord(type, kind);
        record.mAssets = assets;
        _resMap[new ResKey(type, name)] = record;
        return record;
    }

    /// <summary>One more user of a cached entry; false (with a warning) when the key is not cached.</summary>
    public bool AddResRefCount(ref ResKey key)
    {
        CacheRecord? record = null;
        if (_resMap is not null && _resMap.TryGetValue(key, out record) && record is not null)
        {
            record.mRefCount++;
            return true;
        }

        AppServices.Log.QLog.LogWarning(
            "ModelResourceManager AddResRefCount failed, reskey not in cache nor resvalue is null, resType={0}, resName={1}, resValue={2}",
            key.resType.ToString(), key.resName, record);
        return false;
    }

    /// <summary>One more user of (type, name) when cached; nothing otherwise.</summary>
    public void AddResRefCount(ResType type, string name)
    {
        if (GetResCache(type, name) is { } record)
        {
            record.mRefCount++;
        }
    }

    /// <summary>One user fewer; at 0 the entry stays at 0 and its idle time starts now. Absent keys are ignored.</summary>
    public void SubResRefCount(ref ResKey key) => SubResRefCount(key.resType, key.resName);

    public void SubResRefCount(ResType type, string name)
    {
        if (GetResCache(type, name) is not { } record)
        {
            return;
        }

        record.mRefCount--;
        if (record.mRefCount <= 0)
        {
            record.mRefCount = 0;
            record.mLastUseTime = Time.RealtimeSinceStartup;
        }
    }

    // The extra idle time of a new entry by its owner's kind, from the current settings.
    private static float ExtraCacheTime(ResType type, ModelKind kind) => type == ResType.Texture
        ? -CommonConst.ModelResCacheTime
        : kind switch
        {
            ModelKind.MainRole => CommonConst.MainRoleResExtraCacheTime,
            ModelKind.Player => CommonConst.PlayerResExtraCacheTime,
            ModelKind.Mount or ModelKind.RideMount => CommonConst.MountResExtraCacheTime,
            ModelKind.Pet => CommonConst.PetResExtraCacheTime,
            ModelKind.Wing => CommonConst.WingResExtraCacheTime,
            _ => 0f,
        };

    private static CacheRecord NewRecord(ResType type, ModelKind kind)
    {
        var record = CacheRecord.Create() ?? new CacheRecord();
        record.mRefCount = 0;
        record.mLastUseTime = Time.RealtimeSinceStartup;
        record.mExtraCacheTime = ExtraCacheTime(type, kind);
        return record;
    }
}
