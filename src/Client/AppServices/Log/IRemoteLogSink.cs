namespace Client.AppServices.Log;

/// <summary>
/// The remote log client as the client log sees it: one record per engine or script line while
/// <see cref="QLog.m_out_to_log_server"/> is on. The implementation queues and sends on its own; it must not
/// block the caller for long and reports its network failures through <see cref="QLog.LogWarning"/>.
/// </summary>
public interface IRemoteLogSink
{
    void Send(string message, string stackTrace, RemoteLogKind kind);
}
