namespace Client.Tests.AppServices.Log;

/// <summary>The client log is process-wide state; tests that open, switch or hook it run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "client log";
}
