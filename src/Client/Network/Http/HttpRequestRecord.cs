using Engine.Networking;

namespace Client.Network.Http;

/// <summary>One queued HTTP request: GET without a form, POST of the form's bytes with one.</summary>
public sealed class HttpRequestRecord
{
    /// <summary>Taken from the accessor's counter each time the record is queued; 0 until then.</summary>
    public int id { get; internal set; }

    /// <summary>Set by the worker that takes the record; selects that worker's read buffer.</summary>
    public int workerIndex { get; internal set; }

    /// <summary>The full address, query included (callers build it).</summary>
    public string url { get; init; } = string.Empty;

    /// <summary>Time-out of one try in milliseconds.</summary>
    public int timeout { get; init; }

    public WebForm? form { get; init; }

    /// <summary>Tries left; lowered by one after each failed try.</summary>
    public int tryCount { get; set; }

    /// <summary>Called once, on the main thread, with the final response.</summary>
    public Action<HttpResponseRecord>? callback { get; init; }
}
