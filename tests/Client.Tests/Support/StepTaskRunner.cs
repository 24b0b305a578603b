using System.Collections;
using Client.Resources;
using Engine.Core;

namespace Client.Tests.Support;

/// <summary>
/// A component of the current engine world bound as the resource facade's step-task runner, as the client proxy is
/// in the running client: a routine started through the facade runs its first step at once and resumes in the
/// world's frames. The facade's hooks are process-wide, so a test that uses this runs in
/// <see cref="UpdateCollection"/>; the previous hooks come back on dispose.
/// </summary>
public sealed class StepTaskRunner : IDisposable
{
    private readonly Func<IEnumerator, Coroutine?>? _startHook = ResourceAccessFacade.StartStepTaskHook;
    private readonly Action<Coroutine?>? _stopHook = ResourceAccessFacade.StopStepTaskHook;
    private readonly Runner _runner;

    public StepTaskRunner()
    {
        _runner = new GameObject("step task runner").AddComponent<Runner>();
        ResourceAccessFacade.StartStepTaskHook = _runner.StartCoroutine;
        ResourceAccessFacade.StopStepTaskHook = _runner.StopCoroutine;
    }

    public void Dispose()
    {
        ResourceAccessFacade.StartStepTaskHook = _startHook;
        ResourceAccessFacade.StopStepTaskHook = _stopHook;
    }

    private sealed class Runner : MonoBehaviour
    {
    }
}
