/*
 * Creates the client component on a game object in a start-up rig and checks what that connects:
 * the sleep manager, the step task runner, the shader and pool managers, and the diagnostic dumps.
 * The tests read the results through process-wide objects such as CSSleepManager,
 * ManagerSet.Current and StatHelper.Instance, so state can outlive a test. For that reason the
 * class belongs to a shared collection, whose tests do not run in parallel, and Dispose tears down
 * the panel and the rig after each test.
 */
using System.Collections;
using Client.AppServices.Diagnostics;
using Client.Scene.Common;
using Client.Network.Platform;
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Client.Tests.Startup;

/// <summary>The client component hands its routine runner and the engine's touches to the services that need them.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ClientProxyWiringTests : IDisposable
{
    private readonly StartupRig _rig = new();

    public void Dispose()
    {
        // The panel is a singleton that the rig field does not hold, so it is destroyed by name,
        // and before the rig goes.
        UILoadPanel.Instance.Destroy();
        _rig.Dispose();
    }

    [Fact]
    public void The_sleep_manager_counts_the_engine_touches_and_uploads_run_on_the_client_component()
    {
        var proxy = new GameObject("Main Camera").AddComponent<ClientProxy>();
        var sleep = CSSleepManager.GetInstance();

        Assert.Same(sleep, proxy.Services.Sleep);
        Assert.Equal(0, sleep.TouchCount());
        // The button is pressed and left down, so the single step that follows takes the touch
        // count from 0 to 1.
        InputState.Of(_rig.Engine.World).SetMouseButton(0, true);
        _rig.Step();
        Assert.Equal(1, sleep.TouchCount());

        var steps = 0;
        var runner = ManagerSet.Current.Find<IStepTaskRunner>();
        Assert.NotNull(runner);
        Assert.NotNull(runner.StartTask(Count()));
        _rig.Step(3);
        // Three is a lower bound: the count may be higher if StartTask itself runs the routine up
        // to its first yield before the three steps.
        Assert.True(steps >= 3, $"the routine ran {steps} steps");

        IEnumerator Count()
        {
            // The routine has no end of its own; each yield hands control back to the runner, so
            // the captured counter grows by one per resume.
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void The_client_component_takes_the_shader_manager_as_its_shader_loader_and_ticks_the_shared_pool_dispatcher()
    {
        var proxy = new GameObject("Main Camera").AddComponent<ClientProxy>();
        var shaders = Client.Resources.Models.ShaderManager.GetInstance();

        // Reference equality matters here: the static property and the component's services must
        // both expose the one manager instance.
        Assert.Same(shaders, ClientProxy.Shaders);
        Assert.Same(shaders, proxy.Services.Shaders);
        Assert.Same(Client.Effects.Effects.PoolManager.GetInstance(), proxy.Services.Pools);
    }

    [Fact]
    public void The_statistics_dumps_list_the_client_s_model_pools_row_by_row_and_only_while_log_debug_is_on()
    {
        _ = new GameObject("Main Camera").AddComponent<ClientProxy>();
        // Capturing begins after the component exists, so lines logged while it is created stay
        // out of the exact list compared below.
        using var log = new LogCapture();
        var pools = Client.Scene.Model.ModelPoolManager.GetInstance();
        var template = new GameObject("knight");
        // The two templates are opposites: knight has both renderers and a material but no
        // animation, bare has only an animation. Their rows therefore read True True True False
        // and False False False True, which would expose a swapped column.
        template.AddComponent<MeshRenderer>();
        template.AddComponent<SkinnedMeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!);
        pools.ParkModelTemplate(template);
        var bare = new GameObject("bare");
        bare.AddComponent<Engine.Animation.Animation>();
        pools.ParkModelTemplate(bare);

        // a child below a listed template is not listed
        new GameObject("deeper").Transform.SetParent(template.Transform, false);
        // Runs while log debug is still off, so it contributes only its title line to the expected
        // list and no table.
        StatHelper.GetModelTemplatePoolNodeAllInfo();
        StatHelper.Instance.SetOpenLogDebug(true);
        try
        {
            StatHelper.GetModelTemplatePoolNodeAllInfo();
            StatHelper.GetModelRootNodeAllInfo();
        }
        finally
        {
            // The flag sits on a shared instance, so it is switched off even when a dump throws.
            // This call also logs the last expected line.
            StatHelper.Instance.SetOpenLogDebug(false);
        }

        string[] header = ["------------------------------------------------------", "modelName    meshRenderExist    skinnedMeshRenderExist    matExist    animationExits"];
        // The whole log is compared in order and character by character, padding included. A
        // listed child would show up as an extra row, and the model root table has headers only
        // because the test parks nothing but templates.
        Assert.Equal(
            [
                "log model template info",
                "set log debug : True",
                "log model template info",
                header[0], "-----------ModelTemplatePoolNode All Info ------------", header[0], header[1],
                "              knight      True        True      True      False",
                "                bare     False       False     False       True",
                "log model root info",
                header[0], "---------------ModelRootNode All Info ----------------", header[0], header[1],
                "set log debug : False",
            ],
            log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void The_effect_count_dump_reaches_the_client_s_effect_manager()
    {
        _ = new GameObject("Main Camera").AddComponent<ClientProxy>();
        using var log = new LogCapture();

        StatHelper.GetFXCreateCount();

        // The test creates no effects, so each number in the dump is zero.
        Assert.Equal(["log fx create count info", "SceneFx num 0", "0 0 0 0 0 "], log.Lines.Select(l => l.Text));
    }
}
