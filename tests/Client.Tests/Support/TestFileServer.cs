using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using TestSupport;

namespace Client.Tests.Support;

/// <summary>How the test server answers one path.</summary>
public enum ServeMode
{
    File,
    NotFound,
    ServerError,
    /// <summary>Accepts the request and sends no response until the server stops.</summary>
    NoResponse,
    /// <summary>Sends the headers and half of the body, then nothing more.</summary>
    Stall,
    /// <summary>Announces the full length, sends half and closes the connection.</summary>
    Truncated,
    /// <summary>Sends the body gzip-compressed with Content-Encoding: gzip.</summary>
    Gzip,
    /// <summary>Sends the body 1000 bytes every 100 ms.</summary>
    Drip,
    /// <summary>Sends the body again and again, with no length, until the client goes away.</summary>
    Endless,
}

/// <summary>Files the test puts in, served by the loopback HTTP server in the ways <see cref="ServeMode"/> lists.</summary>
public sealed class TestFileServer : IDisposable
{
    private readonly LoopbackHttpServer _server;
    private readonly ConcurrentDictionary<string, (byte[] Body, ServeMode Mode)> _files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();

    public TestFileServer() => _server = new LoopbackHttpServer((context, _) => Answer(context));

    public int Port => _server.Port;

    /// <summary>The bytes <see cref="ServeMode.Gzip"/> sends for <paramref name="body"/>.</summary>
    public static byte[] Gzipped(byte[] body)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(body);
        }

        return packed.ToArray();
    }

    /// <summary>Root address without a trailing slash, e.g. "http://127.0.0.1:5000/main".</summary>
    public string Root(string prefix = "") => $"http://127.0.0.1:{Port}" + (prefix.Length > 0 ? "/" + prefix.Trim('/') : "");

    /// <summary>Extra delay before every answer.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.Zero;

    public void Serve(string path, byte[] body, ServeMode mode = ServeMode.File) => _files[Key(path)] = (body, mode);

    public void Serve(string path, ServeMode mode) => _files[Key(path)] = ([], mode);

    /// <summary>Requests received for a path (query ignored).</summary>
    public int Hits(string path) => _hits.TryGetValue(Key(path), out var n) ? n : 0;

    public int TotalHits => _hits.Values.Sum();

    /// <summary>
    /// Waits until no request has arrived for <paramref name="quiet"/> (at most 10 s): requests a stopped client had
    /// already sent can still reach a busy machine's server after the client is gone.
    /// </summary>
    public void WaitUntilQuiet(TimeSpan quiet)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        var seen = TotalHits;
        var since = DateTime.UtcNow;
        while (DateTime.UtcNow - since < quiet && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
            if (TotalHits != seen)
            {
                seen = TotalHits;
                since = DateTime.UtcNow;
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _server.Dispose();
    }

    private static string Key(string path)
    {
        var key = "/" + path.Trim('/');
        while (key.Contains("//", StringComparison.Ordinal))
        {
            key = key.Replace("//", "/", StringComparison.Ordinal);
        }

        return key;
    }

    private async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var key = Key(Uri.UnescapeDataString(context.Request.Url!.AbsolutePath));
            _hits.AddOrUpdate(key, 1, (_, n) => n + 1);
            if (Delay > TimeSpan.Zero)
            {
                await Task.Delay(Delay, _stop.Token).ConfigureAwait(false);
            }

            if (!_files.TryGetValue(key, out var file))
            {
                file = ([], ServeMode.NotFound);
            }

            switch (file.Mode)
            {
                case ServeMode.NotFound:
                    response.StatusCode = 404;
                    response.Close();
                    return;
                case ServeMode.ServerError:
                    response.StatusCode = 500;
                    response.Close();
                    return;
                case ServeMode.NoResponse:
                    await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                    return;
                case ServeMode.Stall:
                    response.ContentLength64 = file.Body.Length;
                    await response.OutputStream.WriteAsync(file.Body.AsMemory(0, file.Body.Length / 2)).ConfigureAwait(false);
                    await response.OutputStream.FlushAsync().ConfigureAwait(false);
                    await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                    return;
                case ServeMode.Truncated:
                    response.ContentLength64 = file.Body.Length;
                    await response.OutputStream.WriteAsync(file.Body.AsMemory(0, file.Body.Length / 2)).ConfigureAwait(false);
                    await response.OutputStream.FlushAsync().ConfigureAwait(false);
                    response.Abort();
                    return;
                case ServeMode.Drip:
                    response.ContentLength64 = file.Body.Length;
                    for (var sent = 0; sent < file.Body.Length; sent += 1000)
                    {
                        await response.OutputStream.WriteAsync(file.Body.AsMemory(sent, Math.Min(1000, file.Body.Length - sent)), _stop.Token).ConfigureAwait(false);
                        await response.OutputStream.FlushAsync(_stop.Token).ConfigureAwait(false);
                        await Task.Delay(100, _stop.Token).ConfigureAwait(false);
                    }

                    response.Close();
                    return;
                case ServeMode.Endless:
                    response.SendChunked = true;
                    try
                    {
                        while (!_stop.IsCancellationRequested)
                        {
                            await response.OutputStream.WriteAsync(file.Body, _stop.Token).ConfigureAwait(false);
                        }
                    }
                    catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                    {
                        // the client closed the connection
                    }

                    return;
                case ServeMode.Gzip:
                    var packed = Gzipped(file.Body);
                    response.AddHeader("Content-Encoding", "gzip");
                    response.ContentLength64 = packed.Length;
                    await response.OutputStream.WriteAsync(packed).ConfigureAwait(false);
                    response.Close();
                    return;
                default:
                    response.ContentLength64 = file.Body.Length;
                    await response.OutputStream.WriteAsync(file.Body).ConfigureAwait(false);
                    response.Close();
                    return;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            try
            {
                response.Abort();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
