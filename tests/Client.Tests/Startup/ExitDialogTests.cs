/*
 * Drives the exit dialog from a simulated Escape key to a tap on one of its buttons, without a
 * window. The constructor sets up the UI library, layers and manager, then gives one DesktopHost
 * both to the platform links and to the dialog component, so a request made through the links is
 * shown by that dialog. BackKey and Click feed input and advance time through Frame; the tests
 * then compare the host's flag with the dialog's View.
 */
using Client.AppServices.Platform;
using Client.AppServices.SceneInput;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Startup;
using Client.UI;
using Client.UI.Root;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Client.Tests.Support;
using Host;

namespace Client.Tests.Startup;

/// <summary>The back key through the input manager's step to the host's exit dialog, drawn by the client over the real UI root.</summary>
public sealed class ExitDialogTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly SyntheticInput _input = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("exit-dialog").FullName;
    private readonly DesktopHost _host;
    private readonly ExitDialog _dialog;

    public ExitDialogTests()
    {
        UILibrary.Register();
        CommonConst.DefineProjectLayers();
        _engine.World.SetService<IUIInputSource>(_input);
        UIManager.Instance.Init();
        _host = new DesktopHost(new HostEnvironment { ReadOnlyFolder = _folder, WritableFolder = _folder, CacheFolder = _folder });
        // The links are supplied as a delegate over the same host that the dialog gets below; with
        // two hosts the back key would open a dialog that this component does not see.
        ManagerSet.Current.Get<PlatformLinks>().Activity = () => PlatformLinks.Over(_host);
        _dialog = new GameObject("Client").AddComponent<ExitDialog>();
        _dialog.DialogHost = _host;
        Frame();
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Frame()
    {
        _engine.Step(0.02);
        // The input manager is updated by hand after the engine step, with the same 0.02 s, since
        // the test adds no component other than the dialog to the world.
        Singleton<InputEventManager>.GetInstance().OnUpdate(0.02f);
    }

    private void BackKey()
    {
        var keys = InputState.Of(_engine.World);
        keys.SetKey(KeyCode.Escape, true);
        Frame();
        keys.SetKey(KeyCode.Escape, false);
        Frame();
        // Within a frame the engine steps before the input manager, so whatever the manager
        // triggers is first seen by components in the next frame. This extra frame gives the
        // dialog that step.
        Frame();
    }

    private void Click(string button)
    {
        // Needs an open dialog: View is null while it is closed, and the lookup would throw.
        var rect = (RectTransform)_dialog.View!.Transform.Find("Box/" + button)!;
        var uiCamera = UIManager.Instance.GetUICameraRoot()!.GetComponent<Camera>();
        // The tap takes screen coordinates while the button has a world position, so it is
        // projected through the UI camera first. Tap receives Frame so that it can advance frames
        // itself.
        var at = RectTransformUtility.WorldToScreenPoint(uiCamera, rect.Position);
        _input.Tap(at.X, at.Y, Frame);
    }

    [Fact]
    public void TheBackKeyOpensTheDialogOnTheTopUILayerAndCancelClosesItWithoutQuitting()
    {
        Assert.Null(_dialog.View);
        BackKey();

        var view = _dialog.View;
        Assert.NotNull(view);
        Assert.True(_host.ExitDialogShown);
        Assert.Same(UIManager.Instance.GetUILayerParentNode(ExitDialog.DialogLayer)!.Transform, view.Transform.Parent);

        Click("Cancel");
        Assert.False(_host.ExitDialogShown);
        // View reads null while the dialog is closed, yet the object kept in the local variable
        // comes back below, so closing does not discard it.
        Assert.Null(_dialog.View);

        // a second back key shows the same dialog again
        BackKey();
        Assert.Same(view, _dialog.View);
    }

    [Fact]
    public void QuitWithoutAnOpenDialogDoesNothing()
    {
        _dialog.Quit();
        Assert.False(_engine.World.App.QuitRequested);
    }
}
