using Engine.Mathematics;
using VisualTests.Scenes.Models;
using static Integration.SceneShot;

namespace Integration.Models;

/// <summary>
/// Draws the "models" visual scene in a real window under Xvfb and checks the saved frame where its camera
/// projects the models: the knight red, the mage blue, the placeholder dark, and the floor where the removed
/// knight stood.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class ModelsSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Tolerance = 12;

    [Fact]
    public void TwoTemplatesAndThePlaceholderShowAndTheRemovedModelLeavesTheFloor()
    {
        var image = Shoot("models", 120, Width, Height);
        var torso = new Vector3(0f, ModelsScene.TorsoHeight, 0f);

        AssertPixel(image, Project(ModelsScene.Knight + torso), new Color(220 / 255f, 30 / 255f, 30 / 255f, 1f), Tolerance, "the knight's torso");
        AssertPixel(image, Project(ModelsScene.Mage + torso), new Color(30 / 255f, 60 / 255f, 230 / 255f, 1f), Tolerance, "the mage's torso");
        // the placeholder is the soft round shadow: its core darkens the floor to well under half
        var (pr, pg, pb) = Pixel(image, Project(ModelsScene.Placeholder));
        Color32 floor = ModelsScene.FloorColor;
        Assert.True(pr < floor.R / 2 && pg < floor.G / 2 && pb < floor.B / 2, $"the placeholder's shadow core: {pr},{pg},{pb}");
        AssertPixel(image, Project(ModelsScene.RemovedKnight + torso), ModelsScene.FloorColor, Tolerance, "the floor where the removed knight stood");
    }

    private static Vector3 Project(Vector3 world) => SceneShot.Project(ModelsScene.CameraPosition, ModelsScene.LookAt, world, Width, Height);
}
