using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// Draws the "effect-core" visual scene in a real window under Xvfb: on the first frame the effects are still
/// placeholders (nothing drawn), a few frames later the additive burst brightens the pixels around its point
/// and the aura shows where its placeholder showed nothing; after the burst's time-out its pixels are the
/// clear colour again.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class EffectCoreSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Box = 24;

    [Fact]
    public void The_burst_brightens_its_point_until_its_time_out_and_the_loaded_aura_shows_where_its_placeholder_did_not()
    {
        var burst = Project(EffectCoreScene.Burst);
        var aura = Project(EffectCoreScene.Aura);

        var first = Shoot("effect-core", 1, Width, Height);
        Assert.Equal(0, LitPixels(first, aura, 2));
        Assert.Equal(0, LitPixels(first, burst, 2));

        var playing = Shoot("effect-core", 20, Width, Height);
        Assert.True(LitPixels(playing, burst, 40) > Box * Box, "the burst brightens the pixels around its point");
        Assert.True(LitPixels(playing, aura, 40) > Box * 4, "the loaded aura draws where its placeholder drew nothing");
        var (r, g, _) = Pixel(playing, burst);
        Color32 clear = EffectCoreScene.ClearColor;
        Assert.True(r > clear.R + 100 && g > clear.G + 60, "the burst's centre is bright: " + r + "," + g);

        var later = Shoot("effect-core", 160, Width, Height);
        Assert.Equal(0, LitPixels(later, burst, 2));
        Assert.True(LitPixels(later, aura, 40) > Box * 4, "the aura stays");
    }

    // Pixels within the box around a screen point whose colour differs from the clear colour by more than the tolerance.
    private static int LitPixels(ImageResult image, Vector3 centre, int tolerance)
    {
        Color32 clear = EffectCoreScene.ClearColor;
        var lit = 0;
        for (var dy = -Box; dy <= Box; dy++)
        {
            for (var dx = -Box; dx <= Box; dx++)
            {
                var (r, g, b) = Pixel(image, centre + new Vector3(dx, dy, 0f));
                if (Math.Abs(r - clear.R) > tolerance || Math.Abs(g - clear.G) > tolerance || Math.Abs(b - clear.B) > tolerance)
                {
                    lit++;
                }
            }
        }

        return lit;
    }

    private static Vector3 Project(Vector3 world) => SceneShot.Project(EffectCoreScene.CameraPosition, EffectCoreScene.LookAt, world, Width, Height);
}
