/*
 * Runs the Lua and codec benchmark classes without BenchmarkDotNet, calling their Setup and
 * Cleanup directly. Each case pairs a body with the operations one run of it performs;
 * InterleavedRounds.Best divides the elapsed time by that count, and Run prints nanoseconds per
 * operation with a ratio to the group's baseline.
 */
using System.Globalization;
using Benchmarks.Lua;
using Benchmarks.Network;

namespace Benchmarks;

/// <summary>
/// The hot-path comparisons (issue targets) as one interleaved Stopwatch loop (<see cref="InterleavedRounds"/>).
/// Ratios are against each group's baseline of the same loop.
/// </summary>
internal static class HotPathLoop
{
    // LuaCallBenchmarks runs 10,000 calls per invocation; 100 invocations are one sample of 1,000,000 calls.
    private const int LuaInvocations = 100;
    /// <summary>
    /// 10,000 × 100 = 1,000,000 calls per sample. The 10,000 must stay equal to
    /// LuaCallBenchmarks.Calls, or the Lua times are scaled wrongly.
    /// </summary>
    private const int LuaCalls = 10_000 * LuaInvocations;
    private const int Messages = 1_000_000;

    public static int Run(string[] args)
    {
        // The first argument sets the number of rounds, 15 when absent; text that isn't an integer
        // throws.
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 15;
        var lua = new LuaCallBenchmarks();
        lua.Setup();
        var codec = new CodecBenchmarks();
        codec.Setup();
        (string Name, string Group, Func<object?> Body, int Operations)[] cases =
        [
            ("pure Lua add(a, b)", "lua", () => Repeat(lua.PureLua), LuaCalls),
            ("generated static add(a, b)", "lua", () => Repeat(lua.Generated), LuaCalls),
            ("bound static add(a, b)", "lua", () => Repeat(lua.Bound), LuaCalls),
            ("math.max(a, b)", "lua", () => Repeat(lua.VmCFunction), LuaCalls),
            ("generated property get + set", "lua", () => Repeat(lua.GeneratedPropertyGetSet), LuaCalls),
            ("bound property get + set", "lua", () => Repeat(lua.PropertyGetSet), LuaCalls),
            ("codec hand-written (baseline)", "codec", () => codec.HandWritten(), Messages),
            ("codec hand-written to the sink", "codec", () => codec.HandWrittenToSink(), Messages),
            ("codec", "codec", () => codec.Codec(), Messages),
        ];
        // The wrapper drops each body's result, since Best takes an Action.
        var best = InterleavedRounds.Best(rounds, Array.ConvertAll(cases, c => ((Action)(() => c.Body()), c.Operations)));

        lua.Cleanup();
        Console.WriteLine($"best of {rounds} interleaved rounds, load average {InterleavedRounds.LoadAverage()}");
        for (int i = 0; i < cases.Length; i++)
        {
            // FindIndex returns the first case of the group, so a group's baseline must be listed
            // first: index 0 for "lua", 6 for "codec".
            double baseline = best[Array.FindIndex(cases, c => c.Group == cases[i].Group)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cases[i].Name,-32} {best[i],8:F2} ns  {best[i] / baseline,5:F2}x"));
        }

        return 0;
    }

    /// <summary>
    /// Makes one sample long enough to time by running the invocation LuaInvocations times; only
    /// the last result is kept.
    /// </summary>
    private static object? Repeat(Func<object?> invocation)
    {
        object? last = null;
        for (int i = 0; i < LuaInvocations; i++)
        {
            last = invocation();
        }

        return last;
    }
}
