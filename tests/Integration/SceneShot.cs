using System.Globalization;
using Engine.Mathematics;
using StbImageSharp;
using TestSupport;

namespace Integration;

/// <summary>Runs a visual test scene in a window, reads its last frame back, and checks pixels of it.</summary>
internal static class SceneShot
{
    /// <summary>Runs <paramref name="scene"/> for <paramref name="frames"/> frames at the given size and returns the saved frame.</summary>
    public static ImageResult Shoot(string scene, int frames, int width, int height) => ShootWithOutput(scene, frames, width, height).Image;

    /// <summary>As <see cref="Shoot"/>, with what the runner wrote (the scene's log lines).</summary>
    public static (ImageResult Image, string Output) ShootWithOutput(string scene, int frames, int width, int height)
    {
        using var temp = new TempFolder(scene + "-");
        var shot = Path.Combine(temp.Path, scene + ".png");
        var culture = CultureInfo.InvariantCulture;
        var result = GameProcess.RunVisualTests(temp.Path, scene, "--frames", frames.ToString(culture), "--screenshot", shot,
            "--width", width.ToString(culture), "--height", height.ToString(culture));
        Assert.True(result.ExitCode == 0, "visual test runner exited with " + result.ExitCode + ":\n" + result.Output);
        return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha), result.Output);
    }

    /// <summary>The pixel under a screen point (screen points count from the bottom, image rows from the top).</summary>
    public static (byte R, byte G, byte B) Pixel(ImageResult image, Vector3 screen)
    {
        var x = (int)screen.X;
        var row = image.Height - 1 - (int)screen.Y;
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(row, 0, image.Height - 1);
        var i = ((row * image.Width) + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>Each channel of the pixel under <paramref name="screen"/> is within <paramref name="tolerance"/> of <paramref name="expected"/>.</summary>
    public static void AssertPixel(ImageResult image, Vector3 screen, Color expected, int tolerance, string what)
    {
        Color32 want = expected;
        var got = Pixel(image, screen);
        Assert.True(Math.Abs(got.R - want.R) <= tolerance && Math.Abs(got.G - want.G) <= tolerance && Math.Abs(got.B - want.B) <= tolerance,
            what + " at (" + (int)screen.X + ", " + (image.Height - 1 - (int)screen.Y) + "): expected " + want.R + "," + want.G + "," + want.B
            + " got " + got.R + "," + got.G + "," + got.B);
    }

    /// <summary>Where a camera at <paramref name="cameraPosition"/> looking at <paramref name="lookAt"/> projects a world point on a screen of that size (made headless).</summary>
    public static Vector3 Project(Vector3 cameraPosition, Vector3 lookAt, Vector3 world, int width, int height)
    {
        using var host = Engine.Core.EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        var camera = new Engine.Core.GameObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.Transform.Position = cameraPosition;
        camera.Transform.LookAt(lookAt);
        return camera.WorldToScreenPoint(world);
    }
}
