using Client.AppServices.Diagnostics;
using Client.AppServices.Platform;
using Client.AppServices.SceneInput;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Map;
using Client.Scene.Scene;

namespace Client.Startup;

public sealed partial class ClientServices
{
    private readonly List<ManagerStep> _steps;
    private ManagerStep[]? _running;

    /// <summary>Raised before each step runs (traces, statistics).</summary>
    public event Action<ManagerStep>? StepRunning;

    /// <summary>The managers' steps, frame phase and late phase, in the order they run.</summary>
    public IReadOnlyList<ManagerStep> Steps => _steps;

    /// <summary>
    /// The managers' fixed frame order. A manager joins with one line at its place in the order; the order's
    /// other members (effects, input events, grass, image effects, the UI) join when they exist.
    /// </summary>
    private IEnumerable<ManagerStep> FrameOrder() =>
    [
        new("StateMachineDriver", ManagerPhase.Frame, dt => Driver.OnUpdate(dt)),
        new("ModelObjectManager", ManagerPhase.Frame, _ => ModelObjectManager.GetInstance().OnUpdate()),
        new("FxManager", ManagerPhase.Frame, dt => Client.Effects.Effects.FxManager.GetInstance().OnUpdate(dt)),
        new("PoolManager", ManagerPhase.Frame, _ => Pools.OnUpdate()),

        // the back key; the scene's touch catcher is made when the scripts first ask for the manager
        new("InputEventManager", ManagerPhase.Frame, dt => Singleton<InputEventManager>.GetInstance().OnUpdate(dt)),
        new("Aoi", ManagerPhase.Frame, _ => Aoi.GetInstance().OnUpdate()),
        new("HttpAccessor", ManagerPhase.Frame, _ => Http.OnUpdate()),
        new("DownloadManager", ManagerPhase.Frame, _ => Downloads.Tick()),
        new("ResService", ManagerPhase.Frame, _ => Resources.Tick()),
        new("ZipLoader", ManagerPhase.Frame, _ => Unzip.OnUpdate()),
        new("SmoothModule", ManagerPhase.Frame, _ => Smooth.Tick()),
        new("GrassManager", ManagerPhase.Frame, _ => Client.Effects.Weather.GrassManager.GetInstance().Update()),
        new("ImageEffectManager", ManagerPhase.Frame, _ => Client.Effects.Screen.ImageEffectManager.Update()),
        new("MapInstance", ManagerPhase.Frame, _ => MapInstance.GetInstance().UpdateAsyncFindPath()),
        new("TerrainHelper", ManagerPhase.Frame, _ => TerrainHelper.GetInstance().OnUpdate()),
        new("TemplateFactoryManager", ManagerPhase.Frame, _ => TemplateFactoryManager.GetInstance().OnUpdate()),
        new("ModelResourceManager", ManagerPhase.Frame, _ => ModelResourceManager.GetInstance().OnUpdate()),
        new("CSSleepManager", ManagerPhase.Frame, _ => Sleep.OnTick()),
        new("ModelObjectManager.FlushDelayCallBacks", ManagerPhase.Late, _ => ModelObjectManager.GetInstance().FlushDelayCallBacks()),
        new("BatchManager", ManagerPhase.Late, _ => Batches.OnLateUpdate()),
        new("UIResManager", ManagerPhase.Late, _ => Client.UI.Resources.UIResManager.Instance.OnLateUpdate()),
        new("PerformanceModule.StatCpuFrame", ManagerPhase.Late, _ => PerformanceModule.Instance.StatCpuFrame()),

        // references the scripts dropped on other threads are released here, on the scripts' own thread
        new("LuaScriptMgr.DrainReleases", ManagerPhase.Late, _ => Scripts?.State.DrainReleases()),
    ];

    /// <summary>
    /// Adds a step of a manager made at run time: before the step named <paramref name="before"/>, or at the
    /// end of the order when that is null or absent.
    /// </summary>
    public void AddStep(ManagerStep step, string? before = null)
    {
        var at = before is null ? -1 : _steps.FindIndex(s => s.Name == before);
        _steps.Insert(at < 0 ? _steps.Count : at, step);
        _running = null;
    }

    /// <summary>Removes the step of that name; false when there is none.</summary>
    public bool RemoveStep(string name)
    {
        _running = null;
        return _steps.RemoveAll(s => s.Name == name) > 0;
    }

    /// <summary>Runs every step of the phase once, in order.</summary>
    public void RunSteps(ManagerPhase phase, float deltaTime)
    {
        // a step may add or remove steps: the frame runs the order as it was when the phase began
        var steps = _running ??= [.. _steps];
        foreach (var step in steps)
        {
            if (step.Phase == phase)
            {
                StepRunning?.Invoke(step);
                step.Run(deltaTime);
            }
        }
    }
}
