using Client.Scene.Data;

namespace Client.Update.Download;

/// <summary>Outcome of one HTTP fetch of a resource body.</summary>
/// <param name="Status"><see cref="DownloadResult.Complete"/>, <see cref="DownloadResult.Error"/> or <see cref="DownloadResult.TimeOut"/>.</param>
/// <param name="StagedPath">On success, the temporary file beside the target that holds the body.</param>
/// <param name="Length">Body bytes received.</param>
/// <param name="Md5">Lower-case hexadecimal MD5 of the body, on success.</param>
/// <param name="Error">Failure text for the log.</param>
/// <param name="Kind">Kind of the failure (transport, HTTP status, time-out, cancelled, too long).</param>
internal readonly record struct FetchResult(DownloadResult Status, string? StagedPath, long Length, string Md5, string Error, string Kind)
{
    public static FetchResult Failed(DownloadResult status, string error, string kind) => new(status, null, 0, "", error, kind);
}
