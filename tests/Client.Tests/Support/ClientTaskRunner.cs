using System.Collections;
using System.Runtime.CompilerServices;
using Client.Resources;
using Client.Scene.Common;
using Engine.Core;

namespace Client.Tests.Support;

/// <summary>
/// The client component's step-task runner in a test world that has no client component: a component (kept across
/// scene loads) that resumes every task it is given once per frame, as the client proxy does, registered as the
/// world's <see cref="IStepTaskRunner"/>. The resource facade's step-task hooks (process-wide) reach the current
/// world's runner, so the facade's tasks and the runner's own run on the same component, as in the client. It notes
/// how each task it runs ends: a task that throws still ends its routine in the engine, which logs it, and its
/// exception is kept in <see cref="Failures"/>.
/// </summary>
public sealed class ClientTaskRunner : MonoBehaviour, IStepTaskRunner
{
    private readonly List<(int Number, Coroutine Routine)> _running = [];
    private readonly List<Exception> _failures = [];

    /// <summary>How many tasks were handed over so far; a task's number is the count before it.</summary>
    public int Started { get; private set; }

    /// <summary>How many of the tasks it ran as handed over (not the held ones) ran to their end or threw.</summary>
    public int Ended { get; private set; }

    /// <summary>What those tasks threw, in order.</summary>
    public IReadOnlyList<Exception> Failures => _failures;

    /// <summary>
    /// While set, the tasks it answers true for are kept in <see cref="Held"/> instead of running (no handle is
    /// answered), so a test steps them itself.
    /// </summary>
    public Func<IEnumerator, bool>? Holds { get; set; }

    /// <summary>The tasks kept by <see cref="Holds"/>, oldest first.</summary>
    public Queue<IEnumerator> Held { get; } = new();

    /// <summary>The runner of <paramref name="world"/>: the one it was given before, else a new one.</summary>
    public static ClientTaskRunner GiveTo(EngineWorld world)
    {
        ClientFacadeHooks.Install();
        if (ManagerSet.Of(world).Find<IStepTaskRunner>() is ClientTaskRunner given && given != null)
        {
            return given;
        }

        using var scope = world.Enter();
        var holder = new GameObject("ClientTaskRunner");
        EngineObject.DontDestroyOnLoad(holder);
        var runner = holder.AddComponent<ClientTaskRunner>();
        ManagerSet.Of(world).Set<IStepTaskRunner>(runner);
        return runner;
    }

    /// <summary>The current world's runner; null when it has none.</summary>
    public static ClientTaskRunner? Current => ManagerSet.Current.Find<IStepTaskRunner>() as ClientTaskRunner;

    /// <summary>Whether a task numbered <paramref name="first"/> or later still runs.</summary>
    public bool RunningFrom(int first) => _running.Exists(t => t.Number >= first);

    public object? StartTask(IEnumerator task)
    {
        var number = Started++;
        if (Holds?.Invoke(task) == true)
        {
            Held.Enqueue(task);
            return null;
        }

        // the first step runs inside the start: a task that ends there is not running any more
        var routine = StartCoroutine(Counted(task, number));
        if (!routine.IsDone)
        {
            _running.Add((number, routine));
        }

        return routine;
    }

    public void StopTask(object? handle)
    {
        if (handle is Coroutine routine)
        {
            StopCoroutine(routine);
            _running.RemoveAll(t => ReferenceEquals(t.Routine, routine));
        }
    }

    /// <summary>Starts the held tasks, oldest first, as they would have been started when handed over.</summary>
    public void ReleaseHeld()
    {
        while (Held.TryDequeue(out var task))
        {
            StartCoroutine(task);
        }
    }

    private IEnumerator Counted(IEnumerator task, int number)
    {
        while (true)
        {
            try
            {
                if (!task.MoveNext())
                {
                    break;
                }
            }
            catch (Exception e)
            {
                _failures.Add(e);
                Finish(number);
                throw;
            }

            yield return task.Current;
        }

        Finish(number);
    }

    private void Finish(int number)
    {
        Ended++;
        _running.RemoveAll(t => t.Number == number);
    }
}

/// <summary>
/// The resource facade's hooks the client installs at its start that the loaders below it rely on: the step-task
/// hooks (answered by the current world's <see cref="ClientTaskRunner"/>), the bundle path and the synchronous
/// object-template load. They are process-wide and filled once for the whole test run; a test that swaps one puts
/// it back with <see cref="Install"/>.
/// </summary>
public static class ClientFacadeHooks
{
    [ModuleInitializer]
    internal static void Init() => Install();

    public static void Install()
    {
        ResourceAccessFacade.StartStepTaskHook = StartOnCurrentWorld;
        ResourceAccessFacade.StopStepTaskHook = StopOnCurrentWorld;
        ResourceAccessFacade.GetAssetPathHook = bundle => Util.GetAssetPath(bundle);
        ResourceAccessFacade.LoadGameObjectFromBundleHook = SyncResLoader.LoadGameObjectFromBundle;
    }

    private static Coroutine? StartOnCurrentWorld(IEnumerator task) => ManagerSet.Current.Find<IStepTaskRunner>()?.StartTask(task) as Coroutine;

    private static void StopOnCurrentWorld(Coroutine? handle) => ManagerSet.Current.Find<IStepTaskRunner>()?.StopTask(handle);
}
