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

    private static ImageResult Shoot() => SceneShot.Shoot("navigation", Frames, Width, Height);

    private static void AssertPixel(ImageResult image, Vector3 screen, Color expected, string what) =>
        SceneShot.AssertPixel(image, screen, expected, Tolerance, what);
}
