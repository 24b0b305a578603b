using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Update.Download;

public sealed partial class DownloadManager
{
    /// <summary>The resume file, relative to the writable folder.</summary>
    public const string TmpDownloadPath = "pack/rawpack/tmp_download.json";

    private readonly object _writerLock = new();
    private readonly AutoResetEvent _writerSignal = new(false);
    private DownloadList? _writerSnapshot;
    private List<string> _writerFinished = [];
    private Thread? _writerThread;
    private volatile bool _writerRunning;
    private volatile bool _writerDeleteOnExit = true;
    private string _tmpFilePath = "";

    /// <summary>True while the resume-file writer thread runs.</summary>
    public bool IsWriterRunning => _writerThread is { IsAlive: true };

    /// <summary>Stops the writer (keeping the resume file) at quit.</summary>
    public void Shutdown() => StopWriter(deleteFile: false, report: true);

    private void SyncTmpDownload(Action action)
    {
        if (_unfinishedList.list.Count == 0)
        {
            StopWriter(deleteFile: true, report: true);
            return;
        }

        if (_writerThread is { IsAlive: false })
        {
            // A writer that died is joined and replaced; its hand-offs are taken by the next one.
            StopWriter(deleteFile: false, report: false);
        }

        if (_writerThread is null)
        {
            _writerDeleteOnExit = true;
            _writerRunning = true;
            _tmpFilePath = UpdatePaths.GetWritablePath(TmpDownloadPath);
            _writerThread = new Thread(WriterLoop, UpdateConfig.ThreadStackSize) { IsBackground = true, Name = "TmpDownloadWriter" };
            _writerThread.Start(0);
        }

        action();
        _writerSignal.Set();
    }

    // Waits for the writer to finish: only one writer thread ever exists, so two writers never race on the file
    // (a writer still inside a long write is waited for). A writer told to keep the file (an interrupted batch)
    // leaves the last list there.
    private void StopWriter(bool deleteFile, bool report)
    {
        if (_writerThread is not { } thread)
        {
            return;
        }

        _writerDeleteOnExit = deleteFile;
        _writerRunning = false;
        _writerSignal.Set();
        thread.Join(TimeSpan.FromSeconds(5));
        _writerThread = null;
        if (report)
        {
            QLog.Log("SyncTmpDownload thread stop, time:{0}", UpdateConfig.RealTimeSinceStartup());
        }
    }

    private void TakeTmpSnapshot()
    {
        var copy = _unfinishedList.Copy();
        lock (_writerLock)
        {
            _writerSnapshot = copy;
            _writerFinished.Clear();
        }

        _finishedSinceSave.Clear();
    }

    private void PublishFinishedFiles()
    {
        lock (_writerLock)
        {
            _writerFinished.AddRange(_finishedSinceSave);
        }

        _finishedSinceSave.Clear();
    }

    private void WriteResumeFile(string path, DownloadList list)
    {
        try
        {
            // streamed to the file: a list of many thousand entries is never held as one text; the stored version
            // names only a list that was written
            if (FileUtil.FileUtil.GetInstance().WriteStreamedFile(path, list.WriteJson))
            {
                _service.SetTmpVersion(UpdateConfig.RemoteVersion);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // the writer goes on: the next change writes the whole list again
        }
    }

    // Writes the whole list whenever a hand-off has changed it, else waits for the next hand-off (at most 200 ms),
    // and leaves as soon as it is told to stop.
    private void WriterLoop(object? argument)
    {
        var number = argument is int n ? n : 0;
        QLog.Log("TmpDownloadWriter Thread {0} Start", number);
        DownloadList? working = null;
        var path = _tmpFilePath;
        while (_writerRunning)
        {
            var changed = false;
            List<string>? finished = null;
            lock (_writerLock)
            {
                if (_writerSnapshot != null)
                {
                    working = _writerSnapshot;
                    _writerSnapshot = null;
                    changed = true;
                }

                if (_writerFinished.Count > 0)
                {
                    finished = _writerFinished;
                    _writerFinished = [];
                    changed = true;
                }
            }

            if (working != null && changed)
            {
                if (finished != null)
                {
                    foreach (var done in finished)
                    {
                        working.Remove(done);
                    }
                }

                WriteResumeFile(path, working);
            }
            else
            {
                _writerSignal.WaitOne(200);
            }
        }

        if (_writerDeleteOnExit && File.Exists(path))
        {
            try
            {
                File.Delete(path);
                QLog.Log("TmpDownloadWriter delete tmp_download");
            }
            catch (Exception e) when (FileUtil.FileUtil.IsFileError(e))
            {
                // a resume file that cannot be deleted is read, or replaced, by the next update
            }
        }

        QLog.Log("TmpDownloadWriter thread {0} stop", number);
    }
}
