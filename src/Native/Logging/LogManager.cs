using System.Globalization;

namespace Native.Logging;

/// <summary>
/// The library's log manager: agents, each bound to a category and a file, that write one time-stamped line per
/// message. Agents on the same path share one <see cref="SharedLogFile"/>.
/// </summary>
internal static class LogManager
{
    private static readonly object Gate = new();
    private static readonly Dictionary<nint, Agent> Agents = [];
    private static long _lastHandle;

    private static readonly string[] LevelNames = ["Critical", "Error", "Maintance", "Warn", "Info", "Debug", "Count"];

    public static nint NewAgent()
    {
        lock (Gate)
        {
            var handle = (nint)(++_lastHandle);
            Agents[handle] = new Agent();
            return handle;
        }
    }

    public static bool Init(nint handle)
    {
        lock (Gate)
        {
            if (!Agents.TryGetValue(handle, out var agent))
            {
                return false;
            }

            agent.Initialised = true;
            return true;
        }
    }

    public static bool SetCategory(nint handle, string? category, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        lock (Gate)
        {
            if (!Agents.TryGetValue(handle, out var agent) || !agent.Initialised)
            {
                return false;
            }

            agent.File?.Release();
            agent.File = null;
            agent.Category = category ?? string.Empty;
            agent.Path = path;
            return true;
        }
    }

    /// <summary>Writes one line for the agent; its file is opened at the agent's first line.</summary>
    public static bool Print(nint handle, int level, string? text)
    {
        SharedLogFile? file;
        string category;
        string? problem = null;
        lock (Gate)
        {
            if (!Agents.TryGetValue(handle, out var agent) || agent.Path is null)
            {
                return false;
            }

            if (agent.File is null && !agent.OpenFailed)
            {
                agent.File = LogFileTable.Acquire(agent.Path, out var deleteFailure, out var openFailure);
                agent.OpenFailed = openFailure is not null;
                problem = openFailure is not null
                    ? "LogManager: cannot open " + agent.Path + ": " + openFailure.Message
                    : deleteFailure is not null ? "LogManager: could not replace " + agent.Path + ": " + deleteFailure.Message : null;
            }

            file = agent.File;
            category = agent.Category;
        }

        // reported outside the lock: the handler may log through this very agent
        if (problem is not null)
        {
            NativeLog.Error(problem);
        }

        if (file is null)
        {
            return false;
        }

        var name = level >= 0 && level < LevelNames.Length ? LevelNames[level] : level.ToString(CultureInfo.InvariantCulture);
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        return file.WriteLine("[" + stamp + "] [" + category + "] " + name + ": " + (text ?? string.Empty));
    }

    public static bool Stop(nint handle)
    {
        lock (Gate)
        {
            if (!Agents.Remove(handle, out var agent))
            {
                return false;
            }

            agent.File?.Release();
            return true;
        }
    }

    /// <summary>Stops every agent and closes their files. Safe with no agents, and more than once.</summary>
    public static void Destroy()
    {
        lock (Gate)
        {
            foreach (var agent in Agents.Values)
            {
                agent.File?.Release();
            }

            Agents.Clear();
        }
    }

    public static int LiveAgents
    {
        get
        {
            lock (Gate)
            {
                return Agents.Count;
            }
        }
    }

    private sealed class Agent
    {
        public bool Initialised { get; set; }

        public string Category { get; set; } = string.Empty;

        public string? Path { get; set; }

        public SharedLogFile? File { get; set; }

        public bool OpenFailed { get; set; }
    }
}
