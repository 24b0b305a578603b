using System.Collections;
using Client.Scene.Common;
using Engine.Core;

namespace Client.Tests.Network.Support;

/// <summary>
/// The current world's step task runner for tests without a client component: starts each task as an engine
/// routine, as the client proxy does, and notes how each one ended (an exception still ends the routine in the
/// engine, which logs it).
/// </summary>
public sealed class TestStepRunner : MonoBehaviour, IStepTaskRunner
{
    private readonly List<Exception> _failures = [];

    /// <summary>Tasks started so far.</summary>
    public int Started { get; private set; }

    /// <summary>Tasks that ran to their end or threw.</summary>
    public int Ended { get; private set; }

    /// <summary>What the tasks threw, in order.</summary>
    public IReadOnlyList<Exception> Failures => _failures;

    /// <summary>Makes a runner on a new scene object and installs it as the current world's runner.</summary>
    public static TestStepRunner Install()
    {
        var runner = new GameObject("TestStepRunner").AddComponent<TestStepRunner>();
        ManagerSet.Current.Set<IStepTaskRunner>(runner);
        return runner;
    }

    public object? StartTask(IEnumerator task)
    {
        Started++;
        return StartCoroutine(Watched(task));
    }

    public void StopTask(object? handle)
    {
        if (handle is Coroutine routine)
        {
            StopCoroutine(routine);
        }
    }

    private IEnumerator Watched(IEnumerator task)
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
                Ended++;
                throw;
            }

            yield return task.Current;
        }

        Ended++;
    }
}
