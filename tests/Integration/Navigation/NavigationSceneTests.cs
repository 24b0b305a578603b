using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using StbImageSharp;
using VisualTests.Scenes.Navigation;

namespace Integration.Navigation;

/// <summary>
/// Runs the "navigation" visual scene in a real window (under Xvfb when there is no display) and checks the saved
/// frame: the path, rerouted round every obstacle placed so far, is drawn where the same scene run headless says.
/// </summary>
public sealed class NavigationSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = 9;
    private const int Tolerance = 6;

    [Fact]
    public void PathIsDrawnRoundTheObstaclesThatAppeared()
    {
        var (camera, corners) = Headless();
        Assert.Equal(NavigationScene.Obstacles.Length, NavigationScene.ObstaclesAfter(Frames));
        // Rerouted: the straight line from start to goal is blocked, so the path turns.
        Assert.True(corners.Length > 2, "corners: " + corners.Length);

        var image = Shoot();
        var probed = 0;
        for (var i = 1; i < corners.Length; i++)
        {
            var mid = (corners[i - 1] + corners[i]) * 0.5f;
            // Legs along a wall's or obstacle's edge are half hidden under it; probe the ones over open ground.
            if (NearBox(mid))
            {
                continue;
            }
            AssertPixel(image, camera.WorldToScreenPoint(new Vector3(mid.X, NavigationScene.PathHeight, mid.Z)), NavigationScene.PathColor, "path segment " + i);
            probed++;
        }
        Assert.True(probed >= 3, "open-ground legs probed: " + probed);
        foreach (var (center, _) in NavigationScene.Obstacles)
        {
            AssertPixel(image, camera.WorldToScreenPoint(center), NavigationScene.ObstacleColor, "obstacle at " + center);
        }
        AssertPixel(image, camera.WorldToScreenPoint(new Vector3(-15f, 0f, -10f)), NavigationScene.Ground, "open ground");
    }

    private static bool NearBox(Vector3 p)
    {
        var boxes = NavigationScene.Walls
            .Select(w => (Center: NavigationScene.Origin + new Vector3((w.X0 + w.X1) / 2f, 0f, (w.Z0 + w.Z1) / 2f), Size: new Vector3(w.X1 - w.X0, 1f, w.Z1 - w.Z0)))
            .Concat(NavigationScene.Obstacles);
        return boxes.Any(b => MathF.Abs(p.X - b.Center.X) < (b.Size.X / 2f) + 0.5f && MathF.Abs(p.Z - b.Center.Z) < (b.Size.Z / 2f) + 0.5f);
    }

    /// <summary>The same scene stepped the same number of frames without a window.</summary>
    private static (Camera Camera, Vector3[] Corners) Headless()
    {
        var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        NavigationScene.Build(host.World);
        for (var i = 0; i < Frames; i++)
        {
            host.Step(1.0 / 60.0);
        }
        var camera = GameObject.Find(NavigationScene.CameraName)!.GetComponent<Camera>()!;
        var corners = GameObject.Find(NavigationScene.PathName)!.GetComponent<PathRerouter>()!.Corners;
        return (camera, corners);
    }

    private static ImageResult Shoot()
    {
        var dir = Path.Combine(Path.GetTempPath(), "navigation-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "navigation.png");
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            var result = GameProcess.RunVisualTests(dir, "navigation", "--frames", Frames.ToString(culture), "--screenshot", shot,
                "--width", Width.ToString(culture), "--height", Height.ToString(culture));
            Assert.True(result.ExitCode == 0, "visual test runner exited with " + result.ExitCode + ":\n" + result.Output);
            return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void AssertPixel(ImageResult image, Vector3 screen, Color expected, string what)
    {
        var x = (int)screen.X;
        // Screen points count from the bottom; image rows from the top.
        var row = image.Height - 1 - (int)screen.Y;
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(row, 0, image.Height - 1);
        var i = ((row * image.Width) + x) * 4;
        Color32 want = expected;
        var got = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        Assert.True(Math.Abs(got.Item1 - want.R) <= Tolerance && Math.Abs(got.Item2 - want.G) <= Tolerance && Math.Abs(got.Item3 - want.B) <= Tolerance,
            what + " at (" + x + ", " + row + "): expected " + want.R + "," + want.G + "," + want.B + " got " + got.Item1 + "," + got.Item2 + "," + got.Item3);
    }
}
