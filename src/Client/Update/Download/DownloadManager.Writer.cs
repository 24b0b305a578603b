using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Update.Download;

public sealed partial class DownloadManager
{
    /// <summary>The resume file, relative to the writable folder.</summary>
    public const string TmpDownloadPath = "pack/rawpack/tmp_download.json";

    // The writer's time is at most one part in this spent writing the resume file.
    private const int WriteShare = 10;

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
    public void Shutdown() => StopWriter(deleteFile: false);

    private void SyncTmpDownload(Action action)
    {
        if (_unfinishedList.list.Count == 0)
        {
            StopWriter(deleteFile: true);
            return;
        }

        if (_writerThread is { IsAlive: false })
        {
            // A writer that died is joined and replaced; its hand-offs are taken by the next one.
            StopWriter(deleteFile: false);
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

    // Waits for the writer to finish: only one writer thread ever exists, so two writers never race on
    // the file. A writer told to keep the file (a failed or interrupted batch) leaves the last list there.
    private void StopWriter(bool deleteFile)
    {
        if (_writerThread is not { } thread)
        {
            return;
        }

        _writerDeleteOnExit = deleteFile;
        _writerRunning = false;
        _writerSignal.Set();
        if (!thread.Join(TimeSpan.FromSeconds(5)))
        {
            QLog.LogError("SyncTmpDownload writer did not stop in time");
        }

        _writerThread = null;
        QLog.Log("SyncTmpDownload thread stop, time:{0}", UpdateConfig.RealTimeSinceStartup());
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
            // streamed to the file: a list of many thousand entries is never held as one text
            if (FileUtil.FileUtil.GetInstance().WriteStreamedFile(path, list.WriteJson))
            {
                _service.SetTmpVersion(UpdateConfig.RemoteVersion);
            }
        }
        catch (Exception e)
        {
            // The next change writes the whole list again.
            QLog.LogError("TmpDownloadWriter write error: {0}", e.Message);
        }
    }

    // Each write is of the whole list, so writing after every few files of a long list would cost time in the
    // square of its length. The writer spends at most one part in WriteShare of its time writing: after a write
    // that took t it waits (WriteShare - 1) t before the next, taking in every hand-off that came meanwhile. A stop
    // writes what is pending at once.
    private void WriterLoop(object? argument)
    {
        var number = argument is int n ? n : 0;
        QLog.Log("TmpDownloadWriter Thread {0} Start", number);
        DownloadList? working = null;
        var path = _tmpFilePath;
        var pending = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var nextWrite = TimeSpan.Zero;
        while (true)
        {
            // Read before taking the hand-offs, so the last hand-off before a stop is still written.
            var running = _writerRunning;
            List<string>? finished = null;
            lock (_writerLock)
            {
                if (_writerSnapshot != null)
                {
                    working = _writerSnapshot;
                    _writerSnapshot = null;
                    pending = true;
                }

                if (_writerFinished.Count > 0)
                {
                    finished = _writerFinished;
                    _writerFinished = [];
                    pending = true;
                }
            }

            if (working != null && finished != null)
            {
                foreach (var done in finished)
                {
                    working.Remove(done);
                }
            }

            var wait = nextWrite - clock.Elapsed;
            if (working != null && pending && (!running || wait <= TimeSpan.Zero))
            {
                var started = clock.Elapsed;
                WriteResumeFile(path, working);
                var took = clock.Elapsed - started;
                nextWrite = clock.Elapsed + (took * (WriteShare - 1));
                pending = false;
            }
            else if (!running)
            {
                break;
            }
            else
            {
                _writerSignal.WaitOne(pending && working != null ? Math.Clamp((int)Math.Ceiling(wait.TotalMilliseconds), 1, 200) : 200);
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
                QLog.Log("TmpDownloadWriter delete tmp_download error: {0}", e.Message);
            }
        }

        QLog.Log("TmpDownloadWriter thread {0} stop", number);
    }
}
