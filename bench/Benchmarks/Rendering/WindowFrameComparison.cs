using System.Diagnostics;
using System.Globalization;
using Client.Scene.Scene;
using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// The default content's plain run in a 1280 x 720 window, to its field; then blocks of the client's frames
/// alternated with blocks of a hand-written Raylib-cs frame that issues the draws one of the client's frames made
/// (the same meshes, texts, panels and render textures), uncapped. Prints the medians, the client's allocation
/// per frame in the field and the longest frame from the scene change's start to 60 frames after it ended.
/// Run under a display: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- window-frame</c>.
/// </summary>
internal static class WindowFrameComparison
{
    private const int Pairs = 15;
    private const int AfterChangeFrames = 60;
    private const int SettleFrames = 240;
    private const int AllocationFrames = 600;
    private const int StartFrameLimit = 5000;

    /// <summary>Where the runs keep the runtime's JIT profile: beside the fresh data folders, so a run replays the one before it.</summary>
    private static readonly string s_jitFolder = Path.Combine(Path.GetTempPath(), "bench-window-frame-jit", BuildKey());

    /// <summary>
    /// A name for the folder the bench runs from: every checkout keeps its own profile, so one checkout's run does
    /// not leave a profile the runtime refuses in another's (a rebuild in the same folder still makes one run record anew).
    /// </summary>
    private static string BuildKey()
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(AppContext.BaseDirectory));
        return Convert.ToHexString(hash, 0, 6).ToLowerInvariant();
    }

    public static int Run(string[] args)
    {
        var dump = args.Contains("--dump");
        var jitProfile = JitProfileState(args);
        using var window = new RaylibWindowHost(new EngineOptions
        {
            DataDirectory = FreshFolder("bench-window-frame"),
            PackageDirectory = GameContent(),
        }, "window-frame bench");
        var world = window.Engine.World;
        world.SetService(new Client.Startup.ClientStartOptions { Bindings = new Client.Bindings.ClientBindings() });
        Game.FirstScene.Build(world);

        using var steps = args.Contains("--steps") ? new EnteringSteps(world) : null;
        var worst = EnterField(window, steps, out var worstFrame, out var changeFrames, out var longFrames);
        steps?.Dispose();
        if (steps is not null)
        {
            Console.WriteLine(steps.Report());
        }

        for (var i = 0; i < SettleFrames; i++)
        {
            window.Engine.RunFrame();
        }

        var allocated = Allocation(window, out var threadAllocated, out var perFrame);
        if (Number(args, "--client-frames") is { } only)
        {
            // the client's frames alone, for a profiler attached after the entering (the log says when they start)
            Console.WriteLine("client frames only: " + only);
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < only; i++)
            {
                window.Engine.RunFrame();
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "client frames only: {0:F2} ms a frame", watch.Elapsed.TotalMilliseconds / only));
            return 0;
        }

        var tap = new FrameTap(window.Device);
        world.SetService<IGraphicsDevice>(tap);
        window.Engine.RunFrame();
        world.SetService<IGraphicsDevice>(window.Device);
        if (dump)
        {
            foreach (var op in tap.Ops)
            {
                Console.WriteLine(op is MeshOp m ? $"mesh {m.Object} {m.Shader} v={m.Mesh.VertexCount} tex={m.Texture?.Name} blend={m.Blended}" : op.ToString());
            }
        }

        var meshDraws = tap.Ops.OfType<MeshOp>().ToList();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "recorded frame: {0} mesh draws, {1} of them through UI/Default",
            meshDraws.Count, meshDraws.Count(m => m.Shader == "UI/Default")));
        if (args.Contains("--calls"))
        {
            TimeCalls(window, tap);
        }

        using var direct = new DirectRaylibFrame(tap.Ops, withCopies: args.Contains("--with-copies"));
        Console.WriteLine(direct.Describe());
        if (OptionValue(args, "--shot") is { } shots)
        {
            Shoot(window, direct, shots);
        }

        if (args.Contains("--trivial-shaders"))
        {
            // the client's frames from here on draw each mesh through a program as plain as raylib's default one
            tap.Recording = false;
            tap.Shading = new TrivialShading();
            world.SetService<IGraphicsDevice>(tap);
        }

        var client = new List<double>();
        var raylib = new List<double>();
        WindowFrames.Block(window);
        WindowFrames.Block(direct.Draw);
        for (var round = 0; round < Pairs; round++)
        {
            if (round % 2 == 0)
            {
                client.Add(WindowFrames.Block(window));
                raylib.Add(WindowFrames.Block(direct.Draw));
            }
            else
            {
                raylib.Add(WindowFrames.Block(direct.Draw));
                client.Add(WindowFrames.Block(window));
            }
        }

        world.SetService<IGraphicsDevice>(window.Device);
        if (args.Contains("--floors"))
        {
            Floors(window, tap);
        }

        var ratios = WindowFrames.RoundRatios(client, raylib);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("JIT profile: " + jitProfile);
        Console.WriteLine("frames over 50 ms entering the field (frame of the change: time): " + (longFrames.Length == 0 ? "none" : longFrames));
        Console.WriteLine(string.Format(inv, "scene change: {0} frames, the worst at frame {1} of it; main thread allocated {2:F0} B/frame; ratio quartiles {3:F2}-{4:F2}",
            changeFrames, worstFrame, threadAllocated, WindowFrames.Quantile(ratios, 0.25), WindowFrames.Quantile(ratios, 0.75)));
        Console.WriteLine(perFrame);
        Console.WriteLine(string.Format(inv, "window-frame: client {0:F2} ms, raylib {1:F2} ms, ratio {2:F2}, allocated {3:F0} B/frame, worst {4:F1} ms entering the field",
            WindowFrames.Median(client), WindowFrames.Median(raylib), WindowFrames.Median(ratios), allocated, worst));
        return 0;
    }

    /// <summary>
    /// Starts the runtime's JIT profile as the game does in its data folder (<c>--no-jit-profile</c>: none, every
    /// first call compiled where it happens); says whether this run replays an earlier run's profile.
    /// </summary>
    private static string JitProfileState(string[] args)
    {
        if (args.Contains("--no-jit-profile"))
        {
            return "off";
        }
        var file = Path.Combine(s_jitFolder, Game.JitProfile.FileName);
        var earlier = File.Exists(file);
        var different = earlier ? JitProfileMatch.FirstDifferent(file) : null;
        if (Game.JitProfile.Start(s_jitFolder) is { } problem)
        {
            return "none (" + problem + ")";
        }
        if (different is not null)
        {
            return "not replayed: the earlier run's profile in " + s_jitFolder + " is of another build (" + different + " differs); this run records it for the next";
        }
        return earlier ? "replayed from an earlier run (" + s_jitFolder + ")" : "none yet: this run records it in " + s_jitFolder + " for the next";
    }

    /// <summary>
    /// Runs the client until its scene change has ended and 60 more frames ran; returns the longest frame from the
    /// start of the frame that began the change to the last of those.
    /// </summary>
    private static double EnterField(RaylibWindowHost window, EnteringSteps? steps, out int worstFrame, out int changeFrames, out string longFrames)
    {
        var slow = new List<string>();
        var world = window.Engine.World;
        var watch = new Stopwatch();
        var counting = false;
        var ended = -1;
        var frames = 0;
        var worst = 0.0;
        worstFrame = -1;
        changeFrames = 0;
        for (var frame = 0; frame < StartFrameLimit; frame++)
        {
            steps?.BeginFrame();
            watch.Restart();
            window.Engine.RunFrame();
            var ms = watch.Elapsed.TotalMilliseconds;
            bool loading;
            using (world.Enter())
            {
                loading = TerrainHelper.Find() is { } helper && helper.IsLoadingScene();
            }

            counting |= loading;
            if (!counting)
            {
                continue;
            }

            if (ms > 50.0)
            {
                steps?.Keep(frames, ms);
                slow.Add(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F0} ms", frames, ms));
            }

            if (ms > worst)
            {
                worst = ms;
                worstFrame = frames;
            }

            frames++;
            if (!loading && ended < 0)
            {
                ended = frames;
                changeFrames = frames;
            }

            if (ended >= 0 && frames - ended >= AfterChangeFrames)
            {
                longFrames = string.Join(", ", slow);
                return worst;
            }
        }

        throw new InvalidOperationException("the default content's run did not enter its field");
    }

    /// <summary>
    /// What the client's own work asks of the frame beyond the plain baseline, measured in one process on one recorded
    /// frame: rounds of four blocks in turn (the order rotating each round), the client as it is and drawn through
    /// trivial programs, the hand-written frame without and with the screen copies and border fades; each block is
    /// taken against the others of its round.
    /// </summary>
    private static void Floors(RaylibWindowHost window, FrameTap tap)
    {
        var world = window.Engine.World;
        using var plain = new DirectRaylibFrame(tap.Ops, withCopies: false);
        using var copies = new DirectRaylibFrame(tap.Ops, withCopies: true);
        var trivial = new TrivialShading();
        void Client() => window.Engine.RunFrame();
        void Trivial()
        {
            (tap.Recording, tap.Shading) = (false, trivial);
            world.SetService<IGraphicsDevice>(tap);
            window.Engine.RunFrame();
            world.SetService<IGraphicsDevice>(window.Device);
        }

        (string Name, Action Frame)[] kinds = [("client", Client), ("client, trivial programs", Trivial), ("raylib", plain.Draw), ("raylib with copies", copies.Draw)];
        var times = kinds.Select(_ => new List<double>()).ToArray();
        var cpuTimes = kinds.Select(_ => new List<double>()).ToArray();
        foreach (var (_, frame) in kinds)
        {
            WindowFrames.Block(frame);
        }

        for (var round = 0; round < Pairs; round++)
        {
            for (var k = 0; k < kinds.Length; k++)
            {
                var i = (k + round) % kinds.Length;
                var cpuStart = ThreadCpuMilliseconds();
                times[i].Add(WindowFrames.Block(kinds[i].Frame));
                cpuTimes[i].Add((ThreadCpuMilliseconds() - cpuStart) / WindowFrames.FramesPerBlock);
            }
        }

        tap.Shading = null;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("floors (medians of " + Pairs + " rounds; each ratio per round):");
        for (var i = 0; i < kinds.Length; i++)
        {
            Console.WriteLine(string.Format(inv, "  {0,-26} {1,6:F2} ms, main-thread CPU {2,6:F2} ms", kinds[i].Name, WindowFrames.Median(times[i]), WindowFrames.Median(cpuTimes[i])));
        }

        foreach (var (a, b) in new[] { (0, 2), (0, 3), (1, 2), (1, 3), (3, 2), (0, 1) })
        {
            var r = WindowFrames.RoundRatios(times[a], times[b]);
            Console.WriteLine(string.Format(inv, "  {0} / {1}: {2:F2} ({3:F2}-{4:F2})", kinds[a].Name, kinds[b].Name,
                WindowFrames.Median(r), WindowFrames.Quantile(r, 0.25), WindowFrames.Quantile(r, 0.75)));
        }
    }

    /// <summary>The word after <paramref name="option"/>; null when the option or its value is missing.</summary>
    private static string? OptionValue(string[] args, string option)
    {
        var i = Array.IndexOf(args, option);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int? Number(string[] args, string option) =>
        int.TryParse(OptionValue(args, option), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

#pragma warning disable RS0030 // the bench reads the back buffer itself, as the hand-written frame draws itself
    /// <summary>Saves one client frame and one hand-written frame as "client.png" and "raylib.png" in <paramref name="folder"/>.</summary>
    private static void Shoot(RaylibWindowHost window, DirectRaylibFrame direct, string folder)
    {
        Directory.CreateDirectory(folder);
        void Save(string name)
        {
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            _ = Raylib_cs.Raylib.ExportImage(image, Path.Combine(folder, name));
            Raylib_cs.Raylib.UnloadImage(image);
        }

        // the back buffer still holds the frame until the window shows it
        using (window.Engine.World.Hooks.Add(FramePhase.Present, () =>
        {
            window.Device.ClearScreenNow();
            Save("client.png");
        }, FrameOrder.WindowPresent - 1))
        {
            window.Engine.RunFrame();
        }

        direct.Draw(() => Save("raylib.png"));
        Console.WriteLine("frames saved in " + Path.GetFullPath(folder));
    }
#pragma warning restore RS0030

    /// <summary>Milliseconds per frame in each kind of device call and in each frame phase, over 200 frames.</summary>
    private static void TimeCalls(RaylibWindowHost window, FrameTap tap)
    {
        const int frames = 200;
        var world = window.Engine.World;
        tap.Times = [];
        tap.Finish = Environment.GetCommandLineArgs().Contains("--finish");
        var phases = new Dictionary<string, double>();
        var allocations = new Dictionary<string, double>();
        var cpu = new Dictionary<string, double>();
        var mark = Stopwatch.GetTimestamp();
        var cpuMark = ThreadCpuMilliseconds();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var hooks = new List<IDisposable>();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            // the name made once: the hook's own bytes must not count as the phase's
            var name = "to the end of " + phase;
            hooks.Add(world.Hooks.Add(phase, () =>
            {
                phases[name] = phases.GetValueOrDefault(name) + Stopwatch.GetElapsedTime(mark).TotalMilliseconds;
                allocations[name] = allocations.GetValueOrDefault(name) + (GC.GetAllocatedBytesForCurrentThread() - bytes);
                var now = ThreadCpuMilliseconds();
                cpu[name] = cpu.GetValueOrDefault(name) + (now - cpuMark);
                cpuMark = now;
                mark = Stopwatch.GetTimestamp();
                bytes = GC.GetAllocatedBytesForCurrentThread();
            }, int.MaxValue));
        }

        world.SetService<IGraphicsDevice>(tap);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            mark = Stopwatch.GetTimestamp();
            cpuMark = ThreadCpuMilliseconds();
            bytes = GC.GetAllocatedBytesForCurrentThread();
            window.Engine.RunFrame();
        }

        var total = watch.Elapsed.TotalMilliseconds / frames;
        world.SetService<IGraphicsDevice>(window.Device);
        foreach (var h in hooks)
        {
            h.Dispose();
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0:F2} ms", total));
        foreach (var (name, ms) in phases)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8:F3} ms {1,9:F0} B {2,8:F3} ms main-thread CPU  {3}", ms / frames, allocations[name] / frames, cpu[name] / frames, name));
        }

        foreach (var (name, ms) in tap.Times.OrderByDescending(p => p.Value).Take(40))
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8:F3} ms  {1}", ms / frames, name));
        }

        tap.Times = null;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>CPU time the calling thread has run (not its waits for the rasteriser), in milliseconds.</summary>
    private static double ThreadCpuMilliseconds()
    {
        const int threadCpuTime = 3;
        return ClockGetTime(threadCpuTime, out var t) == 0 ? (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6) : 0.0;
    }

    /// <summary>
    /// Bytes the client allocates per frame in the field (every thread), over 600 frames; <paramref name="perFrame"/>
    /// tells how they fall on the frames (the field's events, a sound, an effect, the weather turning, come in a few).
    /// </summary>
    private static double Allocation(RaylibWindowHost window, out double mainThread, out string perFrame)
    {
        // the frames' figures go into arrays made before the first frame, so measuring adds nothing
        var frames = new long[AllocationFrames];
        var threadFrames = new long[AllocationFrames];
        var total = GC.GetTotalAllocatedBytes(precise: true);
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var last = total;
        var lastThread = thread;
        for (var i = 0; i < AllocationFrames; i++)
        {
            window.Engine.RunFrame();
            var now = GC.GetTotalAllocatedBytes(precise: true);
            var nowThread = GC.GetAllocatedBytesForCurrentThread();
            frames[i] = now - last;
            threadFrames[i] = nowThread - lastThread;
            last = now;
            lastThread = nowThread;
        }

        mainThread = (GC.GetAllocatedBytesForCurrentThread() - thread) / (double)AllocationFrames;
        var largest = Array.IndexOf(frames, frames.Max());
        var sorted = frames.Order().ToArray();
        perFrame = string.Format(CultureInfo.InvariantCulture,
            "allocated per frame (every thread): median {0} B, 90th percentile {1} B, {2} of {3} frames none, {4} over 1 KB, the largest {5} B (main thread {6} B) at frame {7}",
            sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.9)], frames.Count(f => f == 0), AllocationFrames, frames.Count(f => f > 1024),
            frames[largest], threadFrames[largest], largest);
        return (GC.GetTotalAllocatedBytes(precise: true) - total) / (double)AllocationFrames;
    }

    private static string FreshFolder(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), name + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }

        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The packed default content next to the built client (src/Game's output of the same configuration).</summary>
    private static string GameContent()
    {
        var bin = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        var framework = Path.GetFileName(bin);
        var configuration = Path.GetFileName(Path.GetDirectoryName(bin)!);
        var dir = bin;
        while (dir is not null && !Directory.Exists(Path.Combine(dir, "src", "Game")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        var content = Path.Combine(dir ?? throw new DirectoryNotFoundException("src/Game"), "src", "Game", "bin", configuration, framework, "content");
        return Directory.Exists(content) ? content : throw new DirectoryNotFoundException(content + " (build src/Game first)");
    }
}
