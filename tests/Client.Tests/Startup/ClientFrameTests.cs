/*
 * Runs the client on a headless engine and watches its managers work frame by frame. Each test
 * starts a client through the start-up rig, steps the engine and then looks at the step events,
 * the manager slots or the counted log lines. The configuration address and the batch callback
 * limit are process-wide, so they are saved before a test and put back in Dispose. One test starts
 * a second client on the same folders, and its engine is stopped before the rig removes them.
 */
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Scene;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Startup;

/// <summary>
/// A real client component on the start-up rig: its manager steps in their fixed order, once per frame, the
/// plain start's first-start bookkeeping, and the collection the script packages ask for.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ClientFrameTests : IDisposable
{
    /// <summary>
    /// The expected names of the frame phase, in running order. The order is compared exactly, so
    /// adding, renaming or moving a manager step means changing this list too.
    /// </summary>
    private static readonly string[] FrameOrder =
    [
        "StateMachineDriver", "ModelObjectManager", "FxManager", "PoolManager", "InputEventManager", "Aoi", "HttpAccessor", "DownloadManager", "ResService", "ZipLoader",
        "SmoothModule", "GrassManager", "ImageEffectManager", "MapInstance", "TerrainHelper", "TemplateFactoryManager", "ModelResourceManager", "CSSleepManager",
    ];

    /// <summary>
    /// The steps of the late phase, which run after all of the frame phase within the same frame.
    /// </summary>
    private static readonly string[] LateOrder = ["ModelObjectManager.FlushDelayCallBacks", "BatchManager", "UIResManager", "PerformanceModule.StatCpuFrame", "LuaScriptMgr.DrainReleases"];

    private readonly StartupRig _rig = new();
    private readonly List<EngineHost> _restarts = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this and _configUrl hold the values
    /// from before the constructor clears the address.
    /// </summary>
    private readonly int _callbacksPerFrame = CommonConst.BatchCallBackCntEachFrame;
    private readonly string? _configUrl = ClientInfo.configUrl;

    // a plain start: the packaged configuration has no address
    public ClientFrameTests() => ClientInfo.configUrl = null;

    public void Dispose()
    {
        CommonConst.BatchCallBackCntEachFrame = _callbacksPerFrame;
        ClientInfo.configUrl = _configUrl;
        // Restarted engines use the rig's folders, so they are stopped and disposed before the
        // rig.
        foreach (var engine in _restarts)
        {
            Stop(ClientServices.Of(engine.World));
            engine.Dispose();
        }

        Stop(ClientServices.Of(_rig.Engine.World));
        _rig.Dispose();
    }

    [Fact]
    public void Each_manager_step_runs_once_per_frame_in_the_listed_order()
    {
        var client = StartClient();
        var ran = new List<string>();
        // Subscribed after the start, so the list holds just the steps of the two frames that
        // follow.
        client.StepRunning += step => ran.Add(step.Name);

        _rig.Step(2);

        Assert.Equal([.. FrameOrder, .. LateOrder], client.Steps.Select(s => s.Name));
        // Two frames give the frame list and the late list twice, alternating, and not both frame
        // phases first.
        Assert.Equal([.. FrameOrder, .. LateOrder, .. FrameOrder, .. LateOrder], ran);
    }

    [Fact]
    public void The_steps_follow_what_the_managers_slots_hold_now()
    {
        var client = StartClient();
        var managers = ManagerSet.Of(client.World);
        // One frame lets the steps fill their slots before the instances are taken for comparison.
        _rig.Step();
        var aoi = managers.Find<Aoi>();
        var models = client.World.GetService<ModelResourceManager>();
        Assert.NotNull(aoi);
        Assert.True(EngineObject.IsAlive(models));

        // an emptied plain slot is filled again by the next frame's step
        managers.Set<Aoi>(null);
        _rig.Step();
        Assert.NotNull(managers.Find<Aoi>());
        // A different instance proves that the slot was filled anew and did not keep the old
        // manager.
        Assert.NotSame(aoi, managers.Find<Aoi>());

        // a component manager the engine destroyed is made again by its own accessor's rule
        EngineObject.DestroyImmediate(models!.GameObject);
        _rig.Step();
        var remade = client.World.GetService<ModelResourceManager>();
        Assert.True(EngineObject.IsAlive(remade));
        Assert.NotSame(models, remade);
    }

    [Fact]
    public void Once_the_ui_resource_manager_is_destroyed_its_step_is_skipped_and_the_late_phase_goes_on()
    {
        var client = StartClient();
        _rig.Step();
        var ui = Client.UI.Resources.UIResManager.Instance;
        EngineObject.DestroyImmediate(ui.GameObject);
        var ran = new List<string>();
        client.StepRunning += step => ran.Add(step.Name);

        // Runs the late phase alone, without an engine frame that would also run the frame phase.
        client.RunSteps(ManagerPhase.Late, 1f / 60f);

        // The event is raised for UIResManager as well, so its name is still in the list; what is
        // skipped is the work of that step. The steps listed after it show that the phase goes on.
        Assert.Equal(LateOrder, ran);
        Assert.True(Client.UI.Resources.UIResManager.destroyed);
        // Reading Instance after the destruction gives null and does not make a new manager.
        Assert.Null(Client.UI.Resources.UIResManager.Instance);
    }

    [Fact]
    public void The_late_step_delivers_the_configured_number_of_batch_callbacks_per_frame()
    {
        var batches = StartClient().Batches;
        // the start's own loads (the loading panel's music) are delivered first
        TestSupport.Eventually.Until(() => batches.QueuedCallbackCount == 0 && batches.ActiveBatchCount == 0, () => _rig.Step(), "the start's loads did not end");

        // Lowered only after the start's own callbacks have drained, which would otherwise take
        // many frames and share the queue with the six below.
        CommonConst.BatchCallBackCntEachFrame = 1;
        for (var i = 0; i < 6; i++)
        {
            batches.AddToCallbackQueue(batches.CreateBatchLoader(null, null, false));
        }

        _rig.Step();

        // One frame with a limit of 1 delivers one of the six callbacks and leaves five queued.
        Assert.Equal(5, batches.QueuedCallbackCount);
    }

    [Fact]
    public void A_plain_start_records_the_first_start_and_the_next_start_is_not_a_first_start()
    {
        var first = StartClient();
        _rig.Step(10);

        Assert.Equal(1, first.Resources.GetClientInfo("first_game"));
        // The first start copies the packaged version into the local one, so the two records agree
        // before any update.
        Assert.Equal(first.Resources.GetClientInfo("origin_version"), first.Resources.GetClientInfo("local_version"));
        Assert.Equal(1, _rig.Sandbox.Count("Enter State: FirstTimeGame true"));
        Assert.Equal(1, _rig.Sandbox.Count("Enter State: UpdateFinish"));

        // no update ran, so there is no server list to load and nothing to report as an error
        Assert.Equal(1, _rig.Sandbox.Count("LoadRemoteFileList: no server list"));
        Assert.Equal(0, _rig.Sandbox.Count("LoadRemoteFileList error"));
        // The first client is stopped before a second one opens the same writable folder and its
        // records.
        Stop(first);

        // the next start: a new client on the same folders
        var engine = EngineHost.CreateHeadless(_rig.Sandbox.Writable, o => o.PackageDirectory = _rig.Sandbox.ReadOnly);
        _restarts.Add(engine);
        var second = StartClient(engine);
        Assert.NotSame(first, second);
        engine.StepFrames(10, 1.0 / 60.0);

        Assert.Equal(1, second.Resources.GetClientInfo("first_game"));
        // The log counts span both starts. The "true" entry stays at 1 and "false" appears once,
        // so the second start read the record left by the first; UpdateFinish rises to 2 because
        // both starts reach it.
        Assert.Equal(1, _rig.Sandbox.Count("Enter State: FirstTimeGame true"));
        Assert.Equal(1, _rig.Sandbox.Count("Enter State: FirstTimeGame false"));
        Assert.Equal(2, _rig.Sandbox.Count("Enter State: UpdateFinish"));
    }

    [Fact]
    public void The_script_packages_collect_through_the_client_proxy()
    {
        StartClient();

        // Goes through the loader's static instance, whose services the started client has set up.
        // The log line shows that the request reached the client proxy.
        LuaLoader.Instance.Services!.DoGCCollect();

        Assert.Equal(1, _rig.Sandbox.Count("KeyPath: Clientproxy do gc.collect !"));
    }

    private ClientServices StartClient(EngineHost? engine = null) => _rig.StartClient(engine);

    private static void Stop(ClientServices client) => StartupRig.StopClient(client);
}
