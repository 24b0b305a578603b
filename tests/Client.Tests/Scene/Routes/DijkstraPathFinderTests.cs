/*
 * Tests route requests that a background thread answers. LoadGraph gives the map its jump graph
 * and starts the worker at its first call; FindPathListAsync queues a request, and Map.Update
 * hands a finished answer to its Lua callback. The "record" callback collects answers in the Lua
 * global "answers", which the helpers count and read. Since the worker's timing is open, tests
 * poll against a deadline instead of expecting an answer in a given frame. Many compare the Lua
 * registry count before and after to show that callbacks are released whether they were called or
 * dropped.
 */
using Client.Scene.Map;
using Client.Tests.Scene.Map;
using Client.Tests.Support;
using Engine.Mathematics;
using Lua;
using TestSupport;

namespace Client.Tests.Scene.Routes;

/// <summary>The background route worker, its answers delivered one per frame on the test's (main) thread.</summary>
public sealed class DijkstraPathFinderTests : IDisposable
{
    /// <summary>
    /// Fields are initialised from top to bottom, so the rig is built before the log capture
    /// begins, and its set-up lines are not among those the tests count.
    /// </summary>
    private readonly RouteRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    private MapInstance Map => _rig.Map;

    /// <summary>
    /// The three tables are disposed as soon as the load returns, so the worker searches data
    /// copied out of Lua and not the tables. A repeated call replaces the graph and drops the
    /// answers still waiting.
    /// </summary>
    private void LoadGraph()
    {
        using var j = _rig.Table("jumps");
        using var w = _rig.Table("weights");
        using var a = _rig.Table("areas");
        Map.InitSceneJumps(j, w, a);
    }

    /// <summary>
    /// Lua lists count from 1, hence the range. The caller owns the returned tables and has to
    /// dispose them before comparing registry counts, because a held table keeps its own reference.
    /// </summary>
    private List<LuaTable> Answers()
    {
        using var all = (LuaTable)_rig.State.GetGlobal("answers")!;
        return [.. Enumerable.Range(1, all.Length).Select(i => (LuaTable)all[i]!)];
    }

    private int AnswerCount()
    {
        using var all = (LuaTable)_rig.State.GetGlobal("answers")!;
        return all.Length;
    }

    /// <summary>Runs frames until <paramref name="count"/> answers arrived; each frame delivers at most one.</summary>
    private int FramesUntil(int count)
    {
        // The limit is on elapsed time and not on frames, since the number of frames before an
        // answer depends on how fast the worker runs.
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        var frames = 0;
        while (AnswerCount() < count)
        {
            Assert.True(DateTime.UtcNow < deadline, "answers: " + AnswerCount());
            var before = AnswerCount();
            Map.Update();
            // Releases are drained in each frame, so a test can compare RegistryCount directly
            // after this loop.
            _rig.State.DrainReleases();
            Assert.InRange(AnswerCount() - before, 0, 1);
            frames++;
            Thread.Sleep(1);
        }

        return frames;
    }

    [Fact]
    public void TwoRequestsAreAnsweredInOrderInTwoFrames()
    {
        LoadGraph();
        // The count is taken after the load and before any callback is fetched, so the only later
        // difference can come from the requests.
        var registry = _rig.State.RegistryCount;
        Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(17.5f, 5.5f), 0f, _rig.Function("record"));
        Map.FindPathListAsync(new Vector2(17.5f, 5.5f), new Vector2(2.5f, 5.5f), 0f, _rig.Function("record"));
        Assert.True(FramesUntil(2) >= 2);
        var answers = Answers();
        // The length is the number of segments, not a distance: walk to the take-off, jump the
        // wall, walk on, which makes 3.
        Assert.Equal((true, true, 3.0), ((bool)answers[0]["success"]!, (bool)answers[0]["has_path"]!, (double)answers[0]["length"]!));
        // no crossing from area 2 to area 1: the failure shape
        Assert.Equal((false, false, 0.0, 0.0, 0.0),
            ((bool)answers[1]["success"]!, (bool)answers[1]["has_path"]!, (double)answers[1]["length"]!, (double)answers[1]["x"]!, (double)answers[1]["y"]!));
        answers.ForEach(a => a.Dispose());
        // each callback was released after its one call
        Assert.Equal(registry, _rig.State.RegistryCount);
    }

    [Fact]
    public void NewGraphDropsWaitingAnswersWithoutCallingThem()
    {
        LoadGraph();
        var thread = Map.AsyncFinder!.WorkerThread;
        var registry = _rig.State.RegistryCount;
        // The worker may or may not have finished these two when the second load comes; either way
        // they must be dropped.
        Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(6.5f, 5.5f), 0f, _rig.Function("never"));
        Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(6.5f, 5.5f), 0f, _rig.Function("never"));
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        LoadGraph();
        // a second graph does not start a second thread
        Assert.Same(thread, Map.AsyncFinder.WorkerThread);
        Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(6.5f, 5.5f), 0f, _rig.Function("record"));
        FramesUntil(1);
        // At most one answer arrives per frame, so the extra frames would bring out a dropped
        // request that was still waiting.
        for (var i = 0; i < 5; i++)
        {
            Map.Update();
        }

        _rig.State.DrainReleases();
        Assert.Equal(1, AnswerCount());
        Assert.Equal(registry, _rig.State.RegistryCount);
        Assert.True(DateTime.UtcNow < deadline);
    }

    [Fact]
    public void TheSearchGoesThroughTheSharedMapOfTheMomentNotTheOneOfTheLoad()
    {
        LoadGraph();
        MapInstance.DestroyInstance();
        var replaced = MapInstance.GetInstance();
        Assert.NotSame(Map, replaced);
        // only the map now shared has the final jump switched off
        replaced.setDisableFindPathOverOptimize(true);

        // The request enters through the new map while FramesUntil updates the old one. The answer
        // still arrives, so both instances reach the same finder.
        replaced.FindPathListAsync(new Vector2(2f, 5f), new Vector2(6f, 5f), 0f, _rig.Function("record"));
        FramesUntil(1);

        var answer = Assert.Single(Answers());
        // With the final jump left on, this query gives a walk and then jump 1, two segments. A
        // length of 1 therefore shows that the new map's switch was read.
        Assert.Equal((true, 1.0), ((bool)answer["success"]!, (double)answer["length"]!));
        answer.Dispose();
    }

    [Fact]
    public void ACallbacksErrorReachesTheFrameAndTheCallbackIsStillReleased()
    {
        LoadGraph();
        var registry = _rig.State.RegistryCount;
        Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(6.5f, 5.5f), 0f, _rig.Function("raising"));

        Exception? error = null;
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        while (error is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the callback's error never came out of a frame");
            // Frames before the worker is done return normally, so the loop goes on until one
            // throws. The error leaves Update itself and is not turned into a log line.
            error = Record.Exception(Map.Update);
            Thread.Sleep(1);
        }

        Assert.Contains("the route callback raised", error.Message, StringComparison.Ordinal);
        _rig.State.DrainReleases();
        Assert.Equal(registry, _rig.State.RegistryCount);
        Assert.False(_log.Has("the route callback failed"));
    }

    [Fact]
    public void ALoadThatFailsReachesTheCallerAndKeepsTheWaitingAnswers()
    {
        LoadGraph();
        Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(6.5f, 5.5f), 0f, _rig.Function("record"));
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        // The loop waits without calling Update, so the finished answer stays queued and is still
        // undelivered when the bad load is tried.
        while (Map.AsyncFinder!.WaitingAnswers == 0)
        {
            Assert.True(DateTime.UtcNow < deadline);
            Thread.Sleep(1);
        }

        using (var j = _rig.Table("jumps"))
        using (var a = _rig.Table("areas"))
        {
            Assert.NotNull(Record.Exception(() => Map.InitSceneJumps(j, null, a)));
        }

        // One frame is enough here, because the answer was already waiting before the load failed.
        Map.Update();
        Assert.Equal(1, AnswerCount());
    }

    [Fact]
    public void ARequestWithoutACallbackIsRefusedAndOneBeforeTheFirstGraphIsDroppedByIt()
    {
        Map.FindPathListAsync(Vector2.Zero, Vector2.One, 0f, null);
        Assert.True(_log.Has("a route request without a callback is refused"));
        var registry = _rig.State.RegistryCount;
        Map.FindPathListAsync(new Vector2(2f, 5f), new Vector2(6f, 5f), 0f, _rig.Function("never"));
        // no worker yet: the request waits, unanswered
        Assert.Null(Map.AsyncFinder!.WorkerThread);
        // Updating without a worker is allowed and delivers nothing.
        Map.Update();
        Assert.Equal(0, AnswerCount());
        // the first graph drops it, releasing its callback without calling it
        LoadGraph();
        for (var i = 0; i < 5; i++)
        {
            Map.Update();
        }

        _rig.State.DrainReleases();
        Assert.Equal(0, AnswerCount());
        Assert.Equal(registry, _rig.State.RegistryCount);
    }

    [Fact]
    public void QuitEndsTheThreadAndLaterRequestsAreReleasedUnanswered()
    {
        LoadGraph();
        var thread = Map.AsyncFinder!.WorkerThread!;
        Assert.True(thread.IsBackground);
        var registry = _rig.State.RegistryCount;
        Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(6.5f, 5.5f), 0f, _rig.Function("never"));
        DijkstraPathFinder? inSlotAtStop = null;
        // The capture's handler runs while the stop line is being written and notes what the map's
        // slot holds then; other lines leave the noted value as it is. A non-null value proves the
        // order of stopping and emptying.
        using (new LogCapture((_, text) => inSlotAtStop = text.Contains("DijFindPathAsync thread stop.", StringComparison.Ordinal) ? Map.AsyncFinder : inSlotAtStop))
        {
            // The rig's Dispose calls OnDestroy again at the end of the test, so a second call has
            // to be harmless.
            Map.OnDestroy();
        }

        Assert.True(_log.Has("DijFindPathAsync thread stop."));
        // the worker is stopped first, then its slot emptied
        Assert.NotNull(inSlotAtStop);
        Assert.True(thread.Join(Eventually.Timeout));
        Assert.Null(Map.AsyncFinder);
        var lines = _log.Lines.Count;
        Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(6.5f, 5.5f), 0f, _rig.Function("never"));
        LoadGraph();
        Map.Update();
        _rig.State.DrainReleases();
        Assert.Equal(0, AnswerCount());
        Assert.Equal(registry, _rig.State.RegistryCount);
        // after the quit the map's route calls do nothing, without a word
        Assert.Equal(lines, _log.Lines.Count);
    }

    [Fact]
    public void MainThreadSearchesDuringWorkerSearchesSeeOnlyTheirOwnRoutes()
    {
        LoadGraph();
        // With at most one answer per frame, 40 requests force at least 40 rounds of main-thread
        // searches alongside the worker.
        const int requests = 40;
        for (var i = 0; i < requests; i++)
        {
            Map.FindPathListAsync(new Vector2(2.5f, 5.5f), new Vector2(17.5f, 5.5f), 0f, _rig.Function("record"));
        }

        var mine = new List<AStarPoint>();
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        while (AnswerCount() < requests)
        {
            Assert.True(DateTime.UtcNow < deadline);
            // The two searches use separate results, the map's own path and the caller's list, and
            // both list the end cell first. Points a worker search had mixed in would change the
            // expected text.
            Assert.True(Map.FindWay(new Vector2(1.5f, 1.5f), new Vector2(8.5f, 8.5f), 0f));
            Assert.Equal("8,8 1,1", MapPicture.Points(Map.getPath()));
            Assert.True(Map.FindWay(new AStarPoint(12, 0), new AStarPoint(19, 0), mine, 0f, false));
            Assert.Equal("19,0 12,0", MapPicture.Points(mine));
            Map.Update();
        }

        var answers = Answers();
        Assert.All(answers, a => Assert.Equal(3.0, (double)a["length"]!));
        answers.ForEach(a => a.Dispose());
    }
}
