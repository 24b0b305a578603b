namespace Client.Update.Download;

/// <summary>A path waiting for download with its priority; entries compare by priority alone.</summary>
/// <param name="path">Resource path.</param>
/// <param name="priority">Download priority, smaller first.</param>
/// <param name="size">Spare figure; the background download keeps the file's size in it.</param>
public readonly record struct DownloadQueueEntry(string path, int priority, int size) : IComparable<DownloadQueueEntry>
{
    public int CompareTo(DownloadQueueEntry other) => priority.CompareTo(other.priority);
}
