using Engine.Mathematics;
using StbImageSharp;
using Integration.Effects;
using VisualTests.Scenes.Effects;
using VisualTests.Scenes.ElementBindings;
using VisualTests.Scenes.Widgets;

namespace Integration.ElementBindings;

/// <summary>
/// Draws the "ui-element-bindings" visual scene in a real window (under Xvfb when there is no display): the letter
/// spacing, the flip, the mirror, the outline width and the toggle view that the scene's Lua script set through the script
/// classes, checked by pixels where the scene's layout puts them.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class ElementBindingsSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = WidgetsSceneScript.ReportFrame + 5;
    private const int Tolerance = 8;

    [Fact]
    public void SpacingFlipOutlineAndToggleViewSetFromLuaShowOnScreen()
    {
        var (image, output) = SceneShot.ShootWithOutput("ui-element-bindings", Frames, Width, Height);
        var click = output.IndexOf("bindings script: click false", StringComparison.Ordinal);
        Assert.True(click >= 0, output);
        Assert.True(output.IndexOf("bindings script: value true", StringComparison.Ordinal) > click, output);
        Assert.Contains("widgets state: toggle=True", output, StringComparison.Ordinal);

        // Letter spacing: glyph k of the spaced row starts k × textSpace right of glyph k of the plain row.
        var plain = GlyphStarts(image, Box(ElementBindingsScene.PlainRow));
        var spaced = GlyphStarts(image, Box(ElementBindingsScene.SpacedRow));
        Assert.Equal(ElementBindingsScene.RowText.Length, plain.Count);
        Assert.Equal(plain.Count, spaced.Count);
        for (var k = 0; k < plain.Count; k++)
        {
            Assert.InRange(spaced[k] - plain[k] - (k * ElementBindingsScene.TextSpace), -2f, 2f);
        }

        // The flip: type 0 leaves the sprite as it is, type 1 mirrors it left to right.
        var kept = Box(ElementBindingsScene.Unflipped);
        Check(image, new Vector2(kept.XMin + (kept.Width / 4f), kept.Center.Y), ElementBindingsScene.Left, "kept sprite's left half");
        Check(image, new Vector2(kept.XMax - (kept.Width / 4f), kept.Center.Y), ElementBindingsScene.Right, "kept sprite's right half");
        var flipped = Box(ElementBindingsScene.Flipped);
        Check(image, new Vector2(flipped.XMin + (flipped.Width / 4f), flipped.Center.Y), ElementBindingsScene.Right, "flipped sprite's left quarter");
        Check(image, new Vector2(flipped.XMax - (flipped.Width / 4f), flipped.Center.Y), ElementBindingsScene.Left, "flipped sprite's right quarter");

        // The horizontal mirror the script picked: the whole sprite squeezed into the left half, then its reflection,
        // so both outer eighths show the sprite's left colour.
        var mirrored = Box(ElementBindingsScene.Mirrored);
        Check(image, new Vector2(mirrored.XMin + (mirrored.Width / 8f), mirrored.Center.Y), ElementBindingsScene.Left, "mirrored sprite's left eighth");
        Check(image, new Vector2(mirrored.XMin + (mirrored.Width * 3f / 8f), mirrored.Center.Y), ElementBindingsScene.Right, "mirrored sprite's second eighth");
        Check(image, new Vector2(mirrored.XMax - (mirrored.Width / 8f), mirrored.Center.Y), ElementBindingsScene.Left, "mirrored sprite's right eighth");

        // The outline the script widened and made opaque: its colour encloses the glyph pixels on every side.
        var text = Box(ElementBindingsScene.Outlined);
        var glyph = EffectsSceneTests.Bounds(image, text, ElementBindingsScene.GlyphColor);
        var outline = EffectsSceneTests.Bounds(image, text, ElementBindingsScene.OutlineColor);
        Assert.True(glyph.Width > 20f && glyph.Height > 20f, "glyph pixels drawn: " + glyph);
        Assert.True(outline.XMin < glyph.XMin && outline.XMax > glyph.XMax && outline.YMin < glyph.YMin && outline.YMax > glyph.YMax,
            "outline " + outline + " around glyphs " + glyph);

        // The click went to the script, which switched the toggle on: the on bar shows, the off bar is hidden.
        Check(image, Box(ElementBindingsScene.ViewBar).Center, ElementBindingsScene.OnViewColor, "the toggle view's on bar");
    }

    private static Rect Box((Vector2 Size, Vector2 Position) node) => EffectsScene.ScreenBox(node, Width, Height);

    private static bool Lit((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    /// <summary>The first column of each run of glyph pixels along the middle row of <paramref name="area"/>.</summary>
    private static List<float> GlyphStarts(ImageResult image, Rect area)
    {
        var starts = new List<float>();
        var wasLit = false;
        for (var x = (int)area.XMin; x < (int)area.XMax; x++)
        {
            var lit = Lit(SceneShot.Pixel(image, new Vector3(x + 0.5f, area.Center.Y, 0f)));
            if (lit && !wasLit)
            {
                starts.Add(x);
            }
            wasLit = lit;
        }
        return starts;
    }

    private static void Check(ImageResult image, Vector2 screen, Color32 want, string what) =>
        SceneShot.AssertPixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f), want, Tolerance, what);
}
