using Client.AppServices.Log;

namespace Client.Scene.Map;

public sealed partial class DijkstraPathFinder
{
    private const int IdleWaitMilliseconds = 200;

    /// <summary>The worker loop: one request per cycle under the data lock; an idle cycle sleeps until woken or 200 ms.</summary>
    private void DijFindPathAsync(object? unused)
    {
        while (_running)
        {
            var busy = false;
            lock (_dataLock)
            {
                PathRequest? request = null;
                lock (_requestLock)
                {
                    if (_requests.Count > 0)
                    {
                        request = _requests.Dequeue();
                    }
                }

                if (request is not null)
                {
                    busy = true;
                    Post(Search(request));
                }
            }

            if (!busy)
            {
                _wakeEvent.WaitOne(IdleWaitMilliseconds);
            }
        }
    }

    private PathResult Search(PathRequest request)
    {
        var finder = _finder;
        if (finder is null)
        {
            QLog.LogError("DijFindPathAsync: a route request came before the first route graph; answered as not found");
            return PathResult.Failure(request.callback);
        }

        try
        {
            return finder.FindPathList(request.startPos, request.endPos, request.stopDistance)
                ? new PathResult(true, finder.GetPath(), finder.GetPathCount(), finder.GetNewEndPos(), request.callback)
                : PathResult.Failure(request.callback);
        }
        catch (Exception e)
        {
            QLog.LogError("DijFindPathAsync: the route search from {0} to {1} failed: {2}", request.startPos, request.endPos, e.ToString());
            return PathResult.Failure(request.callback);
        }
    }

    private void Post(PathResult result)
    {
        lock (_resultLock)
        {
            if (_running)
            {
                _results.Enqueue(result);
                return;
            }
        }

        // the quit came during the search: the answer is abandoned; a release from this thread is queued for the
        // main thread's release step, so the worker still never runs script code
        result.callback.Dispose();
    }
}
