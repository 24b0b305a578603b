using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Update.Service;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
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
        var view = LoadViewTemplate();
        var background = Resources.Util.GetPlatformTexture("/platform/" + ClientInfo.GetPlatformName() + "/loading_bg.png");
        _view = view;
        _loadedTextures = [];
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
    /// The view: an instance of the template of the view bundle, opened with the texture bundle; when the view
    /// bundle cannot be opened or holds no template, the same tree built here, so the update can still show.
    /// </summary>
    private GameObject LoadViewTemplate()
    {
        _viewBundle = OpenBundle(ViewBundle);
        _textureBundle = OpenBundle(TextureBundle);
        GameObject view;
        if (_viewBundle?.LoadAsset<GameObject>(ViewTemplate) is { } template)
        {
            view = Instantiate(template);
        }
        else
        {
            QLog.LogWarning("[KeyPath] loading view {0} not in bundle {1}, using the built-in view", ViewTemplate, ViewBundle);
            view = LoadingViewTemplate.Build();
        }

        LoadingViewControls.Attach(view, MainFont(),
            _textureBundle?.LoadAsset<Texture2D>("loading_title"), _textureBundle?.LoadAsset<Texture2D>("loading_circle"));
        return view;
    }

    /// <summary>The dynamic font "mainfont" of the panel's texts: the content's CJK font; null (engine default) when missing.</summary>
    private Font? MainFont()
    {
        _fontBundle ??= OpenBundle(FontBundle);
        if (_fontBundle is null || _fontBundle.LoadAsset<Font>(FontAsset) is not { } font)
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

    public const string MainFontName = "mainfont";
    public const string FontBundle = "fonts/default";
    public const string FontAsset = "wqy-microhei";

    private AssetBundle? _fontBundle;

    private static AssetBundle? OpenBundle(string name)
    {
        var path = ClientInfo.Service().GetFilePathWithVersion(UpdatePaths.GetAssetPath(name));
        return path is null ? null : AssetBundle.LoadFromFile(path);
    }

    /// <summary>Parents the panel under the UI root, the view under the panel (deactivated), and sets up the clear-cache button.</summary>
    private void AttachToUIRoot()
    {
        if (_view is not null)
        {
            _view.Transform.SetParent(Transform, false);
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
        _fontBundle?.Unload(true);
        _fontBundle = null;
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
