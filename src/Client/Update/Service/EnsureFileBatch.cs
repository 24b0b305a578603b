using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Update.Service;

/// <summary>One file-list batch that had files to fetch: each file's result and the script callbacks.</summary>
public sealed class EnsureFileBatch
{
    public EnsureFileBatch(IEnumerable<string> paths, IScriptFunction? onError, IScriptFunction? onComplete)
    {
        ArgumentNullException.ThrowIfNull(paths);
        foreach (var path in paths)
        {
            file_states.TryAdd(path, DownloadResult.None);
        }

        this.onError = onError;
        this.onComplete = onComplete;
    }

    /// <summary>Normalised path to its result; <see cref="DownloadResult.None"/> until it arrives.</summary>
    public Dictionary<string, DownloadResult> file_states { get; } = new(StringComparer.Ordinal);

    /// <summary>Called with (path, result) for each file that fails.</summary>
    public IScriptFunction? onError { get; set; }

    /// <summary>Called once, without arguments, when every file has its result.</summary>
    public IScriptFunction? onComplete { get; set; }

    /// <summary>True when every file succeeded or failed.</summary>
    public bool IsComplete() => file_states.Values.All(state => state != DownloadResult.None);
}
