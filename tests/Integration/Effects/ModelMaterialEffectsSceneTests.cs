using Engine.Mathematics;
using StbImageSharp;
using static Integration.SceneShot;
using static VisualTests.Scenes.Effects.ModelMaterialEffectsScene;

namespace Integration.Effects;

/// <summary>
/// Draws the "model-material-effects" visual scene in a real window under Xvfb (six 320×240 cells) at several
/// frame counts: the fade darkens the knight towards the black background and keeps its last alpha, the flash
/// pulls its colour to blue, the blink brightens it, three translucent afterimages stand 5 units apart along
/// the facing, the wave fade blends and bends it, the dissolve takes its lower half away; in a 640×480 window the
/// narrower afterimage cell still shows all four figures.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class ModelMaterialEffectsSceneTests
{
    private const int CellWidth = 320;
    private const int CellHeight = 240;

    private static readonly (int X, int Y) FadeCell = (0, 0);
    private static readonly (int X, int Y) FlashCell = (320, 0);
    private static readonly (int X, int Y) BlinkCell = (640, 0);
    private static readonly (int X, int Y) GhostCell = (0, 240);
    private static readonly (int X, int Y) WaveCell = (320, 240);
    private static readonly (int X, int Y) DissolveCell = (640, 240);

    [Fact]
    public void Fade_flash_blink_ghosts_wave_and_dissolve_change_the_knights_as_their_states_say()
    {
        var first = Shoot("model-material-effects", 60, Width, Height);
        var second = Shoot("model-material-effects", 120, Width, Height);
        var last = Shoot("model-material-effects", 170, Width, Height);

        // before its blink the blink cell shows the plain knight, the reference for the others
        var plain = Sum(first, BlinkCell);
        Assert.True(plain.R > 20000, "the plain knight is drawn: " + plain.R);

        var fadeFirst = Sum(first, FadeCell).R / plain.R;
        var fadeSecond = Sum(second, FadeCell).R / plain.R;
        var fadeLast = Sum(last, FadeCell).R / plain.R;
        Assert.True(fadeFirst is > 0.4 and < 0.85, "alpha 0.6 keeps about that share of the body: " + fadeFirst);
        Assert.True(fadeSecond is > 0.08 and < 0.4 && fadeSecond < fadeFirst * 0.7, "alpha 0.2 goes near the background: " + fadeSecond);
        Assert.True(Math.Abs(fadeLast - fadeSecond) < 0.08, "the last alpha stays: " + fadeSecond + " then " + fadeLast);

        var flash = Sum(second, FlashCell);
        Assert.True(flash.R < plain.R * 0.35 && flash.B > flash.R * 0.2, "the flash pulls the colour to blue: " + flash + " against " + plain);

        var blink = Sum(second, BlinkCell);
        Assert.True(blink.R + blink.G + blink.B > (plain.R + plain.G + plain.B) * 1.3, "the blink at 3 is brighter: " + blink + " against " + plain);

        AssertGhosts(second);

        // overlapping see-through parts add up, so the drawn pixels are compared on average
        var wave = Sum(first, WaveCell).R / Lit(first, WaveCell) / (plain.R / Lit(first, BlinkCell));
        Assert.True(wave is > 0.2 and < 0.85, "the wave fade at half alpha blends towards the background: " + wave);
        // the same view of the plain knight (the blink cell before its blink) shows where the outline would be
        var bent = Differing(first, WaveCell, BlinkCell);
        Assert.True(bent > 400, "the waving outline moves off the plain one: " + bent + " pixels differ");

        var whole = Lit(first, DissolveCell);
        var dissolved = Lit(last, DissolveCell);
        Assert.True(dissolved < whole * 0.8, "the dissolve at 0.5 leaves fewer body pixels: " + dissolved + " against " + whole);
    }

    [Fact]
    public void In_a_640_by_480_window_the_afterimage_cell_still_shows_the_knight_and_all_three_ghosts()
    {
        const int width = 640;
        const int height = 480;
        AssertGhosts(Shoot("model-material-effects", 120, width, height), width, height);
    }

    // At the projected middle of each afterimage: a colour between the black background and the knight's. The cell is
    // the window's bottom-left sixth.
    private static void AssertGhosts(ImageResult image, int windowWidth = Width, int windowHeight = Height)
    {
        var (cellWidth, cellHeight) = (windowWidth / 3, windowHeight / 2);
        var cell = (X: 0, Y: cellHeight);
        var camera = GhostSet + GhostCameraOffset(windowWidth, windowHeight);
        var look = GhostSet + GhostLookOffset;
        Vector3 Screen(Vector3 world) => Project(camera, look, world, cellWidth, cellHeight);
        int Red(Vector3 world) => MeanRed(image, cell, Screen(world), cellWidth, cellHeight);
        var body = Red(GhostSet + new Vector3(0f, 1.2f, 0f));
        Assert.True(body > 120, "the knight itself is drawn in the ghost cell: " + body);
        for (var k = 1; k <= 3; k++)
        {
            var at = GhostSet + new Vector3(GhostDistance * k, 1.2f, 0f);
            Assert.InRange(Screen(at).X, 4f, cellWidth - 5f);
            var ghost = Red(at);
            Assert.True(ghost > 25 && ghost < body * 0.8, "ghost " + k + " is a translucent copy: " + ghost + " against " + body);
        }

        var between = Red(GhostSet + new Vector3(GhostDistance * 1.5f, 1.2f, 0f));
        Assert.True(between < 10, "nothing between the ghosts: " + between);
    }

    private static (double R, double G, double B) Sum(ImageResult image, (int X, int Y) cell)
    {
        double r = 0, g = 0, b = 0;
        for (var y = 0; y < CellHeight; y++)
        {
            for (var x = 0; x < CellWidth; x++)
            {
                var (pr, pg, pb) = At(image, cell, x, y);
                r += pr;
                g += pg;
                b += pb;
            }
        }

        return (r, g, b);
    }

    private static int Lit(ImageResult image, (int X, int Y) cell) => Count(cell, (x, y) => At(image, cell, x, y) is var p && p.R + p.G + p.B > 30);

    private static int Differing(ImageResult image, (int X, int Y) cell, (int X, int Y) other) =>
        Count(cell, (x, y) => (At(image, cell, x, y).R > 10) != (At(image, other, x, y).R > 10));

    private static int Count((int X, int Y) cell, Func<int, int, bool> test)
    {
        var n = 0;
        for (var y = 0; y < CellHeight; y++)
        {
            for (var x = 0; x < CellWidth; x++)
            {
                n += test(x, y) ? 1 : 0;
            }
        }

        return n;
    }

    // The mean red of the drawn pixels within 4 pixels of a point projected into the cell (screen y counts from the bottom).
    private static int MeanRed(ImageResult image, (int X, int Y) cell, Vector3 screen, int cellWidth, int cellHeight)
    {
        var sum = 0;
        var lit = 0;
        for (var dy = -4; dy <= 4; dy++)
        {
            for (var dx = -4; dx <= 4; dx++)
            {
                var x = (int)screen.X + dx;
                var y = cellHeight - 1 - (int)screen.Y + dy;
                if (x >= 0 && x < cellWidth && y >= 0 && y < cellHeight)
                {
                    var r = At(image, cell, x, y).R;
                    sum += r > 10 ? r : 0;
                    lit += r > 10 ? 1 : 0;
                }
            }
        }

        return lit == 0 ? 0 : sum / lit;
    }

    private static (byte R, byte G, byte B) At(ImageResult image, (int X, int Y) cell, int x, int y)
    {
        var i = (((cell.Y + y) * image.Width) + cell.X + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
