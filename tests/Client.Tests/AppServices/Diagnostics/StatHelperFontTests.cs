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
}
