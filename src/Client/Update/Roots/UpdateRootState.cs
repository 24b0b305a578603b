namespace Client.Update.Roots;

/// <summary>
/// The resource roots of one running client: the writable and read-only folders set at start-up and the download
/// roots the configuration request sets. Read from the main thread and from download workers.
/// </summary>
internal sealed class UpdateRootState
{
    private volatile string? _writableRoot = "";
    private volatile string? _readOnlyRoot = "";
    private volatile string? _resRoot;
    private volatile string? _resRootBak;
    private volatile bool _urlRewrite;

    /// <summary>The writable folder, as set (null when none was given); empty until set.</summary>
    public string? WritableRoot
    {
        get => _writableRoot;
        set => _writableRoot = value;
    }

    /// <summary>The read-only package folder, as set (null when none was given); empty until set.</summary>
    public string? ReadOnlyRoot
    {
        get => _readOnlyRoot;
        set => _readOnlyRoot = value;
    }

    public string? ResRoot
    {
        get => _resRoot;
        set => _resRoot = value;
    }

    public string? ResRootBak
    {
        get => _resRootBak;
        set => _resRootBak = value;
    }

    public bool UrlRewrite
    {
        get => _urlRewrite;
        set => _urlRewrite = value;
    }
}
