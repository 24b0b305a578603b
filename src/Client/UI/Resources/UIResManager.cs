using System.Runtime.CompilerServices;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.UI.Views;
using Client.UI.Widgets;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Resources;

/// <summary>
/// The single owner of the UI's assets: atlas holders, UI textures, static and dynamic fonts, UI templates and misc
/// textures from plain image files. It loads each once (from "ugui/" bundles through the batch loader, or
/// synchronously), counts who holds it by its asset key, and unloads it 10 to 11 seconds after the last holder
/// gave it back; a bundle is given back when its assets' releases bring its count to zero or after
/// <see cref="CommonConst.MaxUIAssetBundleCacheTime"/> idle seconds.
/// </summary>
/// <remarks>
/// One per engine world, on its own object "UIResManager" kept across scene loads. Main thread only; batch
/// completions arrive in the batch manager's late step. Every cached asset holds a keep of the unused-asset
/// sweep, given back when the entry is released.
/// </remarks>
public sealed partial class UIResManager : MonoBehaviour
{
    public const string ObjectName = "UIResManager";

    private static readonly ConditionalWeakTable<EngineWorld, Slot> Slots = new();

    private readonly Dictionary<string, Font?> dynamicFonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CachedUIAsset> assetCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UIBundleRef> bundleRefs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<UIResRequest>> pendingRequests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MiscTextureEntry> miscTextures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Client.Resources.TextureRequest>> pendingMiscTextures = new(StringComparer.Ordinal);
    private readonly List<MiscTextureEntry> miscReleaseList = [];
    private readonly List<string> staticCacheKeys = [];
    private readonly List<CachedUIAsset> releaseList = [];
    private readonly List<string> expiredBundlePaths = [];

    /// <summary>Seconds from count zero to release.</summary>
    public float releaseDelay = 10f;

    /// <summary>Seconds between sweeps.</summary>
    public float checkInterval = 1f;

    public float lastCheckTime;

    /// <summary>The manager of the current world: made on first use, never again once the engine destroyed it.</summary>
    public static UIResManager Instance
    {
        get
        {
            var slot = Slots.GetOrCreateValue(EngineWorld.Current);
            if (slot.Manager is null && !slot.Destroyed)
            {
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                slot.Manager = go.AddComponent<UIResManager>();
            }
            return slot.Manager!;
        }
    }

    /// <summary>Set once the engine destroyed the current world's manager.</summary>
    public static bool destroyed => Slots.TryGetValue(EngineWorld.Current, out var slot) && slot.Destroyed;

    public IReadOnlyDictionary<string, CachedUIAsset> AssetCache => assetCache;

    public IReadOnlyDictionary<string, UIBundleRef> BundleRefs => bundleRefs;

    public IReadOnlyDictionary<string, List<UIResRequest>> PendingRequests => pendingRequests;

    public IReadOnlyDictionary<string, MiscTextureEntry> MiscTextures => miscTextures;

    public IReadOnlyList<CachedUIAsset> ReleaseList => releaseList;

    public IReadOnlyList<MiscTextureEntry> MiscReleaseList => miscReleaseList;

    public IReadOnlyList<string> StaticCacheKeys => staticCacheKeys;

    public IReadOnlyDictionary<string, Font?> DynamicFonts => dynamicFonts;

    /// <summary>Does nothing: the manager is ready once it exists.</summary>
    public void Init()
    {
    }

    public void AddStaticCacheAsset(string assetKey)
    {
        if (!staticCacheKeys.Contains(assetKey))
        {
            staticCacheKeys.Add(assetKey);
        }
    }

    /// <summary>Makes the key static for a request without a view, or of a static or cached view.</summary>
    public void UIViewAddStaticCacheAsset(UIResRequest request)
    {
        if (request.view is null || request.view.KeepsUIRes)
        {
            AddStaticCacheAsset(request.assetKey);
        }
    }

    /// <summary>Gives back one reference; with none (or fewer) left the entry is scheduled for release from now.</summary>
    public void RemoveAssetReference(string assetKey)
    {
        if (staticCacheKeys.Contains(assetKey) || !assetCache.TryGetValue(assetKey, out var entry))
        {
            return;
        }
        entry.refCount--;
        if (entry.refCount <= 0)
        {
            entry.releaseTime = Time.RealtimeSinceStartup + releaseDelay;
            if (!releaseList.Contains(entry))
            {
                releaseList.Add(entry);
            }
        }
    }

    public void UnloadUIViewAsset(List<string> assetKeys)
    {
        foreach (var key in assetKeys)
        {
            RemoveAssetReference(key);
        }
    }

    /// <summary>Gives back one reference to a misc texture; at zero or below the entry is (re)scheduled.</summary>
    public void DecreaseMiscTextureReference(string path)
    {
        if (!miscTextures.TryGetValue(path, out var entry))
        {
            return;
        }
        entry.refCount--;
        if (entry.refCount <= 0)
        {
            entry.releaseTime = Time.RealtimeSinceStartup + releaseDelay;
            if (!miscReleaseList.Contains(entry))
            {
                miscReleaseList.Add(entry);
            }
        }
    }

    /// <summary>Serves a held asset at once with one more reference; false when it is not cached.</summary>
    public bool TryDeliverFromCache(UIResRequest request)
    {
        if (!assetCache.TryGetValue(request.assetKey, out var entry))
        {
            return false;
        }
        entry.refCount++;
        request.OnComplete(entry.asset);
        return true;
    }

    /// <summary>The loaded bundle the manager holds for the path; none (logged) otherwise.</summary>
    public AssetBundle? GetAssetBundle(string bundlePath)
    {
        if (bundleRefs.TryGetValue(bundlePath, out var held) && held.loader != null && held.loader.assetBundle is { } bundle && bundle)
        {
            return bundle;
        }
        QLog.LogError("[UIResManager](Error) GetAssetBundle: {0} is not exist!", bundlePath);
        return null;
    }

    /// <summary>The release sweep, once per frame after the frame's updates; it works at most once per <see cref="checkInterval"/>.</summary>
    public void OnLateUpdate()
    {
        var now = Time.RealtimeSinceStartup;
        if (!(now > lastCheckTime + checkInterval))
        {
            return;
        }
        lastCheckTime = now;
        for (var i = releaseList.Count - 1; i >= 0; i--)
        {
            var entry = releaseList[i];
            if (entry.refCount >= 1)
            {
                entry.releaseTime = 0f;
                releaseList.RemoveAt(i);
            }
            else if (now > entry.releaseTime)
            {
                releaseList.RemoveAt(i);
                ReleaseCachedAsset(entry);
            }
        }
        for (var i = miscReleaseList.Count - 1; i >= 0; i--)
        {
            var entry = miscReleaseList[i];
            if (entry.refCount >= 1)
            {
                entry.releaseTime = 0f;
                miscReleaseList.RemoveAt(i);
            }
            else if (now > entry.releaseTime)
            {
                miscReleaseList.RemoveAt(i);
                ReleaseMiscTexture(entry);
            }
        }
        foreach (var (path, held) in bundleRefs)
        {
            if (held.refCount > 0 && now - held.lastUseTime > CommonConst.MaxUIAssetBundleCacheTime)
            {
                held.loader.WWWLoaderRefCount -= held.refCount;
                expiredBundlePaths.Add(path);
            }
            else if (held.refCount <= 0)
            {
                expiredBundlePaths.Add(path);
            }
        }
        foreach (var path in expiredBundlePaths)
        {
            bundleRefs.Remove(path);
        }
        expiredBundlePaths.Clear();
    }

    /// <summary>Forgets the entry, unloads its asset (a template is only forgotten) and gives back its bundle's reference.</summary>
    public void ReleaseCachedAsset(CachedUIAsset entry)
    {
        assetCache.Remove(entry.assetKey);
        Engine.Assets.Resources.ReleaseKeep(entry.asset);
        switch (entry.asset)
        {
            case Engine.Core.GameObject:
                break;
            case UIAtlasHolder holder:
                foreach (var sprite in holder.spriteArray)
                {
                    Unload(sprite);
                }
                Unload(holder.uiAtlas);
                Unload(holder);
                break;
            case Font font:
                Unload(font.Material.MainTexture);
                Unload(font.Material);
                Unload(font);
                break;
            default:
                Unload(entry.asset);
                break;
        }
        if (bundleRefs.TryGetValue(entry.abPath, out var held) && held.Release() <= 0)
        {
            bundleRefs.Remove(entry.abPath);
        }
    }

    // A released misc texture leaves the table and is destroyed, unless it is the shared transparent one.
    private void ReleaseMiscTexture(MiscTextureEntry entry)
    {
        miscTextures.Remove(entry.assetKey);
        Engine.Assets.Resources.ReleaseKeep(entry.texture2D);
        if (!ReferenceEquals(entry.texture2D, Widgets.RawImage.DefaultTransparentTexture) && entry.texture2D)
        {
            DestroyImmediate(entry.texture2D);
        }
    }

    private static void Unload(EngineObject? asset)
    {
        if (asset is not null && asset)
        {
            Engine.Assets.Resources.UnloadAsset(asset);
        }
    }

    // A fresh entry with count 1, kept from the unused-asset sweep while it is cached.
    private CachedUIAsset AddCacheEntry(string assetKey, string bundlePath, EngineObject asset)
    {
        var entry = new CachedUIAsset(assetKey, bundlePath, asset);
        assetCache[assetKey] = entry;
        Engine.Assets.Resources.Keep(asset);
        return entry;
    }

    protected override void OnDestroy()
    {
        if (Slots.TryGetValue(World, out var slot) && ReferenceEquals(slot.Manager, this))
        {
            slot.Manager = null;
            slot.Destroyed = true;
        }
    }

    private sealed class Slot
    {
        public UIResManager? Manager;
        public bool Destroyed;
    }
}
