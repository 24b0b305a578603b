namespace Client.Tests.Bindings;

/// <summary>Tests that store the process-wide script values (the shared constants, the helpers' paths) run alone, so no other test reads a stored value.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CommonConstCollection
{
    public const string Name = "CommonConst";
}
