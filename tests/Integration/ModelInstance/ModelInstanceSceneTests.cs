using Engine.Mathematics;
using VisualTests.Scenes.ModelInstance;
using VisualTests.Scenes.Models;
using static Integration.SceneShot;

namespace Integration.ModelInstance;

/// <summary>
/// Draws the "model-instance" visual scene in a real window under Xvfb twice, before and after its cues, and
/// checks both frames where its camera projects the models: the placeholder shadow then the knight under the
/// same id, the horse's body along its first facing then across it with the rider on its back, and the second
/// knight opaque then blended with the floor.
/// </summary>
public sealed class ModelInstanceSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Tolerance = 12;
    private const int EarlyFrames = 40;
    private const int LateFrames = 240;

    private static readonly Color KnightRed = new(220 / 255f, 30 / 255f, 30 / 255f, 1f);
    private static readonly Color MageBlue = new(30 / 255f, 60 / 255f, 230 / 255f, 1f);
    private static readonly Color HorseGreen = new(40 / 255f, 170 / 255f, 60 / 255f, 1f);

    [Fact]
    public void The_placeholder_swaps_to_the_knight_the_rider_turns_its_mount_and_the_knight_fades()
    {
        var (early, earlyLog) = ShootWithOutput("model-instance", EarlyFrames, Width, Height);
        var (late, lateLog) = ShootWithOutput("model-instance", LateFrames, Width, Height);
        var torso = new Vector3(0f, ModelInstanceScene.TorsoHeight, 0f);
        var saddle = ModelInstanceScene.Mount + new Vector3(0f, ModelInstanceScene.SaddleHeight, 0f);
        var along = new Vector3(0f, 0f, ModelInstanceScene.HalfLength * 0.8f);
        var across = new Vector3(ModelInstanceScene.HalfLength * 0.8f, 0f, 0f);

        // before the swap: the placeholder, under the id that stays
        Assert.Contains(ModelInstanceScene.ResourceLog + " placeholder id 1, dummy True", earlyLog, StringComparison.Ordinal);
        Assert.DoesNotContain(ModelInstanceScene.ResourceLog + " swapped", earlyLog, StringComparison.Ordinal);
        // the placeholder is the soft round shadow: its core darkens the floor to well under half
        var (pr, pg, pb) = Pixel(early, Project(ModelInstanceScene.Swapped));
        Color32 floor32 = ModelsScene.FloorColor;
        Assert.True(pr < floor32.R / 2 && pg < floor32.G / 2 && pb < floor32.B / 2, $"the placeholder shadow's core: {pr},{pg},{pb}");
        AssertPixel(late, Project(ModelInstanceScene.Swapped + torso), KnightRed, Tolerance, "the swapped knight's torso");
        Assert.Contains(ModelInstanceScene.ResourceLog + " swapped id 1, dummy False, real True, same model True", lateLog, StringComparison.Ordinal);

        // the mount faces ahead with the rider on its back, then the rider turns it a quarter round
        AssertPixel(early, Project(saddle - along), HorseGreen, Tolerance, "the horse's body along its first facing");
        AssertPixel(early, Project(saddle + across), ModelsScene.FloorColor, Tolerance, "the floor beside the horse");
        AssertPixel(late, Project(saddle + across), HorseGreen, Tolerance, "the turned horse's body");
        AssertPixel(late, Project(saddle - along), ModelsScene.FloorColor, Tolerance, "the floor where the horse's front was");
        AssertPixel(early, Project(saddle + torso), MageBlue, Tolerance, "the rider's torso");
        AssertPixel(late, Project(saddle + torso), MageBlue, Tolerance, "the rider's torso after the turn");

        // the fade: the knight's colour blended over the floor by its alpha
        var fadedAt = Project(ModelInstanceScene.Faded + torso);
        AssertPixel(early, fadedAt, KnightRed, Tolerance, "the knight before its fade");
        var a = ModelInstanceScene.FadeAlpha;
        var floor = ModelsScene.FloorColor;
        var blend = new Color((a * KnightRed.R) + ((1f - a) * floor.R), (a * KnightRed.G) + ((1f - a) * floor.G), (a * KnightRed.B) + ((1f - a) * floor.B), 1f);
        AssertPixel(late, fadedAt, blend, Tolerance, "the faded knight");
    }

    private static Vector3 Project(Vector3 world) => SceneShot.Project(ModelsScene.CameraPosition, ModelsScene.LookAt, world, Width, Height);
}
