using Client.AppServices.Log;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Resources;

/// <summary>
/// The log file of one download worker ("client_download_{name}_{n}.log" in the writable folder); the
/// previous run's file is kept as "last_" + its name. Lines go to the client log when the file cannot be opened.
/// </summary>
internal sealed class WorkerLog : IDisposable
{
    private readonly StreamWriter? _writer;

    private WorkerLog(StreamWriter? writer)
    {
        _writer = writer;
    }

    public static WorkerLog Open(string downloaderName, int number)
    {
        if (UpdatePaths.WritableRoot.Length == 0)
        {
            return new WorkerLog(null);
        }

        var fileName = string.Format(System.Globalization.CultureInfo.InvariantCulture, "client_download_{0}_{1}.log", downloaderName, number);
        var path = UpdatePaths.GetWritablePath(fileName);
        try
        {
            Directory.CreateDirectory(UpdatePaths.WritableRoot);
            if (File.Exists(path))
            {
                File.Copy(path, UpdatePaths.GetWritablePath("last_" + fileName), overwrite: true);
            }

            return new WorkerLog(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QLog.LogWarning("WWWDownloader2 cannot open {0}: {1}", path, e.Message);
            return new WorkerLog(null);
        }
    }

    public void Write(string line)
    {
        if (_writer is null)
        {
            QLog.Log(line);
            return;
        }

        try
        {
            _writer.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            QLog.Log(line);
        }
    }

    public void Dispose() => _writer?.Dispose();
}
