/*
 * Drives a rich text through passes whose sprites come from atlases that are still loading.
 * RendererData shows the placeholder and leaves a count of awaited sprites; when the load
 * completes, a final pass runs and shows the real sprite. A further RendererData call in between
 * makes that completion stale, so the tests step frames until the atlas is cached and then check
 * that nothing more happened. The "end" entries in rig.Calls count the finished passes.
 */
using Client.UI.RichText;
using Engine.Mathematics;

namespace Client.Tests.UI.RichText;

/// <summary>Asynchronous sprites: atlases not held load through the real batch loader while the placeholder shows.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class RichTextAsyncTests : IDisposable
{
    private readonly RichTextRig rig = new();
    private readonly UIRichText rich;

    public RichTextAsyncTests()
    {
        rig.Rig.AddAtlas("icons", "a", "b");
        rig.Rig.AddAtlas("icons2", "c");
        // The placeholder's atlas is held, as the game's start-up holds it.
        rig.Rig.Manager.GetOrLoadSprite("main_ui_f2", "empty", out _);
        // The switch is static, so it is shared by all rich texts in the process and not just this
        // one; it is set before any pass runs.
        UIRichText.USE_ASYNC_LOAD_SPRITE = true;
        rich = rig.Make();
        rich.onRenderEnd = rig.Rec("end");
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_placeholder_shows_at_the_set_size_then_the_final_pass_shows_the_sprite_at_its_own()
    {
        // No width or height is given, so the set size is zero and the placeholder has a zero
        // SizeDelta. The element stays in the list because the final pass has to build from it
        // again.
        rich.InsertElementImage("icons", ["b"]);
        rich.RendererData();
        var image = Image();
        Assert.Equal("empty", image.Sprite!.Name);
        Assert.Equal(Vector2.Zero, ((Engine.UI.RectTransform)image.Transform).SizeDelta);
        Assert.Single(rich.elements);

        // The first "end" comes from the placeholder pass, the second from the final pass that the
        // finished load starts.
        rig.Rig.FramesUntil(() => rig.Calls.Count == 2);

        // Looked up again because the final pass hands out pooled images anew.
        image = Image();
        Assert.Equal("b", image.Sprite!.Name);
        Assert.Equal(new Vector2(8f, 8f), ((Engine.UI.RectTransform)image.Transform).SizeDelta);
        Assert.Empty(rich.elements);
        Assert.Equal(0, rich.pendingSpriteCount);
        Assert.Equal(["uiatlas/main_ui_f2", "uiatlas/icons"], rich.assetKeys);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pass_while_sprites_are_awaited_shows_nothing_not_even_what_was_inserted_since(bool clearFirst)
    {
        // Both variants end alike: clearing the elements by hand does not cancel the wait, so the
        // next pass is still the one that shows nothing.
        rich.Text("old");
        rich.InsertElementImage("icons", ["a"]);
        rich.RendererData();
        Assert.Equal("old/[img]", rich.Shown());
        if (clearFirst)
        {
            rich.ClearRenderElements();
        }

        // This text is lost, not postponed: the pass shows nothing yet empties the element list.
        rich.Text("new");
        rich.RendererData();
        Assert.Equal(string.Empty, rich.Shown());
        Assert.Empty(rich.elements);

        // The earlier pass's completion is stale: no final pass.
        rig.Rig.FramesUntil(() => rig.Rig.Manager.AssetCache.ContainsKey("uiatlas/icons"));
        // The cache entry can appear before the completion reaches the rich text, so a few more
        // frames give a wrongly started pass time to show up as a third "end".
        rig.Frames(3);
        Assert.Equal(string.Empty, rich.Shown());
        Assert.Equal(["end", "end"], rig.Calls);

        // The blank pass ended the wait, so this one shows its content normally.
        rich.Text("later");
        rich.RendererData();
        Assert.Equal("later", rich.Shown());
    }

    [Fact]
    public void After_a_failed_atlas_load_the_next_pass_shows_nothing_and_the_one_after_its_content()
    {
        rich.InsertElementImage("missing", ["x"]);
        rich.RendererData();
        rig.Rig.FramesUntil(() => rig.Rig.HasLog(Engine.Core.LogType.Error, "ugui/uiatlas/missing") || rig.Rig.HasLog(Engine.Core.LogType.Error, "uiatlas/missing"));
        rig.Frames(3);
        // A failed load does not count down, so the rich text keeps waiting until another pass
        // resets the count to zero.
        Assert.Equal(1, rich.pendingSpriteCount);

        rich.Text("next");
        rich.RendererData();
        Assert.Equal(string.Empty, rich.Shown());
        Assert.Equal(0, rich.pendingSpriteCount);

        // Inserted a second time because the blank pass before it dropped the first "next".
        rich.Text("next");
        rich.RendererData();
        Assert.Equal("next", rich.Shown());
        Assert.Empty(rich.elements);
    }

    [Fact]
    public void A_completion_after_a_newer_pass_neither_counts_down_nor_starts_a_pass()
    {
        rich.InsertElementImage("icons", ["a"]);
        rich.RendererData();
        rich.InsertElementImage("icons2", ["c"]);
        rich.RendererData();
        // Read after the second pass, so a final pass started by the late completion would show as
        // a changed number.
        var generation = rich.renderGeneration;
        Assert.Empty(rich.renderItems);

        rig.Rig.FramesUntil(() => rig.Rig.Manager.AssetCache.ContainsKey("uiatlas/icons"));
        rig.Frames(3);

        // The newer pass showed nothing and asked for nothing; the older pass's completion is stale.
        Assert.Equal(generation, rich.renderGeneration);
        Assert.Equal(["end", "end"], rig.Calls);
        // Neither cached nor pending means the blank pass never requested its own atlas.
        Assert.False(rig.Rig.Manager.AssetCache.ContainsKey("uiatlas/icons2"));
        Assert.False(rig.Rig.Manager.PendingRequests.ContainsKey("uiatlas/icons2"));
        Assert.Empty(rich.imageCache.InUse());
    }

    [Fact]
    public void An_animated_image_whose_atlas_went_still_asks_for_its_frame_and_shows_the_placeholder_meanwhile()
    {
        // Holding the atlas first lets the pass show "a" at once, without a placeholder.
        rig.Rig.Manager.LoadUIAtlasHolder("icons");
        rich.InsertElementImage("icons", ["a", "b"]);
        rich.RendererData();
        var image = Image();
        Assert.Equal("a", image.Sprite!.Name);

        // With no atlas name the frame change asks for the key "uiatlas/" with nothing after the
        // slash. The index still moves from 0 to 1 while the placeholder stands in, and the
        // request may be seen either as pending or already among the bundle references.
        image.atlas = null;
        rig.Frame(0.4f);

        Assert.Equal("empty", image.Sprite!.Name);
        Assert.Equal(1, image.curSpriteIndex);
        Assert.True(rig.Rig.Manager.PendingRequests.ContainsKey("uiatlas/") || rig.Rig.Manager.BundleRefs.ContainsKey("uiatlas/"));
    }

    /// <summary>
    /// Single makes the test fail unless exactly one pooled image is in use.
    /// </summary>
    private Client.UI.Widgets.Image Image() =>
        rich.imageCache.InUse().Single().GetComponent<Client.UI.Widgets.Image>()!;
}
