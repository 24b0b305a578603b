using Client.ScriptHost;

namespace Client.Startup;

/// <summary>
/// What the executable hands the client at start (from its command line), installed as a service of the
/// engine world before the first scene is built.
/// </summary>
public sealed class ClientStartOptions
{
    /// <summary>Options of a start that gives none.</summary>
    public static readonly ClientStartOptions None = new();

    /// <summary>A configuration address that replaces the configuration's (turns the resource update on).</summary>
    public string? UpdateUrl { get; init; }

    /// <summary>Samples the script update and the manager chain each frame and writes the section table at quit.</summary>
    public bool PerfSample { get; init; }

    /// <summary>Runs the effect asset check (<c>EffectCheckTool</c>): started on the first frame, one step a frame.</summary>
    public bool EffectCheck { get; init; }

    /// <summary>
    /// The script bindings the loader registers (the executable passes the client's registration list; the
    /// bindings sit above every folder they bind, so the start cannot name them itself).
    /// </summary>
    public IScriptBindings? Bindings { get; init; }
}
