namespace Client.Tests.Network.Support;

/// <summary>Tests that replace the platform activity run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformCollection
{
    public const string Name = "PlatformActivity";
}
