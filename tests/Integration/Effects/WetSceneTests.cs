using Engine.Mathematics;
using StbImageSharp;
using static Integration.SceneShot;
using static VisualTests.Scenes.Effects.WetScene;

namespace Integration.Effects;

/// <summary>
/// Draws the "wet" visual scene in a real window under Xvfb: with "WET_ON" the lit ground shows a specular
/// highlight round the middle that the dry ground lacks, and it is dry again once the wet switch goes off.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class WetSceneTests
{
    [Fact]
    public void The_wet_ground_shines_where_the_sun_is_mirrored_and_the_dry_ground_does_not()
    {
        var wet = Shoot("wet", DryFrame - 10, Width, Height);
        var dry = Shoot("wet", DryFrame + 20, Width, Height);

        var (wetMean, wetBright) = Middle(wet);
        var (dryMean, dryBright) = Middle(dry);
        Assert.True(wetBright > 300, "the wet ground has a highlight: " + wetBright + " bright pixels");
        Assert.Equal(0, dryBright);
        Assert.True(wetMean > dryMean + 30, "the middle of the wet ground is brighter: " + wetMean + " against " + dryMean);
        // the dry ground is the plain lit checker: green above red and blue
        var plain = Pixel(dry, new Vector3(Width / 2f, Height / 2f, 0f));
        Assert.True(plain.G > plain.R + 30 && plain.G > plain.B + 30, "the dry ground is green: " + plain);
    }

    // Over 120 × 60 pixels round the screen middle, where the camera looks at the ground: the mean of the three
    // channels and the pixels whose red (the ground has little) shows a white highlight.
    private static (double Mean, int Bright) Middle(ImageResult image)
    {
        double sum = 0;
        var bright = 0;
        var count = 0;
        for (var y = (Height / 2) - 30; y < (Height / 2) + 30; y++)
        {
            for (var x = (Width / 2) - 60; x < (Width / 2) + 60; x++)
            {
                var (r, g, b) = Pixel(image, new Vector3(x, y, 0f));
                sum += (r + g + b) / 3.0;
                bright += r > 150 ? 1 : 0;
                count++;
            }
        }

        return (sum / count, bright);
    }
}
