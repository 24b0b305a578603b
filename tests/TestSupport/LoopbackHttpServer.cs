using System.Collections.Concurrent;
using System.Net;

namespace TestSupport;

/// <summary>
/// The tests' one HTTP server: 127.0.0.1 on a free port, each request recorded and answered by the test's
/// handler (which gets the request body already read). Serving files, failures and slow answers is built on it.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private HttpListener _listener = new();
    private readonly Func<HttpListenerContext, byte[], Task> _handler;
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();

    public LoopbackHttpServer(Func<HttpListenerContext, byte[], Task> handler)
    {
        _handler = handler;
        for (var attempt = 0; ; attempt++)
        {
            Port = LoopbackPort.Free();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // another server took the port first; a listener whose start failed is not started again
                _listener.Close();
                _listener = new HttpListener();
            }
        }

        _ = ServeAsync();
    }

    public sealed record RecordedRequest(string Method, string PathAndQuery, string? ContentType, string? Authorization, byte[] Body);

    public int Port { get; private set; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyList<RecordedRequest> Requests => [.. _requests];

    public static async Task Reply(HttpListenerContext context, int status, byte[] body, string? encoding = null)
    {
        context.Response.StatusCode = status;
        if (encoding is not null)
        {
            context.Response.AddHeader("Content-Encoding", encoding);
        }

        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    public void Dispose()
    {
        if (_listener.IsListening)
        {
            _listener.Stop();
            try
            {
                _listener.Close();
            }
            catch (HttpListenerException)
            {
                // the managed listener looks its port up again on close and can trip over a server another test
                // is starting on a port just freed; this one is stopped already
            }
        }
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(async () =>
            {
                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body);
                var bytes = body.ToArray();
                _requests.Enqueue(new RecordedRequest(context.Request.HttpMethod, context.Request.Url!.PathAndQuery,
                    context.Request.ContentType, context.Request.Headers["Authorization"], bytes));
                try
                {
                    await _handler(context, bytes);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
                {
                }
            });
        }
    }
}
