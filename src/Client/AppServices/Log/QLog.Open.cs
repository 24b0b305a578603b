using Client.Network.Log;
using Client.ScriptHost;
using Client.Startup;

namespace Client.AppServices.Log;

public sealed partial class QLog
{
    private static readonly Dictionary<int, string> LevelNames = [];

    /// <summary>
    /// Opens the log once per run: the log folder, the level names, the copy of the previous "client.log" as
    /// "last_client.log", the script host's log sinks and the native agents.
    /// </summary>
    /// <param name="level">Accepted and not used (the client host passes 5).</param>
    /// <exception cref="ArgumentException">
    /// The log is open already: the level names are registered. The folder is taken again; no file or agent is touched.
    /// </exception>
    public static void OpenLog(int level)
    {
        lock (OutputGate)
        {
            OpenLocked();
        }
    }

    /// <summary>True once <see cref="OpenLog"/> has opened the log of this run.</summary>
    public static bool IsOpen
    {
        get
        {
            lock (OutputGate)
            {
                return LevelNames.Count > 0;
            }
        }
    }

    /// <summary>
    /// Opens the "performance" agent on "game_performance.log" once the log is open and memory marks are on: the
    /// configuration that turns them on is read after the log opened. Does nothing when it is open already.
    /// </summary>
    public static void OpenPerformanceLog()
    {
        lock (OutputGate)
        {
            if (LevelNames.Count == 0 || _performanceAgent is not null || !SafeSwitch(IsPrintMemStaticOn))
            {
                return;
            }

            _performanceAgent = NewAgent(Path.Combine(_logDirectory, LogFiles.PerformanceLogName), "performance");
        }
    }

    /// <summary>
    /// Drops the four agents (each is released when it is finalised) and shuts the native log manager down; the
    /// stream output stays open.
    /// </summary>
    public static void QuitGame()
    {
        lock (OutputGate)
        {
            _ = DropAgents();
            LogManager.LogManager_Destroy();
        }
    }

    private static NativeLogAgent?[] DropAgents()
    {
        NativeLogAgent?[] agents = [_engineAgent, _scriptAgent, _performanceAgent, _debugAgent];
        _engineAgent = _scriptAgent = _performanceAgent = _debugAgent = null;
        return agents;
    }

    /// <summary>The registered name of a level; "Info" for a level without one.</summary>
    public static string LevelName(int level)
    {
        lock (OutputGate)
        {
            return LevelNames.TryGetValue(level, out var name) ? name : "Info";
        }
    }

    private static void OpenLocked()
    {
        var directory = WritableDirectory?.Invoke() ?? string.Empty;
        _logDirectory = directory;
        for (var i = 0; i < LogFiles.LevelNames.Length; i++)
        {
            LevelNames.Add(i, LogFiles.LevelNames[i]);
        }

        if (directory.Length > 0 && LogFiles.SaveLastCopy(directory, LogFiles.ClientLogName) is { } failure)
        {
            ReportOnConsole("QLog: could not keep the previous client.log: " + failure.Message);
        }

        LogBridge.SetSinks(Log, LogWarning, LogError, LuaLog);
        NativeSetup.WireLog();
        var clientLog = Path.Combine(directory, LogFiles.ClientLogName);
        _engineAgent = NewAgent(clientLog, "Engine");
        _scriptAgent = NewAgent(clientLog, "Lua");
        if (SafeSwitch(IsPrintMemStaticOn))
        {
            _performanceAgent = NewAgent(Path.Combine(directory, LogFiles.PerformanceLogName), "performance");
        }

        _debugAgent = NewAgent(Path.Combine(directory, LogFiles.DebugLogName), "DebugGame");
    }

    private static NativeLogAgent? NewAgent(string path, string category)
    {
        try
        {
            return new NativeLogAgent(path, category);
        }
        catch (Exception ex)
        {
            ReportOnConsole("QLog: log agent " + category + " failed: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Back to the state of a fresh process, so that tests can open the log again. The public alert and remote
    /// hooks stay: they belong to whoever installed them.
    /// </summary>
    internal static void ResetForTests()
    {
        NativeLogAgent?[] agents;
        lock (OutputGate)
        {
            agents = DropAgents();
        }

        QuitGame();
        // released now rather than whenever they are finalised, so that the next test starts with no agent
        foreach (var agent in agents)
        {
            agent?.Dispose();
        }

        lock (OutputGate)
        {
            _clientLog?.Release();
            _clientLog = null;
            _clientLogPath = string.Empty;
            _logDirectory = string.Empty;
            LevelNames.Clear();
        }

        m_out_to_console = false;
        m_out_to_file = true;
        m_out_to_log_server = false;
        m_log_by_stream_write = false;
        m_log_by_agent = true;
        AlertTap = null;
        RemoteTap = null;
        IsLogDebugOn = null;
        IsPrintMemStaticOn = null;
        WritableDirectory = DefaultWritableDirectory;
        LogBridge.SetSinks(null, null, null, null);
    }
}
