namespace Client.AppServices.Log;

public sealed partial class QLog
{
    /// <summary>Console output switch ("PrintModule.out_to_console"); stored only, nothing is printed.</summary>
    public static volatile bool m_out_to_console;

    /// <summary>When off, nothing is written to any file, agents and "client.log" alike ("PrintModule.out_to_file").</summary>
    public static volatile bool m_out_to_file = true;

    /// <summary>Engine and script lines are copied to the remote log server ("out_log_to_server").</summary>
    public static volatile bool m_out_to_log_server;

    /// <summary>
    /// Engine and script lines get the time-stamped prefix and every written line is also appended to
    /// "client.log" by the log itself ("log_by_stream_write").
    /// </summary>
    public static volatile bool m_log_by_stream_write;

    /// <summary>Lines are handed to the native log agents ("log_by_agent_write").</summary>
    public static volatile bool m_log_by_agent = true;

    /// <summary>The local date when the class was first used; the prefix keeps it past midnight.</summary>
    public static string StartDate { get; } = LogFiles.Today();
}
