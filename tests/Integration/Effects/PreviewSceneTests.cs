using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// The model preview scene in a real 640 × 480 window under Xvfb (4:3: the preview's 800 × 600 reference
/// rectangle is the screen's middle 400 × 300 pixels): the stand-in model only inside its rectangle over the
/// background image, fading into it over the border, its flat shadow darker than the background, the head mask's
/// transparent corners, and the sprite sheet's frame-5 cell; the packed knight as an avatar in its masked raw
/// image (opaque black inside the mask, the background in its corners); the panel effect clipped to its panel.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class PreviewSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Near = 12;

    private static readonly Lazy<ImageResult> Image = new(() => Shoot("preview", 60, Width, Height));

    /// <summary>The preview rectangle's top edge in screen pixels (counted from the bottom).</summary>
    private const float Top = 390f;

    [Fact]
    public void The_model_shows_inside_the_rectangle_over_the_background_and_not_above_it()
    {
        AssertPixel(Image.Value, new Vector3(320f, 280f, 0f), PreviewScene.Box, 20, "the model inside the rectangle");
        AssertPixel(Image.Value, new Vector3(320f, Top + 20f, 0f), (Color)PreviewScene.Background, Near, "the background above the rectangle");
        AssertPixel(Image.Value, new Vector3(600f, 300f, 0f), (Color)PreviewScene.Background, Near, "the background beside the rectangle");
    }

    [Fact]
    public void The_border_band_fades_the_model_into_the_background()
    {
        var edge = Pixel(Image.Value, new Vector3(320f, Top - 2f, 0f));
        var band = Pixel(Image.Value, new Vector3(320f, Top - 20f, 0f));
        var inside = Pixel(Image.Value, new Vector3(320f, Top - 60f, 0f));

        Assert.True(edge.R < band.R && band.R < inside.R, "red rises from the edge inwards: " + (edge, band, inside));
        Assert.True(edge.B > band.B && band.B > inside.B, "the background's blue falls from the edge inwards: " + (edge, band, inside));
        Assert.True(Math.Abs(edge.B - PreviewScene.Background.B) < 40, "the edge is nearly the background: " + edge);
    }

    [Fact]
    public void The_flat_shadow_lies_left_of_the_model_darker_than_the_background()
    {
        var shadow = Pixel(Image.Value, new Vector3(175f, 185f, 0f));
        var open = Pixel(Image.Value, new Vector3(175f, 120f, 0f));

        Assert.True(shadow.B < open.B - 80, "shadow " + shadow + " against open ground " + open);
        Assert.True(shadow.R < 40 && shadow.G < 40, "the shadow is dark, not red: " + shadow);
    }

    [Fact]
    public void The_head_mask_keeps_the_image_round_with_transparent_corners()
    {
        AssertPixel(Image.Value, new Vector3(70f, 70f, 0f), new Color(1f, 220f / 255f, 0f, 1f), Near, "the masked image's centre");
        AssertPixel(Image.Value, new Vector3(34f, 34f, 0f), (Color)PreviewScene.Background, Near, "the masked image's corner");
    }

    [Fact]
    public void The_sprite_sheet_shows_the_cell_of_frame_5()
    {
        AssertPixel(Image.Value, new Vector3(592f, 36f, 0f), (Color)PreviewScene.Cells[PreviewScene.SheetFrame], Near, "frame 5's cell");
    }

    /// <summary>The avatar image's centre in screen pixels (reference units halved on the 640 × 480 screen).</summary>
    private static readonly Vector3 AvatarCentre = new(320f + (PreviewScene.AvatarCentre.X / 2f), 240f + (PreviewScene.AvatarCentre.Y / 2f), 0f);

    [Fact]
    public void The_avatar_shows_the_packed_model_inside_the_masked_image()
    {
        var half = PreviewScene.MaskSize / 4f;
        var model = 0;
        for (var y = -half + 1; y < half; y++)
        {
            for (var x = -half + 1; x < half; x++)
            {
                var p = Pixel(Image.Value, AvatarCentre + new Vector3(x, y, 0f));
                model += p.R > 120 && p.B < 100 ? 1 : 0;
            }
        }

        Assert.True(model > 150, "the knight's red pixels in the avatar image: " + model);
        AssertPixel(Image.Value, AvatarCentre + new Vector3(-20f, 0f, 0f), Color.Black, Near, "the avatar camera's opaque background beside the model");
        AssertPixel(Image.Value, AvatarCentre + new Vector3(-half + 2f, half - 2f, 0f), (Color)PreviewScene.Background, Near, "the avatar image's masked corner");
        AssertPixel(Image.Value, AvatarCentre + new Vector3(half - 2f, -half + 2f, 0f), (Color)PreviewScene.Background, Near, "the avatar image's other masked corner");
        AssertPixel(Image.Value, AvatarCentre + new Vector3(half + 6f, 0f, 0f), (Color)PreviewScene.Background, Near, "the background beside the avatar image");
    }

    [Fact]
    public void The_panel_effect_draws_only_inside_its_panel()
    {
        var cell = PreviewScene.ClipRect;
        var centre = new Vector3((cell.X + (cell.Width / 2f)) * Width, (cell.Y + (cell.Height / 2f)) * Height, 0f);
        var pixelsPerUnit = cell.Height * Height / (2f * PreviewScene.ClipOrthographicSize);
        var panel = PreviewScene.PanelSize / 2f * pixelsPerUnit;
        var particle = PreviewScene.ParticleSize / 2f * pixelsPerUnit;
        var between = (panel + particle) / 2f;

        foreach (var (dx, dy) in new[] { (0f, 0f), (panel - 4f, 0f), (0f, -panel + 4f), (-panel + 4f, panel - 4f) })
        {
            AssertPixel(Image.Value, centre + new Vector3(dx, dy, 0f), PreviewScene.ParticleColour, 20, "the effect inside its panel at " + (dx, dy));
        }

        foreach (var (dx, dy) in new[] { (between, 0f), (-between, 0f), (0f, between), (0f, -between), (between, between) })
        {
            AssertPixel(Image.Value, centre + new Vector3(dx, dy, 0f), Color.Black, Near, "the particle clipped outside its panel at " + (dx, dy));
        }
    }
}
