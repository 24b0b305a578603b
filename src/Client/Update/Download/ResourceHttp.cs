using System.Net;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Data;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Update.Download;

/// <summary>
/// The HTTP fetch and the store step shared by the resource downloaders: a GET with an overall limit, a
/// limit for the response to start and a limit for a body that stops arriving; then the MD5 check, the
/// write and the version record.
/// </summary>
internal static class ResourceHttp
{
    /// <summary>
    /// A client for resource downloads: direct connection (no proxy), no credentials sent, gzip and deflate
    /// bodies decoded, time limits per request rather than per client.
    /// </summary>
    public static HttpClient CreateClient(int maxConnectionsPerServer)
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            Proxy = null,
            Credentials = null,
            PreAuthenticate = false,
            UseCookies = false,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            MaxConnectionsPerServer = maxConnectionsPerServer,
            ConnectTimeout = TimeSpan.FromSeconds(30),
        };
        return new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Fetches a body; <paramref name="onChunk"/> sees the length of every chunk as it arrives.</summary>
    public static async Task<FetchResult> FetchAsync(HttpClient client, string url, TimeSpan overall, TimeSpan response, TimeSpan stall, int chunkSize, Action<int> onChunk, CancellationToken cancel)
    {
        using var overallLimit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        overallLimit.CancelAfter(overall);
        using var stepLimit = CancellationTokenSource.CreateLinkedTokenSource(overallLimit.Token);
        var phase = "response";
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.ExpectContinue = false;
            request.Headers.ConnectionClose = false;
            stepLimit.CancelAfter(response);
            using var answer = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stepLimit.Token).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
            {
                return new FetchResult(DownloadResult.Error, null, string.Format(System.Globalization.CultureInfo.InvariantCulture, "HTTP {0} {1}", (int)answer.StatusCode, answer.ReasonPhrase), "ProtocolError");
            }

            phase = "read";
            var expected = answer.Content.Headers.ContentLength;
            using var body = new MemoryStream(expected is > 0 and < 64 << 20 ? (int)expected : chunkSize);
            await using var stream = await answer.Content.ReadAsStreamAsync(stepLimit.Token).ConfigureAwait(false);
            var buffer = new byte[chunkSize];
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var restartedAt = -stall;
            while (true)
            {
                // The limit restarts as chunks arrive, so a body that stalls is caught even when no further
                // byte ever comes. Restarting the timer for every small chunk costs more than the read, so it
                // restarts once a quarter of the limit has passed: a stall is caught within 3/4 to 1 limit.
                var now = clock.Elapsed;
                if (now - restartedAt >= stall / 4)
                {
                    stepLimit.CancelAfter(stall);
                    restartedAt = now;
                }

                var read = await stream.ReadAsync(buffer.AsMemory(0, chunkSize), stepLimit.Token).ConfigureAwait(false);
                if (read < 1)
                {
                    break;
                }

                body.Write(buffer, 0, read);
                onChunk(read);
            }

            if (expected is { } length && answer.Content.Headers.ContentEncoding.Count == 0 && body.Length != length)
            {
                return new FetchResult(DownloadResult.Error, null, string.Format(System.Globalization.CultureInfo.InvariantCulture, "body of {0} bytes, {1} announced", body.Length, length), "ReceiveFailure");
            }

            return new FetchResult(DownloadResult.Complete, body.ToArray(), "", "");
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new FetchResult(DownloadResult.Error, null, "cancelled", "RequestCanceled");
        }
        catch (OperationCanceledException)
        {
            var what = overallLimit.IsCancellationRequested ? "overall time limit" : phase == "read" ? "body stalled" : "no response";
            return new FetchResult(DownloadResult.TimeOut, null, what, "Timeout");
        }
        catch (HttpRequestException e)
        {
            return new FetchResult(DownloadResult.Error, null, e.Message, e.HttpRequestError.ToString());
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException or UriFormatException)
        {
            return new FetchResult(DownloadResult.Error, null, e.Message, phase == "read" ? "ReceiveFailure" : "ConnectFailure");
        }
    }

    /// <summary>
    /// Checks a received body against the task's MD5 (or takes its digest when the check is off), writes it
    /// and records a plain file's version. Runs on the downloader's thread.
    /// </summary>
    /// <returns>Complete, Md5Mismatch (nothing written) or Error (the write failed).</returns>
    public static DownloadResult Store(ResService owner, DownloadTask task, byte[] data, Action<string> log)
    {
        var digest = Util.Md5Hex(data);
        if (owner.m_check_md5)
        {
            if (!string.Equals(digest, task.md5?.ToLowerInvariant(), StringComparison.Ordinal))
            {
                log("[KeyPath]md5 error: " + task.path);
                log("[KeyPath]md5 download: " + digest);
                log("[KeyPath]md5 remote: " + task.md5);
                return DownloadResult.Md5Mismatch;
            }
        }
        else
        {
            task.md5 = digest;
        }

        task.byteCount = data.Length;
        task.data = data;
        var target = task.savePath ?? UpdatePaths.GetWritablePath(task.path);
        if (!UpdatePaths.IsInsideWritableRoot(target))
        {
            QLog.LogError("[KeyPath] refuse to write outside the writable folder: {0}", target);
            return DownloadResult.Error;
        }

        if (!FileUtil.FileUtil.WriteFile(data, target))
        {
            return DownloadResult.Error;
        }

        if (task.fileType == ResFileType.Plain)
        {
            owner.RecordFileVersion(task.path ?? "", task.version, task.md5 ?? "");
        }

        return DownloadResult.Complete;
    }
}
