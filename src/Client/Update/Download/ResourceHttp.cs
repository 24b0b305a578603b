using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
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
    /// A client for resource downloads: direct connection (no proxy), no credentials sent, bodies taken as sent
    /// (no decoding: the MD5 and the file are of the bytes the server sent), time limits per request rather than
    /// per client. A client for <see cref="Fetch"/> (<paramref name="blockingReads"/>) keeps the client's own
    /// redirect rules and closes a body left unread instead of draining it, so that closing it ends a read blocked
    /// on it at once; the other one follows at most 5 redirects.
    /// </summary>
    public static HttpClient CreateClient(int maxConnectionsPerServer, bool blockingReads = false)
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            Proxy = null,
            Credentials = null,
            PreAuthenticate = false,
            UseCookies = false,
            AllowAutoRedirect = true,
            MaxConnectionsPerServer = maxConnectionsPerServer,
        };
        if (blockingReads)
        {
            handler.MaxResponseDrainSize = 0;
        }
        else
        {
            handler.MaxAutomaticRedirections = 5;
        }

        return new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Fetches a body into a temporary file beside <paramref name="target"/>, hashing it as it arrives, so memory
    /// stays at one chunk whatever the server sends. A body longer than <paramref name="maxBytes"/> (the size the
    /// version list gives; 0 when unknown) or than its Content-Length is refused as soon as it passes it.
    /// <paramref name="onChunk"/> sees the length of every chunk as it arrives.
    /// </summary>
    public static ValueTask<FetchResult> FetchAsync(HttpClient client, string url, string target, long maxBytes, TimeSpan overall, TimeSpan response, TimeSpan stall, int chunkSize, Action<int> onChunk, CancellationToken cancel) =>
        FetchCore(client, url, target, maxBytes, overall, response, stall, chunkSize, onChunk, sync: false, cancel);

    /// <summary>
    /// <see cref="FetchAsync"/> with blocking sends and reads, for a thread of its own: the thread itself waits for
    /// the network, so no step of the download waits for a pool thread to be scheduled.
    /// </summary>
    public static FetchResult Fetch(HttpClient client, string url, string target, long maxBytes, TimeSpan overall, TimeSpan response, TimeSpan stall, int chunkSize, Action<int> onChunk, CancellationToken cancel)
    {
        var fetch = FetchCore(client, url, target, maxBytes, overall, response, stall, chunkSize, onChunk, sync: true, cancel);

        // Every step ran blocking, so the result is already there.
        return fetch.IsCompleted ? fetch.Result : fetch.AsTask().GetAwaiter().GetResult();
    }

    // One body of code for both ways: with sync, every await below meets a finished value and goes straight on.
    private static async ValueTask<FetchResult> FetchCore(HttpClient client, string url, string target, long maxBytes, TimeSpan overall, TimeSpan response, TimeSpan stall, int chunkSize, Action<int> onChunk, bool sync, CancellationToken cancel)
    {
        using var overallLimit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        overallLimit.CancelAfter(overall);
        using var stepLimit = CancellationTokenSource.CreateLinkedTokenSource(overallLimit.Token);
        var phase = "response";
        string? staged = null;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.ExpectContinue = false;
            request.Headers.ConnectionClose = false;
            stepLimit.CancelAfter(response);
            using var answer = sync
                ? client.Send(request, HttpCompletionOption.ResponseHeadersRead, stepLimit.Token)
                : await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stepLimit.Token).ConfigureAwait(false);

            if (!answer.IsSuccessStatusCode)
            {
                return FetchResult.Failed(DownloadResult.Error, string.Format(CultureInfo.InvariantCulture, "HTTP {0} {1}", (int)answer.StatusCode, answer.ReasonPhrase), "ProtocolError");
            }

            phase = "read";
            // The body is taken as sent, so it is as long as announced.
            var announced = answer.Content.Headers.ContentLength;
            var limit = BodyLimit(maxBytes, announced);
            if (announced is { } claimed && maxBytes > 0 && claimed > maxBytes)
            {
                return TooLong(claimed, limit);
            }

            if (!FileUtil.FileUtil.TryCreateParentDirectory(target, out var folderError))
            {
                return WriteFailed(target, folderError);
            }

            staged = FileUtil.FileUtil.StagedPath(target);
            using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
            long length;
            FileStream file;
            try
            {
                // Unbuffered: the copy writes whole blocks of its own.
                file = new FileStream(staged, FileMode.CreateNew, FileAccess.Write, FileShare.None, 0, FileOptions.None);
            }
            catch (Exception e) when (FileUtil.FileUtil.IsFileError(e))
            {
                staged = null;
                return WriteFailed(target, e.Message);
            }

            using (file)
            {
                using var stream = sync ? answer.Content.ReadAsStream(stepLimit.Token) : await answer.Content.ReadAsStreamAsync(stepLimit.Token).ConfigureAwait(false);

                // A blocking read takes no token: a limit that runs out closes the body, which ends the read.
                using var abort = sync ? stepLimit.Token.UnsafeRegister(static state => ((Stream)state!).Dispose(), stream) : default;
                length = await CopyBody(stream, file, md5, limit, chunkSize, stall, stepLimit, onChunk, sync).ConfigureAwait(false);
            }

            if (length > limit)
            {
                return TooLong(length, limit);
            }

            if (announced is { } expected && length != expected)
            {
                return FetchResult.Failed(DownloadResult.Error, string.Format(CultureInfo.InvariantCulture, "body of {0} bytes, {1} announced", length, expected), "ReceiveFailure");
            }

            var result = new FetchResult(DownloadResult.Complete, staged, length, Convert.ToHexStringLower(md5.GetHashAndReset()), "", "");
            staged = null;
            return result;
        }
        catch (StagedWriteException e)
        {
            return WriteFailed(target, e.InnerException!.Message);
        }
        catch (Exception e) when (cancel.IsCancellationRequested && (e is OperationCanceledException || sync))
        {
            return FetchResult.Failed(DownloadResult.Error, "cancelled", "RequestCanceled");
        }
        catch (Exception e) when (e is OperationCanceledException || (sync && stepLimit.IsCancellationRequested))
        {
            // (a blocking read ended by a limit fails on the closed response instead of with a cancellation)
            var what = overallLimit.IsCancellationRequested ? "overall time limit" : phase == "read" ? "body stalled" : "no response";
            return FetchResult.Failed(DownloadResult.TimeOut, what, "Timeout");
        }
        catch (HttpRequestException e)
        {
            return FetchResult.Failed(DownloadResult.Error, e.Message, e.HttpRequestError.ToString());
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException or UriFormatException or UnauthorizedAccessException)
        {
            return FetchResult.Failed(DownloadResult.Error, e.Message, phase == "read" ? "ReceiveFailure" : "ConnectFailure");
        }
        finally
        {
            FileUtil.FileUtil.DiscardStaged(staged);
        }
    }

    /// <summary>The <see cref="FetchResult.Kind"/> of a body that could not be written to its file.</summary>
    public const string WriteFailure = "WriteFailure";

    // A file that cannot be written is the file utility's failure, logged as such.
    private static FetchResult WriteFailed(string target, string error)
    {
        QLog.Log("WriteFile error   file[{0}]   error[{1}]", target, error);
        return FetchResult.Failed(DownloadResult.Error, error, WriteFailure);
    }

    // A write to the staged file that failed, told apart from a failure of the body's stream.
    private sealed class StagedWriteException(Exception inner) : Exception(inner.Message, inner);

    private static void WriteStaged(FileStream file, byte[] block, int count)
    {
        try
        {
            file.Write(block, 0, count);
        }
        catch (Exception e) when (FileUtil.FileUtil.IsFileError(e))
        {
            throw new StagedWriteException(e);
        }
    }

    // The tighter of the listed size and the announced length; no bound when neither is known.
    private static long BodyLimit(long maxBytes, long? announced)
    {
        var limit = maxBytes > 0 ? maxBytes : long.MaxValue;
        return announced is { } length ? Math.Min(limit, length) : limit;
    }

    private static FetchResult TooLong(long length, long limit) => FetchResult.Failed(DownloadResult.Error,
        string.Format(CultureInfo.InvariantCulture, "body passed {0} bytes, longer than the {1} bytes listed", length, limit), "TooLong");

    // Bytes gathered before one write: chunks are read at the downloader's size but reach the disk in blocks, and
    // blocking, so a chunk never waits for a pool thread to write it.
    private const int WriteBlock = 64 * 1024;

    // Copies until the body ends or passes the limit by one chunk at most; returns the bytes copied.
    private static async ValueTask<long> CopyBody(Stream stream, FileStream file, IncrementalHash md5, long limit, int chunkSize, TimeSpan stall, CancellationTokenSource stepLimit, Action<int> onChunk, bool sync)
    {
        var block = ArrayPool<byte>.Shared.Rent(Math.Max(WriteBlock, chunkSize));

        // The limit runs from the last chunk, so a body that stalls is caught even when no further byte ever
        // comes. One timer watches it: a read only notes its time, and the timer, when it fires, either ends the
        // body (the limit has passed since the last chunk) or waits again for the rest of it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long lastRead = 0;
        stepLimit.CancelAfter(Timeout.InfiniteTimeSpan);
        Timer? watch = null;
        watch = new Timer(_ =>
        {
            try
            {
                var left = stall - (clock.Elapsed - TimeSpan.FromTicks(Interlocked.Read(ref lastRead)));
                if (left <= TimeSpan.Zero)
                {
                    stepLimit.Cancel();
                }
                else
                {
                    watch!.Change(left, Timeout.InfiniteTimeSpan);
                }
            }
            catch (ObjectDisposedException)
            {
                // the body has ended
            }
        });
        watch.Change(stall, Timeout.InfiniteTimeSpan);
        try
        {
            long length = 0;
            var filled = 0;
            while (true)
            {
                if (filled + chunkSize > block.Length)
                {
                    WriteStaged(file, block, filled);
                    filled = 0;
                }

                var read = sync
                    ? stream.Read(block, filled, chunkSize)
                    : await stream.ReadAsync(block.AsMemory(filled, chunkSize), stepLimit.Token).ConfigureAwait(false);
                if (read < 1)
                {
                    WriteStaged(file, block, filled);
                    return length;
                }

                Interlocked.Exchange(ref lastRead, clock.Elapsed.Ticks);
                length += read;
                onChunk(read);
                if (length > limit)
                {
                    return length;
                }

                md5.AppendData(block, filled, read);
                filled += read;
            }
        }
        finally
        {
            watch.Dispose();
            ArrayPool<byte>.Shared.Return(block);
        }
    }

    /// <summary>
    /// Checks a received body against the task's MD5 (or takes its digest when the check is off), moves it over
    /// its target and records a plain file's version. Runs on the downloader's thread; the staged file is gone
    /// afterwards whatever the outcome.
    /// </summary>
    /// <returns>Complete, Md5Mismatch (nothing written) or Error (the write failed).</returns>
    public static DownloadResult Store(ResService owner, DownloadTask task, FetchResult fetched, Action<string> log)
    {
        var staged = fetched.StagedPath!;
        try
        {
            var digest = fetched.Md5;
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

            task.byteCount = (int)Math.Min(int.MaxValue, fetched.Length);
            task.data = null;
            var target = Target(task);
            if (!UpdatePaths.IsInsideWritableRoot(target))
            {
                QLog.LogError("[KeyPath] refuse to write outside the writable folder: {0}", target);
                return DownloadResult.Error;
            }

            if (ClientOwnedFiles.Refuses(target, task.path ?? "", "download"))
            {
                return DownloadResult.Error;
            }

            if (!FileUtil.FileUtil.CommitStaged(staged, target))
            {
                return DownloadResult.Error;
            }

            staged = null;
            if (task.fileType == ResFileType.Plain)
            {
                owner.RecordFileVersion(task.path ?? "", task.version, task.md5 ?? "");
            }

            return DownloadResult.Complete;
        }
        finally
        {
            FileUtil.FileUtil.DiscardStaged(staged);
        }
    }

    /// <summary>
    /// The file a task's body goes to; null when it would lie outside the writable folder or on one of the client's
    /// own files (logged).
    /// </summary>
    public static string? CheckedTarget(DownloadTask task)
    {
        var target = Target(task);
        if (!UpdatePaths.IsInsideWritableRoot(target))
        {
            QLog.LogError("[KeyPath] refuse to write outside the writable folder: {0}", target);
            return null;
        }

        return ClientOwnedFiles.Refuses(target, task.path ?? "", "download") ? null : target;
    }

    private static string Target(DownloadTask task) => task.savePath ?? UpdatePaths.GetWritablePath(task.path);
}
