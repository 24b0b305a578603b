using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Diagnostics;

namespace Integration.Diagnostics;

/// <summary>
/// The statistics helper drawn in a real window (under Xvfb without a display): the alert window after one click
/// on "close", the performance rows against the same frame without them, the graph's grid and curve, the
/// frame-rate label.
/// </summary>
public sealed partial class DiagnosticsSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = 40;

    // the GUI lays out top-down: rows at y 270 to 405 with 15-pixel labels, 200 wide
    private static readonly Rect RowsArea = new(0f, 270f, 200f, 150f);
    private static readonly Rect FpsLabelArea = new(0f, 0f, 120f, 18f);

    [Fact]
    public void Alert_window_rows_graph_and_label_show_and_close_removes_the_first_text()
    {
        var full = Run("diagnostics");
        var plain = Run("diagnostics-plain");

        Assert.Equal(DiagnosticsScene.SecondError, full.Alerts);
        var window = AlertRect();
        var box = SceneShot.Pixel(full.Image, Screen(window.X + 40f, window.Y + 200f));
        Assert.True(Near(box, 28, 28, 34, 10), "alert window box colour, got " + box);
        var button = new Rect(window.X + (226f * Width / 480f), window.Y + (420f * Height / 854f), 38f * Width / 480f, 35f * Height / 854f);
        var face = SceneShot.Pixel(full.Image, Screen(button.X + 3f, button.Y + 3f));
        Assert.True(Near(face, 89, 89, 89, 10), "close button face, got " + face);
        Assert.True(Ink(full.Image, new Rect(window.X, window.Y + 11f, 200f, 20f)) > 20, "the remaining alert text is drawn");

        Assert.True(Ink(full.Image, RowsArea) > 300, "performance rows are drawn");
        Assert.Equal(0, Ink(plain.Image, RowsArea));
        foreach (var shot in new[] { full, plain })
        {
            Assert.True(Ink(shot.Image, FpsLabelArea) > 20, "frame-rate label");
            Assert.True(Found(shot.Image, 0.2f * Width, 0.85f * Height, IsGrey), "vertical grid line at x 0.2");
            Assert.True(Found(shot.Image, 0.3f * Width, 0.8f * Height, IsGrey), "60 fps grid line");
            Assert.True(Found(shot.Image, 0.25f * Width, 0.35f * Height, IsGrey), "15 fps grid line");
        }

        // the last segment joins the last two points, both drawn 10 pixels left of where they were appended
        var (a, b) = plain.LastPoints ?? throw new InvalidOperationException("the graph has no points");
        Assert.True(Found(plain.Image, ((a.X + b.X) / 2f) - 10f, (a.Y + b.Y) / 2f, IsRed), "red curve between " + a + " and " + b);
    }

    private sealed record Shot(ImageResult Image, string Alerts, (Vector2, Vector2)? LastPoints);

    private static Shot Run(string scene)
    {
        var (image, output) = SceneShot.ShootWithOutput(scene, Frames, Width, Height);
        var last = ReportLine().Matches(output).Last();
        (Vector2, Vector2)? points = last.Groups["curve"].Value == "none" ? null : Points(last.Groups["curve"].Value);
        return new Shot(image, last.Groups["alerts"].Value, points);
    }

    private static (Vector2, Vector2) Points(string text)
    {
        var v = text.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
    }

    [GeneratedRegex(@"diagnostics frame \d+: alerts=(?<alerts>[^\n]*?) curve=(?<curve>none|[\d. ]+)\r?$", RegexOptions.Multiline)]
    private static partial Regex ReportLine();

    private static Rect AlertRect()
    {
        float sx = Width / 480f;
        float sy = Height / 854f;
        return new Rect((Width / 2f) - (100f * sx), (Height / 2f) - (75f * sy), 300f * sx, 528f * sy);
    }

    // GUI points count from the top, screen points from the bottom.
    private static Vector3 Screen(float guiX, float guiY) => new(guiX, Height - 1 - guiY, 0f);

    private static bool Near((byte R, byte G, byte B) p, int r, int g, int b, int tolerance) =>
        Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;

    private static bool IsGrey((byte R, byte G, byte B) p) => Near(p, 128, 128, 128, 24);

    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 150 && p.G < 90 && p.B < 90;

    // A pixel of the kind within two pixels of a screen point.
    private static bool Found(ImageResult image, float x, float y, Func<(byte R, byte G, byte B), bool> kind)
    {
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -2; dy <= 2; dy++)
            {
                if (kind(SceneShot.Pixel(image, new Vector3(x + dx, y + dy, 0f))))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // Bright text pixels in a GUI rectangle.
    private static int Ink(ImageResult image, Rect gui)
    {
        var count = 0;
        for (var y = (int)gui.YMin; y < (int)gui.YMax; y++)
        {
            for (var x = (int)gui.XMin; x < (int)gui.XMax; x++)
            {
                var p = SceneShot.Pixel(image, Screen(x, y));
                if (p.R > 180 && p.G > 180 && p.B > 180)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
