namespace Client.Tests.Bindings;

/// <summary>Tests that store the process-wide shared constants run alone, so no other test reads a stored value.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CommonConstCollection
{
    public const string Name = "CommonConst";
}
