namespace Client.Network.Http;

/// <summary>The outcome of one try, built on a worker and consumed on the main thread.</summary>
public sealed class HttpResponseRecord
{
    public int id { get; init; }

    /// <summary>The request's address (success only; empty on failure).</summary>
    public string url { get; init; } = string.Empty;

    /// <summary>HTTP status; the server's status for an error answer, 404 for a failure without an answer.</summary>
    public int status { get; init; }

    /// <summary>
    /// Whether a server sent a status line. False for a failure without an answer (refused connection, unknown
    /// host, time-out, broken body), whose status is 404 all the same; only a log line tells the two apart.
    /// </summary>
    public bool answered { get; init; }

    /// <summary>The body decoded as UTF-8 (success only).</summary>
    public string text { get; init; } = string.Empty;

    /// <summary>The body after decompression (success only).</summary>
    public byte[] bytes { get; init; } = [];

    /// <summary>Empty on success; the failure's message otherwise.</summary>
    public string error { get; init; } = string.Empty;

    public Action<HttpResponseRecord>? callback { get; init; }

    public HttpRequestRecord? request { get; init; }
}
