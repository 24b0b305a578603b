using Client.UI.Resources;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI;
using Image = Client.UI.Widgets.Image;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Views;

public sealed partial class UIView
{
    /// <summary>The completion entry of every request of the view: records, applies and counts it.</summary>
    public void OnGetUIRes(UIResRequest request)
    {
        if (_loadedAssetNames is null)
        {
            return;
        }
        _loadedAssetNames.Add(request.assetKey);
        Apply(request);
        CountInitialAsset(request);
        CountSubUI(request);
    }

    /// <summary>
    /// A request of the view whose asset will never come: nothing applied or recorded, but its graphic leaves the
    /// pending set and it counts as an initial asset and for its sub-UI, so the view still finishes loading.
    /// </summary>
    internal void OnDropUIRes(UIResRequest request)
    {
        if (_loadedAssetNames is null)
        {
            return;
        }
        if (Target(request) is { } g)
        {
            ClearPending(g, request.index);
        }
        CountInitialAsset(request);
        CountSubUI(request);
    }

    private void Apply(UIResRequest request)
    {
        switch (request.kind)
        {
            case UIResKind.ViewTemplate:
                isUIViewPrefabReady = true;
                if (request.asset is GameObject template)
                {
                    InitLuaView(EngineObject.Instantiate(template));
                    ScanInitialAssets();
                }
                return;
            case UIResKind.UITemplate:
                if (request.luaCallback is { } callback)
                {
                    CallOnce(callback, request.asset);
                    request.luaCallback = null;
                }
                return;
        }
        var g = Target(request);
        if (g is not null)
        {
            ClearPending(g, request.index);
        }
        if (g is null || !g)
        {
            return;
        }
        if (showUIThenLoadPrefabRes && _appliedRequestIndex.TryGetValue(g, out var applied) && applied >= request.index)
        {
            // an older request than the one the graphic shows
            return;
        }
        switch (request.kind)
        {
            case UIResKind.ImageSprite when g is Image image:
                UIComUtil.SetImage(image, (request.asset as UIAtlasHolder)?.GetSprite(request.subName));
                break;
            case UIResKind.RawImageTexture when g is Widgets.RawImage raw:
                UIComUtil.SetRawImage(raw, request.asset as Engine.Rendering.Texture);
                break;
            case UIResKind.TextStaticFont when g is Text text:
                text.Font = request.asset as Font;
                break;
        }
        if (showUIThenLoadPrefabRes)
        {
            _appliedRequestIndex[g] = request.index;
        }
        if (request.luaCallback is { } slot)
        {
            CallOnce(slot, g);
            request.luaCallback = null;
        }
    }

    private static Graphic? Target(UIResRequest request) => request.kind switch
    {
        UIResKind.ImageSprite => request.targetImage,
        UIResKind.RawImageTexture => request.targetRawImage,
        UIResKind.TextStaticFont => request.targetText,
        _ => null,
    };

    // A one-shot callback: called, then given back to the script host. A script error goes on to the caller.
    private static void CallOnce(Lua.LuaFunction callback, object? argument)
    {
        Widgets.ScriptSlot.Call(callback, argument);
        Widgets.ScriptSlot.Release(callback);
    }

    private void ScanInitialAssets()
    {
        var root = stageObject!;
        var sprites = root.GetComponentsInChildren<SpriteReference>(true);
        var textures = root.GetComponentsInChildren<TextureReference>(true);
        var statics = root.GetComponentsInChildren<StaticFontReference>(true);
        var dynamics = root.GetComponentsInChildren<DynamicFontReference>(true);
        if (showUIThenLoadPrefabRes)
        {
            initAssetsCount = 0;
            // the indexes a fresh view's scan requests take; requests the view issued before its template came
            // move the real ones on, and then these marks are never met
            var next = 0;
            foreach (var g in sprites.Select(r => (Graphic?)r.image).Concat(textures.Select(r => (Graphic?)r.rawImage)).Concat(statics.Select(r => (Graphic?)r.text)))
            {
                next++;
                if (g is not null && g && _pendingGraphics is not null)
                {
                    _pendingGraphics.TryAdd(g, next);
                }
            }
        }
        else
        {
            initAssetsCount = sprites.Length + textures.Length + statics.Length;
        }
        IssueReferenceRequests(null, sprites, textures, statics, dynamics);
        if (initAssetsCount == 0 && !isInitAssetsReady)
        {
            if (!showUIThenLoadPrefabRes)
            {
                FinishTemplateAssets();
            }
            LoadCompletion();
        }
    }

    private void IssueReferenceRequests(GameObject? owner, SpriteReference[] sprites, TextureReference[] textures, StaticFontReference[] statics, DynamicFontReference[] dynamics)
    {
        foreach (var r in dynamics)
        {
            SetDynamicsFont(r.text, r.fontName ?? string.Empty);
        }
        foreach (var r in sprites)
        {
            SetSprite(r.image, r.atlasName ?? string.Empty, r.spriteName ?? string.Empty, owner);
        }
        foreach (var r in textures)
        {
            SetTexture(r.rawImage, r.dirName ?? string.Empty, r.textureName ?? string.Empty, owner);
        }
        foreach (var r in statics)
        {
            SetStaticFont(r.text, r.fontName ?? string.Empty, owner);
        }
    }

    private void CountInitialAsset(UIResRequest request)
    {
        if (!isUIViewPrefabReady || request.kind == UIResKind.ViewTemplate || isInitAssetsReady)
        {
            return;
        }
        initAssetsCompleteCount++;
        if (initAssetsCompleteCount == initAssetsCount)
        {
            if (!showUIThenLoadPrefabRes)
            {
                FinishTemplateAssets();
            }
            LoadCompletion();
        }
    }

    private void ClearPending(Graphic g, int index)
    {
        if (!showUIThenLoadPrefabRes || _pendingGraphics is null)
        {
            return;
        }
        if (_pendingGraphics.TryGetValue(g, out var expected) && expected == index)
        {
            _pendingGraphics.Remove(g);
            if (_pendingGraphics.Count == 0)
            {
                FinishTemplateAssets();
            }
        }
    }

    private void FinishTemplateAssets()
    {
        _pendingGraphics?.Clear();
        _pendingGraphics = null;
        ViewScript.Call(luaData, "_OnPrefabResLoadComplete");
    }

    private void LoadCompletion()
    {
        if (stageObject is null || !stageObject)
        {
            return;
        }
        isInitAssetsReady = true;
        isLoading = false;
        _graphics = stageObject.GetComponentsInChildren<Graphic>(true);
        UIViewOwnerAccess.Current.OnLoadedUI(this);
    }

    /// <summary>Called by the UI manager once the initial assets are in.</summary>
    internal void CallOnLoadedUI() => ViewScript.Call(luaData, "_OnLoadedUI");

    /// <summary>Called by the view's late-frame component.</summary>
    internal void CallLateFrameEvent() => ViewScript.Call(luaData, "_OnLateFrameEvent");

    private void CountSubUI(UIResRequest request)
    {
        if (request.owner is null || !subUiLoadMap.TryGetValue(request.owner.InstanceId, out var info))
        {
            return;
        }
        info.completeCount++;
        if (info.completeCount == info.totalCount)
        {
            // the entry stays while the function runs (a second wait for the same object fails inside it)
            if (info.func is { } func)
            {
                func.Call();
                func.Dispose();
                info.func = null;
            }
            subUiLoadMap.Remove(request.owner.InstanceId);
        }
    }

    /// <summary>
    /// Resolves the asset references under a sub-UI object; <paramref name="func"/> runs once all of them are in
    /// (never when there are none: its entry waits in <see cref="subUiLoadMap"/>).
    /// </summary>
    public void LoadSubUIInitAssets(GameObject obj, Lua.LuaFunction? func = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var sprites = obj.GetComponentsInChildren<SpriteReference>(true);
        var textures = obj.GetComponentsInChildren<TextureReference>(true);
        var statics = obj.GetComponentsInChildren<StaticFontReference>(true);
        var dynamics = obj.GetComponentsInChildren<DynamicFontReference>(true);
        var total = sprites.Length + textures.Length + statics.Length;
        if (func is not null)
        {
            if (!subUiLoadMap.TryAdd(obj.InstanceId, new SubUILoadInfo { totalCount = total, func = func }))
            {
                throw new InvalidOperationException("[UIView]Error: " + obj.Name + " is already waiting for its assets");
            }
        }
        IssueReferenceRequests(obj, sprites, textures, statics, dynamics);
    }
}
