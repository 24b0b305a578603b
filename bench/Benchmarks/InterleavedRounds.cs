using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// Interleaved best-of rounds: every round runs each case once in turn and each case keeps its best round, so a
/// load spike on a shared machine spoils a round of every case alike instead of one case's whole run.
/// </summary>
internal static class InterleavedRounds
{
    /// <summary>The best nanoseconds per operation of each case over <paramref name="rounds"/> rounds.</summary>
    public static double[] Best(int rounds, IReadOnlyList<(Action Body, int Operations)> cases)
    {
        var best = new double[cases.Count];
        Array.Fill(best, double.MaxValue);
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < cases.Count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                cases[i].Body();
                best[i] = Math.Min(best[i], Stopwatch.GetElapsedTime(start).TotalNanoseconds / cases[i].Operations);
            }
        }

        return best;
    }

    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
