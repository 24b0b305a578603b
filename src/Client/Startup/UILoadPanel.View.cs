using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Update.Service;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Client.UI.Resources;
using Client.UI.Root;
using RawImage = Client.UI.Widgets.RawImage;
using Lua;

namespace Client.Startup;

public sealed partial class UILoadPanel
{
    public const string LoadingScript = "misc/loading.lua";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LuaState, LuaFunction> EntryTexts = new();

    /// <summary>
    /// Replaces <paramref name="text"/> by the field <paramref name="key"/> of the script table <c>LoadingModule</c>
    /// (read through the script host, which warns when there is no such table), in the script's own text form
    /// ("1.5", "2.0", "true"); on any failure logs and leaves it, so the caller's default stands.
    /// </summary>
    public void ReadLoadingModuleString(string key, ref string text)
    {
        try
        {
            using var table = LuaScriptMgr.GetInstance().GetTable("LoadingModule") ?? throw new LuaException("no table LoadingModule");
            text = EntryText(table, key) ?? throw new LuaException("no key " + key);
        }
        catch (Exception ex)
        {
            QLog.Log("Read Config Error {0}", ex.Message);
        }
    }

    // tostring of the entry in the table's own state; none for an absent entry
    private static string? EntryText(LuaTable table, string key)
    {
        var toText = EntryTexts.GetValue(table.State, static state =>
            (LuaFunction)state.DoString("return function(t, k) local v = t[k]; if v == nil then return nil end; return tostring(v) end")[0]!);
        return toText.Call(table, key) is [string entry, ..] ? entry : null;
    }

    /// <summary>
    /// Runs the panel texts script, takes the view template, reads the first background, makes the view, shows its
    /// textures and the background, and sets its texts' fonts.
    /// </summary>
    private void LoadLoadingView()
    {
        RunLoadingScript();
        var template = LoadViewBundles();
        var background = Resources.Util.GetPlatformTexture("/platform/" + ClientInfo.GetPlatformName() + "/loading_bg.png");
        var view = template is null ? BuiltInView() : Instantiate(template);
        _loadedTextures = [];
        _view = view;
        foreach (var reference in view.GetComponentsInChildren<TextureReference>(true))
        {
            if (reference.rawImage is { } raw && raw && raw.GameObject.Name is not ("titleImg" or "bgRImg"))
            {
                var texture = _textureBundle?.LoadAsset<Texture2D>(reference.textureName ?? string.Empty);
                raw.Texture = texture;
                _loadedTextures.Add(texture);
            }
        }

        if (view.Transform.Find("bgRImg")?.GameObject.GetComponent<RawImage>() is { } backgroundImage)
        {
            backgroundImage.Texture = background;
        }

        _loadedTextures.Add(background);
        foreach (var reference in view.GetComponentsInChildren<DynamicFontReference>(true))
        {
            if (reference.text is { } text && text)
            {
                text.Font = reference.fontName is { } fontName ? DynamicFont(fontName) : null;
            }
        }

        _viewReady = true;
    }

    // The downloaded copy when it is at least as new as the packaged one, else the packaged copy; a copy that
    // cannot be read or run falls back to the packaged file.
    private static void RunLoadingScript()
    {
        var script = ClientInfo.Script();
        try
        {
            var text = AssetBundleConfig.ReadTextFile("/" + LoadingScript) ?? throw new LuaException("cannot read /" + LoadingScript);
            script.DoString(text);
            return;
        }
        catch (Exception)
        {
            QLog.Log("[KeyPath] Read loading.lua error, reloading from streamingassets");
        }

        try
        {
            var packaged = Client.Update.FileUtil.FileUtil.GetInstance().ReadOriginText(LoadingScript) ?? throw new LuaException("cannot read the packaged " + LoadingScript);
            script.DoString(packaged);
        }
        catch (Exception ex)
        {
            // the built-in texts stay
            QLog.LogError("[KeyPath] loading.lua failed: {0}", ex.Message);
        }
    }

    /// <summary>
    /// Opens the view bundle and the texture bundle and takes the view template (its controls, listeners and
    /// reference components come with it); null when the view bundle cannot be opened or holds no template.
    /// </summary>
    private GameObject? LoadViewBundles()
    {
        _viewBundle = UIResManager.SyncLoadAB(ViewBundle);
        _textureBundle = UIResManager.SyncLoadAB(TextureBundle);
        return _viewBundle?.LoadAsset<GameObject>(ViewTemplate);
    }

    // Without a template the panel still needs its controls: the built-in tree.
    private GameObject BuiltInView()
    {
        QLog.LogWarning("[KeyPath] loading view {0} not in bundle {1}, using the built-in view", ViewTemplate, ViewBundle);
        var view = LoadingViewTemplate.Build();
        LoadingViewControls.Attach(view, MainFont(), _textureBundle?.LoadAsset<Texture2D>("loading_circle"));
        return view;
    }

    /// <summary>The dynamic font "mainfont" of the panel's texts: the content's CJK font; null (engine default) when missing.</summary>
    private static Font? MainFont() => DynamicFont(MainFontName);

    private static Font? DynamicFont(string name)
    {
        if (UIResManager.Instance.GetDynamicsFont(name) is not { } font)
        {
            return null;
        }

        // the percentage changes every step: its glyphs are in the font texture before the bar moves
        foreach (var size in new[] { 22, 24 })
        {
            font.RequestCharactersInTexture("0123456789 %.", size);
        }

        return font;
    }

    public const string MainFontName = UIResManager.MainFontName;

    /// <summary>Parents the panel under the UI root, the view under the panel (deactivated), and sets up the clear-cache button.</summary>
    private void AttachToUIRoot()
    {
        var panel = RectTransform.Ensure(GameObject);
        panel.SetParent(UIManager.Instance.GetUILayerParentNode(2)?.Transform, false);
        UIRtfUtil.SetFullScreenAnchors(panel);
        if (_view is not null)
        {
            var view = RectTransform.Ensure(_view);
            view.SetParent(panel, false);
            UIRtfUtil.SetFullScreenAnchors(view);
            _view.SetActive(false);
        }

        InitOneKeyClearCache();
    }

    private void UnloadBundles()
    {
        if (_viewBundle is not null && _textureBundle is not null)
        {
            _viewBundle.Unload(true);
            _textureBundle.Unload(true);
        }

        _viewBundle = null;
        _textureBundle = null;
    }

    private AssetBundle? _viewBundle;
    private AssetBundle? _textureBundle;

    /// <summary>The update starts over when the application regains focus while it is in "UpdateError".</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        var driver = StateMachineDriver.GetInstance();
        if (!focused || !driver.IsInUpdateError())
        {
            return;
        }

        QLog.Log("[KeyPath] OnApplicationFocus reconnect");
        ResetProcessbar();
        ResService.GetInstance().Reset();
        driver.GoToFirstTimeGame();
    }

}
