using Client.AppServices.Diagnostics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using VisualTests.Scenes.UI;

namespace VisualTests.Scenes.Diagnostics;

/// <summary>
/// The statistics helper over a plain camera: the frame-rate graph, the frame-rate label and, in the full scene,
/// the alert window with two errors (a synthetic click on "close" removes the first) and the performance rows.
/// The plain scene leaves the alerts and the rows out.
/// </summary>
public static class DiagnosticsScene
{
    public const string FirstError = "first error {0} \n 第一个错误";
    public const string SecondError = "second error";

    public static readonly Color Clear = new(0.05f, 0.05f, 0.2f, 1f);

    public static void Build(EngineWorld world) => Build(world, full: true);

    public static void BuildPlain(EngineWorld world) => Build(world, full: false);

    private static void Build(EngineWorld world, bool full)
    {
        ArgumentNullException.ThrowIfNull(world);
        var input = new SyntheticInput();
        world.SetService<IUIInputSource>(input);
        GUISystem.Of(world).Font = UIScene.LoadFont();

        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Clear;

        var stats = StatHelper.Instance;
        StatHelper.Instance.SetEnableGUI(true);
        StatHelper.Instance.SetEnableDisplayMemOnly(false);
        StatHelper.Instance.SetEnablePrintStatSpf(false);
        StatHelper.Instance.SetEnableDisplayPerformance(full);
        if (full)
        {
            StatHelper.mErrorPrint = true;
            StatHelper.Instance.AlertWindow("c#", FirstError, false);
            StatHelper.Instance.AlertWindow("c#", SecondError, false);
        }

        new GameObject("FpsLabel").AddComponent<CheckFPS>();
        var script = new GameObject("DiagnosticsScript").AddComponent<DiagnosticsSceneScript>();
        script.Input = input;
        script.Stats = stats;
        script.Full = full;
    }
}
