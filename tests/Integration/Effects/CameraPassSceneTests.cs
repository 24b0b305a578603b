/*
 * Checks five camera effects by shooting a named scene at a chosen frame and reading single pixels
 * from the picture. Each test takes its own shots and shares only the window size with the others,
 * so probe positions follow from that size or from projecting world points through the scene's
 * camera. Effects that change over time are shot once per phase and the same pixel is compared
 * between shots.
 */
using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// The trail, depth of field, planar shadow, lightning flash and overdraw scenes in a real window under Xvfb, probed
/// where their cameras put the sets.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class CameraPassSceneTests
{
    private const int Width = 640;
    private const int Height = 480;

    [Fact]
    public void A_moving_user_layer_cube_leaves_a_fading_trail_between_its_colour_and_the_ground()
    {
        var image = Shoot("trail", 60, Width, Height);
        var y = Height / 2f;
        // Scans the middle row from the left for the first nearly full red pixel, the cube's left
        // edge; First throws if the cube isn't drawn. The trail is then probed to the left of it.
        var edge = Enumerable.Range(0, Width).First(x => Pixel(image, new Vector3(x, y, 0f)).R > 250);

        int R(int x) => Pixel(image, new Vector3(x, y, 0f)).R;

        // Above the ground's red of 0 and below the cube's, so this pixel can only be a mix of
        // both.
        Assert.InRange(R(edge - 2), 30, 249);
        Assert.True(R(edge - 2) > R(edge - 10) + 10, "the trail fades away from the cube: " + R(edge - 2) + " then " + R(edge - 10));
        Assert.Equal((0, 0, 102), Pixel(image, new Vector3(edge - 80, y, 0f)));
    }

    [Fact]
    public void The_depth_of_field_blurs_the_far_checkerboard_and_keeps_the_near_one_sharp()
    {
        var image = Shoot("dof", 20, Width, Height);
        var y = Height / 2f;

        // Brightest minus darkest red on the middle row, with the end column excluded; blur pulls
        // both towards grey and shrinks the result.
        int Contrast(int from, int to)
        {
            var values = Enumerable.Range(from, to - from).Select(x => (int)Pixel(image, new Vector3(x, y, 0f)).R).ToList();
            return values.Max() - values.Min();
        }

        // Columns 179 to 293 here and 345 to 459 below: equally wide spans on either side of the
        // centre column, 320.
        var near = Contrast((int)(Width * 0.28f), (int)(Width * 0.46f));
        var far = Contrast((int)(Width * 0.54f), (int)(Width * 0.72f));
        Assert.True(near > 220, "the near board keeps black against white: " + near);
        Assert.True(far < near - 80, "the far board loses neighbour contrast: " + far + " against " + near);
    }

    [Fact]
    public void The_planar_shadow_lies_beside_the_character_along_the_light_is_kept_in_a_flash_and_goes_when_closed()
    {
        Vector3 At(Vector3 world) => Project(PlaneShadowScene.CameraPosition, PlaneShadowScene.LookAt, world, Width, Height);
        // All four points lie on the ground plane, y = 0. The light throws the shadow towards +x,
        // so the point at -2.5 must stay unshadowed.
        var shadowed = At(new Vector3(3.5f, 0f, 0f));
        var plain = At(new Vector3(3.5f, 0f, 2.5f));
        var against = At(new Vector3(-2.5f, 0f, 0f));
        var characterTop = At(new Vector3(1.5f, 0f, 0f));

        var open = Shoot("plane-shadow", PlaneShadowScene.OpenShotFrame, Width, Height);
        Assert.InRange(Pixel(open, plain).G, 150, 156);
        Assert.InRange(Pixel(open, against).G, 150, 156);
        Assert.True(Pixel(open, shadowed).G < 90, "the ground beyond the character along the light is shadowed: " + Pixel(open, shadowed));
        // the ground behind the character is shadowed too, but the character's own pixels hide it (scene depth kept past the image effect)
        AssertPixel(open, characterTop, PlaneShadowScene.Character, 4, "the character's top in front of its own shadow");

        var flash = Shoot("plane-shadow", PlaneShadowScene.FlashShotFrame, Width, Height);
        Assert.True(Pixel(flash, plain).G > 200, "the flash brightens the ground: " + Pixel(flash, plain));
        // Measured against the flashed ground, because the flash may lift the shadow above the
        // fixed limit of 90.
        Assert.True(Pixel(flash, shadowed).G < Pixel(flash, plain).G - 60, "the shadow is kept in the flash: " + Pixel(flash, shadowed));

        var closed = Shoot("plane-shadow", PlaneShadowScene.ClosedShotFrame, Width, Height);
        Assert.InRange(Pixel(closed, shadowed).G, 150, 156);
    }

    [Fact]
    public void The_flash_peaks_at_twice_the_grey_plus_a_tenth_then_gives_the_plain_grey_back()
    {
        var centre = new Vector3(Width / 2f, Height / 2f, 0f);

        var peak = Pixel(Shoot("flash", FlashScene.PeakFrame, Width, Height), centre);
        // A grey of 64 gives 2 × 64 + 25.5, about 153, at the peak.
        Assert.InRange(peak.R, 145, 160);
        Assert.Equal(peak.R, peak.B);

        var after = Pixel(Shoot("flash", FlashScene.AfterFrame, Width, Height), centre);
        Assert.InRange(after.R, 62, 66);
    }

    [Fact]
    public void The_overdraw_view_shows_three_rising_steps_on_black()
    {
        var image = Shoot("overdraw", 10, Width, Height);
        // 120 pixels per unit, so x = -2 falls on column 80 and x = 1 on column 440.
        var unit = Height / 4f;
        int At(float x) => Pixel(image, new Vector3((Width / 2f) + (x * unit), Height / 2f, 0f)).R;

        Assert.Equal(0, Pixel(image, new Vector3(Width / 2f, Height - 10f, 0f)).R);
        // The expected levels are multiples of 51: 51, 102 and 153 at the centre, then 102 again
        // on the right.
        Assert.InRange(At(-2f), 49, 53);
        Assert.InRange(At(-1f), 100, 104);
        Assert.InRange(At(0f), 151, 155);
        Assert.InRange(At(1f), 100, 104);
    }
}
