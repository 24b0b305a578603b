using Engine.Core;
using Engine.Raylib;

namespace Game;

internal static class Program
{
    private const double HeadlessStep = 1.0 / 60.0;

    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs a window; it cannot be used with --headless");
            return 2;
        }
        var engineOptions = new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            PackageDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
        };
        var restart = new RestartRequest();
        var exitCode = options.Headless ? RunHeadless(engineOptions, options, restart) : RunWindowed(engineOptions, options, restart);
        return restart.Relaunch(args, options) ?? exitCode;
    }

    /// <summary>No window: frames run back to back on a fixed clock of 60 frames a second.</summary>
    private static int RunHeadless(EngineOptions engineOptions, CommandLine options, RestartRequest restart)
    {
        var frames = options.Frames;
        using var host = new EngineHost(new ManualClock(), engineOptions);
        restart.Watch();
        FirstScene.Build(host.World);
        HostCall.Schedule(host.World, options.HostCalls);
        var count = 0;
        while (!host.QuitRequested && (frames is null || count < frames))
        {
            host.Step(HeadlessStep);
            count++;
        }
        host.Shutdown();
        return host.ExitCode;
    }

    private static int RunWindowed(EngineOptions engineOptions, CommandLine options, RestartRequest restart)
    {
        RaylibWindowHost window;
        try
        {
            window = new RaylibWindowHost(engineOptions, "Game client")
            {
                ScreenshotPath = options.ScreenshotPath,
            };
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message + " Run under a display (for example `xvfb-run -a`) or with --headless.");
            return 1;
        }
        using (window)
        {
            restart.Watch();
            FirstScene.Build(window.Engine.World);
            HostCall.Schedule(window.Engine.World, options.HostCalls);
            return window.Run(options.Frames);
        }
    }
}
