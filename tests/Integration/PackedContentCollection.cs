namespace Integration;

/// <summary>
/// Scene tests that build their scene headless in this process over the packed content: the client's update roots
/// they point at the package are process-wide, so these tests run one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PackedContentCollection
{
    public const string Name = "packed content scenes";
}
