using Client.AppServices.Log;

namespace Client.Resources;

/// <summary>
/// The log file of one download worker, "client_download_{name}_{n}.log" in the client's writable folder, written
/// by the worker's own <see cref="FileLogWriter"/>; the previous run's file is kept as "last_" + its name.
/// </summary>
/// <remarks>
/// Opened on the worker thread, which reads the writable folder there. With no writable folder nothing is written.
/// </remarks>
internal sealed class WorkerLog : IDisposable
{
    private readonly FileLogWriter _writer;

    private WorkerLog(FileLogWriter writer)
    {
        _writer = writer;
    }

    public static WorkerLog Open(string downloaderName, int number)
    {
        var writer = new FileLogWriter();
        writer.OpenLog(5, string.Format(System.Globalization.CultureInfo.InvariantCulture, LogFiles.WorkerLogFormat, downloaderName, number));
        return new WorkerLog(writer);
    }

    public void Write(string line) => _writer.Log(line);

    public void Dispose() => _writer.CloseLog();
}
