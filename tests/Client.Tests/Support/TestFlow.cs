namespace Client.Tests.Support;

/// <summary>
/// Marks the execution flow of one test (its code and the threads and tasks it starts), so log captures can leave
/// out the lines of tests running in parallel.
/// </summary>
public static class TestFlow
{
    private static readonly AsyncLocal<object?> Current = new();

    /// <summary>The mark of the current flow, made on first use in that flow.</summary>
    public static object Mark() => Current.Value ??= new object();

    /// <summary>True when the calling flow carries <paramref name="mark"/>.</summary>
    public static bool Belongs(object mark) => ReferenceEquals(Current.Value, mark);
}
