using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Update.Service;
using Engine.Core;
using Engine.Rendering;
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
        var background = LoadPlatformTexture("/platform/" + ClientInfo.GetPlatformName() + "/loading_bg.png");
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

    /// <summary>The view: an instance of the template of the view bundle, or, while that bundle cannot be opened, the same tree built here.</summary>
    private static GameObject LoadViewTemplate()
    {
        QLog.Log("[KeyPath] loading view {0} built in, bundles {1} and {2} not loaded", ViewTemplate, ViewBundle, TextureBundle);
        return LoadingViewTemplate.Build();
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
        // the view and its textures are the panel's own while they come from the built-in template
    }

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
