using System.Collections.Concurrent;
using Client.AppServices.Log;

namespace Client.Tests.AppServices.Log;

/// <summary>
/// A fresh client log per test: a temp writable folder, default switches, and recorders for listener lines,
/// alerts and remote copies. The process's one remote log client is kept out of the way while a test runs: the
/// tests watch the remote copies through the recorder, and a line the client gets would start its connection.
/// </summary>
public abstract class LogFixture : IDisposable
{
    private readonly IRemoteLogSink? _previousRemote;

    protected LogFixture()
    {
        QLog.ResetForTests();
        // agents an earlier test dropped (its QuitGame) are released by their finalisers: run them now
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Directory = System.IO.Directory.CreateTempSubdirectory("qlog").FullName;
        QLog.WritableDirectory = () => Directory;
        QLog.AlertTap = (title, text, upload) => Alerts.Enqueue((title, text, upload));
        QLog.RemoteTap = Remote;
        _previousRemote = QLog.RemoteLog;
        QLog.RemoteLog = null;
        QLog.AddLineTap(OnLine);
    }

    protected string Directory { get; }

    protected ConcurrentQueue<(int Level, string Text)> Lines { get; } = new();

    protected ConcurrentQueue<(string Title, string Text, bool Upload)> Alerts { get; } = new();

    protected RecordingRemote Remote { get; } = new();

    protected string PathOf(string name) => Path.Combine(Directory, name);

    /// <summary>The lines of a log file, read while writers still hold it open.</summary>
    protected string[] ReadLines(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public virtual void Dispose()
    {
        QLog.RemoveLineTap(OnLine);
        QLog.ResetForTests();
        QLog.RemoteLog = _previousRemote;
        try
        {
            System.IO.Directory.Delete(Directory, true);
        }
        catch (IOException)
        {
            // a file still open elsewhere; the temp folder is cleaned by the system
        }

        GC.SuppressFinalize(this);
    }

    private void OnLine(int level, string text) => Lines.Enqueue((level, text));

    protected sealed class RecordingRemote : IRemoteLogSink
    {
        public ConcurrentQueue<(string Message, string Stack, RemoteLogKind Kind)> Records { get; } = new();

        public void Send(string message, string stackTrace, RemoteLogKind kind) => Records.Enqueue((message, stackTrace, kind));
    }
}
