using Client.AppServices.Log;
using Client.Startup;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Assets;
using Engine.UI;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    private bool _fontLookedUp;

    /// <summary>
    /// Gives the GUI pass the content's CJK font "mainfont" when it has none: from its bundle if someone has it
    /// open, else from the bundle file (closed again at once, keeping the font). Looked up again only when a font
    /// found before was unloaded.
    /// </summary>
    private void EnsureFont()
    {
        var gui = GUISystem.Of(World);
        if (gui.Font is { } font && font)
        {
            return;
        }

        if (gui.Font is not null)
        {
            gui.Font = null;
            _fontLookedUp = false;
        }

        if (_fontLookedUp)
        {
            return;
        }

        _fontLookedUp = true;
        gui.Font = LoadMainFont();
    }

    // the UI's dynamic font bundle of the content's CJK font
    private const string MainFontBundle = "ugui/dynamicfont/mainfont";

    private static Font? LoadMainFont()
    {
        var open = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => string.Equals(b.Name, MainFontBundle, StringComparison.Ordinal));
        if (open is not null)
        {
            return open.LoadAsset<Font>(Client.UI.Resources.UIResManager.MainFontName);
        }

        string? path;
        try
        {
            path = ClientInfo.Service().GetFilePathWithVersion(UpdatePaths.GetAssetPath(MainFontBundle));
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException)
        {
            QLog.LogWarning("StatHelper: no font bundle {0}: {1}", MainFontBundle, ex.Message);
            return null;
        }

        if (path is null || !File.Exists(path) || AssetBundle.LoadFromFile(path) is not { } bundle)
        {
            QLog.LogWarning("StatHelper: font bundle {0} not found, statistics labels have no text", MainFontBundle);
            return null;
        }

        var loaded = bundle.LoadAsset<Font>(Client.UI.Resources.UIResManager.MainFontName);
        bundle.Unload(false);
        return loaded;
    }
}
