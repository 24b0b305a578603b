using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using StbImageSharp;
using TestSupport;
using VisualTests.Scenes.Assets;

namespace Integration.Assets;

/// <summary>
/// Draws the "assets" visual scene (the packed character and ground) in a real window under Xvfb and checks the
/// saved frame where the scene's camera, built headless from the same packed content, projects them.
/// </summary>
public sealed class AssetsSceneTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 480;

    private readonly TempFolder _temp = new("assets-scene-");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void TheCharacterStandsOnTheGroundUnderTheSky()
    {
        var shot = Path.Combine(_temp.Path, "assets.png");
        // the character dissolves in over its first 2 s; 150 frames at no more than 60 a second leave it whole
        var result = GameProcess.RunVisualTests(_temp.Path, "assets", "--frames", "150", "--screenshot", shot,
            "--width", Width.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", Height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(result.ExitCode == 0, "visual test runner exited with " + result.ExitCode + ":\n" + result.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var (torso, face, ground) = Probes();

        var shirt = Pixel(image, torso);
        // Darker in red and green than the sky behind it, so a missing character cannot pass for its shirt.
        Assert.True(shirt.B > 0.6f && shirt.R < 0.3f && shirt.G < 0.5f, "the shirt is blue: " + shirt);
        var skin = Pixel(image, face);
        Assert.True(skin.R > 0.6f && skin.R > skin.G && skin.G > skin.B, "the face is skin-coloured: " + skin);
        var grass = Pixel(image, ground);
        Assert.True(grass.G > grass.R + 0.1f && grass.G > grass.B + 0.1f, "the ground is green: " + grass);
        var sky = Pixel(image, new Vector3(Width / 2f, Height - 5f, 0f));
        Color32 want = AssetsScene.SkyColor;
        Color32 got = sky;
        Assert.True(Math.Abs(want.R - got.R) <= 4 && Math.Abs(want.G - got.G) <= 4 && Math.Abs(want.B - got.B) <= 4, "the sky is the clear colour: " + sky);
    }

    /// <summary>Screen points of the character's shirt and face and of the ground, from the scene built headless.</summary>
    private static (Vector3 Torso, Vector3 Face, Vector3 Ground) Probes()
    {
        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
            o.PackageDirectory = Path.Combine(AppContext.BaseDirectory, "content");
        });
        AssetsScene.Build(host.World);
        var camera = GameObject.Find(AssetsScene.CameraName)!.GetComponent<Camera>()!;
        return (camera.WorldToScreenPoint(AssetsScene.TorsoFront), camera.WorldToScreenPoint(AssetsScene.FaceFront), camera.WorldToScreenPoint(AssetsScene.GroundPoint));
    }

    private static Color Pixel(ImageResult image, Vector3 screen)
    {
        var x = (int)screen.X;
        // Screen points count from the bottom; image rows from the top.
        var row = image.Height - 1 - (int)screen.Y;
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(row, 0, image.Height - 1);
        var i = ((row * image.Width) + x) * 4;
        return new Color32(image.Data[i], image.Data[i + 1], image.Data[i + 2], 255);
    }
}
