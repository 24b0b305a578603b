using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// The camera image effect scenes in a real window under Xvfb, probed where their orthographic cameras put
/// the sets: the blooms spread a white square's light beyond it (the mask only on its white half, the
/// four-pass bloom further along its stretch), the colour adjustment greys and then halves a red quad, the
/// screen blur softens an edge, and a motion blur burst blurs stripes only while it runs.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class CameraEffectSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Same = 2;

    [Fact]
    public void The_blooms_light_the_ground_next_to_the_square_and_leave_far_ground_alone()
    {
        var image = Shoot("bloom", 20, Width, Height);
        var unit = BloomScene.PixelsPerUnit(Height);
        var near = (BloomScene.SquareSize * 0.5f * unit) + 4f;
        var far = 0.45f * BloomScene.CellRect(0).Width * Width;

        int Left(int cell) => Pixel(image, At(cell, -near, 0f)).R;
        int Right(int cell) => Pixel(image, At(cell, near, 0f)).R;
        int Above(int cell) => Pixel(image, At(cell, 0f, near)).R;
        int Far(int cell) => Pixel(image, At(cell, -far, -far * 0.9f)).R;

        var plain = Left(0);
        Assert.Equal(plain, Right(0));
        Assert.InRange(plain, 15, 26);
        foreach (var cell in new[] { 1, 2, 4 })
        {
            var name = BloomScene.Cells[cell];
            Assert.True(Left(cell) > plain + 8, name + " bloom lights the ground next to the square: " + Left(cell) + " against " + plain);
            Assert.InRange(Far(cell), plain - Same, plain + Same);
        }

        // the mask is white on the left half of the picture only
        Assert.True(Left(3) > plain + 8, "masked bloom on the mask's white half: " + Left(3));
        Assert.InRange(Right(3), plain - Same, plain + Same);
        // the four-pass bloom is stretched along x
        Assert.True(Right(4) > Above(4) + 8, "four-pass glow along its stretch " + Right(4) + " against across " + Above(4));
    }

    [Fact]
    public void The_colour_adjustment_greys_the_red_quad_then_halves_its_value()
    {
        var centre = new Vector3(Width / 2f, Height / 2f, 0f);

        var grey = Pixel(Shoot("colour-screen", ColourScreenScene.ValueFrame - 10, Width, Height), centre);
        Assert.True(Math.Abs(grey.R - grey.G) <= Same && Math.Abs(grey.G - grey.B) <= Same && grey.R > 40, "saturation 0 turns red grey: " + grey);

        var half = Pixel(Shoot("colour-screen", ColourScreenScene.ValueFrame + 10, Width, Height), centre);
        Assert.InRange(half.R, 128 - Same, 128 + Same);
        Assert.True(half.G <= Same && half.B <= Same, "value 0.5 keeps the hue: " + half);
    }

    [Fact]
    public void The_screen_blur_softens_the_edge_and_leaves_pixels_far_from_it()
    {
        var image = Shoot("screen-blur", 10, Width, Height);
        var y = Height / 2f;
        var blurEdge = Width / 4f;
        var plainEdge = 3f * Width / 4f;

        int Step(float edge) => Pixel(image, new Vector3(edge + 1.5f, y, 0f)).R - Pixel(image, new Vector3(edge - 1.5f, y, 0f)).R;

        Assert.True(Step(plainEdge) > 200, "the plain edge is sharp: " + Step(plainEdge));
        Assert.True(Step(blurEdge) < Step(plainEdge) - 60, "the blurred edge is soft: " + Step(blurEdge) + " against " + Step(plainEdge));
        Assert.Equal(Pixel(image, new Vector3(plainEdge - 60f, y, 0f)), Pixel(image, new Vector3(blurEdge - 60f, y, 0f)));
        Assert.Equal(Pixel(image, new Vector3(plainEdge + 60f, y, 0f)), Pixel(image, new Vector3(blurEdge + 60f, y, 0f)));
    }

    [Fact]
    public void A_burst_blurs_the_stripes_while_it_runs_and_the_picture_after_its_end_is_the_unblurred_one()
    {
        var before = Shoot("motion-burst", MotionBurstScene.StartFrame - 5, Width, Height);
        var held = Shoot("motion-burst", MotionBurstScene.EndFrame - 5, Width, Height);
        var (after, output) = ShootWithOutput("motion-burst", MotionBurstScene.ReportFrame + 5, Width, Height);

        // the outermost stripe's edges, where the radial blur is strongest
        var unit = Height / (2f * MotionBurstScene.OrthographicSize);
        var x = (Width / 2f) + (MotionBurstScene.StripeX(0) * unit);
        var half = MotionBurstScene.StripeWidth * 0.5f * unit;
        int Contrast(ImageResult image) => Pixel(image, new Vector3(x, Height / 2f, 0f)).R - Pixel(image, new Vector3(x - half - 6f, Height / 2f, 0f)).R;

        Assert.True(Contrast(before) > 240, "sharp stripes before the burst: " + Contrast(before));
        Assert.True(Contrast(held) < Contrast(before) - 30, "blurred stripes during the hold: " + Contrast(held));
        Assert.Equal(before.Data.Length, after.Data.Length);
        var worst = 0;
        for (var i = 0; i < before.Data.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(before.Data[i] - after.Data[i]));
        }

        Assert.True(worst <= Same, "the frame after the burst matches the unblurred one, worst channel difference " + worst);
        Assert.Contains("motion burst finished 1", output, StringComparison.Ordinal);
    }

    /// <summary>A point <paramref name="dx"/>, <paramref name="dy"/> pixels from the centre of a bloom cell.</summary>
    private static Vector3 At(int cell, float dx, float dy)
    {
        var rect = BloomScene.CellRect(cell);
        var cx = (MathF.Round(rect.X * Width) + MathF.Round((rect.X + rect.Width) * Width)) * 0.5f;
        var cy = (rect.Y + (rect.Height * 0.5f)) * Height;
        return new Vector3(MathF.Floor(cx + dx) + 0.5f, MathF.Floor(cy + dy) + 0.5f, 0f);
    }
}
