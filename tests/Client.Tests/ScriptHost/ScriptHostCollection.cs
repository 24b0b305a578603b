namespace Client.Tests.ScriptHost;

/// <summary>
/// Script host tests share process-wide state (the host's static hooks, the log listeners), so they run one
/// after the other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScriptHostCollection
{
    public const string Name = "ScriptHost";
}
