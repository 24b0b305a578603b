using Engine.Mathematics;
using StbImageSharp;
using static Integration.SceneShot;
using static VisualTests.Scenes.Effects.UIPostScene;

namespace Integration.Effects;

/// <summary>
/// Draws the "ui-post" visual scene in a real window under Xvfb: each UI post material changes its red image as
/// its shader says (grey, halved, discoloured, an edge blurred and frosted, a dissolve over a gradient map by
/// threshold), and a grey image inside a mask stays clipped to it.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class UIPostSceneTests
{
    [Fact]
    public void Each_post_material_changes_its_image_as_its_shader_says()
    {
        var image = Shoot("ui-post", 30, Width, Height);
        var red = Centre(image, PlainRed);
        Assert.True(red.R > 200 && red.G < 40, "the plain image is red: " + red);

        var grey = Centre(image, Grey);
        Assert.True(Math.Abs(grey.R - grey.G) <= 2 && Math.Abs(grey.G - grey.B) <= 2 && grey.R > 40, "grey gives R = G = B: " + grey);

        var dim = Centre(image, Luminous);
        Assert.InRange(dim.R, (red.R * Luminance) - 4, (red.R * Luminance) + 4);

        // discolouring moves each channel half way to the grey value of the colour
        var value = (0.299 * red.R) + (0.587 * red.G) + (0.114 * red.B);
        var discoloured = Centre(image, Discoloured);
        Assert.InRange(discoloured.R, red.R + ((value - red.R) * Discolour) - 5, red.R + ((value - red.R) * Discolour) + 5);
        Assert.InRange(discoloured.G, red.G + ((value - red.G) * Discolour) - 5, red.G + ((value - red.G) * Discolour) + 5);

        var sharp = EdgeContrast(image, PlainHalves);
        Assert.True(sharp > 180, "the plain red/blue edge is sharp: " + sharp);
        foreach (var (at, what) in new[] { (Blurred, "blur"), (Frosted, "frosted glass") })
        {
            var soft = EdgeContrast(image, at);
            Assert.True(soft < sharp * 0.8, what + " lowers the contrast across the edge: " + soft + " against " + sharp);
            var far = Centre(image, at + new Vector2(-35f, 0f));
            Assert.True(far.R > 200 && far.B < 60, what + " keeps the red away from the edge: " + far);
        }

        // the mask clips the grey image twice its size: grey inside, background just outside
        var inside = Centre(image, Masked);
        Assert.True(Math.Abs(inside.R - inside.G) <= 2 && inside.R > 40, "the masked image is grey inside the mask: " + inside);
        var outside = Centre(image, Masked + new Vector2(MaskSize.X * 0.75f, 0f));
        Assert.True(Near(outside, Back), "the masked image is clipped outside the mask: " + outside);
    }

    [Theory]
    [InlineData(5, 0.97, 1.0)]
    [InlineData(30, 0.35, 0.65)]
    [InlineData(45, 0.0, 0.02)]
    public void The_dissolve_over_the_gradient_map_shows_what_lies_above_its_threshold(int frames, double least, double most)
    {
        var image = Shoot("ui-post", frames, Width, Height);
        var box = ScreenBox(Dissolving, Size);
        var shown = 0;
        var all = 0;
        for (var y = (int)box.YMin + 2; y < (int)box.YMax - 2; y++)
        {
            for (var x = (int)box.XMin + 2; x < (int)box.XMax - 2; x++)
            {
                all++;
                shown += Near(Pixel(image, new Vector3(x, y, 0f)), Back) ? 0 : 1;
            }
        }

        var share = (double)shown / all;
        Assert.InRange(share, least, most);
    }

    // The red difference between the strips 6 pixels either side of an image's vertical middle.
    internal static int EdgeContrast(ImageResult image, Vector2 at)
    {
        var left = Centre(image, at + new Vector2(-6f, 0f));
        var right = Centre(image, at + new Vector2(6f, 0f));
        return Math.Abs(left.R - right.R);
    }

    internal static (byte R, byte G, byte B) Centre(ImageResult image, Vector2 position) =>
        Pixel(image, new Vector3((Width / 2f) + position.X, (Height / 2f) + position.Y, 0f));

    internal static bool Near((byte R, byte G, byte B) p, Color32 c) => Math.Abs(p.R - c.R) <= 6 && Math.Abs(p.G - c.G) <= 6 && Math.Abs(p.B - c.B) <= 6;
}
