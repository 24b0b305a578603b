using System.Diagnostics;
using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>What the window comparisons share: the content's "shaderex" shaders, timed frame blocks and medians.</summary>
internal static class WindowFrames
{
    public const int FramesPerBlock = 20;

    /// <summary>One shader of the "shaderex" content, or every one when <paramref name="file"/> is null.</summary>
    public static IEnumerable<Shader> ContentShaders(string? file = null)
    {
        var dir = AppContext.BaseDirectory;
        while (dir is not null && !Directory.Exists(Path.Combine(dir, "content", "assets", "shaderex")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        var folder = Path.Combine(dir ?? throw new DirectoryNotFoundException("content/assets/shaderex"), "content", "assets", "shaderex");
        string? Read(string name) => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : null;
        IEnumerable<string> files = file is null ? Directory.GetFiles(folder, "*.shader.json").Order(StringComparer.Ordinal) : [Path.Combine(folder, file)];
        foreach (var path in files)
        {
            yield return ShaderLoader.FromJson(File.ReadAllText(path), Read) ?? throw new InvalidDataException(path);
        }
    }

    /// <summary>A 1280 x 720 window whose writable folder is "bench-" and the name in the temporary folder.</summary>
    public static RaylibWindowHost Open(string name, string title) => new(new EngineOptions
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "bench-" + name),
        ScreenWidth = 1280,
        ScreenHeight = 720,
        LogToConsole = false,
    }, title);

    /// <summary>Milliseconds per frame over one block of the window's frames.</summary>
    public static double Block(RaylibWindowHost window) => Block(window.Engine.RunFrame);

    /// <summary>Milliseconds per frame over one block of frames.</summary>
    public static double Block(Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < FramesPerBlock; i++)
        {
            frame();
        }

        return watch.Elapsed.TotalMilliseconds / FramesPerBlock;
    }

    /// <summary>The median of <paramref name="values"/> (left in their order).</summary>
    public static double Median(IReadOnlyList<double> values) => Quantile(values, 0.5);

    /// <summary>The value a <paramref name="fraction"/> of the way up the sorted <paramref name="values"/> (nearest rank).</summary>
    public static double Quantile(IReadOnlyList<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)(fraction * sorted.Length), 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Each block of <paramref name="times"/> over the block of <paramref name="baseline"/> timed in the same round:
    /// pairs blocks seconds apart, so a change of machine load between rounds cancels out.
    /// </summary>
    public static double[] RoundRatios(IReadOnlyList<double> times, IReadOnlyList<double> baseline) =>
        [.. times.Select((t, i) => t / baseline[i])];
}
