using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class ControlDetailTests : UIFixture
{
    [Fact]
    public void ScrollbarDragsItsHandleAndDrivesTheScrollView()
    {
        var view = ImageAt("View", 500f, 360f, 200f, 200f);
        var content = Rect("Content", 0f, 800f, view.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var track = ImageAt("Track", 700f, 360f, 20f, 200f);
        var handle = Rect("Handle", 0f, 0f, track.Transform);
        handle.GameObject.AddComponent<Image>();
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.ScrollbarDirection = Scrollbar.Direction.BottomToTop;
        scroll.VerticalScrollbar = bar;
        Settle(3);
        // The handle shows the visible quarter at the top.
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(new Vector2(0f, 0.75f), handle.AnchorMin);

        bar.Value = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void BoldWidensAndItalicSlantsGlyphs()
    {
        var font = TestFonts.Cjk();
        var generator = new TextGenerator();
        var settings = new TextGenerationSettings
        {
            Font = font,
            FontSize = 40,
            Color = Color.White,
            LineSpacing = 1f,
            ScaleFactor = 1f,
            GenerationExtents = new Vector2(500f, 100f),
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            VerticalOverflow = VerticalWrapMode.Overflow,
            RichText = true,
        };
        generator.Populate("l", settings);
        var plain = generator.Verts.ToList();
        generator.Populate("<b>l</b>", settings);
        var bold = generator.Verts.Skip(3 * 4).Take(4).ToList();
        Assert.True(bold[1].Position.X - bold[0].Position.X > plain[1].Position.X - plain[0].Position.X, "bold glyph is wider");
        generator.Populate("<i>l</i>", settings);
        var italic = generator.Verts.Skip(3 * 4).Take(4).ToList();
        Assert.True(italic[0].Position.X > italic[3].Position.X, "top-left leans right of bottom-left");
        settings.LineSpacing = 2f;
        var tall = generator.GetPreferredHeight("a\nb", settings);
        settings.LineSpacing = 1f;
        Assert.Equal(2f * generator.GetPreferredHeight("a\nb", settings), tall, 2);
    }

    [Fact]
    public void PasswordFieldsShowAsterisksAndDeselectingEndsTheEdit()
    {
        var field = ImageAt("Field", 640f, 360f, 300f, 40f);
        var text = Rect("Text", 280f, 30f, field.Transform).GameObject.AddComponent<Text>();
        text.Font = TestFonts.Cjk();
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Content = InputField.ContentType.Password;
        input.CharacterLimit = 4;
        var ended = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        Settle();
        Click(640f, 360f);
        Input.Type("secret");
        Frame(0.02);
        Assert.Equal("secr", input.TextValue);
        Assert.Equal("****", text.TextValue);
        Click(100f, 100f);
        Assert.False(input.IsFocused);
        Assert.Equal(["secr"], ended);
        Click(640f, 360f);
        Input.Type("x");
        Input.PressKey(UIKey.Escape);
        Frame(0.02);
        Assert.True(input.WasCanceled);
        Assert.Equal("secr", input.TextValue);
    }

    [Fact]
    public void AValidationCallbackReplacesOrDropsTypedCharacters()
    {
        var field = ImageAt("Field", 640f, 360f, 300f, 40f);
        var text = Rect("Text", 280f, 30f, field.Transform).GameObject.AddComponent<Text>();
        text.Font = TestFonts.Cjk();
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.CharacterLimit = 3;
        var seen = new List<(string, int)>();
        input.ValidateInput = (current, index, c) =>
        {
            seen.Add((current, index));
            return c == 'x' ? '\0' : char.ToUpperInvariant(c);
        };
        Settle();
        Click(640f, 360f);
        Input.Type("axbcd");
        Frame(0.02);
        Assert.Equal("ABC", input.TextValue);
        Assert.Equal([("", 0), ("A", 1), ("A", 1), ("AB", 2)], seen);
    }

    [Fact]
    public void AListenerThatThrowsDoesNotStopTheOthers()
    {
        var ev = new UIEvent<int>();
        var got = new List<int>();
        ev.AddListener(_ => throw new InvalidOperationException("listener fault"));
        ev.AddListener(got.Add);
        ev.Invoke(7);
        Assert.Equal([7], got);
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains("listener fault", StringComparison.Ordinal));
        Assert.Equal(2, ev.RuntimeListenerCount);
        ev.RemoveAllListeners();
        Assert.Equal(0, ev.RuntimeListenerCount);
    }
}
