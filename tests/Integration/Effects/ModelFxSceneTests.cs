using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// Draws the "effects" visual scene in a real window under Xvfb, four 320×240 cells: the grey image effect
/// turns its red quad grey until it is switched off, the knight's rim-light flash held at 0.1 s adds its first
/// colour (green) to the red figure, the motion blur spreads the white bar, and the blur at distance 0 copies
/// its bar pixel for pixel.
/// </summary>
public sealed class ModelFxSceneTests
{
    private const int Width = 640;
    private const int Height = 480;

    // Image rows count from the top: the top cells are rows 0..239, the bottom ones 240..479.
    private static readonly (int X, int Y) GreyCell = (0, 0);
    private static readonly (int X, int Y) RimCell = (320, 0);
    private static readonly (int X, int Y) BlurCell = (0, 240);
    private static readonly (int X, int Y) CopyCell = (320, 240);

    [Fact]
    public void The_grey_effect_the_rim_flash_and_the_blur_draw_and_the_grey_effect_goes_when_switched_off()
    {
        var on = Shoot("effects", ModelFxScene.OnShotFrame, Width, Height);

        var (r, g, b) = At(on, GreyCell, 160, 120);
        Assert.True(Math.Abs(r - g) <= 2 && Math.Abs(g - b) <= 2 && r is > 60 and < 90, "the grey effect turns the red quad grey: " + r + "," + g + "," + b);

        // the figure alone is red; the rim adds green where its faces turn away from the camera
        var rim = Count(on, RimCell, p => p.R > 120 && p.G > 120 && p.B < 80);
        Assert.True(rim > 300, "the flash shows the first colour on the knight's rim: " + rim + " pixels");

        // the copy holds only the black clear colour and the white bar; the blur spreads the bar into grey shades
        var copyBar = Count(on, CopyCell, p => p is (255, 255, 255));
        var copyRest = Count(on, CopyCell, p => p is (0, 0, 0));
        Assert.Equal(320 * 240, copyBar + copyRest);
        Assert.True(copyBar > 1000, "the copied bar is drawn: " + copyBar);
        var blurLit = Count(on, BlurCell, p => p.R > 8);
        var blurShades = Count(on, BlurCell, p => p.R is > 8 and < 247);
        Assert.True(blurLit > copyBar && blurShades > 200, "the blur spreads the bar: " + blurLit + " lit, " + blurShades + " shades, copy " + copyBar);

        var off = Shoot("effects", ModelFxScene.GreyOffFrame + ModelFxScene.OnShotFrame + 30, Width, Height);
        Assert.Equal((255, 0, 0), ((int, int, int))At(off, GreyCell, 160, 120));
    }

    private static (byte R, byte G, byte B) At(ImageResult image, (int X, int Y) cell, int x, int y)
    {
        var i = (((cell.Y + y) * image.Width) + cell.X + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static int Count(ImageResult image, (int X, int Y) cell, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = 0; y < 240; y++)
        {
            for (var x = 0; x < 320; x++)
            {
                if (test(At(image, cell, x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
