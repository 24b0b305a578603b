using Client.UI.Resources;
using Engine.UI;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    private bool _fontLookedUp;

    /// <summary>
    /// Gives the GUI pass the content's CJK font "mainfont" when it has none: the UI resource manager's dynamic
    /// font, the one the UI's texts use (loaded there on first ask). Looked up again only when a font found before
    /// was unloaded.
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
        gui.Font = UIResManager.Instance?.GetDynamicsFont(UIResManager.MainFontName);
    }
}
