namespace Native.Tests.Net;

/// <summary>
/// The paused flag and the frame deal count are process-wide, so the socket tests run one class at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetCollection
{
    public const string Name = "net";
}
