/*
 * Names the collection for process-wide log tests, kept from running in parallel.
 */
namespace Native.Tests.Logging;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "native log";
}
