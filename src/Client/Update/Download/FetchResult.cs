using Client.Scene.Data;

namespace Client.Update.Download;

/// <summary>Outcome of one HTTP fetch of a resource body.</summary>
/// <param name="Status"><see cref="DownloadResult.Complete"/>, <see cref="DownloadResult.Error"/> or <see cref="DownloadResult.TimeOut"/>.</param>
/// <param name="Data">The body on success.</param>
/// <param name="Error">Failure text for the log.</param>
/// <param name="Kind">Kind of the failure (transport, HTTP status, time-out, cancelled).</param>
internal readonly record struct FetchResult(DownloadResult Status, byte[]? Data, string Error, string Kind);
