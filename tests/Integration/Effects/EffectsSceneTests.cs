using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;

namespace Integration.Effects;

/// <summary>
/// Draws the "ui-effects" visual scene in a real window (under Xvfb when there is no display) and checks its pixels
/// where the scene's layout puts the gradient, the mirrored sprite, the outlined text and the mesh text.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class EffectsSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = 20;
    private const int Tolerance = 8;

    [Fact]
    public void GradientMirrorOutlineAndMeshTextShowWhereTheSceneDrawsThem()
    {
        var image = SceneShot.Shoot("ui-effects", Frames, Width, Height);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var gradient = EffectsScene.ScreenBox(EffectsScene.Gradient, Width, Height);
        Check(image, new Vector2(gradient.Center.X, gradient.YMax - 2f), new Color32(255, 0, 0, 255), "gradient's top");
        Check(image, new Vector2(gradient.Center.X, gradient.YMin + 2f), new Color32(0, 0, 255, 255), "gradient's bottom");

        var mirrored = EffectsScene.ScreenBox(EffectsScene.Mirrored, Width, Height);
        var eighth = mirrored.Width / 8f;
        Check(image, new Vector2(mirrored.XMin + eighth, mirrored.Center.Y), EffectsScene.MirrorLeft, "sprite's left half, squeezed");
        Check(image, new Vector2(mirrored.XMin + (3f * eighth), mirrored.Center.Y), EffectsScene.MirrorRight, "sprite's right half, squeezed");
        Check(image, new Vector2(mirrored.XMax - (3f * eighth), mirrored.Center.Y), EffectsScene.MirrorRight, "reflection of the right half");
        Check(image, new Vector2(mirrored.XMax - eighth, mirrored.Center.Y), EffectsScene.MirrorLeft, "reflection of the left half");

        // Outline around the glyphs: red pixels enclose the white glyph pixels on every side.
        var text = EffectsScene.ScreenBox(EffectsScene.Outlined, Width, Height);
        var glyph = Bounds(image, text, EffectsScene.GlyphColor);
        var outline = Bounds(image, text, EffectsScene.OutlineColor);
        Assert.True(glyph.Width > 20f && glyph.Height > 20f, "glyph pixels drawn: " + glyph);
        Assert.True(outline.XMin < glyph.XMin && outline.XMax > glyph.XMax && outline.YMin < glyph.YMin && outline.YMax > glyph.YMax,
            "outline " + outline + " around glyphs " + glyph);

        // Mesh text glyphs 1, 2, 3 (16, 16 and 20 wide; heights 24, 24, 32) side by side from its origin: coloured
        // tiles with their digits drawn on them.
        var o = EffectsScene.MeshTextOrigin;
        Check(image, new Vector2(o.X + 1f, o.Y + 16f), new Color32(0, 200, 0, 255), "mesh text glyph 1's tile, centred in the line");
        Check(image, new Vector2(o.X + 8f, o.Y + 16f), new Color32(25, 25, 25, 255), "the stem of the digit 1 on its tile");
        Check(image, new Vector2(o.X + 24f, o.Y + 16f), new Color32(250, 220, 0, 255), "mesh text glyph 2");
        Check(image, new Vector2(o.X + 42f, o.Y + 30f), new Color32(0, 200, 220, 255), "mesh text glyph 3, the tallest");
        Check(image, new Vector2(o.X + 8f, o.Y + 2f), new Color32(60, 60, 60, 255), "below the shorter glyph 1");
    }

    /// <summary>The screen box of the pixels near <paramref name="colour"/> inside <paramref name="area"/>.</summary>
    internal static Rect Bounds(ImageResult image, Rect area, Color32 colour)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var y = (int)area.YMin; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                var p = SceneShot.Pixel(image, new Vector3(x + 0.5f, y + 0.5f, 0f));
                if (Math.Abs(p.R - colour.R) <= Tolerance && Math.Abs(p.G - colour.G) <= Tolerance && Math.Abs(p.B - colour.B) <= Tolerance)
                {
                    xMin = MathF.Min(xMin, x);
                    yMin = MathF.Min(yMin, y);
                    xMax = MathF.Max(xMax, x);
                    yMax = MathF.Max(yMax, y);
                }
            }
        }
        return xMin > xMax ? default : Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static void Check(ImageResult image, Vector2 screen, Color32 want, string what) =>
        SceneShot.AssertPixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f), want, Tolerance, what);
}
