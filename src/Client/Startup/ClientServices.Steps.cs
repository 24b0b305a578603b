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
        new("ModelObjectManager", ManagerPhase.Frame, Each<ModelObjectManager>((m, _) => m.OnUpdate())),
        new("FxManager", ManagerPhase.Frame, Each<Client.Effects.Effects.FxManager>((m, dt) => m.OnUpdate(dt))),
        new("PoolManager", ManagerPhase.Frame, _ => Pools.OnUpdate()),

        // the back key; the scene's touch catcher is made when missing (first frame, or destroyed since)
        new("InputEventManager", ManagerPhase.Frame, Each<InputEventManager>((m, dt) => m.EnsureDispatcher().OnUpdate(dt))),
        new("Aoi", ManagerPhase.Frame, Each<Aoi>((m, _) => m.OnUpdate())),
        new("HttpAccessor", ManagerPhase.Frame, _ => Http.OnUpdate()),
        new("DownloadManager", ManagerPhase.Frame, _ => Downloads.Tick()),
        new("ResService", ManagerPhase.Frame, _ => Resources.Tick()),
        new("ZipLoader", ManagerPhase.Frame, _ => Unzip.OnUpdate()),
        new("SmoothModule", ManagerPhase.Frame, _ => Smooth.Tick()),
        new("GrassManager", ManagerPhase.Frame, Each<Client.Effects.Weather.GrassManager>((m, _) => m.Update())),
        new("ImageEffectManager", ManagerPhase.Frame, Each<Client.Effects.Screen.ImageEffectSlots>((m, _) => Client.Effects.Screen.ImageEffectManager.Update(m))),
        new("MapInstance", ManagerPhase.Frame, Each<MapInstance>((m, _) => m.Update())),
        new("TerrainHelper", ManagerPhase.Frame, EachAlive(TerrainHelper.GetInstance, m => m.OnUpdate())),
        new("TemplateFactoryManager", ManagerPhase.Frame, EachAlive(TemplateFactoryManager.GetInstance, m => m.OnUpdate())),
        new("ModelResourceManager", ManagerPhase.Frame, EachAlive(ModelResourceManager.GetInstance, m => m.OnUpdate())),
        new("CSSleepManager", ManagerPhase.Frame, _ => Sleep.OnTick()),
        new("ModelObjectManager.FlushDelayCallBacks", ManagerPhase.Late, Each<ModelObjectManager>((m, _) => m.FlushDelayCallBacks())),
        new("BatchManager", ManagerPhase.Late, _ => Batches.OnLateUpdate()),

        // made on first use and never again once the engine destroyed it: then the step has nothing to run
        new("UIResManager", ManagerPhase.Late, EachAlive<Client.UI.Resources.UIResManager>(() => Client.UI.Resources.UIResManager.Instance, m => m.OnLateUpdate())),
        new("PerformanceModule.StatCpuFrame", ManagerPhase.Late, _ => PerformanceModule.Instance.StatCpuFrame()),

        // references the scripts dropped on other threads are released here, on the scripts' own thread
        new("LuaScriptMgr.DrainReleases", ManagerPhase.Late, _ => Scripts?.State.DrainReleases()),
    ];

    // A plain manager's step holds the manager's slot in this client's set: each frame reads the slot, and makes
    // the manager only when the slot is empty (first frame, or emptied since by DestroyInstance).
    private Action<float> Each<T>(Action<T, float> run)
        where T : class, new()
    {
        var slot = Managers.Slot<T>();
        return dt => run(slot.Value ?? Managers.Get<T>(), dt);
    }

    // A component manager's step holds the one it resolved and asks its accessor again only once the engine
    // destroyed that one; the accessor's own rule decides whether a new one is made.
    private static Action<float> EachAlive<T>(Func<T?> resolve, Action<T> run)
        where T : Engine.Core.EngineObject
    {
        T? held = null;
        return _ =>
        {
            if (!Engine.Core.EngineObject.IsAlive(held))
            {
                held = resolve();
            }

            if (held is not null)
            {
                run(held);
            }
        };
    }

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
