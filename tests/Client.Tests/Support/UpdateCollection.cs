namespace Client.Tests.Support;

/// <summary>
/// Tests that still share process-wide client state run one at a time: the start-up values the configuration
/// fills (<c>ClientInfo</c>, the proxy's switches, <c>CommonConst</c>'s layers and limits, <c>HardWareQuality</c>),
/// the resource facade's hooks, the scene change's delay switch, the rich text's load switch. The update roots and
/// settings, the common asset tables, the record pools and the resource service are the test world's own (see
/// <see cref="UpdateSandbox"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UpdateCollection
{
    public const string Name = "Update statics";
}
