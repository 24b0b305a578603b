/*
 * Times one group of cases chosen on the command line and prints each case's best figure with its
 * ratio to the first. Run gets the cases from VectorCases or ScriptCases, which set up a benchmark
 * object by hand, define more Lua functions in its state and return its Cleanup for Run to call
 * once timing ends. A case pairs a body with the number of operations that body makes, and the two
 * must change together. The first case of each array is the baseline.
 */
using System.Globalization;
using Benchmarks.Lua;
using Benchmarks.Models;

namespace Benchmarks;

/// <summary>
/// The model call benchmarks' parts as one interleaved Stopwatch loop (<see cref="InterleavedRounds"/>), with the cases
/// that show their floors: the method lookup alone, the call without it, the model's work with varying angles, and
/// per model the script loop alone and each of the two calls alone. "vectors" and "scripts" run in separate
/// processes (each sets up its own models through a fresh model manager).
/// </summary>
internal static class ModelCallFloorLoop
{
    private const int Calls = 1_000_000;
    private const int Frames = 100;

    public static int Run(string[] args)
    {
        string group = args.Length > 0 ? args[0] : "vectors";
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 9;
        // Only the exact word scripts picks the script cases; another word, or no argument, runs
        // the vector ones. Both branches assign the same cleanup variable.
        var cases = group == "scripts" ? ScriptCases(out var cleanup) : VectorCases(out cleanup);
        var best = InterleavedRounds.Best(rounds, Array.ConvertAll(cases, c => (c.Body, c.Operations)));

        // Cleanup destroys the models and Lua state the bodies use, so it comes after the last
        // round; the printing below needs only names and numbers.
        cleanup();
        Console.WriteLine($"best of {rounds} interleaved rounds, load average {InterleavedRounds.LoadAverage()}");
        for (int i = 0; i < cases.Length; i++)
        {
            // With best[0] at 50 and best[i] at 125 the last column reads 2.50x.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cases[i].Name,-40} {best[i],10:F1} ns  {best[i] / best[0],5:F2}x"));
        }

        return 0;
    }

    private static (string Name, Action Body, int Operations)[] VectorCases(out Action cleanup)
    {
        var bench = new ModelVectorCallBenchmarks();
        bench.Setup();
        cleanup = bench.Cleanup;
        // floor_lookup only reads the method, floor_field reads the same key from a plain table,
        // and floor_local_call reads the method once and then only calls it, so the lookup and the
        // call can be told apart.
        bench.State.DoString("""
            function floor_lookup(m, n) local f for i = 1, n do f = m.SetRotateByEuler end return f end
            function floor_field(n) local t = { SetRotateByEuler = 1 } local f for i = 1, n do f = t.SetRotateByEuler end return f end
            function floor_local_call(m, n) local f, v = m.SetRotateByEuler, Vector3.New(0, 30, 0) for i = 1, n do f(m, v) end end
            """);
        var lookup = bench.State.GetFunction("floor_lookup")!;
        var field = bench.State.GetFunction("floor_field")!;
        var localCall = bench.State.GetFunction("floor_local_call")!;
        var model = bench.Model;
        float angle = 30f;
        return
        [
            ("bound call passing a Vector3 (baseline)", () => bench.BoundVectorCall(), Calls),
            ("model:SetRotateByEuler(v)", bench.SetRotateByEuler, Calls),
            ("model:GetForwardDir()", () => bench.GetForwardDir(), Calls),
            ("pure Lua Vector3.New(x, y, z)", () => bench.NewVectorInLua(), Calls),
            ("m.SetRotateByEuler read (the lookup)", () => lookup.Call(model, Calls), Calls),
            ("t.SetRotateByEuler read (a table field)", () => field.Call(Calls), Calls),
            ("f(m, v), f read once", () => localCall.Call(model, Calls), Calls),
            ("SetRotateByEuler from C#, constant", bench.SetRotateByEulerFromCSharp, Calls),
            ("SetRotateByEuler from C#, not constant", () =>
            {
                // an angle the JIT cannot fold, as one that comes from a script
                for (int i = 0; i < Calls; i++)
                {
                    model.SetRotateByEuler(0f, angle, 0f);
                }
                // The angle holds through one run of the body and flips for the next, 30 to 30.5
                // and back. Both values are exact as floats, so the equality test is reliable.
                angle = angle == 30f ? 30.5f : 30f;
            }, Calls),
        ];
    }

    private static (string Name, Action Body, int Operations)[] ScriptCases(out Action cleanup)
    {
        var bench = new ModelScriptCallBenchmarks();
        bench.Setup();
        cleanup = bench.Cleanup;
        // floor_loop makes no model call, which leaves the cost of the loop and of reading the
        // global models table that Setup filled.
        bench.State.DoString("""
            function floor_loop(t) local s = 0 for i = 1, #models do local m = models[i] s = s + i end return s end
            function floor_smooth(t) for i = 1, #models do local m = models[i] m:SmoothDir(t) end end
            function floor_place(t) for i = 1, #models do local m = models[i] m:SetPosition(i, 0, t) end end
            """);
        var loop = bench.State.GetFunction("floor_loop")!;
        var smooth = bench.State.GetFunction("floor_smooth")!;
        var place = bench.State.GetFunction("floor_place")!;
        var models = bench.LoadedModelList;
        // 100 frames over the 500 models Setup loads make 50,000 operations per body run.
        int perRun = Frames * models.Count;
        return
        [
            ("frame from C# (baseline), per model", () => Frame(bench.FromCSharp), perRun),
            ("frame from Lua, per model", () => Frame(bench.FromLua), perRun),
            ("Lua loop and models[i] alone", () => Frame(() => loop.Call(1.0)), perRun),
            ("m:SmoothDir(t) alone", () => Frame(() => smooth.Call(1.0)), perRun),
            ("m:SetPosition(i, 0, t) alone", () => Frame(() => place.Call(1.0)), perRun),
            ("SmoothDir from C# alone", () => Frame(() =>
            {
                for (int i = 0; i < models.Count; i++)
                {
                    models[i].SmoothDir(10f);
                }
            }), perRun),
            ("SetPosition from C# alone", () => Frame(() =>
            {
                for (int i = 0; i < models.Count; i++)
                {
                    // Lua counts models from 1, so i + 1 gives each model the x that floor_place
                    // gives it.
                    models[i].SetPosition(i + 1, 0f, 1f);
                }
            }), perRun),
        ];
    }

    private static void Frame(Action frame)
    {
        for (int f = 0; f < Frames; f++)
        {
            frame();
        }
    }
}
