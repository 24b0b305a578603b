using Client.UI.RichText;
using Engine.Mathematics;
using static Client.UI.RichText.UIRichText;

namespace Client.Tests.UI.RichText;

/// <summary>
/// Line assignment, run merging and line metrics over items of set widths: every character 10 wide, "W" 120 wide,
/// "■" an image of 10, "↵" a forced break; <c>rectWidth</c> 100.
/// </summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class RichTextLayoutTests : IDisposable
{
    private readonly RichTextRig rig = new();
    private readonly UIRichText rich;

    public RichTextLayoutTests()
    {
        rich = rig.Make(100f);
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("aaaa bbbbbbb", "aaaa |bbbbbbb", 60)] // the space 6 items back is the break point
    [InlineData("a bbbbbbbbbbb", "a bbbbbbbb|bbb", 20)] // the space lies beyond the 7-item search: the b opens line 2 alone
    [InlineData("aaa bbbbbbbb", "aaa |bbbbbbbb", 70)] // the space is the 7th item back, the last the search looks at
    [InlineData("aa bbbbbbbbb", "aa bbbbbbb|bb", 10)] // the space is the 8th item back: not found
    [InlineData("一二三四五六七八九十百", "一二三四五六七八九十|百", 0)]
    [InlineData("一二三四五六七八abc", "一二三四五六七八|abc", 20)] // the last Chinese character breaks, the letters move together
    [InlineData("Wb", "W|b", 0)] // a first item wider than the line opens line 2; each wide item sits alone
    [InlineData("aaaaa\nbbbbbb", "aaaaa\n|bbbbbb", 50)] // a line feed is laid out as a character and breaks there
    [InlineData("aaaaaaaaaa", "aaaaaaaaaa", 90)] // x + width equal to the width fits
    [InlineData("ab■cd", "ab/■/cd", 40)] // an image splits equally styled characters
    [InlineData("ab↵cd", "ab|↵/cd", 10)] // the break's followers share its line from x 0
    [InlineData("ab↵", "ab|↵", 0)]
    public void Items_go_to_lines_and_equal_neighbours_merge_into_runs(string items, string expected, int lastX)
    {
        foreach (var c in items)
        {
            rich.renderItems.Add(c switch
            {
                '■' => new RichRenderItem { type = RichElementType.Image, width = 10, height = 10 },
                '↵' => new RichRenderItem { type = RichElementType.Newline, isNewline = true },
                _ => Char(c.ToString(), c == 'W' ? 120 : 10),
            });
        }

        rich.LayoutLines();

        Assert.Equal(expected, string.Join("|", rich.Lines.Select(l => string.Join("/", l.Select(Show)))));
        Assert.Equal(lastX, (int)rich.renderItems[^1].position.X);
    }

    [Fact]
    public void A_rich_text_wider_than_nothing_puts_every_item_alone_on_its_line()
    {
        rich.rectWidth = 0f;
        foreach (var c in "ab 一")
        {
            rich.renderItems.Add(Char(c.ToString(), 10));
        }

        rich.LayoutLines();

        Assert.Equal(["a", "b", " ", "一"], rich.Lines.Select(l => string.Join("/", l.Select(Show))));
    }

    [Fact]
    public void Equal_styles_merge_only_with_the_same_click_function()
    {
        rig.Lua.DoString("first = rec('first'); second = rec('second')");
        using var first = (Lua.LuaFunction)rig.Lua.DoString("return first")[0]!;
        using var firstAgain = (Lua.LuaFunction)rig.Lua.DoString("return first")[0]!;
        using var second = (Lua.LuaFunction)rig.Lua.DoString("return second")[0]!;
        rich.renderItems.Add(Char("a", 10, first));
        rich.renderItems.Add(Char("b", 10, firstAgain)); // another reference to the same function
        rich.renderItems.Add(Char("c", 10, second));
        rich.renderItems.Add(Char("d", 10));
        rich.renderItems.Add(Char("e", 10));

        rich.LayoutLines();

        Assert.Equal("ab/c/de", string.Join("/", rich.Lines.Single().Select(Show)));
    }

    [Theory]
    [InlineData("color")]
    [InlineData("font")]
    [InlineData("size")]
    [InlineData("b")]
    [InlineData("i")]
    [InlineData("underline")]
    [InlineData("outline")]
    [InlineData("shadow")]
    [InlineData("gradient")]
    [InlineData("gColorTop")]
    [InlineData("gColorBottom")]
    [InlineData("oColor")]
    [InlineData("oWidth")]
    [InlineData("sColor")]
    [InlineData("sX")]
    [InlineData("sY")]
    public void Neighbours_differing_in_one_style_setting_make_two_runs(string setting)
    {
        var second = Char("b", 10);
        switch (setting)
        {
            case "color": second.color = Color.Red; break;
            case "font": second.font = Engine.UI.Font.CreateDynamicFontFromFile(TestSupport.ContentFonts.CjkPath()); break;
            case "size": second.size = 21; break;
            case "b": second.b = true; break;
            case "i": second.i = true; break;
            case "underline": second.underline = true; break;
            case "outline": second.outline = true; break;
            case "shadow": second.shadow = true; break;
            case "gradient": second.gradient = true; break;
            case "gColorTop": second.gColorTop = Color.Red; break;
            case "gColorBottom": second.gColorBottom = Color.Red; break;
            case "oColor": second.oColor = Color.Red; break;
            case "oWidth": second.oWidth = 1; break;
            case "sColor": second.sColor = Color.Red; break;
            case "sX": second.sX = 0.5f; break;
            case "sY": second.sY = 0.5f; break;
        }
        rich.renderItems.Add(Char("a", 10));
        rich.renderItems.Add(second);

        rich.LayoutLines();

        Assert.Equal("a/b", string.Join("/", rich.Lines.Single().Select(Show)));
    }

    [Fact]
    public void Neighbours_differing_only_in_what_style_leaves_out_make_one_run()
    {
        var second = Char("b", 10, height: 30);
        second.atlas = "icons";
        second.sprites = ["x", "y"];
        rich.renderItems.Add(Char("a", 10));
        rich.renderItems.Add(second);

        rich.LayoutLines();

        Assert.Equal("ab", string.Join("/", rich.Lines.Single().Select(Show)));
    }

    [Theory]
    [InlineData(RichVAlignType.Top, 44)]
    [InlineData(RichVAlignType.Center, 44)]
    [InlineData(RichVAlignType.Bottom, 46)] // the line key counts in: the sum of the heights plus the last line's number
    public void The_height_of_two_lines_counts_line_space_and_alignment(RichVAlignType v, int height)
    {
        rich.lineHeight = 20;
        rich.lineSpace = 2;
        rich.m_vAlignType = v;
        for (var i = 0; i < 11; i++)
        {
            rich.renderItems.Add(Char("一", 10, height: 20));
        }

        rich.LayoutLines();

        Assert.Equal(2, rich.Lines.Count());
        Assert.Equal(height, rich.realRectHeight);
    }

    [Theory]
    [InlineData('a', false)]
    [InlineData('Z', false)]
    [InlineData('1', true)]
    [InlineData(' ', true)]
    [InlineData(',', true)]
    [InlineData('\u00E9', false)]
    [InlineData('\u1E9E', false)]
    [InlineData('中', true)]
    public void Latin_letters_are_told_from_the_rest(char c, bool nonLatin)
    {
        Assert.Equal(nonLatin, IsNonLatinChar(c));
        // ASCII never makes a string non-Latin, so only a Chinese character does among these.
        Assert.Equal(c == '中', HasNonLatinChar("x" + c));
    }

    [Fact]
    public void No_string_is_non_Latin_when_empty_or_none()
    {
        Assert.False(HasNonLatinChar(null));
        Assert.False(HasNonLatinChar(string.Empty));
    }

    private static RichRenderItem Char(string text, int width, Lua.LuaFunction? onClick = null, int height = 10) => new()
    {
        type = RichElementType.Text,
        text = text,
        width = width,
        height = height,
        color = Color.White,
        size = 20,
        onClick = onClick,
    };

    private static string Show(RichRenderItem piece) => piece.type switch
    {
        RichElementType.Image => "■",
        RichElementType.Newline => "↵",
        _ => piece.text!,
    };
}
