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

    /// <summary>
    /// Replaces <paramref name="text"/> by the field <paramref name="key"/> of the script table <c>LoadingModule</c>;
    /// on any failure logs and leaves it, so the caller's default stands.
    /// </summary>
    public void ReadLoadingModuleString(string key, ref string text)
    {
        try
        {
            using var table = ClientInfo.Script().GetTable("LoadingModule") ?? throw new LuaException("no table LoadingModule");
            text = table[key]?.ToString() ?? throw new LuaException("no key " + key);
        }
        catch (LuaException ex)
        {
            QLog.Log("Read Config Error {0}", ex.Message);
        }
    }

    /// <summary>Runs the panel texts script, then makes the view and shows its textures.</summary>
    private void LoadLoadingView()
    {
        RunLoadingScript();
        _loadedTextures = [];
        var view = LoadViewTemplate();
        var background = Resources.Util.GetPlatformTexture("/platform/" + ClientInfo.GetPlatformName() + "/loading_bg.png");
        _view = view;
        if (view is null)
        {
            return;
        }

        if (background is not null)
        {
            // shown in "bgRImg" once the children are bound
            _firstBackground = background;
            _loadedTextures.Add(background);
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
        catch (LuaException ex)
        {
            QLog.Log("[KeyPath] Read loading.lua error, reloading from streamingassets");
            _ = ex;
        }

        try
        {
            var packaged = Client.Update.FileUtil.FileUtil.GetInstance().ReadOriginText(LoadingScript) ?? throw new LuaException("cannot read the packaged " + LoadingScript);
            script.DoString(packaged);
        }
        catch (LuaException ex)
        {
            // the built-in texts stay
            QLog.LogError("[KeyPath] loading.lua failed: {0}", ex.Message);
        }
    }

    /// <summary>
    /// The view: an instance of the template of the view bundle (its controls, listeners and reference components
    /// come with it), its textures from the texture bundle and its texts' dynamic fonts from the UI resource
    /// manager; when the view bundle cannot be opened or holds no template, the built-in tree with its controls.
    /// </summary>
    private GameObject LoadViewTemplate()
    {
        _viewBundle = UIResManager.SyncLoadAB(ViewBundle);
        _textureBundle = UIResManager.SyncLoadAB(TextureBundle);
        GameObject view;
        if (_viewBundle?.LoadAsset<GameObject>(ViewTemplate) is { } template)
        {
            view = Instantiate(template);
        }
        else
        {
            QLog.LogWarning("[KeyPath] loading view {0} not in bundle {1}, using the built-in view", ViewTemplate, ViewBundle);
            view = LoadingViewTemplate.Build();
            LoadingViewControls.Attach(view, MainFont(), _textureBundle?.LoadAsset<Texture2D>("loading_circle"));
        }

        if (_textureBundle?.LoadAsset<Texture2D>("loading_title") is { } title && view.Transform.Find("titleImg")?.GameObject.GetComponent<RawImage>() is { } titleImage)
        {
            titleImage.Texture = title;
        }

        foreach (var reference in view.GetComponentsInChildren<TextureReference>(true))
        {
            if (reference.rawImage is { } raw && raw && raw.GameObject.Name is not ("titleImg" or "bgRImg")
                && _textureBundle?.LoadAsset<Texture2D>(reference.textureName ?? string.Empty) is { } texture)
            {
                raw.Texture = texture;
                _loadedTextures!.Add(texture);
            }
        }

        foreach (var reference in view.GetComponentsInChildren<DynamicFontReference>(true))
        {
            if (reference.text is { } text && text)
            {
                text.Font = DynamicFont(reference.fontName ?? MainFontName);
            }
        }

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

    private Texture? _firstBackground;
}
