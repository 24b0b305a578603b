/*
 * Runs whole passes: elements are inserted, RendererData turns them into measured render items,
 * lays these out in lines and shows them through pooled text, image and line objects. A pass that
 * succeeds uses up the inserted elements, so a test that wants the same content again inserts it
 * again; a pass that throws keeps them. The tests check both the intermediate renderItems and what
 * Shown reads back from the active objects.
 */
using Client.UI.RichText;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Client.Tests.UI.RichText;

/// <summary>Render passes with the engine's text generator, the packed main font and a real Lua state.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class RichTextPassTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test shares a rig or its
    /// recorded calls with another.
    /// </summary>
    private readonly RichTextRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Every_UTF16_code_unit_is_one_measured_item_and_empty_text_none()
    {
        var rich = rig.Make();
        // U+1F600 lies outside the basic plane and takes two code units, so "a" plus the emoji
        // gives three items and "W" the fourth. The halves are measured separately but merge back
        // into one run when shown.
        rich.Text("a\U0001F600");
        rich.Text(string.Empty);
        rich.Text("W");

        rich.RendererData();

        Assert.Equal(["a", "\uD83D", "\uDE00", "W"], rich.renderItems.Select(i => i.text));
        Assert.All(rich.renderItems, i => Assert.Same(rich.defaultFont, i.font));
        Assert.True(rich.renderItems[3].width > rich.renderItems[0].width && rich.renderItems[0].width > 0);
        Assert.True(rich.renderItems[0].height > 0);
        Assert.Equal("a\uD83D\uDE00W", rich.Shown());
    }

    [Fact]
    public void A_second_pass_without_inserting_shows_nothing_sizes_zero_and_still_ends()
    {
        var rich = rig.Make(200f);
        rich.onRenderEnd = rig.Rec("end");
        rich.Text("hello");
        rich.RendererData();
        Assert.Equal("hello", rich.Shown());
        Assert.True(rich.realRectWidth > 0 && rich.realRectHeight > 0);

        // The first pass used up "hello", so this one has nothing to build. It must still hide the
        // old pieces, set the height to 0 while the width stays 200, and call onRenderEnd.
        rich.RendererData();

        Assert.Equal(string.Empty, rich.Shown());
        Assert.Empty(rich.textCache.InUse());
        Assert.Equal((0, 0), (rich.realRectWidth, rich.realRectHeight));
        Assert.Equal(new Vector2(200f, 0f), rich.selfRect!.SizeDelta);
        Assert.Equal(["end", "end"], rig.Calls);
    }

    [Fact]
    public void Alignment_writes_reach_every_line_object()
    {
        var rich = rig.Make(100f);
        rich.Text("一二三四五六七八九十百");
        rich.RendererData();
        // Guards the test itself: with a single line object the check below would not prove that
        // each line is reached.
        Assert.True(rich.lineCache.Count >= 2);

        // Set after the pass and without another one, so the setters themselves have to update the
        // existing line objects.
        rich.vAlignType = RichVAlignType.Center;
        rich.hAlignType = RichHAlignType.Right;

        // The number has to agree with the engine's anchor order, counted row by row from the
        // upper left: middle row 1 times 3 plus right column 2 is 5.
        Assert.Equal(5, rich.GetChildAlignType(RichHAlignType.Right, RichVAlignType.Center));
        Assert.All(rich.lineCache, e => Assert.Equal(TextAnchor.MiddleRight, e.stageObject!.GetComponent<Client.UI.Widgets.HorizontalLayoutGroup>()!.ChildAlignment));
    }

    [Fact]
    public void A_repeated_pass_reuses_the_pooled_objects()
    {
        var rich = rig.Make(120f);
        // Called before each pass because a pass consumes its elements. The mix of styles, an
        // image and a forced break makes all three pools take part.
        void Fill()
        {
            rich.Text("first line of text, ", Color.White, underline: true);
            rich.Text("red", new Color(1f, 0f, 0f, 1f));
            rich.InsertElementImage("main_ui_f2", ["empty"], null, 12, 12);
            rich.InsertElementNewline();
            rich.Text("last");
        }
        Fill();
        rich.RendererData();
        // ToList takes the snapshot now; a lazy query would be evaluated after the second pass and
        // compare the pools with themselves. Equal sequences then mean the same objects in the
        // same order, with none added.
        var objects = rich.textCache.Concat(rich.imageCache).Concat(rich.lineCache).Select(e => e.stageObject).ToList();
        var shown = rich.Shown();

        Fill();
        rich.RendererData();

        Assert.Equal(objects, rich.textCache.Concat(rich.imageCache).Concat(rich.lineCache).Select(e => e.stageObject));
        Assert.Equal(shown, rich.Shown());
        Assert.Contains("[img]", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void A_font_that_cannot_be_had_falls_back_and_no_font_at_all_takes_no_room_without_a_log_line()
    {
        var rich = rig.Make();
        // An unknown font name is replaced by defaultFont, so the text still appears.
        rich.Text("ab", font: "nosuchfont");
        rich.RendererData();
        Assert.All(rich.renderItems, i => Assert.Same(rich.defaultFont, i.font));
        Assert.Equal("ab", rich.Shown());

        // With the fallback gone too, items are still made but measure 0 by 0, and the pass
        // completes without an error line.
        rich.defaultFont = null;
        rich.Text("cd");
        rich.Text("ef");
        rich.RendererData();

        Assert.All(rich.renderItems, i => Assert.Equal((0, 0), (i.width, i.height)));
        Assert.DoesNotContain(rig.Rig.Log.Lines, l => l.Text.Contains("[UIRichText]", StringComparison.Ordinal));
        Assert.Equal(0, rich.realRectWidth);
    }

    [Fact]
    public void An_image_without_sprite_names_fails_every_pass_until_the_content_is_cleared()
    {
        var rich = rig.Make();
        rich.Text("before");
        rich.RendererData();
        rich.Text("kept");
        // An empty array is accepted on insert; the pass fails when it reaches for the first
        // sprite name.
        rich.InsertElementImage("main_ui_f2", []);

        Assert.Throws<IndexOutOfRangeException>(() => rich.RendererData());
        Assert.Equal(string.Empty, rich.Shown()); // the earlier pieces were already hidden
        Assert.Equal(2, rich.elements.Count);
        // Items are built in element order, so the text ahead of the image was already turned into
        // items when the pass threw.
        Assert.Equal("kept", string.Concat(rich.renderItems.Select(i => i.text)));

        // the content stays, so the next pass fails on it again
        Assert.Throws<IndexOutOfRangeException>(() => rich.RendererData());
        Assert.Equal(2, rich.elements.Count);

        // Clearing is the way out here: the elements are removed only by a successful pass or by
        // this call.
        rich.ClearRenderElements();
        rich.Text("after");
        rich.RendererData();
        Assert.Equal("after", rich.Shown());
    }

    [Fact]
    public void An_image_without_a_sprite_name_still_asks_the_manager_which_loads_the_atlas_and_finds_no_sprite()
    {
        rig.Rig.AddAtlas("icons", "a");
        var rich = rig.Make();
        // The first name is null and the second valid. The pass takes only the first for the item,
        // so it ends up with no sprite and no size instead of falling through to "a".
        rich.InsertElementImage("icons", [null!, "a"]);
        rich.RendererData();

        var item = Assert.Single(rich.renderItems);
        Assert.Null(item.sprite);
        Assert.Equal((0, 0), (item.width, item.height));
        // loaded here: cached with its one count, and no key to record
        Assert.Equal(1, rig.Rig.Manager.AssetCache["uiatlas/icons"].refCount);
        // The atlas was loaded and counted once in the cache, yet its key is not recorded in the
        // rich text's own list.
        Assert.DoesNotContain("uiatlas/icons", rich.assetKeys!);
    }

    /// <summary>
    /// Inserting never throws on null. The pass does for text and sprites, while a null atlas only
    /// yields an image item with no sprite and zero size.
    /// </summary>
    [Theory]
    [InlineData("text")]
    [InlineData("sprites")]
    [InlineData("atlas")]
    public void Inserts_store_a_missing_argument_as_none_and_the_pass_takes_it_as_it_is(string missing)
    {
        var rich = rig.Make();
        switch (missing)
        {
            case "text":
                rich.InsertElementText(Color.White, null, 20, false, false, false, false, false, false, default, 0, default, 0f, 0f, default, default);
                Assert.Null(((UIRichText.RichTextElement)rich.elements[0]).txt);
                Assert.Throws<NullReferenceException>(() => rich.RendererData());
                break;
            case "sprites":
                rich.InsertElementImage("main_ui_f2", null);
                Assert.Null(((UIRichText.RichImageElement)rich.elements[0]).sprites);
                Assert.Throws<NullReferenceException>(() => rich.RendererData());
                break;
            default:
                rich.InsertElementImage(null, ["empty"]);
                Assert.Null(((UIRichText.RichImageElement)rich.elements[0]).atlas);
                rich.RendererData();
                var item = Assert.Single(rich.renderItems);
                Assert.Null(item.atlas);
                Assert.Null(item.sprite);
                Assert.Equal((0, 0), (item.width, item.height));
                break;
        }
    }

    [Fact]
    public void Long_text_and_a_zero_width_neither_throw_nor_grow_the_pools_on_repeat()
    {
        var rich = rig.Make(300f);
        // One repeat is 11 code units, the emoji counting as two, so the pass has to handle 11000
        // items.
        var text = string.Concat(Enumerable.Repeat("word 中文 \U0001F600,", 1000));
        rich.Text(text);
        rich.RendererData();
        Assert.Equal(text.Length, rich.renderItems.Count);
        // Taken before the second, identical pass, which must find enough line objects in the pool
        // and add none.
        var lines = rich.lineCache.Count;
        rich.Text(text);
        rich.RendererData();
        Assert.Equal(lines, rich.lineCache.Count);

        // At width 0 nothing fits beside anything else, so each character gets its own line, the
        // space included.
        var narrow = rig.Make(0f);
        narrow.Text("ab c");
        narrow.RendererData();
        Assert.Equal("a|b| |c", narrow.Shown());
    }

    [Fact]
    public void The_text_property_keeps_what_scripts_write_and_builds_nothing()
    {
        var rich = rig.Make();
        // Written twice so that setting an unchanged value is covered as well. The property only
        // stores the string; content comes from the insert calls alone.
        rich.text = "kept";
        rich.text = "kept";
        rich.RendererData();
        Assert.Equal("kept", rich.text);
        Assert.Empty(rich.renderItems);
    }

    [Fact]
    public void Set_up_takes_the_width_of_the_rectangle_and_the_main_font()
    {
        var rich = rig.Make(240f);
        Assert.Equal(240f, rich.rectWidth);
        Assert.NotNull(rich.defaultFont);
        Assert.Same(rich.GameObject.GetComponent<Client.UI.Widgets.VerticalLayoutGroup>(), rich.verticalLayout);
        // The pivot is checked after a pass has run with the new alignment, not straight after the
        // write.
        rich.alignType = RichAlignType.Center;
        rich.RendererData();
        Assert.Equal(new Vector2(0.5f, 0.5f), rich.selfRect!.Pivot);
    }
}
