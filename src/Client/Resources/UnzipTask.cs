namespace Client.Resources;

/// <summary>One queued unzip job: archives relative to the writable root, and the callback for its result.</summary>
public sealed class UnzipTask
{
    public UnzipTask(int id, string[] files, Action<UnzipResult> callback)
    {
        this.id = id;
        this.files = files;
        this.callback = callback;
    }

    public int id { get; }

    /// <summary>Archive paths relative to the writable root, worked in order.</summary>
    public string[] files { get; }

    /// <summary>Run on the main thread, from <see cref="ZipLoader.OnUpdate"/>.</summary>
    public Action<UnzipResult> callback { get; }

    public UnzipResult result { get; set; }
}
