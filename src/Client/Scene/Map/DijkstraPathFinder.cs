using Client.AppServices.Log;
using Client.Scene.Map;
using Engine.Mathematics;
using Lua;

namespace Client.Scene.Map;

/// <summary>
/// Runs the scene-jump route search on a worker thread of its own: script requests go into a queue, the worker
/// searches them one at a time, and the main thread hands the answers to the script callbacks, one per
/// <see cref="Update"/>, in request order.
/// </summary>
/// <remarks>
/// The worker holds the data lock for each cycle and takes the request or the result lock inside it; the main
/// thread takes the same locks in the same order, so they cannot deadlock. The worker never touches the Lua
/// state: the tables are read into plain records on the main thread, and callbacks are called and released
/// there. Every request gets exactly one answer unless it is dropped by a new map or by the quit, in which case
/// its callback is released without being called.
/// </remarks>
public sealed partial class DijkstraPathFinder
{
    /// <summary>Stack size of the worker thread.</summary>
    public const int threadStackSize = 8 * 1024 * 1024;

    // the map the searches go through, asked by the finder at each use
    private readonly Func<MapInstance> _map;
    private readonly object _dataLock = new();
    private readonly object _requestLock = new();
    private readonly object _resultLock = new();
    private readonly AutoResetEvent _wakeEvent = new(false);
    private readonly Queue<PathRequest> _requests = new();
    private readonly Queue<PathResult> _results = new();
    private Thread? _thread;
    private volatile bool _running = true;
    private volatile SceneJumpPathFinder? _finder;

    /// <param name="map">Answers the map the searches go through (the world's shared instance for the client's search).</param>
    public DijkstraPathFinder(Func<MapInstance> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        _map = map;
    }

    /// <summary>The worker thread; null until the first <see cref="InitSceneJumps"/>.</summary>
    internal Thread? WorkerThread => _thread;

    /// <summary>Answers the worker posted that no <see cref="Update"/> has delivered yet.</summary>
    internal int WaitingAnswers
    {
        get
        {
            lock (_resultLock)
            {
                return _results.Count;
            }
        }
    }

    /// <summary>False once <see cref="OnDestroy"/> or <see cref="Stop"/> ran.</summary>
    public bool IsRunning => _running;

    /// <summary>The route graph of the current map; null before the first <see cref="InitSceneJumps"/>.</summary>
    public SceneJumpPathFinder? Finder => _finder;

    /// <summary>
    /// Starts the worker on first use, then replaces the route graph with one read from the three tables (main
    /// thread, under the data lock) and drops every waiting request and answer (their callbacks are released, not
    /// called). A load that fails (see <see cref="SceneJumpPathFinder.InitSceneJumps"/>) reaches the caller and
    /// leaves the waiting requests and answers in place.
    /// </summary>
    public void InitSceneJumps(LuaTable? sceneJumps, LuaTable? weights, LuaTable? areaList)
    {
        if (_thread is null)
        {
            _thread = new Thread(DijFindPathAsync, threadStackSize) { IsBackground = true, Name = "DijFindPathAsync" };
            _thread.Start();
        }

        List<LuaFunction> dropped;
        lock (_dataLock)
        {
            var finder = new SceneJumpPathFinder(_map);
            _finder = finder;
            finder.InitSceneJumps(sceneJumps, weights, areaList);
            dropped = TakeWaiting();
        }

        ReleaseAll(dropped);
    }

    /// <summary>Queues a route request and wakes the worker; the answer reaches <paramref name="callback"/> on a later frame.</summary>
    public void FindPathListAsync(Vector2 startPos, Vector2 endPos, float stopDistance, LuaFunction? callback)
    {
        if (callback is null)
        {
            QLog.LogWarning("DijkstraPathFinder.FindPathListAsync: a route request without a callback is refused");
            return;
        }

        if (!_running)
        {
            // a stopped worker never answers: the callback is let go at once
            callback.Dispose();
            return;
        }

        lock (_requestLock)
        {
            _requests.Enqueue(new PathRequest(startPos, endPos, stopDistance, callback));
        }

        _wakeEvent.Set();
    }

    /// <summary>
    /// The per-frame step (main thread): calls the callback of at most one finished answer, then releases it. An
    /// error the callback raises reaches the caller.
    /// </summary>
    public void Update()
    {
        PathResult? result = null;
        lock (_resultLock)
        {
            if (_results.Count > 0)
            {
                result = _results.Dequeue();
            }
        }

        if (result is null)
        {
            return;
        }

        // a script error goes on to the frame; the reference is let go either way
        try
        {
            result.callback.Call(result.success, result.path, result.pathLength, result.newEndPos);
        }
        finally
        {
            result.callback.Dispose();
        }
    }

    /// <summary>Stops the worker for good (the game quits) and releases the callbacks still waiting; never waits for the thread.</summary>
    public void OnDestroy()
    {
        QLog.Log("DijFindPathAsync thread stop.");
        Stop();
    }

    /// <summary><see cref="OnDestroy"/> without its log line.</summary>
    public void Stop()
    {
        _running = false;
        ReleaseAll(TakeWaiting());
    }

    // Empties both queues and hands back their callbacks, to be released (not called) by the main thread.
    private List<LuaFunction> TakeWaiting()
    {
        List<LuaFunction> callbacks = [];
        lock (_requestLock)
        {
            callbacks.AddRange(_requests.Select(r => r.callback));
            _requests.Clear();
        }

        lock (_resultLock)
        {
            callbacks.AddRange(_results.Select(r => r.callback));
            _results.Clear();
        }

        return callbacks;
    }

    private static void ReleaseAll(List<LuaFunction> callbacks)
    {
        foreach (var callback in callbacks)
        {
            callback.Dispose();
        }
    }
}
