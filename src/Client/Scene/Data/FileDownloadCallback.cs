namespace Client.Scene.Data;

/// <summary>Called on the main thread with a task once its file is final (success or failure after retries).</summary>
public delegate void FileDownloadCallback(DownloadTask task);
