using Engine.Core;
using Engine.Raylib;

namespace VisualTests;

/// <summary>Opens one visual test scene in a window, runs it for some frames and saves the last one as PNG.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var options = RunOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(RunOptions.Usage);
            Console.Error.WriteLine("scenes: " + string.Join(", ", SceneRegistry.All.Select(s => s.Name)));
            return 2;
        }
        var scene = SceneRegistry.Find(options.Scene);
        if (scene is null)
        {
            Console.Error.WriteLine("unknown scene " + options.Scene + "; scenes: " + string.Join(", ", SceneRegistry.All.Select(s => s.Name)));
            return 2;
        }
        var data = Path.Combine(Path.GetTempPath(), "visualtests-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var engineOptions = new EngineOptions
        {
            DataDirectory = data,
            PackageDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            LogToConsole = true,
            RandomSeed = 1,
        };
        using var window = new RaylibWindowHost(engineOptions, "Visual test: " + scene.Name) { ScreenshotPath = options.Screenshot };
        scene.Build(window.Engine.World);
        return window.Run(options.Frames);
    }
}
