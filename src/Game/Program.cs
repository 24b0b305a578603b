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
        return options.Headless ? RunHeadless(engineOptions, options.Frames) : RunWindowed(engineOptions, options);
    }

    /// <summary>No window: frames run back to back on a fixed clock of 60 frames a second.</summary>
    private static int RunHeadless(EngineOptions engineOptions, int? frames)
    {
        using var host = new EngineHost(new ManualClock(), engineOptions);
        FirstScene.Build(host.World);
        var count = 0;
        while (!host.QuitRequested && (frames is null || count < frames))
        {
            host.Step(HeadlessStep);
            count++;
        }
        host.Shutdown();
        return host.ExitCode;
    }

    private static int RunWindowed(EngineOptions engineOptions, CommandLine options)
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
            FirstScene.Build(window.Engine.World);
            return window.Run(options.Frames);
        }
    }
}
