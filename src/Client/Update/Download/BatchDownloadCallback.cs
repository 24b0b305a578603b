using Client.Scene.Data;

namespace Client.Update.Download;

/// <summary>Called on the main thread with the outcome of a whole download batch.</summary>
public delegate void BatchDownloadCallback(DownloadResult result);
