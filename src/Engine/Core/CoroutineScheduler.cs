/*
 * Runs coroutines as stacks of enumerators. Start steps a routine at once; Step advances it until
 * it ends or yields a wait, and Suspend then records that wait and parks the coroutine in a list.
 * Three passes, for the frame phase, after a fixed step and at the end of the frame, take out the
 * parked coroutines that are ready and step them again. The frame phase ticks the tracked
 * operations first, so a coroutine waiting on one can resume in the same pass that finished it.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>Runs coroutines and per-frame asynchronous operations for one world.</summary>
public sealed class CoroutineScheduler
{
    // Waits are given as floats and clocks are summed doubles: 0.3f is slightly more than three 0.1 s frames.
    private const double DueTolerance = 1e-5;

    private readonly EngineWorld _world;
    /// <summary>
    /// Holds suspended coroutines only: one that is being stepped has been taken out, so
    /// RunningCount does not include it.
    /// </summary>
    private readonly List<Coroutine> _waiting = new();
    private readonly List<AsyncOperation> _operations = new();

    internal CoroutineScheduler(EngineWorld world) => _world = world;

    public int RunningCount => _waiting.Count(c => !c.IsDone);

    /// <summary>Starts a routine; its first step runs before this returns.</summary>
    public Coroutine Start(IEnumerator routine, MonoBehaviour? owner = null)
    {
        var c = new Coroutine(owner, routine);
        // A routine that ends without yielding a wait comes back already done and never enters the
        // waiting list.
        Step(c);
        return c;
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.IsDone)
        {
            return;
        }
        // The flag matters as well as the removal: it is how Step notices a coroutine stopped from
        // inside its own step, and how a running pass skips one that is still in its snapshot.
        coroutine.MarkDone();
        _waiting.Remove(coroutine);
    }

    internal void TrackOperation(AsyncOperation operation) => _operations.Add(operation);

    /// <summary>Frame phase after updates: operations tick, then coroutines whose wait is over resume.</summary>
    internal void RunFramePhase()
    {
        if (_operations.Count > 0)
        {
            // Iterates a copy because Tick may track further operations; those get their first
            // tick in the next frame phase.
            foreach (var op in _operations.ToArray())
            {
                if (!op.IsDone)
                {
                    try
                    {
                        op.Tick();
                    }
                    catch (Exception ex)
                    {
                        Debug.LogException(ex);
                        // Finishing a failed operation ends its ticking and releases the
                        // coroutines that wait on it.
                        op.Finish();
                    }
                }
            }
            _operations.RemoveAll(o => o.IsDone);
        }
        if (_waiting.Count > 0)
        {
            Resume(c => c.Wait is not (CoroutineWait.EndOfFrame or CoroutineWait.FixedUpdate) && IsReady(c));
        }
    }

    internal void RunEndOfFrame()
    {
        if (_waiting.Count > 0)
        {
            ResumeEndOfFrame(_world.TimeState.FrameCount);
        }
    }

    // A method of its own: the closure over the frame is made on entry to the scope that declares it, so only
    // when something waits.
    private void ResumeEndOfFrame(int frame) => Resume(c => c.Wait == CoroutineWait.EndOfFrame && c.YieldFrame <= frame);

    /// <summary>
    /// No frame check here, unlike the other passes: a routine may resume in the same frame in
    /// which it yielded.
    /// </summary>
    internal void RunAfterFixedStep() => Resume(c => c.Wait == CoroutineWait.FixedUpdate);

    private void Resume(Func<Coroutine, bool> ready)
    {
        if (_waiting.Count == 0)
        {
            return;
        }
        var snapshot = _waiting.ToArray();
        foreach (var c in snapshot)
        {
            // The snapshot keeps a coroutine that yields again during this pass for the next pass.
            if (c.IsDone || c.Running || !ready(c))
            {
                continue;
            }
            _waiting.Remove(c);
            Step(c);
        }
        _waiting.RemoveAll(c => c.IsDone);
    }

    private bool IsReady(Coroutine c)
    {
        var time = _world.TimeState;
        // These waits last at least until the next frame, even for zero seconds: yielded in frame
        // 7, a coroutine is ready in frame 8 at the earliest.
        if (c.YieldFrame >= time.FrameCount)
        {
            return false;
        }
        // Evaluated when the pass reaches this coroutine, so one waiting on another that ended
        // earlier in the same pass resumes without losing a frame.
        return c.Wait switch
        {
            CoroutineWait.NextFrame => true,
            CoroutineWait.Seconds => time.Time >= c.Due - DueTolerance,
            CoroutineWait.Realtime => time.Realtime >= c.Due - DueTolerance,
            CoroutineWait.Coroutine => ((Coroutine)c.Target!).IsDone,
            CoroutineWait.Operation => ((AsyncOperation)c.Target!).IsDone,
            CoroutineWait.Custom => !((CustomYieldInstruction)c.Target!).KeepWaiting,
            _ => false,
        };
    }

    /// <summary>Advances the routine until it yields a wait or ends; nested enumerators run inline.</summary>
    private void Step(Coroutine c)
    {
        c.Running = true;
        try
        {
            while (!c.IsDone && c.Stack.Count > 0)
            {
                var top = c.Stack.Peek();
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                    // An exception ends the whole stack: outer routines get no chance to catch
                    // what a nested one threw.
                    c.MarkDone();
                    return;
                }
                // MoveNext may have stopped this very coroutine, which empties the stack, so the
                // Pop below would throw.
                if (c.IsDone)
                {
                    return;
                }
                if (!moved)
                {
                    c.Stack.Pop();
                    continue;
                }
                if (top.Current is IEnumerator nested && top.Current is not CustomYieldInstruction)
                {
                    c.Stack.Push(nested);
                    continue;
                }
                // A custom wait that is already over costs no frame, whereas yielding a finished
                // coroutine or operation still waits for a later frame.
                if (top.Current is CustomYieldInstruction custom && !custom.KeepWaiting)
                {
                    continue;
                }
                Suspend(c, top.Current);
                return;
            }
            c.MarkDone();
        }
        finally
        {
            c.Running = false;
        }
    }

    private void Suspend(Coroutine c, object? yielded)
    {
        var time = _world.TimeState;
        c.YieldFrame = time.FrameCount;
        c.Target = yielded;
        switch (yielded)
        {
            case WaitForSeconds ws:
                c.Wait = CoroutineWait.Seconds;
                c.Due = time.Time + ws.Seconds;
                break;
            case WaitForSecondsRealtime wr:
                c.Wait = CoroutineWait.Realtime;
                c.Due = time.Realtime + wr.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Wait = CoroutineWait.EndOfFrame;
                // Yielded during this frame's end-of-frame pass: wait for the next frame's.
                c.YieldFrame = time.InEndOfFrame ? time.FrameCount + 1 : time.FrameCount;
                break;
            case WaitForFixedUpdate:
                c.Wait = CoroutineWait.FixedUpdate;
                break;
            case Coroutine:
                c.Wait = CoroutineWait.Coroutine;
                break;
            case AsyncOperation:
                c.Wait = CoroutineWait.Operation;
                break;
            case CustomYieldInstruction:
                c.Wait = CoroutineWait.Custom;
                break;
            // Null and unrecognised values wait for the next frame.
            default:
                c.Wait = CoroutineWait.NextFrame;
                c.Target = null;
                break;
        }
        _waiting.Add(c);
    }
}
