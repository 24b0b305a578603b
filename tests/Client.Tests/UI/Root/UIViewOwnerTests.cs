using Client.Scene.Common;
using Client.UI.Root;
using Client.UI.Views;
using Lua;

namespace Client.Tests.UI.Root;

/// <summary>Who tells a view's script that the view has loaded, in a world where nothing has made a UI manager yet.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class UIViewOwnerTests : IDisposable
{
    private readonly UIRig _rig = new(withUIManager: false);

    [Fact]
    public void A_view_that_finishes_loading_is_handed_to_the_UI_manager_which_is_made_for_it()
    {
        _rig.AddTemplate("demo/empty", UIRig.ImagesTemplate("empty"));
        Assert.Null(ManagerSet.Current.Find<IUIViewOwner>());
        using var table = _rig.ViewTable("demo/empty");
        new UIView(table).LoadUIViewPrefab();
        _rig.FramesUntil(() => _rig.Calls.Contains("loaded"));
        Assert.Equal(["res", "loaded"], _rig.Calls);
        Assert.IsType<UIManager>(ManagerSet.Current.Find<IUIViewOwner>());
    }

    public void Dispose() => _rig.Dispose();
}
