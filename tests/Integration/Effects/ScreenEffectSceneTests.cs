/*
 * Compares shots of the "screen-effects" scene under one effect with a shot of it under none. Shot
 * picks the frame for an effect's name, and Plain holds the reference, taken when first needed and
 * then shared by the tests. Colour effects are checked on the bars at row 360 and the blur along
 * row 120. Distortions are checked by counting pixels that clearly differ in one region and
 * requiring near equality in another, with Grid and Corners supplying the points.
 */
using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// The image effect manager's screen effects in a real window under Xvfb, one shot per effect, each against the
/// shot of the same scene with no effect: grey turns the bars grey, red raises only red, the fade-out gives
/// black, the rapid blur softens the checkerboard, the distortions bend pixels near their centre or ring and
/// leave the corners alone, and the mask distortion changes only pixels over the air wall box.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class ScreenEffectSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    /// <summary>
    /// Largest difference per channel that still counts as equal.
    /// </summary>
    private const int Same = 2;

    /// <summary>The middle of each colour bar's visible part, on the bars' half.</summary>
    private static readonly float[] BarX = [25f, 95f, 185f, 275f, 365f, 455f, 545f, 615f];

    private static readonly Lazy<ImageResult> Plain = new(() => Shot("none"));

    [Fact]
    public void Grey_at_full_gives_equal_channels_on_every_bar()
    {
        var image = Shot("grey");
        foreach (var x in BarX)
        {
            var (r, g, b) = Pixel(image, new Vector3(x, 360f, 0f));
            Assert.True(Math.Abs(r - g) <= Same && Math.Abs(g - b) <= Same, "grey bar at " + x + ": " + (r, g, b));
        }
    }

    [Fact]
    public void Red_raises_only_the_red_channel()
    {
        var image = Shot("red");
        foreach (var x in new[] { 95f, 185f, 365f })
        {
            var at = new Vector3(x, 360f, 0f);
            var (r, g, b) = Pixel(image, at);
            var (r0, g0, b0) = Pixel(Plain.Value, at);
            // A bar whose red is already above 224 could never pass, as a channel ends at 255, so
            // the sampled bars need low enough red in the plain shot.
            Assert.True(r > r0 + 30, "red raised at " + x + ": " + r + " against " + r0);
            Assert.InRange(g, g0 - Same, g0 + Same);
            Assert.InRange(b, b0 - Same, b0 + Same);
        }
    }

    [Fact]
    public void The_fade_out_at_one_gives_black()
    {
        var image = Shot("fade");
        // Points 60 pixels apart, starting 20 pixels inside the window's border.
        foreach (var at in Grid(20, 20, Width - 20, Height - 20, 60))
        {
            var (r, g, b) = Pixel(image, at);
            Assert.True(r <= Same && g <= Same && b <= Same, "black at " + at + ": " + (r, g, b));
        }
    }

    [Fact]
    public void The_rapid_blur_lowers_the_contrast_across_the_checker_edges()
    {
        // Counts pixels of row 120, for x from 10 to 629, whose red is strictly between 40 and
        // 215. Hard edges between dark and light squares give few such values, while blurring
        // spreads each edge over several.
        static int MidTones(ImageResult image) => Enumerable.Range(10, Width - 20)
            .Count(x => Pixel(image, new Vector3(x, 120f, 0f)).R is > 40 and < 215);

        var plain = MidTones(Plain.Value);
        var blurred = MidTones(Shot("rapid-blur"));
        Assert.True(blurred > plain + 40, "soft checker edges: " + blurred + " mid-tone pixels against " + plain);
    }

    [Theory]
    [InlineData("water-wave")]
    [InlineData("ring")]
    [InlineData("ring2")]
    [InlineData("ring3")]
    [InlineData("ring4")]
    [InlineData("screen-wave")]
    public void A_distortion_bends_pixels_near_its_centre_or_ring_and_leaves_the_corners(string effect)
    {
        var image = Shot(effect);
        // Covers the middle 60 percent of each axis in steps of 8, from about 128 to 512 across.
        // Ten changed points are enough, because a ring may touch just a small part of the area.
        var near = Grid(Width * 0.2f, Height * 0.2f, Width * 0.8f, Height * 0.8f, 8).Count(at => Differs(image, at));
        Assert.True(near >= 10, effect + " bends pixels near the centre: " + near);
        foreach (var at in Corners())
        {
            AssertSame(image, at, effect + " leaves the corner");
        }
    }

    [Fact]
    public void The_mask_distortion_changes_only_pixels_over_the_air_wall()
    {
        var image = Shot("mask");
        var unit = Height / (2f * ScreenEffectsScene.OrthographicSize);
        // The box's centre and half side are converted from scene units to window pixels, with the
        // origin at the window's middle.
        var centre = new Vector3((Width / 2f) + (ScreenEffectsScene.AirWallCentre.X * unit), (Height / 2f) + (ScreenEffectsScene.AirWallCentre.Y * unit), 0f);
        var half = ScreenEffectsScene.AirWallSize * 0.5f * unit;

        // The area is drawn in by 4 pixels on each side, so points on the box's edge do not count.
        var over = Grid(centre.X - half + 4f, centre.Y - half + 4f, centre.X + half - 4f, centre.Y + half - 4f, 4).Count(at => Differs(image, at));
        Assert.True(over >= 10, "pixels over the air wall change: " + over);
        foreach (var at in Grid(10, 10, Width - 10, Height - 10, 24))
        {
            // A point is checked once it is more than 16 pixels outside the box on either axis;
            // the band in between is left unjudged.
            if (Math.Abs(at.X - centre.X) > half + 16f || Math.Abs(at.Y - centre.Y) > half + 16f)
            {
                AssertSame(image, at, "away from the air wall");
            }
        }
    }

    private static ImageResult Shot(string effect) => Shoot("screen-effects", ScreenEffectsScene.ShotFrame(effect), Width, Height);

    /// <summary>
    /// One channel changing by more than 30 is enough. The limit is far above Same, so a change of,
    /// say, 10 counts neither as bent here nor as equal in AssertSame.
    /// </summary>
    private static bool Differs(ImageResult image, Vector3 at)
    {
        var (r, g, b) = Pixel(image, at);
        var (r0, g0, b0) = Pixel(Plain.Value, at);
        return Math.Abs(r - r0) > 30 || Math.Abs(g - g0) > 30 || Math.Abs(b - b0) > 30;
    }

    private static void AssertSame(ImageResult image, Vector3 at, string what)
    {
        var got = Pixel(image, at);
        var want = Pixel(Plain.Value, at);
        Assert.True(Math.Abs(got.R - want.R) <= Same && Math.Abs(got.G - want.G) <= Same && Math.Abs(got.B - want.B) <= Same,
            what + " at " + at + ": " + got + " against " + want);
    }

    /// <summary>
    /// Four x values combined with four y values give 16 points, four in each corner, at 4 and 12
    /// pixels from the borders.
    /// </summary>
    private static IEnumerable<Vector3> Corners() =>
        from x in new[] { 4f, 12f, Width - 13f, Width - 5f }
        from y in new[] { 4f, 12f, Height - 13f, Height - 5f }
        select new Vector3(x, y, 0f);

    /// <summary>
    /// Yields points row by row, including the end values when a step lands on them. The step must
    /// be positive or the loops would not advance. From 20 to 620 in steps of 60 gives 11 points
    /// per row.
    /// </summary>
    private static IEnumerable<Vector3> Grid(float x0, float y0, float x1, float y1, float step)
    {
        for (var y = y0; y <= y1; y += step)
        {
            for (var x = x0; x <= x1; x += step)
            {
                yield return new Vector3(x, y, 0f);
            }
        }
    }
}
