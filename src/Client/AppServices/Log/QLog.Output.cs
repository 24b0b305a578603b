using Client.Network.Log;
using Native.Logging;

namespace Client.AppServices.Log;

public sealed partial class QLog
{
    /// <summary>Longest piece of a line that one native agent call takes.</summary>
    public const int AgentPieceLength = 2048;

    private static readonly object OutputGate = new();
    private static string _logDirectory = string.Empty;
    private static string _clientLogPath = string.Empty;
    private static SharedLogFile? _clientLog;
    private static NativeLogAgent? _engineAgent;
    private static NativeLogAgent? _scriptAgent;
    private static NativeLogAgent? _performanceAgent;
    private static NativeLogAgent? _debugAgent;

    /// <summary>The folder of the log files; empty until <see cref="OpenLog"/>.</summary>
    public static string LogDirectory => _logDirectory;

    /// <summary>
    /// The output step of every line: the stream output to "client.log" when on, then the channel's agent in
    /// pieces of at most <see cref="AgentPieceLength"/> characters.
    /// </summary>
    private static void Output(LogChannel channel, int level, string text)
    {
        if (!m_out_to_file || level > LevelThreshold || text.Length == 0)
        {
            return;
        }

        lock (OutputGate)
        {
            if (m_log_by_stream_write)
            {
                if (_clientLogPath.Length == 0)
                {
                    if (_logDirectory.Length == 0)
                    {
                        return;
                    }

                    OpenClientLog();
                }

                _clientLog?.WriteLine(text);
            }

            var agent = channel switch
            {
                LogChannel.Engine => _engineAgent,
                LogChannel.Script => _scriptAgent,
                LogChannel.Performance => _performanceAgent,
                _ => _debugAgent,
            };
            if (agent is null || !m_log_by_agent)
            {
                return;
            }

            WritePieces(agent, level, text);
        }
    }

    private static void WritePieces(NativeLogAgent agent, int level, string text)
    {
        var rest = text.AsSpan();
        while (rest.Length > AgentPieceLength - 1)
        {
            var length = AgentPieceLength;
            // never cut a surrogate pair in two: both halves would be written as replacement characters
            if (length < rest.Length && char.IsHighSurrogate(rest[length - 1]) && char.IsLowSurrogate(rest[length]))
            {
                length--;
            }

            agent.Write(level, rest[..length].ToString());
            rest = rest[length..];
        }

        if (!rest.IsEmpty)
        {
            agent.Write(level, rest.ToString());
        }
    }

    private static void OpenClientLog()
    {
        _clientLogPath = Path.Combine(_logDirectory, LogFiles.ClientLogName).Replace('\\', '/');
        var file = LogFileTable.Acquire(_clientLogPath, out var deleteFailure, out var openFailure);

        // the failed deletion is told while the writer does not exist yet, so only the agents carry that line
        if (deleteFailure is not null)
        {
            LogError(" delete file failed  {0} ", deleteFailure);
        }

        _clientLog = file;
        if (openFailure is not null)
        {
            ReportOnConsole("QLog: cannot open " + _clientLogPath + ", the stream output stays off: " + openFailure.Message);
        }
    }

    private static void ReportOnConsole(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
            // no console to tell
        }
    }
}
