using Engine.Core;

namespace Client.AppServices.Log;

public sealed partial class QLog
{
    /// <summary>
    /// The on-screen alert and error upload of the statistics helper, called as (title, text, upload) for every
    /// level-1 engine ("c#") or script ("lua") line. Absent until the statistics helper installs it.
    /// </summary>
    public static Action<string, string, bool>? AlertWindow { get; set; }

    /// <summary>
    /// The remote log client that receives copies while <see cref="m_out_to_log_server"/> is on: the process's one
    /// remote log client, which puts itself here when the client is loaded, whether or not it is ever given a server.
    /// </summary>
    public static IRemoteLogSink? RemoteLog { get; set; }

    /// <summary>The statistics helper's log-debug switch that gates <see cref="LogDebug"/>; off until installed.</summary>
    public static Func<bool>? IsLogDebugOn { get; set; }

    /// <summary>Whether <see cref="LogDebug"/> writes now: the log-debug switch, off while absent or when reading it fails.</summary>
    internal static bool LogDebugOn => SafeSwitch(IsLogDebugOn);

    /// <summary>
    /// The performance monitor's memory-mark switch, read by <see cref="OpenLog"/> to decide whether the
    /// performance agent exists; off until installed.
    /// </summary>
    public static Func<bool>? IsPrintMemStaticOn { get; set; }

    /// <summary>
    /// The writable data folder that <see cref="OpenLog"/> and <see cref="FileLogWriter"/> put their files in;
    /// the engine's persistent data folder until the client sets its writable folder (its writable path of an
    /// empty name) at start-up.
    /// </summary>
    public static Func<string>? WritableDirectory { get; set; } = DefaultWritableDirectory;

    private static string DefaultWritableDirectory() => Application.PersistentDataPath;

    /// <summary>
    /// Second alert and remote receivers for tests, so that a test can watch the log without taking the public
    /// hooks away from the code (or the other tests) that installed them.
    /// </summary>
    internal static Action<string, string, bool>? AlertTap { get; set; }

    internal static IRemoteLogSink? RemoteTap { get; set; }

    /// <summary>Raises the alert of an error line, containing any failure of the receivers.</summary>
    internal static void RaiseAlert(string title, string text)
    {
        var alert = AlertWindow;
        if (alert is not null)
        {
            RunHook(() => alert(title, text, true));
        }

        var tap = AlertTap;
        if (tap is not null)
        {
            RunHook(() => tap(title, text, true));
        }
    }

    private static void SendToLogServer(int level, string text)
    {
        if (!m_out_to_log_server)
        {
            return;
        }

        var kind = level switch
        {
            1 => RemoteLogKind.Error,
            3 => RemoteLogKind.Warning,
            _ => RemoteLogKind.Log,
        };
        foreach (var sink in new[] { RemoteLog, RemoteTap })
        {
            if (sink is not null)
            {
                RunHook(() => sink.Send(text, string.Empty, kind));
            }
        }
    }
}
