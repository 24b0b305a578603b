namespace Client.Resources;

/// <summary>The outcome of an unzip task or of a synchronous unzip.</summary>
public enum UnzipResult
{
    /// <summary>Queued, not run yet.</summary>
    None = 0,

    Success = 1,

    /// <summary>An archive could not be opened or read, or held an entry that points outside the writable root.</summary>
    UnzipError = 2,

    /// <summary>An entry is not the file the server lists: its MD5 or its size differs from the server's.</summary>
    ResMd5Error = 3,

    /// <summary>Writing an entry failed.</summary>
    ResWriteError = 4,

    UserCancel = 5,
}
