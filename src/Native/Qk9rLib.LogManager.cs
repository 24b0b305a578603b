using Native.Logging;

namespace Native;

public static partial class Qk9rLib
{
    /// <summary>Creates a log agent; returns its handle (never 0).</summary>
    public static nint LogManager_NewLogAgent() => LogManager.NewAgent();

    /// <summary>Readies an agent for <see cref="LogManager_SetCatagory"/>. Returns 1, or 0 for an unknown handle.</summary>
    public static int LogManager_Init(nint agent) => LogManager.Init(agent) ? 1 : 0;

    /// <summary>
    /// Binds an agent to a category and a log file; agents may share a file. The two flags are accepted as the
    /// callers pass them (true, false) and change nothing. Returns 1, or 0 when the agent or path is unusable.
    /// </summary>
    public static int LogManager_SetCatagory(nint agent, string? catagory, string? logPath, bool append, bool console) =>
        LogManager.SetCategory(agent, catagory, logPath) ? 1 : 0;

    /// <summary>Writes one message as one line of the agent's file. Returns 1 when it was written.</summary>
    public static int LogManager_print2(nint agent, int level, string? text, int flag) =>
        LogManager.Print(agent, level, text) ? 1 : 0;

    /// <summary>Stops an agent; it writes no more. Returns 0 for an unknown handle.</summary>
    public static int LogManager_Stop(nint agent) => LogManager.Stop(agent) ? 1 : 0;

    /// <summary>Stops every agent and releases the log manager's files. Safe before any agent and more than once.</summary>
    public static int LogManager_Destroy()
    {
        LogManager.Destroy();
        return 1;
    }

    /// <summary>Number of agents created and not yet stopped.</summary>
    public static int LogManager_LiveAgents => LogManager.LiveAgents;
}
