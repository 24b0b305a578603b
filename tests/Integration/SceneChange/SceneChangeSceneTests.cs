using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using VisualTests.Scenes.SceneChange;
using static Integration.SceneShot;

namespace Integration.SceneChange;

/// <summary>
/// Runs the "scenechange" visual scene in a real window under Xvfb: after the change from 701 to 702 the frame
/// shows 702's ground, tile and marker where the follow camera's default framing puts them, 702's background
/// above the horizon, and the log holds every step of both changes in order.
/// </summary>
public sealed class SceneChangeSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Tolerance = 12;

    private static readonly string[] Steps =
    [
        "[ChangeScene] 1 - Change Scene Begin", "[ChangeScene] 2.1.1 - Load Scene Asset Begin", "[ChangeScene] 2.2.1 - Load Scene Config Begin",
        "[ChangeScene] 3 - Deserialize Scene All Config End", "[ChangeScene] 4.1 - Load Scene Component Asset Begin",
        "[ChangeScene] 4.2 - Load Scene Component Asset End", "[ChangeScene] 5 - Load Scene Async End",
        "[ChangeScene] 6 - Load Scene Obstacle Info End", "[key-path] Change Scene End. Change Scene",
    ];

    [Fact]
    public void The_second_scene_shows_through_the_follow_camera_after_every_step_of_both_changes()
    {
        var (image, output) = ShootWithOutput("scenechange", 300, Width, Height);

        var at = 0;
        foreach (var scene in new[] { SceneChangeScene.First, SceneChangeScene.Second })
        {
            foreach (var step in Steps)
            {
                var found = output.IndexOf(step, at, StringComparison.Ordinal);
                Assert.True(found >= 0, "no \"" + step + "\" for scene " + scene + " in order in:\n" + output);
                at = found + step.Length;
            }
        }

        AssertPixel(image, Project(new Vector3(3f, 0f, -3f)), SceneChangeScene.Ground702, Tolerance, "702's ground");
        AssertPixel(image, Project(SceneChangeScene.Tile), SceneChangeScene.Tile702, Tolerance, "a batched tile");
        AssertPixel(image, Project(SceneChangeScene.Marker), SceneChangeScene.Tile702, Tolerance, "the marker kept out of batching");
        AssertPixel(image, new Vector3(Width / 2f, Height - 10f, 0f), SceneChangeScene.Background702, Tolerance, "702's background above the ground");
    }

    // The follow camera's default pose, made headless with the same screen size.
    private static Vector3 Project(Vector3 world)
    {
        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = SceneChangeScene.CameraPosition;
        camera.Transform.LookAt(SceneChangeScene.LookAt);
        return camera.WorldToScreenPoint(world);
    }
}
