namespace VisualTests;

/// <summary>
/// What a scene waits for before its frames count: work done off the main thread (bundles read and unpacked by
/// workers, files loaded by loader threads) ends at the machine's pace, so a shot at a frame number would show a
/// different state on a busy machine. A scene names the end of that work here; the runner holds its fixed clock
/// and does not count frames until every named end is reached.
/// </summary>
public static class OutsideWork
{
    private static readonly List<Func<bool>> Ends = [];

    /// <summary>Holds the run until <paramref name="done"/> returns true (asked once per frame, on the main thread).</summary>
    public static void WaitFor(Func<bool> done) => Ends.Add(done);

    /// <summary>Whether some named work has not ended yet.</summary>
    public static bool Pending() => Ends.Exists(done => !done());
}
