/*
 * Checks finer behaviour of UI controls: a scrollbar tied to a scroll view, bold and italic
 * glyphs, input field editing, and how UI events treat listeners that throw. The control tests
 * build objects with the fixture's helpers, call Settle, then feed clicks and keys and run a frame
 * before reading the result, since queued input is taken up by the frame. The glyph and event
 * tests need no scene and call their objects directly. Values on both the component and its label
 * are compared, because an input field may show something other than what it stores.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class ControlDetailTests : UIFixture
{
    /// <summary>
    /// Links a Scrollbar to a ScrollRect and checks both directions: the scroll view sets the bar's
    /// size and value, and a value written to the bar moves the content.
    /// </summary>
    [Fact]
    public void ScrollbarDragsItsHandleAndDrivesTheScrollView()
    {
        var view = ImageAt("View", 500f, 360f, 200f, 200f);
        var content = Rect("Content", 0f, 800f, view.Transform);
        // Stretched across the view and hung from its top edge, the content has an anchored Y of 0
        // at the top, and that Y grows as the view scrolls down.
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
        // The view is 200 high and the content 800, so the bar's size comes to 200 / 800 = 0.25.
        Settle(3);
        // The handle shows the visible quarter at the top.
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        // With a value of 1 the handle takes the top of the track: its lower anchor is 1 - 0.25 =
        // 0.75.
        Assert.Equal(new Vector2(0f, 0.75f), handle.AnchorMin);

        // Value 0 is the bottom end for BottomToTop. The content moves up by what does not fit in
        // the view, 800 - 200 = 600.
        bar.Value = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Compares glyph corners and line heights from the generator alone. Vertices come four to a
    /// character, with index 0 top left, 1 top right and 3 bottom left.
    /// </summary>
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
        // The three characters of the opening tag keep their own vertices, so the letter's quad
        // starts at 3 * 4 = 12.
        var bold = generator.Verts.Skip(3 * 4).Take(4).ToList();
        Assert.True(bold[1].Position.X - bold[0].Position.X > plain[1].Position.X - plain[0].Position.X, "bold glyph is wider");
        generator.Populate("<i>l</i>", settings);
        var italic = generator.Verts.Skip(3 * 4).Take(4).ToList();
        // Upright glyphs have both left corners at about the same X, so a slant shows as the top
        // one lying further right.
        Assert.True(italic[0].Position.X > italic[3].Position.X, "top-left leans right of bottom-left");
        // Spacing scales the whole preferred height, first line included: two lines at spacing 2
        // measure twice the same two lines at spacing 1.
        settings.LineSpacing = 2f;
        var tall = generator.GetPreferredHeight("a\nb", settings);
        settings.LineSpacing = 1f;
        Assert.Equal(2f * generator.GetPreferredHeight("a\nb", settings), tall, 2);
    }

    /// <summary>
    /// Follows one password field through three steps: typing past the limit, ending the edit by
    /// clicking elsewhere, and canceling a second edit with Escape.
    /// </summary>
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
        // The limit of 4 cuts "secret" to "secr". The field stores the real text, while the label
        // gets one asterisk per stored character.
        Assert.Equal("secr", input.TextValue);
        Assert.Equal("****", text.TextValue);
        // This point lies outside the field, so the click deselects it. That ends the edit and
        // raises OnEndEdit once, with the stored text and not the asterisks.
        Click(100f, 100f);
        Assert.False(input.IsFocused);
        Assert.Equal(["secr"], ended);
        Click(640f, 360f);
        Input.Type("x");
        // Escape ends the second edit as canceled, and the value is the one that edit started
        // with.
        Input.PressKey(UIKey.Escape);
        Frame(0.02);
        Assert.True(input.WasCanceled);
        Assert.Equal("secr", input.TextValue);
    }

    /// <summary>
    /// Walks the caret through a text far wider than its label and checks which run of characters
    /// is shown after each move. DrawStart is the index of the first shown character and DrawEnd
    /// the index just past the last one.
    /// </summary>
    [Fact]
    public void ALongSingleLineTextScrollsToKeepTheCaretInTheFieldAndBack()
    {
        const string typed = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        var field = ImageAt("Field", 640f, 360f, 300f, 40f);
        var text = Rect("Text", 280f, 30f, field.Transform).GameObject.AddComponent<Text>();
        text.Font = TestFonts.Cjk();
        text.FontSize = 20;
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        Settle();
        var measure = new TextGenerator();
        // Measuring uses the label's own settings and size, so the widths computed here are
        // comparable with the field's fitting against 280.
        var settings = text.GetGenerationSettings(new Vector2(280f, 30f));
        float Width(string s) => measure.GetPreferredWidth(s, settings);
        // what the label holds is a run of the text that fits, and one more code unit at either open side would not
        void AssertFilled(int start, int end)
        {
            Assert.Equal(typed[start..end], text.TextValue);
            Assert.Equal((start, end), (input.DrawStart, input.DrawEnd));
            Assert.True(Width(text.TextValue) <= 280f, "the shown run overflows");
            Assert.True((start == 0 || Width(typed[(start - 1)..end]) > 280f) && (end == typed.Length || Width(typed[start..(end + 1)]) > 280f), "the field is not filled");
        }
        // Each press gets its own frame, so the shown run is worked out anew after every caret
        // step.
        void Press(UIKey key, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                Input.PressKey(key);
                Frame(0.02);
            }
        }

        Click(640f, 360f);
        Input.Type(typed);
        Frame(0.02);
        Assert.Equal(typed, input.TextValue);
        Assert.True(input.DrawStart > 0, "the text did not scroll");
        AssertFilled(input.DrawStart, typed.Length);
        var caretX = GameObject.Find("Field Input Caret")!.Transform.Position.X;
        Assert.InRange(caretX, 760f, 780f); // at the end of the shown run, by the label's right edge (780)

        Press(UIKey.Home);
        AssertFilled(0, input.DrawEnd);
        var firstEnd = input.DrawEnd;
        // From index 0, firstEnd + 3 steps put the caret three characters past the old right end,
        // and that becomes the new end of the run.
        Press(UIKey.Right, firstEnd + 3); // the caret goes past the right edge: the run follows it
        AssertFilled(input.DrawStart, firstEnd + 3);
        var start = input.DrawStart;
        Press(UIKey.Left, firstEnd + 3 - start); // back to the run's start: nothing moves
        Assert.Equal((start, firstEnd + 3), (input.DrawStart, input.DrawEnd));
        Press(UIKey.Left, 2); // past the left edge: the run starts at the caret
        AssertFilled(start - 2, input.DrawEnd);

        Press(UIKey.End);
        var endStart = input.DrawStart;
        Press(UIKey.Backspace, 5); // deleting at the end brings the start back so the field stays full
        Assert.Equal(typed[..^5], input.TextValue);
        Assert.True(input.DrawStart < endStart, "the start did not come back");
        Assert.Equal(input.TextValue[input.DrawStart..], text.TextValue);
        // The index DrawStart - 1 needs a start above 0, which holds here because the 57
        // characters left are still too wide for the label.
        Assert.True(Width(input.TextValue[(input.DrawStart - 1)..]) > 280f, "the field is not filled after the delete");

        Click(100f, 100f); // the edit ends: the text shows from its start again
        // With the edit over, the label holds the whole value again and not just the part that
        // fits.
        Assert.Equal(typed[..^5], text.TextValue);
        Assert.Equal(0, input.DrawStart);
    }

    /// <summary>
    /// The callback gets the current text, the insert index and the typed character. What it
    /// returns is inserted, and '\0' drops the character.
    /// </summary>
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
        // 'a' is seen at index 0 of the empty text. 'x' is dropped, so 'b' meets the same text and
        // index as 'x' did. 'c' fills the limit of 3, and 'd' never reaches the callback.
        Assert.Equal([("", 0), ("A", 1), ("A", 1), ("AB", 2)], seen);
    }

    /// <summary>
    /// An ordinary listener's exception is logged and the next listener still runs. The failing one
    /// stays registered, hence the count of 2.
    /// </summary>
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

    /// <summary>
    /// A listener added with AddUncaughtListener passes its exception on to the caller of Invoke,
    /// which also ends that round of calls.
    /// </summary>
    [Fact]
    public void AnUncaughtListenersErrorReachesTheInvokerWhileTheOthersStayCaught()
    {
        var ev = new UIEvent<int>();
        var got = new List<string>();
        ev.AddListener(_ => throw new InvalidOperationException("caught fault"));
        ev.AddListener(v => got.Add("first " + v));
        // Kept in a variable because RemoveListener below must be given the same delegate.
        Action<int> raising = _ => throw new InvalidOperationException("uncaught fault");
        ev.AddUncaughtListener(raising);
        ev.AddListener(v => got.Add("after " + v));
        var error = Assert.Throws<InvalidOperationException>(() => ev.Invoke(3));
        Assert.Equal("uncaught fault", error.Message);
        // Listeners run in the order they were added: the one before the uncaught error was
        // reached, the one after it was not.
        Assert.Equal(["first 3"], got);
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains("caught fault", StringComparison.Ordinal));
        // "caught fault" is also a part of "uncaught fault", so this check is needed to show that
        // the entry found above came from the ordinary listener.
        Assert.DoesNotContain(Logged, l => l.Text.Contains("uncaught fault", StringComparison.Ordinal));
        ev.RemoveListener(raising);
        got.Clear();
        ev.Invoke(4);
        Assert.Equal(["first 4", "after 4"], got);
        // The ordinary listener that throws is still counted beside the two that write to the
        // list.
        Assert.Equal(3, ev.RuntimeListenerCount);
    }
}
