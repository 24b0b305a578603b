using Engine.Mathematics;
using StbImageSharp;
using static Integration.SceneShot;
using static VisualTests.Scenes.Effects.DissolveScene;

namespace Integration.Effects;

/// <summary>
/// Draws the "dissolve" visual scene in a real window under Xvfb: the character born at frame 10 is background just
/// after its birth and fully drawn once 2 s have passed; the one deceasing from frame 20 is drawn until then and
/// background again once 4/3 s have passed.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class DissolveSceneTests
{
    [Fact]
    public void The_born_character_dissolves_in_and_the_deceasing_one_dissolves_out()
    {
        var birth = Shoot("dissolve", BirthFrame + 2, Width, Height);
        var born = Figure(birth, left: true);
        var intact = Figure(birth, left: false);
        Assert.True(intact > 2000, "the character standing on the right is drawn whole: " + intact + " pixels");
        Assert.True(born < intact * 0.1, "the character just born is background: " + born + " pixels against " + intact);

        // 190 frames at no more than 60 a second: well over 2 s after the birth and 4/3 s after the decease began
        var later = Shoot("dissolve", 200, Width, Height);
        var grown = Figure(later, left: true);
        var gone = Figure(later, left: false);
        Assert.True(grown > intact * 0.8, "the born character is drawn whole after 2 s: " + grown + " pixels against " + intact);
        Assert.True(gone < intact * 0.02, "the deceased character is background after 4/3 s: " + gone + " pixels");
    }

    // The pixels of one half of the picture that are not the sky.
    private static int Figure(ImageResult image, bool left)
    {
        Color32 sky = SkyColor;
        var count = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = left ? 0 : Width / 2; x < (left ? Width / 2 : Width); x++)
            {
                var (r, g, b) = Pixel(image, new Vector3(x, y, 0f));
                count += Math.Abs(r - sky.R) + Math.Abs(g - sky.G) + Math.Abs(b - sky.B) > 24 ? 1 : 0;
            }
        }

        return count;
    }
}
