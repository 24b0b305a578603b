using System.Collections;
using Client.Scene.Common;
using Client.Network.Platform;
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;
using Engine.Input;

namespace Client.Tests.Startup;

/// <summary>The client component hands its routine runner and the engine's touches to the services that need them.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ClientProxyWiringTests : IDisposable
{
    private readonly StartupRig _rig = new();

    public void Dispose()
    {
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
        InputState.Of(_rig.Engine.World).SetMouseButton(0, true);
        _rig.Step();
        Assert.Equal(1, sleep.TouchCount());

        var steps = 0;
        var runner = ManagerSet.Current.Find<IStepTaskRunner>();
        Assert.NotNull(runner);
        Assert.NotNull(runner.StartTask(Count()));
        _rig.Step(3);
        Assert.True(steps >= 3, $"the routine ran {steps} steps");

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void The_client_component_takes_the_shader_manager_as_its_shader_loader_and_the_template_pool_tick()
    {
        var proxy = new GameObject("Main Camera").AddComponent<ClientProxy>();
        var shaders = Client.Resources.Models.ShaderManager.GetInstance();

        Assert.Same(shaders, ClientProxy.Shaders);
        Assert.Same(shaders, proxy.Services.Shaders);
        Assert.NotNull(Client.ScriptHost.PoolManager.GetInstance().TemplatePoolUpdate);
    }
}
