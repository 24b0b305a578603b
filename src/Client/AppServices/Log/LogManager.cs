using Native;

namespace Client.AppServices.Log;

/// <summary>
/// The log entry points of the makers' native library, one managed operation per entry. Keeps no state; the
/// integer results are handed back unchanged.
/// </summary>
public static class LogManager
{
    public static nint LogManager_NewLogAgent() => Qk9rLib.LogManager_NewLogAgent();

    public static int LogManager_Init(nint agent) => Qk9rLib.LogManager_Init(agent);

    /// <summary>Binds the agent to its category and file; callers always pass (true, false) for the flags.</summary>
    public static int LogManager_SetCatagory(nint agent, string? catagory, string? logPath, bool first, bool second) =>
        Qk9rLib.LogManager_SetCatagory(agent, catagory, logPath, first, second);

    public static int LogManager_print2(nint agent, int level, string? text, int flag) =>
        Qk9rLib.LogManager_print2(agent, level, text, flag);

    /// <summary>Writes one message: <see cref="LogManager_print2"/> with the last argument 0, the only form callers use.</summary>
    public static int print(nint agent, int level, string? text) => LogManager_print2(agent, level, text, 0);

    public static int LogManager_Stop(nint agent) => Qk9rLib.LogManager_Stop(agent);

    /// <summary>Shuts the library's logging down (every agent). Safe before any agent exists and after the last.</summary>
    public static int LogManager_Destroy() => Qk9rLib.LogManager_Destroy();
}
