using static Integration.SceneShot;
using static VisualTests.Scenes.Effects.UIPostScene;
using static VisualTests.Scenes.Effects.UIPostScriptScene;
using static Integration.Effects.UIPostSceneTests;

namespace Integration.Effects;

/// <summary>
/// Draws the "ui-post-script" visual scene in a real window under Xvfb: values a Lua script set through the UI post
/// material classes reach every graphic of a kind (one shared material), the script's dissolve map and threshold
/// clear its image, and the script's frost size softens the red/blue edge.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class UIPostScriptSceneTests
{
    [Fact]
    public void Values_set_from_a_script_show_on_every_graphic_of_the_kind()
    {
        var image = Shoot("ui-post-script", 5, Width, Height);
        var red = Centre(image, PlainRed);
        Assert.True(red.R > 200 && red.G < 40, "the plain image is red: " + red);

        // a discolour of 1 moves each channel all the way to the grey value, on both images of the kind
        var value = (0.299 * red.R) + (0.587 * red.G) + (0.114 * red.B);
        foreach (var at in new[] { FirstDiscoloured, SecondDiscoloured })
        {
            var discoloured = Centre(image, at);
            Assert.InRange(discoloured.R, value - 6, value + 6);
            Assert.InRange(discoloured.G, value - 6, value + 6);
        }

        var dissolved = Centre(image, Dissolved);
        Assert.True(Near(dissolved, Back), "the threshold above the whole map clears the image: " + dissolved);

        var sharp = EdgeContrast(image, PlainHalves);
        var soft = EdgeContrast(image, FrostedByScript);
        Assert.True(soft < sharp * 0.8, "the script's frost size softens the edge: " + soft + " against " + sharp);
    }
}
