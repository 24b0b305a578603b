using Client.AppServices.Log;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Roots;
using Lua;

namespace Client.Update.Service;

public sealed partial class ResService
{
    private readonly List<EnsureFileBatch> _batches = [];

    /// <summary>Open file-list batches, oldest first.</summary>
    public IReadOnlyList<EnsureFileBatch> Batches => _batches;

    /// <summary>
    /// Makes sure the named asset bundles are current: reports what must be fetched, queues it, and calls
    /// the script back once every file has its result.
    /// </summary>
    public void BatchEnsureFileList(string[] files, int priority, IScriptFunction? onNeedDownload, IScriptFunction? onError, IScriptFunction? onComplete)
    {
        ArgumentNullException.ThrowIfNull(files);
        var all = new List<string>();
        foreach (var name in files)
        {
            var path = UpdatePaths.NormalizePath(UpdatePaths.GetAssetPath(name));
            if (!all.Contains(path))
            {
                all.Add(path);
            }
        }

        var fetch = new List<string>();
        var total = BatchEnsureFileList(all, fetch);
        if (fetch.Count == 0)
        {
            QLog.Log("BatchEnsureFileList call onDownloadComplete toDownLoadFiles.Count == 0");
            CallDirect(onComplete, all.ToArray(), Array.Empty<string>());
            return;
        }

        CallDirect(onNeedDownload, total, fetch.ToArray());
        _batches.Add(new EnsureFileBatch(fetch, onError, onComplete));
        foreach (var path in fetch)
        {
            QLog.Log("BatchEnsureFileList CreateNewLoadQuest file: {0}", path);
            RequestDownload(path, priority, OnBatchEnsureFileDownloadComplete);
        }
    }

    /// <summary>The scripts' form: the callbacks are Lua functions.</summary>
    public void BatchEnsureFileList(string[] files, int priority, LuaFunction? onNeedDownload, LuaFunction? onError, LuaFunction? onComplete) =>
        BatchEnsureFileList(files, priority, LuaScriptFunction.Wrap(onNeedDownload), LuaScriptFunction.Wrap(onError), LuaScriptFunction.Wrap(onComplete));

    /// <summary>Adds every path that needs an update to the fetch list; returns their total size from the server's list.</summary>
    public int BatchEnsureFileList(IEnumerable<string> paths, List<string> fetchList)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(fetchList);
        var total = 0;
        foreach (var path in paths)
        {
            var normalised = UpdatePaths.NormalizePath(path);
            if (CheckIsNeedUpdate(path))
            {
                fetchList.Add(normalised);
                total += GetRemoteSize(normalised);
            }
        }

        return total;
    }

    /// <summary>The per-file callback of batch requests: marks the file in every batch that waits for it.</summary>
    public void OnBatchEnsureFileDownloadComplete(DownloadTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        QLog.Log("OnBatchEnsureFileDownloadComplete file: {0}", task.path);
        var path = task.path ?? "";
        foreach (var batch in _batches.ToArray())
        {
            if (batch.file_states.ContainsKey(path))
            {
                batch.file_states[path] = task.state;
                if (task.state != DownloadResult.Complete)
                {
                    CallScript(batch.onError, path, (int)task.state);
                }
            }
        }

        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (!batch.IsComplete())
            {
                continue;
            }

            CallScript(batch.onComplete);
            Release(batch.onComplete);
            Release(batch.onError);
            batch.onComplete = null;
            batch.onError = null;
            batch.file_states.Clear();
            _batches.Remove(batch);
        }
    }

    // Inside the calling script's own call: an error in the callback goes back to that script.
    private static void CallDirect(IScriptFunction? function, params object?[] args)
    {
        if (function is { IsValid: true })
        {
            function.Call(args);
        }
    }

    // Delivered from the service's frame step: a failing callback is logged, so the other batches are still
    // marked and completed.
    private static void CallScript(IScriptFunction? function, params object?[] args)
    {
        if (function is not { IsValid: true })
        {
            return;
        }

        try
        {
            function.Call(args);
        }
        catch (Exception e)
        {
            QLog.LogError("ResService script callback error: {0}", e.Message);
        }
    }

    private static void Release(IScriptFunction? function)
    {
        if (function is { IsValid: true })
        {
            function.Release();
        }
    }
}
