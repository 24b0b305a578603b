/*
 * Checks how TextLink underlines a text: how it rounds the number of underscores, what the child
 * it adds looks like, and what happens with an empty string or no text component. The component
 * tests set everything up first and then run a frame, because the child is made when the link
 * starts.
 */
using Client.UI.Effects;
using Engine.Core;
using Text = Client.UI.Widgets.Text;

namespace Client.Tests.UI.Effects;

public sealed class TextLinkTests : MeshEffectFixture
{
    /// <summary>
    /// Passing widths * 9 with an underscore width of 9 makes the first argument the exact
    /// quotient: 66.6 / 9 is 7.4 and gives 7, while 6.5 and 7.5 go to the even neighbours 6 and 8.
    /// </summary>
    [Theory]
    [InlineData(7.4f, 7)]
    [InlineData(7.5f, 8)]
    [InlineData(6.5f, 6)]
    [InlineData(0.4f, 1)]
    [InlineData(0f, 1)]
    public void UnderscoresAreTheNearestCountHalvesToEvenAtLeastOne(float widths, int count) =>
        Assert.Equal(count, TextLink.UnderscoreCount(widths * 9f, 9f));

    [Fact]
    public void StartClonesTheTextAsAShiftedChildOfUnderscoresAsWideAsTheText()
    {
        // The text is itself seven underscores, so dividing its width by that of one underscore
        // must give the same string, whatever the font's metrics are.
        var text = TextOf("_______");
        text.GameObject.AddComponent<TextColorGradientEffect>();
        var link = text.GameObject.AddComponent<TextLink>();
        link.verticalOffset = -4f;
        Frame();
        var child = text.Transform.Find(TextLink.LinkObjectName)!;
        var copy = child.GameObject.GetComponent<Text>()!;
        Assert.Equal("_______", copy.TextValue);
        // The clone carries the other effects but no TextLink, which would otherwise underline the
        // underline.
        Assert.Null(child.GameObject.GetComponent<TextLink>());
        Assert.NotNull(child.GameObject.GetComponent<TextColorGradientEffect>());
        Assert.Equal(new Engine.Mathematics.Vector2(0f, -4f), copy.RectTransform.AnchoredPosition);
        Assert.Equal(text.RectTransform.Rect.Width, copy.RectTransform.Rect.Width);
        Frames(2);
        Assert.Single(text.GetComponentsInChildren<Text>(), t => t.GameObject.Name == TextLink.LinkObjectName);
    }

    [Fact]
    public void EmptyTextGetsOneUnderscoreAnObjectWithoutTextGetsNoneAndNoTextFails()
    {
        var text = TextOf(string.Empty);
        text.GameObject.AddComponent<TextLink>();
        Frame();
        Assert.Equal("_", text.Transform.Find(TextLink.LinkObjectName)!.GameObject.GetComponent<Text>()!.TextValue);

        using var log = new Support.LogCapture();
        var bare = Rect("Bare", 100f, 100f, 50f, 20f);
        var link = bare.GameObject.AddComponent<TextLink>();
        Frame();
        Assert.Throws<NullReferenceException>(() => link.CreateLink(null));
        Assert.Null(bare.Find(TextLink.LinkObjectName));
        Assert.True(log.Has("[TextLink] Bare has no library text, no underline is made"));
    }
}
