/*
 * Checks when coroutines start, wait, resume and end, by driving whole frames by hand. Routines
 * append text with the current frame number to the shared event list, and the assertions compare
 * those entries with the frame in which a resume is due. Frame advances the world by one frame, so
 * the number of calls before an assertion is part of what is tested. The frame count is 0 until
 * the first call, which is why a routine's first step is logged at 0 and its earliest ordinary
 * resume at 1.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class CoroutineTests : EngineFixture
{
    private sealed class Runner : MonoBehaviour
    {
    }

    /// <summary>
    /// An operation that the test controls: it finishes after a set number of ticks once
    /// StartTicking is called, or when the test calls Finish itself.
    /// </summary>
    private sealed class ManualOperation : AsyncOperation
    {
        public int Ticks;
        /// <summary>
        /// With the default the operation does not end by ticking in any test of practical length,
        /// so a test that needs an end sets this or calls Finish.
        /// </summary>
        public int FinishAfter = int.MaxValue;

        public void StartTicking() => RunEachFrame();

        protected override void Tick()
        {
            Ticks++;
            // With FinishAfter = 3 the reported progress is 1/3, then 2/3, and the third tick
            // finishes the operation.
            ReportProgress(Ticks / (float)FinishAfter);
            if (Ticks >= FinishAfter)
            {
                Finish();
            }
        }
    }

    private readonly Runner _runner;
    private readonly List<string> _events = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the runner and the event list
    /// start fresh.
    /// </summary>
    public CoroutineTests() => _runner = new GameObject("runner").AddComponent<Runner>();

    private IEnumerator Mark(string name, object? wait)
    {
        _events.Add(name + " start @" + Time.FrameCount);
        yield return wait;
        _events.Add(name + " resumed @" + Time.FrameCount);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndYieldNullResumesEachNextFrame()
    {
        IEnumerator Counting()
        {
            for (var i = 0; i < 3; i++)
            {
                _events.Add("step " + i + " @" + Time.FrameCount);
                yield return null;
            }
        }
        var c = _runner.StartCoroutine(Counting());
        // No frame has run yet: StartCoroutine itself runs the body up to its first yield.
        Assert.Equal(new[] { "step 0 @0" }, _events);
        Frame();
        Frame();
        Assert.Equal(new[] { "step 0 @0", "step 1 @1", "step 2 @2" }, _events);
        Assert.False(c.IsDone);
        // Step 2 ended in a yield, so the routine needs one more resume to leave its loop and be
        // marked done.
        Frame();
        Assert.True(c.IsDone);
    }

    /// <summary>
    /// Frames last 0.1 s, so the expected frame is the first at which scaled time reaches the wait:
    /// 0.25 s needs 3 frames (0.3 s), and 1 s at half speed needs 20. A wait of 0 still costs one
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1f, 10)]
    [InlineData(0.25f, 1f, 3)]
    [InlineData(1.0f, 0.5f, 20)]
    [InlineData(0f, 1f, 1)]
    public void WaitForSecondsCountsGameTime(float seconds, float timeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        _runner.StartCoroutine(Mark("w", new WaitForSeconds(seconds)));
        for (var i = 0; i < 25; i++)
        {
            Frame(0.1);
        }
        Assert.Contains("w resumed @" + expectedFrame, _events);
    }

    [Fact]
    public void RealtimeWaitIgnoresTheTimeScale()
    {
        // A scale of 0 stops game time, so only the real clock can end the wait: 0.3 s at 0.1 s a
        // frame is reached in frame 3.
        Time.TimeScale = 0f;
        _runner.StartCoroutine(Mark("r", new WaitForSecondsRealtime(0.3f)));
        for (var i = 0; i < 5; i++)
        {
            Frame(0.1);
        }
        Assert.Contains("r resumed @3", _events);
        Assert.Equal(0f, Time.GameTime);
    }

    [Fact]
    public void EndOfFrameResumesAfterRenderingBeforePresent()
    {
        World.Hooks.Add(FramePhase.Render, () => _events.Add("render @" + Time.FrameCount));
        World.Hooks.Add(FramePhase.Present, () => _events.Add("present @" + Time.FrameCount));
        // Frame 1 runs before the routine exists; its render and present entries are cleared so
        // that the expected list starts with frame 2.
        Frame();
        _events.Clear();
        IEnumerator TwoEnds()
        {
            yield return new WaitForEndOfFrame();
            _events.Add("end1 @" + Time.FrameCount);
            // This wait is requested while the end of frame 2 is being handled, and must last
            // until the end of frame 3 instead of being met at once.
            yield return new WaitForEndOfFrame();
            _events.Add("end2 @" + Time.FrameCount);
        }
        World.Hooks.Add(FramePhase.Update, () =>
        {
            // The hook runs in each update, so the check keeps it from starting a second routine
            // in frame 3. Starting inside the update puts the first wait before frame 2 has
            // rendered.
            if (Time.FrameCount == 2)
            {
                _runner.StartCoroutine(TwoEnds());
            }
        });
        Frame();
        Frame();
        Assert.Equal(new[] { "render @2", "end1 @2", "present @2", "render @3", "end2 @3", "present @3" }, _events);
    }

    [Fact]
    public void NestedRoutinesAndHandlesWait()
    {
        IEnumerator Inner()
        {
            _events.Add("inner");
            yield return null;
            _events.Add("inner done @" + Time.FrameCount);
        }
        IEnumerator Outer()
        {
            // A yielded enumerator runs as part of the outer routine, while the handle below
            // belongs to a separately started one. Either way the first step runs at once and the
            // outer routine goes on in the frame where the inner one ends, so both rounds fit into
            // frames 1 and 2.
            yield return Inner();
            _events.Add("after nested @" + Time.FrameCount);
            yield return _runner.StartCoroutine(Inner());
            _events.Add("after handle @" + Time.FrameCount);
        }
        _runner.StartCoroutine(Outer());
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }
        Assert.Equal(new[] { "inner", "inner done @1", "after nested @1", "inner", "inner done @2", "after handle @2" }, _events);
    }

    [Fact]
    public void StopByHandleAndWhenTheOwnerDiesOrIsSwitchedOff()
    {
        // Four routines wait for the next frame and then meet four different fates: stopped by
        // handle, owner destroyed, owner's object deactivated, and owner component disabled. Only
        // the last may still resume.
        var stopped = _runner.StartCoroutine(Mark("stopped", null));
        _runner.StopCoroutine(stopped);
        var other = new GameObject("other").AddComponent<Runner>();
        var killed = other.StartCoroutine(Mark("killed", null));
        var hidden = new GameObject("hidden").AddComponent<Runner>();
        hidden.StartCoroutine(Mark("hidden", null));
        var disabled = new GameObject("disabled").AddComponent<Runner>();
        disabled.StartCoroutine(Mark("disabled", null));

        EngineObject.DestroyImmediate(other.GameObject);
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false; // switching the component off alone keeps its coroutines
        Frame();
        Frame();

        Assert.True(stopped.IsDone);
        Assert.True(killed.IsDone);
        Assert.DoesNotContain("stopped resumed @1", _events);
        Assert.DoesNotContain("killed resumed @1", _events);
        Assert.DoesNotContain("hidden resumed @1", _events);
        Assert.Contains("disabled resumed @1", _events);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAndReturnsAFinishedHandle()
    {
        // The body must not even reach its first step, which is why the event list stays empty.
        // The caller still gets a handle, already done, so it can be waited on without a null
        // check.
        _runner.GameObject.SetActive(false);
        var c = _runner.StartCoroutine(Mark("never", null));
        Assert.True(c.IsDone);
        Assert.Empty(_events);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void WaitsForAnAsynchronousOperation()
    {
        var op = new ManualOperation { FinishAfter = 3 };
        op.StartTicking();
        var completed = 0;
        // The handler is added before any tick and must be called once, although frames go on
        // being counted around it.
        op.Completed += _ => completed++;
        _runner.StartCoroutine(Mark("op", op));
        Frame();
        Frame();
        Assert.DoesNotContain(_events, e => e.StartsWith("op resumed", StringComparison.Ordinal));
        Assert.Equal(2f / 3f, op.Progress, 4);
        // The third tick finishes the operation and the waiting routine resumes in that same
        // frame, not one later.
        Frame();
        Assert.Contains("op resumed @3", _events);
        Assert.Equal(1, completed);
        var late = 0;
        // Subscribing after the end calls the handler at once, so late subscribers do not miss the
        // completion.
        op.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    /// <summary>A hand-written enumerator whose only element is the request to wait for.</summary>
    private sealed class RequestEnumerator : IEnumerator
    {
        private readonly AsyncOperation _request;
        private int _step;

        public RequestEnumerator(AsyncOperation request) => _request = request;

        /// <summary>
        /// MoveNext raises the step to 1 and returns true, then to 2 and returns false. The request
        /// is therefore visible just between those two calls, and Current is null before and after.
        /// </summary>
        public object? Current => _step == 1 ? _request : null;

        public bool MoveNext() => ++_step == 1;

        public void Reset() => _step = 0;
    }

    [Fact]
    public void HandWrittenEnumeratorYieldingARequestWaitsForIt()
    {
        // StartTicking is not called, so the operation stays open through two frames until Finish
        // is called by hand. A scheduler that stepped over the request without waiting would log
        // the entry too early.
        var op = new ManualOperation();
        IEnumerator Outer()
        {
            yield return new RequestEnumerator(op);
            _events.Add("after request @" + Time.FrameCount);
        }
        _runner.StartCoroutine(Outer());
        Frame();
        Frame();
        Assert.Empty(_events);
        op.Finish();
        Frame();
        Assert.Equal(new[] { "after request @3" }, _events);
    }

    [Fact]
    public void ExceptionInARoutineIsLoggedAndEndsOnlyThatRoutine()
    {
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        var bad = _runner.StartCoroutine(Failing());
        // Started after the failing routine and due in the same frame, so it would be lost if the
        // exception broke off the pass over the routines.
        _runner.StartCoroutine(Mark("ok", null));
        Frame();
        Assert.True(bad.IsDone);
        Assert.Contains("ok resumed @1", _events);
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains("routine failed", StringComparison.Ordinal));
    }

    [Fact]
    public void CustomWaitsAndFixedUpdate()
    {
        var flag = false;
        _runner.StartCoroutine(Mark("until", new WaitUntil(() => flag)));
        // The short fixed step lets a fixed update fall within the first frame, where the resume
        // is expected.
        World.TimeState.FixedDeltaTime = 0.05f;
        _runner.StartCoroutine(Mark("fixed", new WaitForFixedUpdate()));
        Frame();
        Assert.Contains("fixed resumed @1", _events);
        Frame();
        Assert.DoesNotContain(_events, e => e.StartsWith("until resumed", StringComparison.Ordinal));
        // The condition is asked again as frames go by: false in frames 1 and 2, true from here,
        // so the resume falls in frame 3.
        flag = true;
        Frame();
        Assert.Contains("until resumed @3", _events);
    }
}
