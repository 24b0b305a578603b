namespace TestSupport;

/// <summary>
/// What the calling thread allocates over a stretch of code, to the byte, for tests that hold a warm path to no
/// garbage (or to a small figure) while other tests of the process allocate in parallel.
/// </summary>
/// <remarks>
/// <see cref="GC.GetAllocatedBytesForCurrentThread"/> credits a thread with a whole allocation block (about 8 KB)
/// when the block is handed out, and takes the unused rest of the current block off when it is read. A blocking
/// collection hands every thread's rest back and keeps the figure right; the end of a background collection's
/// marking drops every thread's block without taking the rest off, so a thread that allocates nothing at all reads
/// up to one block more from then on. Background collections start when other threads' objects grow the old
/// generation: in a full parallel run on a busy machine, where a frame takes long, one ends inside a measured frame
/// every few runs. <see cref="Start"/> first runs a blocking collection of the youngest generation, which hands the
/// calling thread's rest back: code that allocates nothing then has no block to drop, and reads exactly 0, while a
/// real allocation takes a new block and reads at least its own size.
/// </remarks>
public static class ThreadAllocations
{
    /// <summary>
    /// The count at the start of the stretch. Call it after the set-up and warm-up, directly before the measured
    /// code, with nothing allocated between the two.
    /// </summary>
    public static long Start()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The bytes the calling thread allocated since <paramref name="start"/> (a value of <see cref="Start"/>).</summary>
    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
