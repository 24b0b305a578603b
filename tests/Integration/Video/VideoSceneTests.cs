using Engine.Mathematics;
using VisualTests.Scenes.Video;

namespace Integration.Video;

/// <summary>
/// Draws the "video" visual scene in a real window (under Xvfb when there is no display): the packed colour-bar clip,
/// decoded by the real ffmpeg, shows its seven bars in order, the right way up, where the raw image is laid out.
/// </summary>
public sealed class VideoSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = 120;

    // Scaling the 320-pixel picture into a 1600-pixel render texture and then into the image blends only near edges;
    // the decoder's YUV round trip moves the levels by a few steps.
    private const int Tolerance = 16;

    [Fact]
    public void ColourBarsShowInOrderAcrossTheUpperPartOfTheRawImage()
    {
        var (image, output) = SceneShot.ShootWithOutput("video", Frames, Width, Height);
        Assert.DoesNotContain("Util.PlayVideo:", output, StringComparison.Ordinal);
        Assert.DoesNotContain("VideoPlayer: cannot play", output, StringComparison.Ordinal);

        // The raw image sits at the centre of the screen (screen rows count from the bottom).
        var left = (Width - VideoScene.ImageSize.X) / 2f;
        var top = (Height + VideoScene.ImageSize.Y) / 2f;
        // The bars fill the upper two thirds of the picture; a quarter down is inside them, whereas the rows a quarter
        // up from the bottom (where a picture drawn upside down would put them) hold the dark strip.
        var barRow = MathF.Floor(top - (VideoScene.ImageSize.Y * 0.25f)) + 0.5f;
        var barWidth = VideoScene.ImageSize.X / VideoScene.Bars.Count;
        for (var i = 0; i < VideoScene.Bars.Count; i++)
        {
            var (name, color) = VideoScene.Bars[i];
            var x = MathF.Floor(left + ((i + 0.5f) * barWidth)) + 0.5f;
            SceneShot.AssertPixel(image, new Vector3(x, barRow, 0f), color, Tolerance, name + " bar");
        }
        SceneShot.AssertPixel(image, new Vector3(left - 10.5f, barRow, 0f), VideoScene.Back, 2, "back left of the picture");
        SceneShot.AssertPixel(image, new Vector3(Width / 2f, top + 10.5f, 0f), VideoScene.Back, 2, "back above the picture");
    }
}
