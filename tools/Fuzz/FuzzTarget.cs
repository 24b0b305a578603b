namespace Fuzz;

/// <summary>
/// One reader of outside bytes under fuzzing: real files to start from, the call that reads one input (it must
/// report failure as a value, never throw), and the most the call may allocate for an input of a given size.
/// </summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Read, Func<int, long> AllocationBound);
