using System.Collections;
using Client.Network.Http;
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
    private readonly Func<int> _touches = CSSleepManager.TouchCount;
    private readonly Func<IEnumerator, object?>? _runner = UploadFile.RoutineRunner;

    public void Dispose()
    {
        CSSleepManager.TouchCount = _touches;
        UploadFile.RoutineRunner = _runner;
        UILoadPanel.Instance.Destroy();
        _rig.Dispose();
    }

    [Fact]
    public void The_sleep_manager_counts_the_engine_touches_and_uploads_run_on_the_client_component()
    {
        CSSleepManager.TouchCount = () => -1;
        UploadFile.RoutineRunner = null;
        new GameObject("Main Camera").AddComponent<ClientProxy>();

        Assert.Equal(0, CSSleepManager.TouchCount());
        InputState.Of(_rig.Engine.World).SetMouseButton(0, true);
        _rig.Step();
        Assert.Equal(1, CSSleepManager.TouchCount());

        var steps = 0;
        Assert.NotNull(UploadFile.RoutineRunner);
        UploadFile.RoutineRunner(Count());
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
}
