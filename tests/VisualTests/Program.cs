using Engine.Core;
using Engine.Raylib;

namespace VisualTests;

/// <summary>
/// Opens one visual test scene in a window, runs it for some frames and saves the last one as PNG. Frames step a
/// fixed 1/60 s clock, counted from the end of the scene's outside work (<see cref="OutsideWork"/>), so frame N shows
/// the same moment however busy the machine is.
/// </summary>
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
            WaitForBundleWorkers = true,
        };
        using var window = new RaylibWindowHost(engineOptions, "Visual test: " + scene.Name, EngineHost.FrameStep)
        {
            ScreenshotPath = options.Screenshot,
            WaitingForOutsideWork = OutsideWork.Pending,
        };
        scene.Build(window.Engine.World);
        return window.Run(options.Frames);
    }
}
