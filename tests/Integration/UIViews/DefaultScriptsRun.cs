using StbImageSharp;

namespace Integration.UIViews;

/// <summary>One run of the real client with the default scripts under Xvfb: its last frame and its log.</summary>
internal static class DefaultScriptsRun
{
    /// <summary>Runs <paramref name="frames"/> frames in <paramref name="dir"/>, feeding the given --input steps.</summary>
    public static (ImageResult Image, string Log) Run(string dir, int frames, params string[] input)
    {
        var shot = Path.Combine(dir, "shot.png");
        var data = Path.Combine(dir, "data");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data };
        foreach (var step in input)
        {
            args.Add("--input");
            args.Add(step);
        }

        var result = GameProcess.Run(dir, [.. args]);
        Assert.True(result.ExitCode == 0, "client exited with " + result.ExitCode + ":\n" + result.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        return (image, File.ReadAllText(Path.Combine(data, "client.log")));
    }
}
