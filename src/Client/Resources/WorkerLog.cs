using Client.AppServices.Log;

namespace Client.Resources;

/// <summary>
/// The log file of one download worker, "client_download_{name}_{n}.log" in the log folder, written by the
/// worker's own <see cref="FileLogWriter"/>; the previous run's file is kept as "last_" + its name.
/// </summary>
/// <remarks>
/// With no writable folder there is no worker log file, and the lines go to the client log.
/// </remarks>
internal sealed class WorkerLog : IDisposable
{
    private readonly FileLogWriter? _writer;

    private WorkerLog(FileLogWriter? writer)
    {
        _writer = writer;
    }

    public static WorkerLog Open(string downloaderName, int number)
    {
        var folder = Client.Update.Roots.UpdatePaths.GetWritablePath(string.Empty);
        if (string.IsNullOrEmpty(folder))
        {
            return new WorkerLog(null);
        }

        var writer = new FileLogWriter { WritableFolder = () => folder };
        writer.OpenLog(5, string.Format(System.Globalization.CultureInfo.InvariantCulture, LogFiles.WorkerLogFormat, downloaderName, number));
        return new WorkerLog(writer);
    }

    public void Write(string line)
    {
        if (_writer is null)
        {
            QLog.Log(line);
        }
        else
        {
            _writer.Log(line);
        }
    }

    public void Dispose() => _writer?.CloseLog();
}
