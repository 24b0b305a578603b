namespace Client.Scene.Data;

/// <summary>Outcome of one file download or of a whole batch.</summary>
public enum DownloadResult
{
    None = 0,
    Complete = 1,
    Error = 2,
    TimeOut = 3,
    Md5Mismatch = 4,
}
