/*
 * The "ui" scene runs twice for the same number of frames: once in the visual test runner, which
 * saves a screenshot, and once headless inside the test. Replay turns the headless run into plain
 * sample points, boxes and a report, since its host is gone when it returns. The test then
 * compares the two, first the report against the runner's output and then colours at the computed
 * points. Layout numbers therefore come from the engine itself, and only the small offsets from
 * edges are fixed here.
 */
using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using StbImageSharp;
using TestSupport;
using VisualTests.Scenes.UI;

namespace Integration.UI;

/// <summary>
/// Draws the "ui" visual scene in a real window (under Xvfb when there is no display) and checks pixels of the saved
/// frame where the same scene, built headless and driven by the same synthetic input, says its controls are.
/// </summary>
public sealed class UISceneTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 480;
    /// <summary>
    /// Both runs go five frames past the report frame, so the report has been written by the time
    /// either one ends.
    /// </summary>
    private const int Frames = UISceneScript.ReportFrame + 5;
    /// <summary>
    /// Largest difference allowed in each colour channel, not in their sum.
    /// </summary>
    private const int Tolerance = 6;

    private readonly TempFolder _temp = new("ui-scene-test-");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void PanelTextToggleAndDraggedListAppearWhereTheLayoutPutsThem()
    {
        var shot = Path.Combine(_temp.Path, "ui.png");
        var result = GameProcess.RunVisualTests(_temp.Path, "ui", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
            "--width", Width.ToString(CultureInfo.InvariantCulture), "--height", Height.ToString(CultureInfo.InvariantCulture));
        Assert.True(result.ExitCode == 0, "visual test runner exited with " + result.ExitCode + ":\n" + result.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // Sample points are in pixels of a window this size, so an image of another size would
        // make every later check read the wrong place.
        Assert.Equal(Width, image.Width);
        Assert.Equal(Height, image.Height);

        var expected = Replay();
        Assert.Contains("ui state: toggle=True", result.Output, StringComparison.Ordinal);
        // Finding the headless report word for word in the runner's output shows that both runs
        // reached the same reported state, which the sample points depend on.
        Assert.Contains(expected.Report, result.Output, StringComparison.Ordinal);

        AssertPixel(image, expected.PanelBorder, UIScene.PanelBorder, "panel's sliced border");
        AssertPixel(image, expected.PanelFill, UIScene.PanelFill, "panel's centre");
        AssertPixel(image, expected.Check, UIScene.CheckColor, "toggle's check mark, shown after the click");
        foreach (var (point, row) in expected.Rows)
        {
            AssertPixel(image, point, UIScene.RowColor(row), "row " + row + " of the dragged list");
        }
        // Replay would agree with the window even if the drag did nothing in both runs. Requiring
        // a row other than 0 at the top of the viewport proves that the list moved.
        Assert.NotEqual(0, expected.Rows[0].Row);
        AssertPixel(image, expected.BelowList, UIScene.PanelFill, "rows past the viewport are clipped");
        AssertPixel(image, expected.MaskInside, UIScene.MaskedColor, "masked square inside its stencil mask");
        AssertPixel(image, expected.MaskOutside, UIScene.PanelFill, "masked square cut off outside the mask");
        AssertInk(image, expected.Latin, "Latin text");
        AssertInk(image, expected.Cjk, "CJK text");
    }

    /// <summary>
    /// Points and boxes are in screen pixels counted from the bottom left; Row is the index of the
    /// row found under its point.
    /// </summary>
    private sealed record Expected(string Report, Vector2 PanelBorder, Vector2 PanelFill, Vector2 Check, List<(Vector2 Point, int Row)> Rows, Vector2 BelowList, Rect Latin, Rect Cjk, Vector2 MaskInside, Vector2 MaskOutside);

    /// <summary>The scene built headless at the window's size and run for the same frames with the same input.</summary>
    private static Expected Replay()
    {
        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        UIScene.Build(host.World);
        host.StepFrames(Frames, 1.0 / 60.0);
        var script = GameObject.Find("UIScript")!.GetComponent<UISceneScript>()!;
        var panel = (RectTransform)GameObject.Find("Panel")!.Transform;
        var panelBox = ScreenBox(panel);
        var check = ScreenBox((RectTransform)GameObject.Find("Checkmark")!.Transform);
        var viewport = ScreenBox((RectTransform)GameObject.Find("Viewport")!.Transform);
        var mask = ScreenBox((RectTransform)GameObject.Find("Mask")!.Transform);
        var rows = new List<(Vector2, int)>();
        // Samples lie 6 pixels inside the top edge, at the centre, and 6 pixels inside the bottom
        // edge, so both ends of the visible list are covered.
        foreach (var y in new[] { viewport.YMax - 6f, viewport.Center.Y, viewport.YMin + 6f })
        {
            // Flooring and adding a half puts the point in the middle of a pixel: 100.3 becomes
            // 100.5. RowAt and the later pixel read then speak of the same pixel.
            var p = new Vector2(viewport.XMin + 10f, MathF.Floor(y) + 0.5f);
            rows.Add((p, RowAt(p)));
        }
        // The offsets choose what is hit: 2 pixels inside the panel's left edge is border, 20
        // pixels in from the corner is fill. The mask points lie on the diagonal through its top
        // right corner, 3 pixels inside and 6 pixels outside.
        return new Expected(
            script.Report ?? throw new InvalidOperationException("the script wrote no report"),
            new Vector2(panelBox.XMin + 2f, panelBox.Center.Y),
            new Vector2(panelBox.XMin + 20f, panelBox.YMin + 20f),
            check.Center,
            rows,
            new Vector2(viewport.Center.X, viewport.YMin - 4f),
            InkBox(GameObject.Find("Latin")!.GetComponent<Text>()!),
            InkBox(GameObject.Find("Cjk")!.GetComponent<Text>()!),
            new Vector2(mask.XMax - 3f, mask.YMax - 3f),
            new Vector2(mask.XMax + 6f, mask.YMax + 6f));
    }

    /// <summary>
    /// Tests the rows in index order by their layout boxes, which ignore clipping, so the point
    /// given must lie inside the viewport. A point in no row's box throws.
    /// </summary>
    private static int RowAt(Vector2 screen)
    {
        for (var i = 0; i < UIScene.RowCount; i++)
        {
            var row = (RectTransform)GameObject.Find("Row " + i)!.Transform;
            if (ScreenBox(row).Contains(screen))
            {
                return i;
            }
        }
        throw new InvalidOperationException("no row under " + screen);
    }

    private static Rect ScreenBox(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ends of the box, lower left and upper right. World
        // coordinates are taken as screen pixels with no camera conversion, so this holds only
        // while the canvas lays out in pixels.
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>Screen box of a text's glyph quads.</summary>
    private static Rect InkBox(Text text)
    {
        // The mesh has to be built before this is called, which is why Replay steps its frames
        // first.
        var mesh = text.WorkerMesh ?? throw new InvalidOperationException(text.Name + " has no mesh");
        var m = text.Transform.LocalToWorldMatrix;
        // Starting from the opposite extremes lets the first vertex set both corners.
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var w = m.MultiplyPoint3x4(v);
            min = Vector2.Min(min, new Vector2(w.X, w.Y));
            max = Vector2.Max(max, new Vector2(w.X, w.Y));
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Dark glyph pixels cover a good part of the text's box, and the box's surroundings stay panel-coloured.</summary>
    private static void AssertInk(ImageResult image, Rect box, string what)
    {
        var dark = 0;
        var total = 0;
        for (var y = (int)box.YMin; y < (int)box.YMax; y++)
        {
            for (var x = (int)box.XMin; x < (int)box.XMax; x++)
            {
                var (r, g, b) = Pixel(image, x, y);
                total++;
                // A pixel counts as ink only when all three channels are dark, so a strongly
                // coloured one does not.
                if (r < 110 && g < 110 && b < 110)
                {
                    dark++;
                }
            }
        }
        // The bounds catch missing text as well as a solid block. In a box of 120 pixels, between
        // 11 and 89 must be dark.
        Assert.True(total > 100, what + ": box too small " + box);
        Assert.True(dark > total / 12, what + ": only " + dark + " dark pixels of " + total + " in " + box);
        Assert.True(dark < total * 3 / 4, what + ": " + dark + " dark pixels of " + total + " is a filled block, not glyphs");
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int screenY)
    {
        // Screen points count from the bottom; image rows from the top.
        var row = image.Height - 1 - screenY;
        // Checking both axes matters because an x past the right edge would otherwise read a pixel
        // of the next row without failing.
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(row, 0, image.Height - 1);
        // The image was loaded as RGBA, four bytes a pixel: at width 640, x 2 in row 1 starts at
        // (640 + 2) × 4 = 2568. Alpha is left out.
        var i = ((row * image.Width) + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void AssertPixel(ImageResult image, Vector2 screen, Color32 want, string what)
    {
        // The casts drop the fraction, so a point at 100.5 reads pixel 100.
        var got = Pixel(image, (int)screen.X, (int)screen.Y);
        Assert.True(Math.Abs(got.R - want.R) <= Tolerance && Math.Abs(got.G - want.G) <= Tolerance && Math.Abs(got.B - want.B) <= Tolerance,
            what + " at " + screen + ": expected " + want.R + "," + want.G + "," + want.B + " got " + got.R + "," + got.G + "," + got.B);
    }
}
