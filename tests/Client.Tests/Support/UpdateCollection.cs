namespace Client.Tests.Support;

/// <summary>Tests of the update code share its static roots and settings, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UpdateCollection
{
    public const string Name = "Update statics";
}
