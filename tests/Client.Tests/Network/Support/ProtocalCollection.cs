namespace Client.Tests.Network.Support;

/// <summary>Tests that use the codec's process-wide buffers run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProtocalCollection
{
    public const string Name = "Protocal";
}
