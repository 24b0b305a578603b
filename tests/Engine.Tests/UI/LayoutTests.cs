/*
 * Checks the sizes and positions that layout groups, fitters and layout elements give to rects.
 * Tests build a small tree, let a frame or an immediate rebuild run the layout, and compare child
 * rects translated into the parent's space. Parent rects are centred on their origin, so a
 * 300-high group spans -150 to 150 and stacking starts from the top at 150. Other tests cover when
 * a sprite change queues a layout and whether repeated rebuilds allocate memory.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UIFixture
{
    /// <summary>
    /// A rect is measured from its own pivot, so adding the local position moves it into the
    /// parent's space. This holds for children that are neither rotated nor scaled, as here.
    /// </summary>
    private static Rect InParent(RectTransform child)
    {
        var r = child.Rect;
        var p = child.LocalPosition;
        return new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Starts at 10 by 10 so that a size asserted later must come from the layout, not from the
    /// starting rect. Only preferred sizes are set; a test that needs a minimum or an ignored child
    /// changes the element itself.
    /// </summary>
    private RectTransform Child(RectTransform parent, string name, float preferredW, float preferredH)
    {
        var rt = Rect(name, 10f, 10f, parent);
        var e = rt.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidthValue = preferredW;
        e.PreferredHeightValue = preferredH;
        return rt;
    }

    [Fact]
    public void VerticalGroupStacksChildrenWithPaddingAndSpacing()
    {
        var group = Rect("Group", 200f, 300f);
        var layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(10, 20, 5, 0);
        layout.Spacing = 4f;
        layout.ChildForceExpandHeight = false;
        var a = Child(group, "a", 50f, 30f);
        var b = Child(group, "b", 50f, 40f);
        Frame();
        // Parent rect: x -100..100, y -150..150; content starts 5 below the top.
        Assert.Equal(new Rect(-90f, 150f - 5f - 30f, 170f, 30f), InParent(a));
        // Width is 200 - 10 - 20 = 170 instead of the preferred 50, because expansion across the
        // group was left on. Going down, b's lower edge is 150 - 5 - 30 - 4 - 40 = 71.
        Assert.Equal(new Rect(-90f, 150f - 5f - 30f - 4f - 40f, 170f, 40f), InParent(b));
        Assert.Equal(5f + 30f + 4f + 40f, layout.PreferredHeight);
    }

    [Fact]
    public void A_child_whose_least_width_passes_its_preferred_one_takes_the_least_width_across_a_vertical_group()
    {
        var group = Rect("Group", 50f, 100f);
        group.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = false;
        var wide = Child(group, "wide", 100f, 20f);
        // The minimum of 101 beats both the preferred 100 and the 50 the group has to offer, so
        // the child overflows its parent.
        wide.GetComponent<LayoutElement>()!.MinWidthValue = 101f;
        Frame();
        Assert.Equal(101f, InParent(wide).Width, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f)]
    [InlineData(TextAnchor.UpperCenter, -50f)]
    [InlineData(TextAnchor.UpperRight, 0f)]
    public void HorizontalGroupAlignsUnexpandedChildren(TextAnchor alignment, float firstX)
    {
        var group = Rect("Row", 200f, 50f);
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = alignment;
        layout.ChildForceExpandWidth = false;
        var a = Child(group, "a", 40f, 20f);
        Child(group, "b", 60f, 20f);
        Frame();
        Assert.Equal(firstX, InParent(a).XMin, 3);
        Assert.Equal(40f, InParent(a).Width, 3);
    }

    [Fact]
    public void A_warm_relayout_of_a_nested_group_allocates_nothing()
    {
        // The layout walk runs whenever a sprite or text under a group changes; it must not feed the collector.
        var group = Rect("Column", 200f, 300f);
        group.GameObject.AddComponent<VerticalLayoutGroup>();
        var row = Rect("Row", 200f, 50f, group);
        row.GameObject.AddComponent<HorizontalLayoutGroup>();
        Child(row, "a", 40f, 20f);
        Child(row, "b", 60f, 20f);
        Child(group, "c", 50f, 30f);
        Frame();
        // One rebuild outside the measurement lets first-use allocations happen before counting
        // starts.
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        var start = ThreadAllocations.Start();
        for (var i = 0; i < 10; i++)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        }
        Assert.Equal(0, ThreadAllocations.Since(start));
        // The row's spare 100 shared out: 40 + 50.
        Assert.Equal(90f, InParent(row.GetChild(0) as RectTransform ?? throw new InvalidOperationException()).Width, 3);
    }

    /// <summary>
    /// The cases are a different sprite of equal size, a wider one, and one that differs only in
    /// its border.
    /// </summary>
    [Theory]
    [InlineData(30f, 20f, 0f, false)]
    [InlineData(50f, 20f, 0f, true)]
    [InlineData(30f, 20f, 4f, true)]
    public void A_sprite_swap_asks_for_layout_only_when_the_sprite_size_or_border_changes(float width, float height, float border, bool relayout)
    {
        static Sprite SpriteOf(float w, float h, float b) =>
            Sprite.Create(new Texture2D((int)w, (int)h, TextureFormat.RGBA32, false), new Rect(0f, 0f, w, h), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect, new Vector4(b, b, b, b))!;
        var row = Rect("Row", 300f, 50f);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.ChildControlWidth = true;
        var icon = Rect("Icon", 10f, 10f, row).GameObject.AddComponent<Image>();
        icon.Sprite = SpriteOf(30f, 20f, 0f);
        Frame();
        var first = icon.RectTransform.Rect.Width;
        Assert.True(first > 0f);

        icon.Sprite = SpriteOf(width, height, border);
        // Must be read before the next frame, which works the queues off. The graphic queue holds
        // the icon in every case, since a new sprite has to be redrawn even when its size is
        // unchanged.
        Assert.Equal(relayout, CanvasUpdateRegistry.Instance.LiveLayoutQueue.Count > 0);
        Assert.Contains(icon, CanvasUpdateRegistry.Instance.LiveGraphicQueue);
        Frame();
        // The icon's width follows the sprite's, so 50 pixels against the first 30 gives 50 / 30
        // of the first width; the border alone changes nothing here.
        Assert.Equal(first * width / 30f, icon.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void ForceExpandSharesTheSpareRoom()
    {
        var group = Rect("Row", 300f, 50f);
        group.GameObject.AddComponent<HorizontalLayoutGroup>();
        var a = Child(group, "a", 40f, 20f);
        var b = Child(group, "b", 60f, 20f);
        Frame();
        // The spare 300 - 40 - 60 = 200 is split evenly, 100 to each child on top of its preferred
        // width. Across the row both are stretched to the full height of 50.
        Assert.Equal(140f, InParent(a).Width, 3);
        Assert.Equal(160f, InParent(b).Width, 3);
        Assert.Equal(50f, InParent(a).Height, 3);
    }

    [Fact]
    public void IgnoredAndInactiveChildrenAreSkipped()
    {
        var group = Rect("Group", 100f, 300f);
        var layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        var ignored = Child(group, "ignored", 10f, 100f);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var hidden = Child(group, "hidden", 10f, 100f);
        hidden.GameObject.SetActive(false);
        var shown = Child(group, "shown", 10f, 20f);
        Frame();
        // The visible child sits right at the top; had either skipped child taken its 100 units,
        // it would lie that much lower.
        Assert.Equal(150f - 20f, InParent(shown).YMin, 3);
        Assert.Equal(20f, layout.PreferredHeight);
    }

    [Fact]
    public void GridFillsRowsOfFixedCells()
    {
        var group = Rect("Grid", 230f, 300f);
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        var cells = Enumerable.Range(0, 5).Select(i => Rect("c" + i, 1f, 1f, group)).ToList();
        Frame();
        // Two cells and a gap take 210 of the 230 width and a third would need 320, so rows hold
        // two. The second column starts at -115 + 100 + 10 = -5, and the second row lies 50 + 5 =
        // 55 lower, at 45.
        Assert.Equal(new Rect(-115f, 100f, 100f, 50f), InParent(cells[0]));
        Assert.Equal(new Rect(-5f, 100f, 100f, 50f), InParent(cells[1]));
        Assert.Equal(new Rect(-115f, 45f, 100f, 50f), InParent(cells[2]));
        // Five cells in rows of two need three rows and two gaps: 150 + 10 = 160.
        Assert.Equal((50f * 3f) + (5f * 2f), grid.PreferredHeight, 3);
    }

    [Fact]
    public void ContentSizeFitterGrowsTheContentToItsChildrenAndImmediateRebuildWorks()
    {
        var content = Rect("Content", 100f, 10f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 50; i++)
        {
            Child(content, "row " + i, 10f, 40f);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // No frame has run yet: the immediate rebuild alone must size the content to 50 * 40 =
        // 2000. The row added next goes through the normal frame instead.
        Assert.Equal(2000f, content.Rect.Height, 3);
        Child(content, "extra", 10f, 40f);
        Frame();
        Assert.Equal(2040f, content.Rect.Height, 3);
    }

    [Fact]
    public void AspectRatioFitterKeepsTheRatio()
    {
        var rt = Rect("Box", 200f, 10f);
        var fitter = rt.GameObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = 2f;
        fitter.Mode = AspectRatioFitter.AspectMode.WidthControlsHeight;
        fitter.UpdateRect();
        Assert.Equal(100f, rt.Rect.Height, 3);
        var parent = Rect("Parent", 400f, 100f);
        rt.SetParent(parent, false);
        fitter.Mode = AspectRatioFitter.AspectMode.FitInParent;
        fitter.UpdateRect();
        // Height is the limit in a 400 by 100 parent: filling the width at ratio 2 would need a
        // height of 200, so the box takes 100 and a width of 200.
        Assert.Equal(new Vector2(200f, 100f), rt.Rect.Size);
    }

    [Fact]
    public void TextOffersItsPreferredSizeToTheLayout()
    {
        var group = Rect("Group", 600f, 300f);
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildForceExpandWidth = false;
        var label = Rect("Label", 10f, 10f, group);
        var text = label.GameObject.AddComponent<Text>();
        text.Font = TestFonts.Cjk();
        text.FontSize = 30;
        text.TextValue = "layout 排版";
        Frame();
        // Guards the comparison below, which would prove little if the text measured close to
        // nothing or to the label's starting width of 10.
        Assert.True(text.PreferredWidth > 100f);
        Assert.Equal(text.PreferredWidth, label.Rect.Width, 2);
    }
}
