/*
 * Turns each need for a UI sprite, texture, static font or template into a request and answers it
 * from the asset cache, from a bundle already held, or from a new bundle load. Requests for a
 * bundle that is still loading wait in one queue per bundle path, so they share a single load.
 * When the batch completes, its loader is held first and the queue is then served in order, each
 * asset being cached before its request completes. Preloads take the same route without a view or
 * target, except for whole bundles, which are only held, and dynamic fonts, which load
 * synchronously.
 */
using System.Globalization;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;
using Client.Update.Loading;
using Client.UI.Views;
using Client.UI.Widgets;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Lua;
using Image = Client.UI.Widgets.Image;
using RawImage = Client.UI.Widgets.RawImage;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Resources;

public sealed partial class UIResManager
{
    /// <summary>
    /// A priority counts only for the request that starts a bundle's load; requests that join its
    /// queue or find the bundle held do not pass theirs on.
    /// </summary>
    public const int TemplatePriority = 3;
    public const int AtlasPriority = 3;
    public const int TexturePriority = 3;
    public const int StaticFontPriority = 5;
    public const int BundlePreloadPriority = 7;

    // a request whose bundle path leaves the UI bundle folder is never delivered
    private const string LeavesRoot = "[UIResManager](Error) path leaves the resource root: {0}";

    public void SetImageSprite(IUIResRequester? view, Image? image, string atlasName, string? spriteName, LuaFunction? luaCallback,
        Engine.Core.GameObject? owner = null, Action<UIResRequest>? onComplete = null)
    {
        // The cached asset is the whole atlas, so cache key and bundle path are the same: atlas
        // "common" gives "uiatlas/common" for both, whichever sprite is asked for. The sprite name
        // only travels along in subName.
        var key = "uiatlas/" + atlasName;
        Request(new UIResRequest
        {
            view = view, kind = UIResKind.ImageSprite, assetKey = key, bundlePath = key, assetName = atlasName, subName = spriteName,
            luaCallback = luaCallback, targetImage = image, owner = owner, onComplete = onComplete, index = view?.GetResReqIndex() ?? 0,
        }, AtlasPriority);
    }

    /// <summary>
    /// The bundle is shared by a directory but the cache entry belongs to one texture: "icons" and
    /// "sword" give bundle "uitexture/icons" and key "icons/sword". The directory goes into
    /// assetName because the predownload marks directories by that field.
    /// </summary>
    public void SetRawImageTexture(IUIResRequester? view, RawImage? rawImage, string dirName, string textureName, LuaFunction? luaCallback,
        Engine.Core.GameObject? owner = null, Action<UIResRequest>? onComplete = null) =>
        Request(new UIResRequest
        {
            view = view, kind = UIResKind.RawImageTexture, assetKey = dirName + "/" + textureName, bundlePath = "uitexture/" + dirName,
            assetName = dirName, subName = textureName, luaCallback = luaCallback, targetRawImage = rawImage, owner = owner,
            onComplete = onComplete, index = view?.GetResReqIndex() ?? 0,
        }, TexturePriority);

    /// <summary>
    /// The cache key is the bare font name, without the "staticfont/" prefix of the bundle path;
    /// LoadStaticFont uses the same key, so both routes share one entry.
    /// </summary>
    public void SetTextStaticFont(IUIResRequester? view, Text? text, string fontName, LuaFunction? luaCallback,
        Engine.Core.GameObject? owner = null, Action<UIResRequest>? onComplete = null) =>
        Request(new UIResRequest
        {
            view = view, kind = UIResKind.TextStaticFont, assetKey = fontName, bundlePath = "staticfont/" + fontName,
            assetName = fontName, subName = fontName, luaCallback = luaCallback, targetText = text, owner = owner,
            onComplete = onComplete, index = view?.GetResReqIndex() ?? 0,
        }, StaticFontPriority);

    public void LoadUIPrefab(IUIResRequester? view, string path, LuaFunction? luaCallback = null, Action<UIResRequest>? onComplete = null) =>
        Request(TemplateRequest(view, UIResKind.UITemplate, path, luaCallback, onComplete), TemplatePriority);

    public void LoadUIViewPrefab(IUIResRequester view, string path) =>
        Request(TemplateRequest(view, UIResKind.ViewTemplate, path, null, null), TemplatePriority);

    /// <summary>
    /// No sprite name is needed, since an atlas is taken out of its bundle by the atlas name alone.
    /// </summary>
    public void PreloadUIAtlas(string atlasName) => SetImageSprite(null, null, atlasName, null, null);

    public void PreloadUITexture(string dirName, string textureName) => SetRawImageTexture(null, null, dirName, textureName, null);

    public void PreloadStaticFont(string fontName) => SetTextStaticFont(null, null, fontName, null);

    public void PreloadUIPrefab(string path) => LoadUIPrefab(null, path);

    /// <summary>
    /// With no text to set, this only loads the font and keeps it in the dynamic font table; it
    /// runs synchronously and bypasses the request queue.
    /// </summary>
    public void PreloadDynamicFont(string fontName) => SetTextDynamicsFont(null, fontName, null);

    /// <summary>Loads and holds a bundle ahead of use; an atlas already cached gains one reference instead.</summary>
    public void PreloadUIAssetBundle(string bundlePath)
    {
        if (!ResourcePaths.StaysInside(bundlePath))
        {
            QLog.LogError(LeavesRoot, bundlePath);
            return;
        }
        // The cache is searched by bundle path, which is also the key of an atlas. Static fonts
        // and templates are cached under keys without their bundle prefix, so they go on to the
        // load.
        if (assetCache.TryGetValue(bundlePath, out var entry))
        {
            entry.refCount++;
            return;
        }
        StartBundleLoad(bundlePath, BundlePreloadPriority, batch =>
        {
            // A preload puts nothing into pendingRequests, so a failed one has no queue to drop.
            if (FirstLoader(batch) is not { } loader)
            {
                batch.BatchSetCount(batch.BatchCount() - 1);
                return;
            }
            HoldBundle(bundlePath, loader);
        });
    }

    /// <summary>Forwards to the resource service's batch file check.</summary>
    public void BatchEnsureFileList(string[] paths, int priority, LuaFunction? onStart, LuaFunction? onProgress, LuaFunction? onComplete) =>
        ResService.GetInstance().BatchEnsureFileList(paths, priority, onStart, onProgress, onComplete);

    /// <summary>
    /// Path "bag/BagView" gives bundle "uiprefab/bag/BagView" and asset name "BagView", while the
    /// full path stays the cache key. Unlike the sprite, texture and font requests, this draws no
    /// index from the view.
    /// </summary>
    private static UIResRequest TemplateRequest(IUIResRequester? view, UIResKind kind, string path, LuaFunction? luaCallback, Action<UIResRequest>? onComplete)
    {
        var name = TemplateName(path);
        return new UIResRequest
        {
            view = view, kind = kind, assetKey = path, bundlePath = "uiprefab/" + path, assetName = name, subName = name,
            luaCallback = luaCallback, onComplete = onComplete,
        };
    }

    /// <summary>The second "/"-part of a template path (empty for "a/"); a path without "/" fails as the index past its one part.</summary>
    internal static string TemplateName(string path) => path.Split('/')[1];

    private void Request(UIResRequest request, int priority)
    {
        if (!ResourcePaths.StaysInside(request.bundlePath))
        {
            QLog.LogError(LeavesRoot, request.bundlePath);
            return;
        }
        // The cheapest source is tried first: cached asset, held bundle, load under way, new load.
        // Changing this order could start a second load for something already here.
        if (TryDeliverFromCache(request))
        {
            return;
        }
        // Reached when the bundle is held but this asset is not cached, for example the second
        // texture of a directory. Handle runs inside the caller's own call here, so script errors
        // are not caught as they are in ServeQueued.
        if (bundleRefs.TryGetValue(request.bundlePath, out var held))
        {
            held.AddRef();
            Handle(request, request.bundlePath);
            return;
        }
        if (pendingRequests.TryGetValue(request.bundlePath, out var queue))
        {
            queue.Add(request);
            return;
        }
        var path = request.bundlePath;
        // The queue is registered before the load starts, so that the completion finds it however
        // early it comes.
        pendingRequests[path] = [request];
        StartBundleLoad(path, priority, batch => OnBundleBatchDone(batch, path));
    }

    /// <summary>
    /// Loads "/assetbundle/", the platform's folder, "/ugui/" and the bundle path as one batch. The
    /// bundle path is also stored as the loader's first parameter, from which the completion reads
    /// back what was loaded; FirstLoader rejects a loader without it.
    /// </summary>
    private static void StartBundleLoad(string bundlePath, int priority, BatchCompleteCallback done)
    {
        var batches = BatchManager.instance;
        var batch = batches.CreateBatchLoader(done, null, false);
        batch.BatchSetName(bundlePath);
        // The buffer is shared, so it is cleared before use, and its text is copied out before any
        // further call could write to it.
        var buffer = CommonConst.StringBuffer;
        buffer.Clear();
        buffer.AppendFormat(CultureInfo.InvariantCulture, "/assetbundle/{0}/ugui/{1}", UpdatePaths.OsType, bundlePath);
        var location = buffer.ToString();
        buffer.Clear();
        batches.AddDependentLoaderToBatch(batch, location, null, null, priority, false)?.GetLoader().assetParams.Add(bundlePath);
        batch.BatchStart();
    }

    /// <summary>
    /// Gives the batch's first loader only if it exists, tests as true and carries a parameter;
    /// callers treat null as a failed load.
    /// </summary>
    private static WWWLoader? FirstLoader(LoaderBatch batch)
    {
        var items = batch.BatchItems();
        return items.Count > 0 && items[0].GetLoader() is { } loader && loader && loader.assetParams.Count > 0 ? loader : null;
    }

    // The batch of a bundle path is in: hold its loader under the path it carries and serve that path's queue in
    // order (a load that brought no bundle is held too; its requests are dropped by the handler). A batch without
    // a loader or parameter drops its own queue, so later requests for the path load again instead of waiting
    // behind a load that will never answer.
    private void OnBundleBatchDone(LoaderBatch batch, string path)
    {
        if (FirstLoader(batch) is { } loader)
        {
            var held = Convert.ToString(loader.assetParams[0], CultureInfo.InvariantCulture) ?? path;
            // Holding comes before serving, because Handle takes its assets out of the held
            // bundle.
            HoldBundle(held, loader);
            // The queue leaves the dictionary before it is walked. A callback that asks for the
            // same bundle again then finds it held or cached, instead of adding to the list during
            // its enumeration, which would throw.
            if (pendingRequests.Remove(held, out var queue))
            {
                foreach (var request in queue)
                {
                    ServeQueued(request, r => Handle(r, held));
                }
            }
        }
        else if (pendingRequests.Remove(path, out var queue))
        {
            QLog.LogError("[UIResManager](Error) bundle {0} could not be loaded", path);
            foreach (var request in queue)
            {
                ServeQueued(request, static r => r.Drop());
            }
        }
        // The batch's count is lowered last, once HoldBundle has put its own count on the loader.
        batch.BatchSetCount(batch.BatchCount() - 1);
    }

    // A queued request is served from the batch completion, where no script made the call: a script error of the
    // view's functions or of the request's callback is logged there, and the rest of the queue is still served.
    private static void ServeQueued(UIResRequest request, Action<UIResRequest> serve)
    {
        try
        {
            serve(request);
        }
        catch (LuaException ex)
        {
            QLog.LogError("[UIResManager](Error) serving {0} failed: {1}", request.assetKey, ex.Message);
        }
    }

    private void HoldBundle(string path, WWWLoader loader)
    {
        // The path can already be held when a preload and a request each loaded it, as neither
        // sees the other's load under way. The first loader is then kept and counted once more,
        // and the new one is not stored.
        if (bundleRefs.TryGetValue(path, out var held))
        {
            held.AddRef();
        }
        else
        {
            bundleRefs[path] = new UIBundleRef(loader);
        }
    }

    // The handler of every kind: from the cache, else out of the held bundle into the cache, then delivered.
    private void Handle(UIResRequest request, string bundlePath)
    {
        // Checked again because an earlier request of the same queue may have just cached the
        // asset: of two sprites from one atlas, the first caches the holder and the second is
        // served here, without a second entry for the key.
        if (TryDeliverFromCache(request))
        {
            return;
        }
        if (GetAssetBundle(bundlePath) is not { } bundle || TakeAsset(bundle, request.kind, request.assetName, request.subName) is not { } asset)
        {
            request.Drop();
            return;
        }
        // Cached before completion, so a callback that asks for the same key is answered from the
        // cache.
        AddCacheEntry(request.assetKey, bundlePath, asset);
        UIViewAddStaticCacheAsset(request);
        request.OnComplete(asset);
    }

    /// <summary>The asset of the kind out of the bundle; none (logged) when it is missing. An atlas holder gets its name index.</summary>
    private static EngineObject? TakeAsset(AssetBundle bundle, UIResKind kind, string assetName, string? subName)
    {
        EngineObject? asset;
        switch (kind)
        {
            case UIResKind.ImageSprite:
                var holder = bundle.LoadAsset<UIAtlasHolder>(assetName);
                // The index is built as the holder leaves its bundle, before it can reach the
                // cache or a request.
                holder?.BuildSpriteIndex();
                asset = holder;
                if (asset is null)
                {
                    QLog.LogError("[UIResManager](Error) uiatlas: {0} is not exist!", assetName);
                }
                return asset;
            case UIResKind.RawImageTexture:
                asset = bundle.LoadAsset<Texture>(subName ?? string.Empty);
                return asset ?? Missing("[UIResManager](Error) UITexture: {0} {1} is not exist!", bundle, subName);
            case UIResKind.TextStaticFont:
                asset = bundle.LoadAsset<Font>(subName ?? string.Empty);
                return asset ?? Missing("[UIResManager](Error) Static Font: {0} {1} is not exist!", bundle, subName);
            // Covers both ViewTemplate and UITemplate, which differ in the request but load the
            // same kind of asset.
            default:
                asset = bundle.LoadAsset<Engine.Core.GameObject>(subName ?? string.Empty);
                return asset ?? Missing("[UIResManager](Error) UIPrefab: {0} {1} is not exist!", bundle, subName);
        }
    }

    /// <summary>
    /// Returns null after logging so that TakeAsset can use it as the right side of "??".
    /// </summary>
    private static EngineObject? Missing(string format, AssetBundle bundle, string? name)
    {
        QLog.LogError(format, bundle.Name, name);
        return null;
    }
}
