/*
 * Picks one benchmark run from the first command-line word and hands the remaining words to it.
 * Main tests that word against a chain of exact, case-sensitive names; a matching branch returns,
 * so one command never runs into the next. Some branches call a hand-written comparison and pass
 * its return value on as the exit code; the others give BenchmarkDotNet a fixed set of benchmark
 * types and return 0 without looking at the summaries. An unmatched word goes to a switcher over
 * the whole assembly, and an empty command line runs nothing.
 */
using BenchmarkDotNet.Running;

namespace Benchmarks;

internal static class Program
{
    // "download" runs the side-by-side download comparison; anything else goes to BenchmarkDotNet
    // (pick benchmarks with the usual switches, e.g. --filter '*KeyedValueList*' --job short).
    private static int Main(string[] args)
    {
        // The length test comes first in each condition, so an empty command line never reads
        // args[0]: the tests are then all false and Main falls through to the last return.
        if (args.Length > 0 && args[0] == "download")
        {
            // The range drops the command word: "download a b" passes [a, b], and "download" alone
            // passes an empty array.
            return Update.DownloadComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "socket-flood")
        {
            return Network.SocketFlood.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "update-scale")
        {
            return Update.UpdateScale.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "font-outline")
        {
            return UI.FontOutlineComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "rendering")
        {
            // Needs a display: run under xvfb-run -a on machines without one.
            return Rendering.RenderingComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "window-frame")
        {
            // Needs a display, as "rendering".
            return Rendering.WindowFrameComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "cull-distances")
        {
            // Needs a display, as "rendering".
            return Rendering.CullDistanceComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "motionblur")
        {
            // Needs a display, as "rendering".
            return Rendering.MotionBlurComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "planeshadow")
        {
            // Needs a display, as "rendering".
            return Rendering.PlaneShadowComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "postchain")
        {
            // Needs a display, as "rendering".
            return Rendering.PostChainComparison.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "rendering-bdn")
        {
            // The caller's switches follow a match-all filter, so "rendering-bdn --job short"
            // becomes "--filter * --job short". Without a filter the switcher would stop and ask
            // on the console which benchmarks to run. The benchmark's setup opens a window, so
            // this command needs a display too.
            BenchmarkSwitcher.FromTypes([typeof(Rendering.CubeFieldBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            // Run gives back summaries and not an exit code, so the branch supplies its own.
            return 0;
        }

        if (args.Length > 0 && args[0] == "marks")
        {
            BenchmarkSwitcher.FromTypes([typeof(Diagnostics.MarkTimeBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "bundles")
        {
            BenchmarkSwitcher.FromTypes([typeof(Resources.BundleLoadBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "assets")
        {
            BenchmarkSwitcher.FromTypes([typeof(Assets.BundleBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "animation")
        {
            BenchmarkSwitcher.FromTypes([typeof(Animation.AnimationBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "physics")
        {
            // Two types from different namespaces share this command, so raycasts and path finding
            // are measured in one go.
            BenchmarkSwitcher.FromTypes([typeof(Physics.RaycastBenchmarks), typeof(Navigation.PathBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "aoi")
        {
            BenchmarkSwitcher.FromTypes([typeof(Scene.AoiBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        // Whole-word equality keeps "map-script" and "map" apart, so the order of the two branches
        // does not matter; a prefix test would need the longer name first.
        if (args.Length > 0 && args[0] == "map-script")
        {
            BenchmarkSwitcher.FromTypes([typeof(Scene.ScriptMapPathBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "map")
        {
            BenchmarkSwitcher.FromTypes([typeof(Scene.MapPathBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "model-spawn")
        {
            BenchmarkSwitcher.FromTypes([typeof(Scene.ModelSpawnBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "attached-fx")
        {
            BenchmarkSwitcher.FromTypes([typeof(Scene.AttachedFxBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "position-xyz")
        {
            BenchmarkSwitcher.FromTypes([typeof(Scene.PositionXYZBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "camera-effects")
        {
            BenchmarkSwitcher.FromTypes([typeof(Effects.CameraEffectBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "post-materials")
        {
            BenchmarkSwitcher.FromTypes([typeof(Effects.PostMaterialBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "hudtext")
        {
            BenchmarkSwitcher.FromTypes([typeof(Effects.HudTextBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "effects")
        {
            BenchmarkSwitcher.FromTypes([typeof(Effects.EffectPoolBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "models")
        {
            // Both types always run here; to measure one alone, leave the command word out and
            // pass a filter such as "--filter *ModelCreate*", which reaches the assembly-wide
            // switcher at the end.
            BenchmarkSwitcher.FromTypes([typeof(Models.ModelCreateBenchmarks), typeof(Models.ModelIdleFrameBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "model-vectors")
        {
            // The type lives in the Lua namespace, but the "lua" command does not include it.
            BenchmarkSwitcher.FromTypes([typeof(Lua.ModelVectorCallBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "model-scripts")
        {
            BenchmarkSwitcher.FromTypes([typeof(Models.ModelScriptCallBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "lists")
        {
            BenchmarkSwitcher.FromTypes([typeof(UI.VirtualListBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "component-pool")
        {
            BenchmarkSwitcher.FromTypes([typeof(Scene.ComponentPoolBenchmarks)]).Run(["--filter", "*", .. args[1..]]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "model-floors")
        {
            // The model call benchmarks' parts and floors in one interleaved best-of loop (see bench/README.md).
            return ModelCallFloorLoop.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "hotpaths")
        {
            // The call, property and codec ratios in one interleaved best-of loop (see bench/README.md).
            return HotPathLoop.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "lua")
        {
            // No match-all filter is added here, so the caller's switches go through as they are:
            // "lua" alone lets the switcher ask what to run, and "lua --filter *" runs everything
            // in the type.
            BenchmarkSwitcher.FromTypes([typeof(Lua.LuaCallBenchmarks)]).Run(args[1..]);
            return 0;
        }

        // Reached when no command word matched, which includes a misspelled or differently cased
        // one such as "Physics".
        if (args.Length > 0)
        {
            // The arguments go in whole, because the first one is expected to be a switch and not
            // a command word to strip.
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        }

        // Reached after the assembly-wide run, or with no arguments, when nothing has run.
        return 0;
    }
}
