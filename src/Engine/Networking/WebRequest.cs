using System.Globalization;
using System.Net;
using Engine.Core;

namespace Engine.Networking;

/// <summary>
/// One HTTP GET, or POST of a <see cref="WebForm"/>, that finishes over frames: a coroutine yields it and
/// resumes once <see cref="AsyncOperation.IsDone"/> is set by the frame loop. The transfer itself runs off the
/// main thread; its outcome becomes visible on the main thread only.
/// </summary>
/// <remarks>No proxy and no credentials are used; redirects are followed; gzip and deflate replies are inflated.</remarks>
public sealed class WebRequest : AsyncOperation, IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        Credentials = null,
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly WebForm? _form;
    private readonly CancellationTokenSource _cancel = new();
    private Task<Outcome>? _transfer;
    private Outcome _outcome = new(0, [], null);

    private WebRequest(string url, WebForm? form)
    {
        Url = url;
        _form = form;
    }

    public string Url { get; }

    /// <summary>Seconds the whole transfer may take (0: 60 seconds).</summary>
    public int TimeoutSeconds { get; set; }

    /// <summary>The failure's text once done; null on success.</summary>
    public string? Error => _outcome.Error;

    public long ResponseCode => _outcome.Status;

    /// <summary>The reply's bytes once done (empty on failure).</summary>
    public byte[] Bytes => _outcome.Body;

    public string Text => System.Text.Encoding.UTF8.GetString(_outcome.Body);

    public static WebRequest Get(string url) => new(url, null);

    public static WebRequest Post(string url, WebForm form) => new(url, form ?? throw new ArgumentNullException(nameof(form)));

    /// <summary>Starts the transfer; returns this request so a coroutine can yield it.</summary>
    public WebRequest Send()
    {
        if (_transfer is null)
        {
            var timeout = TimeSpan.FromSeconds(TimeoutSeconds > 0 ? TimeoutSeconds : 60);
            _cancel.CancelAfter(timeout);
            _transfer = Task.Run(() => TransferAsync(_cancel.Token));
            RunEachFrame();
        }

        return this;
    }

    /// <summary>Abandons a running transfer; a done request keeps its outcome.</summary>
    public void Dispose()
    {
        if (!IsDone)
        {
            _cancel.Cancel();
        }
    }

    protected internal override void Tick()
    {
        if (_transfer is { IsCompleted: true } transfer)
        {
            _outcome = transfer.Result;
            Finish();
        }
    }

    private async Task<Outcome> TransferAsync(CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(_form is null ? HttpMethod.Get : HttpMethod.Post, Url);
            if (_form is not null)
            {
                message.Content = new ByteArrayContent(_form.GetData());
                message.Content.Headers.TryAddWithoutValidation("Content-Type", _form.ContentType);
            }

            using var response = await Client.SendAsync(message, token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return status >= 400
                ? new Outcome(status, [], string.Format(CultureInfo.InvariantCulture, "HTTP/1.1 {0} {1}", status, response.ReasonPhrase))
                : new Outcome(status, body, null);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(0, [], "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return new Outcome(0, [], string.IsNullOrEmpty(e.Message) ? "Cannot connect to destination host" : e.Message);
        }
    }

    private sealed record Outcome(int Status, byte[] Body, string? Error);
}
