using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// The screen effects switched by a Lua script through the "ImageEffectManager" script class, in a real window
/// under Xvfb, each shot against the same scene's shot with no effect: grey gives equal channels, red raises only
/// red, and the grey fade at its mid-time at half intensity lies between the plain bar and its grey.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class ScriptScreenEffectSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Same = 2;

    /// <summary>The middle of the red, green and blue bars, on the bars' half.</summary>
    private static readonly Vector3[] Primaries = [new(25f, 360f, 0f), new(95f, 360f, 0f), new(185f, 360f, 0f)];

    private static readonly Lazy<ImageResult> Plain = new(() => Shot("none"));

    [Fact]
    public void The_scripted_grey_screen_gives_equal_channels()
    {
        var image = Shot("grey");
        foreach (var at in Primaries)
        {
            var (r, g, b) = Pixel(image, at);
            Assert.True(Math.Abs(r - g) <= Same && Math.Abs(g - b) <= Same, "grey at " + at + ": " + (r, g, b));
            Assert.NotEqual(Pixel(Plain.Value, at), (r, g, b));
        }
    }

    [Fact]
    public void The_scripted_red_screen_raises_only_red()
    {
        var image = Shot("red");
        foreach (var at in Primaries.Skip(1))
        {
            var (r, g, b) = Pixel(image, at);
            var (r0, g0, b0) = Pixel(Plain.Value, at);
            Assert.True(r > r0 + 30, "red raised at " + at + ": " + r + " against " + r0);
            Assert.InRange(g, g0 - Same, g0 + Same);
            Assert.InRange(b, b0 - Same, b0 + Same);
        }
    }

    [Fact]
    public void The_scripted_grey_fade_at_mid_time_lies_between_the_bar_and_its_grey()
    {
        var image = Shot("grey-fade");
        var grey = Shot("grey");
        foreach (var at in Primaries)
        {
            var fade = Pixel(image, at);
            var plain = Pixel(Plain.Value, at);
            var full = Pixel(grey, at);
            foreach (var (f, p, g) in new[] { (fade.R, plain.R, full.R), (fade.G, plain.G, full.G), (fade.B, plain.B, full.B) })
            {
                if (Math.Abs(p - g) > 40)
                {
                    Assert.InRange(f, Math.Min(p, g) + 10, Math.Max(p, g) - 10);
                }
            }
        }
    }

    private static ImageResult Shot(string segment) => Shoot("script-screen-effects", ScriptScreenEffectsScene.ShotFrame(segment), Width, Height);
}
