/*
 * Checks that the statistics helper hands the UI's main font to the GUI system during a frame.
 * Each test packages a font bundle, touches StatHelper.Instance to create the helper and then runs
 * frames: a valid font must be the very object UIResManager returns, and a damaged one must leave
 * the GUI font null.
 */
using Client.AppServices.Diagnostics;
using Client.Tests.UI.Root;
using Formats;
using TestSupport;
using Client.UI.Resources;
using Engine.UI;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The statistics labels' font is the UI's own dynamic main font.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class StatHelperFontTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_gui_pass_takes_the_ui_resource_managers_main_font()
    {
        _rig.Resources.AddPackaged(new BundleWriter("ugui/dynamicfont/mainfont")
            .AddAsset("mainfont", "font", "wqy-microhei.ttf", File.ReadAllBytes(ContentFonts.CjkPath())));
        _ = StatHelper.Instance;

        _rig.Frame();

        var font = GUISystem.Of(_rig.Host.World).Font;
        Assert.NotNull(font);
        Assert.Same(UIResManager.Instance.GetDynamicsFont(UIResManager.MainFontName), font);
    }

    [Fact]
    public void A_refused_main_font_is_reported_once_by_the_bundle_and_adds_no_line_of_the_client()
    {
        // Only the first 124 bytes of the font are kept, so its data ends early and loading is
        // refused.
        _rig.Resources.AddPackaged(new BundleWriter("ugui/dynamicfont/mainfont")
            .AddAsset("mainfont", "font", "mainfont.ttf", new TinyFont().Build()[..124]));
        _ = StatHelper.Instance;

        _rig.Frame();
        // The second frame would repeat the error line if the failed load were reported again.
        _rig.Frame();
        Assert.Null(UIResManager.Instance.GetDynamicsFont(UIResManager.MainFontName));

        var line = Assert.Single(_rig.Logged, l => l.Text.Contains("lies past the end", StringComparison.Ordinal));
        Assert.Equal(Engine.Core.LogType.Error, line.Type);
        Assert.Contains("ugui/dynamicfont/mainfont", line.Text, StringComparison.Ordinal);
        Assert.Equal(0, _rig.Log.CountContaining("mainfont"));
        Assert.Equal(0, _rig.Log.CountContaining("StatHelper"));
        Assert.Null(GUISystem.Of(_rig.Host.World).Font);
    }
}
