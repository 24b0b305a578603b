/*
 * Runs the worker side of the downloader: each thread takes requests from the shared pending
 * queue, fetches and stores the file, and passes the request with its outcome to the finished
 * queue for the main thread. WorkerLoop picks a request and Download carries it through, with no
 * queue lock held during the transfer. Clearing _running ends a loop only between requests; the
 * cancel token is what reaches a transfer in progress.
 */
using Client.AppServices.Log;
using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Resources;

public sealed partial class WWWDownloader2
{
    private void WorkerLoop(int number)
    {
        using var log = WorkerLog.Open(name, number);
        log.Write("HttpRequest Thread " + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Start");
        var buffer = BufferSize;
        while (_running)
        {
            DownloadRequest? request = null;
            lock (_pendingLock)
            {
                if (_pending.Count > 0)
                {
                    request = _pending.Dequeue();
                }
            }

            if (request is null)
            {
                // Signals set close together can merge into one wake-up, so the 200 ms limit makes
                // an idle worker recheck the queue and _running anyway.
                _wake.WaitOne(200);
                continue;
            }

            request.threadNumber = number;
            Download(request, buffer, log);
        }

        log.Write("[KeyPath] Download thread " + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + " stop");
    }

    private void Download(DownloadRequest request, int bufferSize, WorkerLog log)
    {
        // Taken once per request, because StartThreads replaces a cancelled source and this
        // request must keep seeing its own cancellation.
        var cancel = _cancel.Token;
        try
        {
            // The configured time-out bounds the wait for the response; the body then has no overall limit, only
            // the read limit between two chunks, so a large file on a slow line still arrives.
            var response = TimeSpan.FromSeconds(Math.Max(1, _owner.m_res_download_timeout_second));
            // A null target becomes a failed result without any network request.
            var target = ResourceHttp.CheckedTarget(request);
            var fetched = target is null
                ? FetchResult.Failed(DownloadResult.Error, "target outside the writable folder", "TargetRefused")
                : ResourceHttp.Fetch(SharedClient.Value, request.url, target, request.size, Timeout.InfiniteTimeSpan, response, ReadTimeout, bufferSize,
                    n =>
                    {
                        // All workers add to this total, hence the atomic add; byteCount is
                        // touched by this worker alone during the fetch.
                        Interlocked.Add(ref _receivedBytes, n);
                        request.byteCount += n;
                    }, cancel);
            // Tested before the status, so even a completed fetch is discarded, not stored, after
            // cancellation.
            if (cancel.IsCancellationRequested)
            {
                Update.FileUtil.FileUtil.DiscardStaged(fetched.StagedPath);
            }
            else if (fetched.Status == DownloadResult.Complete)
            {
                request.state = ResourceHttp.Store(_owner, request, fetched, log.Write);
            }
            else
            {
                // This downloader reports every transport failure, time-outs included, as an error; a file that
                // could not be written was logged as such by the fetch.
                request.errorMessage = fetched.Error;
                request.state = DownloadResult.Error;
                if (fetched.Kind != ResourceHttp.WriteFailure)
                {
                    log.Write("http request WebException " + request.url + " error " + fetched.Error);
                }
            }
        }
        catch (Exception e)
        {
            // An exception leaving here would end the thread, so it becomes an ordinary error
            // result.
            request.errorMessage = e.Message;
            request.state = DownloadResult.Error;
            log.Write("http request Exception " + request.url + " error " + e.Message);
            log.Write(e.StackTrace ?? "");
        }

        // A cancelled request skips the finished queue, so DrainFinished never hands it to the
        // owner.
        if (cancel.IsCancellationRequested)
        {
            return;
        }

        AddToFinishQueue(request, log);
    }
}
