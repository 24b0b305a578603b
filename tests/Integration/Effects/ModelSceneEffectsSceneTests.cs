/*
 * Probes pixels of the "model-scene-effects" scene at chosen frame counts and checks where the
 * bolt, the floating text and the avatar's outline appear. Each test calls Shoot itself and then
 * maps scene units to pixels: half the window height divided by OrthographicSize gives the pixels
 * per unit, and the scene's origin falls on the window's middle. Rows count upwards, so a larger y
 * is higher on screen. The text and avatar probes follow the scene's constants, while the bolt's
 * coordinates are written here and must be kept in step with the scene by hand.
 */
using Engine.Mathematics;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>The model and scene effects scene in a real window under Xvfb: the bolt lies on its segment only.</summary>
[Collection(PackedContentCollection.Name)]
public sealed class ModelSceneEffectsSceneTests
{
    private const int Width = 640;
    private const int Height = 480;

    [Theory]
    [InlineData(10)]
    [InlineData(25)]
    public void Pixels_on_the_bolt_segment_differ_from_the_background_and_pixels_off_it_do_not(int frames)
    {
        var image = Shoot("model-scene-effects", frames, Width, Height);
        var unit = Height / (2f * ModelSceneEffectsScene.OrthographicSize);
        Vector3 Screen(float x, float y) => new((Width / 2f) + (x * unit), (Height / 2f) + (y * unit), 0f);
        var background = Pixel(image, Screen(1.5f, 1.5f));
        // The later checks compare for exact equality with this pixel, so a lit reference would
        // make them meaningless; it is proved black first.
        Assert.True(background.R < 5 && background.G < 5 && background.B < 5, "black background: " + background);

        // Nine rows, from 4 below to 4 above the line, are read at each x and the bluest counts,
        // so a jittered bolt passes if it crosses any of them.
        foreach (var x in new[] { -1.7f, -1f, 0f, 1f, 1.7f })
        {
            // the bolt's width and jitter keep its centre within a few pixels of the straight line
            var lit = Enumerable.Range(-4, 9).Select(dy => Pixel(image, Screen(x, 0f) + new Vector3(0f, dy, 0f))).Max(p => p.B);
            Assert.True(lit > 60, $"bolt at x = {x}: blue {lit}");
            Assert.Equal(background, Pixel(image, Screen(x, 0.6f)));
            Assert.Equal(background, Pixel(image, Screen(x, -0.6f)));
        }
        // Probes at 2.4 lie past the outermost lit samples at 1.7 and catch a bolt that overshoots
        // its ends.
        Assert.Equal(background, Pixel(image, Screen(2.4f, 0f)));
        Assert.Equal(background, Pixel(image, Screen(-2.4f, 0f)));
    }

    [Fact]
    public void The_floating_text_is_higher_in_the_later_shot()
    {
        // Returns the highest row of the middle column with red above 200, or -1 if there is none,
        // which the caller's check for a positive row turns into a failure.
        int TopRow(int frames)
        {
            var image = Shoot("model-scene-effects", frames, Width, Height);
            var unit = Height / (2f * ModelSceneEffectsScene.OrthographicSize);
            var x = Width / 2f;
            var baseY = (Height / 2f) + (ModelSceneEffectsScene.TextStart.Y * unit);
            var top = -1;
            // The scan stops below row 220, so the bolt around row 240 cannot be taken for text.
            for (var y = (int)baseY - 20; y < Height / 2 - 20; y++)
            {
                if (Pixel(image, new Vector3(x, y, 0f)).R > 200)
                {
                    top = y;
                }
            }
            return top;
        }

        var early = TopRow(5);
        var late = TopRow(90);
        Assert.True(early > 0, "the text shows");
        Assert.True(late > early, $"the text rose: top row {late} against {early}");
    }

    [Fact]
    public void The_outline_rings_the_avatar_shape_and_leaves_its_inside_and_far_background()
    {
        var image = Shoot("model-scene-effects", 10, Width, Height);
        var unit = Height / (2f * ModelSceneEffectsScene.OrthographicSize);
        var centre = new Vector3((Width / 2f) + (ModelSceneEffectsScene.AvatarQuad.X * unit), (Height / 2f) + (ModelSceneEffectsScene.AvatarQuad.Y * unit), 0f);
        // pixels of the main screen per unit of the avatar camera's view
        var avatarUnit = ModelSceneEffectsScene.AvatarQuadSize * unit / (2f * ModelSceneEffectsScene.AvatarOrthographicSize);
        // Half the box's side in window pixels, the distance from the centre to the shape's edge
        // along each axis.
        var half = ModelSceneEffectsScene.AvatarBoxSize / 2f * avatarUnit;

        var inside = Pixel(image, centre);
        Assert.True(inside.R > 230 && inside.G > 230 && inside.B > 230, "the shape's inside stays white: " + inside);
        foreach (var direction in new[] { new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, -1f, 0f) })
        {
            var ring = Pixel(image, centre + (direction * (half + 4f)));
            // Blue must trail red by more than 30, which tells yellow from a white or grey edge.
            Assert.True(ring.R > 40 && ring.G > 40 && ring.B + 30 < ring.R, "a yellow ring next to the shape: " + ring);
            var far = Pixel(image, centre + (direction * (half + 30f)));
            Assert.True(far.R < 5 && far.G < 5 && far.B < 5, "far from the shape stays black: " + far);
        }
    }
}
