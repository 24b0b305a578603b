using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Raylib;

namespace Game;

internal static class Program
{
    private static volatile bool s_interrupted;
    private static volatile bool s_hostOpening = true;
    private static RaylibWindowHost? s_window;

    /// <summary>A Debug build of the client is a development build of the game.</summary>
    private const bool IsDebugBuild =
#if DEBUG
        true;
#else
        false;
#endif

    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.ExitBadOptions;
        }
        if (options.Headless && options.WindowOnlyOptions() is { } windowOnly)
        {
            Console.Error.WriteLine(windowOnly + " needs a window; it cannot be used with --headless");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.ExitBadOptions;
        }
        // The environment is checked before anything is written: a run that cannot start leaves no folder behind.
        if (!options.Headless && RaylibWindowHost.NoDisplayReason() is { } noDisplay)
        {
            Console.Error.WriteLine(NoWindowMessage(noDisplay));
            return CommandLine.ExitBadEnvironment;
        }
        if (DataFolder.Problem(options.DataDirectory) is { } problem)
        {
            Console.Error.WriteLine(DataFolder.Message(options.DataDirectory, problem));
            return CommandLine.ExitBadEnvironment;
        }
        if (JitProfile.Start(Path.Combine(options.DataDirectory, JitProfile.FolderName)) is { } jitProblem)
        {
            // The run goes on; only its first calls are compiled where they happen.
            Console.Error.WriteLine("GameClient: no JIT profile in the data folder: " + jitProblem);
        }
        var clientOptions = new Client.Startup.ClientStartOptions { UpdateUrl = options.UpdateUrl, PerfSample = options.PerfSample, EffectCheck = options.EffectCheck, Bindings = new Client.Bindings.ClientBindings() };
        var engineOptions = new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            PackageDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            // a run keyed to frame numbers takes its bundles in at fixed frames too, not when a busy machine gets to them
            WaitForBundleWorkers = options.Headless ? options.Frames is not null : options.FixedStep,
            DebugBuild = IsDebugBuild,
        };
        // Ctrl+C and a polite kill end the run like a quit, so settings are saved and quit handlers run on the main thread.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        var restart = new RestartRequest();
        int exitCode;
        try
        {
            exitCode = options.Headless ? RunHeadless(engineOptions, options, clientOptions, restart) : RunWindowed(engineOptions, options, clientOptions, restart);
        }
        catch (Exception e) when (DataFolder.IsFolderError(e) && s_hostOpening)
        {
            // The folder checked above can still fail while the engine makes its own folders in it.
            Console.Error.WriteLine(DataFolder.Message(options.DataDirectory, e.Message));
            return CommandLine.ExitBadEnvironment;
        }
        return restart.Relaunch(args, options) ?? exitCode;
    }

    private static void Interrupt(PosixSignalContext context)
    {
        context.Cancel = true;
        s_interrupted = true;
        s_window?.RequestClose();
    }

    /// <summary>
    /// No window: each frame advances a fixed clock by 1/60 s. A counted run goes as fast as it can; an open-ended
    /// one waits out each frame's share of real time so the game does not run ahead of its peers.
    /// </summary>
    private static int RunHeadless(EngineOptions engineOptions, CommandLine options, Client.Startup.ClientStartOptions clientOptions, RestartRequest restart)
    {
        var frames = options.Frames;
        using var host = new EngineHost(new ManualClock(), engineOptions);
        s_hostOpening = false;
        UsePictureOptions(options);
        restart.Watch();
        host.World.SetService(clientOptions);
        FirstScene.Build(host.World);
        HostCall.Schedule(host.World, options.HostCalls);
        ScriptedInput.Install(host.World, options.Inputs);
        HostMessage.Schedule(host.World, options.HostMessages);
        var count = 0;
        var pace = System.Diagnostics.Stopwatch.StartNew();
        while (!host.QuitRequested && (frames is null || count < frames))
        {
            if (s_interrupted)
            {
                host.World.App.Quit();
                s_interrupted = false;
                continue;
            }
            host.Step(EngineHost.FrameStep);
            count++;
            if (frames is null)
            {
                var ahead = (count * EngineHost.FrameStep) - pace.Elapsed.TotalSeconds;
                if (ahead > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }
        host.Shutdown();
        return host.ExitCode;
    }

    private static int RunWindowed(EngineOptions engineOptions, CommandLine options, Client.Startup.ClientStartOptions clientOptions, RestartRequest restart)
    {
        RaylibWindowHost window;
        try
        {
            window = new RaylibWindowHost(engineOptions, "Game client", options.FixedStep ? EngineHost.FrameStep : null)
            {
                ScreenshotPath = options.ScreenshotPath,
            };
            window.FrameScreenshots.AddRange(options.FrameShots);
            s_hostOpening = false;
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(NoWindowMessage(ex.Message));
            return CommandLine.ExitBadEnvironment;
        }
        using (window)
        {
            UsePictureOptions(options);
            restart.Watch();
            window.Engine.World.SetService(clientOptions);
            FirstScene.Build(window.Engine.World);
            HostCall.Schedule(window.Engine.World, options.HostCalls);
            ScriptedInput.Install(window.Engine.World, options.Inputs);
            HostMessage.Schedule(window.Engine.World, options.HostMessages);
            s_window = window;
            var exitCode = window.Run(options.Frames);
            foreach (var failure in window.ScreenshotFailures)
            {
                Console.Error.WriteLine("GameClient: " + failure);
            }
            return exitCode;
        }
    }

    private static string NoWindowMessage(string reason) => "GameClient: " + reason + " Run under a display (for example `xvfb-run -a`) or with --headless.";

    /// <summary>The desktop host of this run, with the photo library's folder and first answer when the options give them.</summary>
    private static void UsePictureOptions(CommandLine options)
    {
        if (options.PicturesFolder is null && options.PickFile is null)
        {
            return;
        }

        var environment = Host.HostEnvironment.FromEngine(options.PicturesFolder);
        Host.DesktopHost.Current = new Host.DesktopHost(environment) { NextPickAnswer = options.PickFile };
    }
}
