using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Models;
using VisualTests.Scenes.ModelScript;
using static Integration.SceneShot;

namespace Integration.ModelScript;

/// <summary>
/// Draws the "model-script" visual scene under Xvfb: the knights stand where the script placed them, and their
/// headings show in their silhouettes: the one turned to the camera spreads its arms wider than the one turned
/// to face +x shows its side.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class ModelScriptSceneTests
{
    private const int Width = 640;
    private const int Height = 480;

    private static bool Red((int R, int G, int B) p) => p.R > 150 && p.G < 80 && p.B < 80;

    // The red columns at the height of the arms, around a knight's projected torso.
    private static int RedWidth(ImageResult image, Vector3 feet)
    {
        var arms = SceneShot.Project(ModelsScene.CameraPosition, ModelsScene.LookAt, feet + new Vector3(0f, 1.45f, 0f), Width, Height);
        var (cx, cy) = ((int)arms.X, Height - 1 - (int)arms.Y);
        var columns = 0;
        for (var x = Math.Max(0, cx - 60); x < Math.Min(Width, cx + 60); x++)
        {
            var lit = false;
            for (var y = Math.Max(0, cy - 6); y < Math.Min(Height, cy + 6) && !lit; y++)
            {
                lit = Red(ShotPixels.Pixel(image, x, y));
            }

            columns += lit ? 1 : 0;
        }

        return columns;
    }

    [Fact]
    public void The_script_places_both_knights_and_turns_one_to_the_camera_and_one_sideways()
    {
        var image = Shoot("model-script", 120, Width, Height);
        var torso = new Vector3(0f, ModelsScene.TorsoHeight, 0f);
        var red = new Color(220 / 255f, 30 / 255f, 30 / 255f, 1f);
        AssertPixel(image, SceneShot.Project(ModelsScene.CameraPosition, ModelsScene.LookAt, ModelScriptScene.Facing + torso, Width, Height), red, 12, "the facing knight's torso");
        AssertPixel(image, SceneShot.Project(ModelsScene.CameraPosition, ModelsScene.LookAt, ModelScriptScene.Sideways + torso, Width, Height), red, 12, "the sideways knight's torso");
        AssertPixel(image, SceneShot.Project(ModelsScene.CameraPosition, ModelsScene.LookAt, Vector3.Zero, Width, Height), ModelsScene.FloorColor, 12, "the floor between them");

        var facing = RedWidth(image, ModelScriptScene.Facing);
        var sideways = RedWidth(image, ModelScriptScene.Sideways);
        Assert.True(facing > sideways * 1.6, "the facing knight is " + facing + " px wide at its arms, the sideways one " + sideways);
    }
}
