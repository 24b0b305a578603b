/*
 * Checks the game objects with which a UIRichText shows its elements. Each test queues elements
 * with Text, InsertElementText or InsertElementImage, then calls RendererData, which shows them
 * through objects from textCache and imageCache; the assertions read the objects in use. Queuing
 * again after a render starts new content on the same pooled objects, so several tests render
 * twice to show that nothing of the earlier use remains. Time moves only through the rig's frames,
 * and tests that measure widths or tap a piece run two frames first.
 */
using Client.UI.Effects;
using Client.UI.Events;
using Client.UI.RichText;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Outline = Client.UI.Effects.Outline;
using Shadow = Client.UI.Widgets.Shadow;

namespace Client.Tests.UI.RichText;

/// <summary>Pooled pieces, their effects and underlines, the frame animation on the manual clock, and clicks by synthetic pointer events.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class RichTextPieceTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    private readonly RichTextRig rig = new();
    private readonly UIRichText rich;

    public RichTextPieceTests()
    {
        // The rig has asynchronous sprite loading switched off, so sprites of this atlas are on
        // their images as soon as RendererData returns.
        rig.Rig.AddAtlas("icons", "a", "b", "c");
        rich = rig.Make();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Renders three times on one pooled object: effects are added, then recoloured, then removed.
    /// Each check follows RendererData with no frame between, so the changes must be complete
    /// inside that call.
    /// </summary>
    [Fact]
    public void Effects_are_added_set_at_every_take_and_removed()
    {
        Styled(Red, outline: true, shadow: true, gradient: true, bold: true);
        rich.RendererData();
        var piece = TextPiece();
        Assert.Equal(Red, piece.GetComponent<Outline>()!.EffectColor);
        // The outline takes one width, 2, for both axes, while the shadow has its own pair, 3 and
        // -4.
        Assert.Equal(new Vector2(2f, 2f), piece.GetComponent<Outline>()!.EffectDistance);
        Assert.Equal(new Vector2(3f, -4f), piece.GetComponent<Shadow>()!.EffectDistance);
        Assert.Equal(Red, piece.GetComponent<GraphicColorGradientEffect>()!.startColor);
        Assert.NotNull(piece.GetComponent<TextBoldEffect>());

        Styled(Blue, outline: true, shadow: true, gradient: true, bold: false);
        rich.RendererData();
        // Without this the blue checks would prove nothing, since a newly made object would carry
        // no red to overwrite.
        Assert.Same(piece, TextPiece());
        Assert.Equal(Blue, piece.GetComponent<Outline>()!.EffectColor); // not the earlier piece's red
        Assert.Equal(Blue, piece.GetComponent<Shadow>()!.EffectColor);
        Assert.Equal(Blue, piece.GetComponent<GraphicColorGradientEffect>()!.startColor);
        Assert.Null(piece.GetComponent<TextBoldEffect>());

        Styled(Blue, outline: false, shadow: false, gradient: false, bold: false);
        rich.RendererData();
        Assert.Null(piece.GetComponent<Outline>());
        Assert.Null(piece.GetComponent<Shadow>());
        Assert.Null(piece.GetComponent<GraphicColorGradientEffect>());
    }

    [Fact]
    public void An_underline_is_a_bar_one_unit_high_along_the_bottom_of_its_text()
    {
        rich.Text("link", Red, underline: true);
        rich.RendererData();
        rig.Frames(2);

        var text = TextPiece();
        var bar = rich.imageCache.InUse().Single();
        var rt = (RectTransform)bar.Transform;
        Assert.Same(text.Transform, bar.Transform.Parent);
        // Anchors from (0, 0) to (1, 0) stretch the bar along the parent's bottom edge, so a width
        // delta of 0 means the full width of the text. With the pivot at mid-height and an
        // anchored y of 0.5, its height of 1 runs from 0 to 1 above that edge.
        Assert.Equal((new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f)), (rt.SizeDelta, rt.AnchorMin, rt.AnchorMax));
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f)), (rt.Pivot, rt.AnchoredPosition));
        var image = bar.GetComponent<Client.UI.Widgets.Image>()!;
        Assert.Same(Client.UI.Widgets.Image.DefaultWhiteSprite, image.Sprite);
        Assert.Equal(Red, image.Color);
        Assert.False(image.RaycastTarget);
        Assert.Equal(((RectTransform)text.Transform).Rect.Width, rt.Rect.Width);
    }

    [Fact]
    public void An_image_of_three_frames_steps_only_after_more_than_the_interval_of_real_time()
    {
        rich.InsertElementImage("icons", ["a", "b", "c"]);
        rich.RendererData();
        var image = rich.imageCache.InUse().Single().GetComponent<Client.UI.Widgets.Image>()!;
        Assert.Equal("a", image.Sprite!.Name);

        // Waiting for the first step gives a known start: the interval counts from here.
        rig.Rig.FramesUntil(() => image.Sprite!.Name == "b");
        // 0.3 s is too short for a step; the next frame brings the sum to 0.35 s and steps. Single
        // frames of 0.34 s then step each time, and after "c" the sequence wraps to "a".
        rig.Frame(0.3f);
        Assert.Equal("b", image.Sprite!.Name);
        rig.Frame(0.05f);
        Assert.Equal("c", image.Sprite!.Name);
        rig.Frame(0.34f);
        Assert.Equal("a", image.Sprite!.Name);
        rig.Frame(0.34f);
        Assert.Equal("b", image.Sprite!.Name);

        // One name never animates, although the reused object still holds the three.
        rich.InsertElementImage("icons", ["c"]);
        rich.RendererData();
        Assert.Same(image, rich.imageCache.InUse().Single().GetComponent<Client.UI.Widgets.Image>());
        rig.Frames(3, 0.4f);
        Assert.Equal("c", image.Sprite!.Name);
        Assert.Empty(rich.animatedImages);
    }

    [Fact]
    public void An_animated_image_left_with_one_frame_name_steps_to_no_sprite()
    {
        rich.InsertElementImage("icons", ["a", "b", "c"]);
        rich.RendererData();
        var image = rich.imageCache.InUse().Single().GetComponent<Client.UI.Widgets.Image>()!;
        // The list is shortened behind the animation's back, leaving index 2 beyond its only name.
        // The steps that follow must not throw; they leave the image without a sprite.
        image.spriteList = ["a"];
        image.curSpriteIndex = 2;
        rig.Frames(3, 0.4f);
        Assert.Null(image.Sprite);
        Assert.Equal(1, image.curSpriteIndex);
    }

    [Fact]
    public void An_image_in_a_rich_text_rendered_more_often_than_its_interval_still_steps()
    {
        // Only a step restarts the interval: the clock stands at 1 s and no step came yet, so the first frame steps;
        // a pass every 0.2 s shows the first sprite again, and every second frame is a step once more.
        rig.Frames(50);
        var shown = new List<string>();
        for (var pass = 0; pass < 4; pass++)
        {
            rich.InsertElementImage("icons", ["a", "b"]);
            rich.RendererData();
            // After the step in the first pass, 0.2 s is too short and "a" stays; at 0.4 s the
            // third pass steps to "b" again.
            rig.Frame(0.2f);
            shown.Add(rich.imageCache.InUse().Single().GetComponent<Client.UI.Widgets.Image>()!.Sprite!.Name);
        }

        Assert.Equal(["b", "a", "b", "a"], shown);
    }

    [Fact]
    public void Destruction_gives_back_each_key_once()
    {
        // This extra reference also keeps the entry's count readable after the rich text has given
        // back its own.
        rig.Rig.Manager.GetOrLoadSprite("icons", "a", out _); // held by someone else with one reference
        var entry = rig.Rig.Manager.AssetCache["uiatlas/icons"];
        var before = entry.refCount;
        for (var pass = 0; pass < 2; pass++)
        {
            rich.InsertElementImage("icons", ["a", "b"]);
            rich.InsertElementImage("icons", ["c"]);
            rich.RendererData();
            rig.Frames(3, 0.4f);
        }
        // Two passes with two elements each name the same atlas, yet the rich text holds one
        // reference to it, so one is all that destruction may give back.
        Assert.Equal(before + 1, entry.refCount);
        Assert.Single(rich.assetKeys!, "uiatlas/icons");

        EngineObject.DestroyImmediate(rich.GameObject);

        Assert.Equal(before, entry.refCount);
    }

    [Fact]
    public void A_piece_destroyed_from_outside_is_replaced_in_its_pool_entry()
    {
        rich.Text("one");
        rich.RendererData();
        var old = TextPiece();
        // The pool is not told of this, so its entry still points at a dead object when the next
        // render asks for a piece.
        EngineObject.DestroyImmediate(old);

        rich.Text("two");
        rich.RendererData();

        Assert.Single(rich.textCache);
        Assert.NotSame(old, TextPiece());
        Assert.Equal("two", rich.Shown());
    }

    [Fact]
    public void A_link_piece_calls_its_function_with_the_event_data()
    {
        rich.Text("link", onClick: rig.Arg("link"));
        // Both functions are set, so the single recorded call shows that the link's own one
        // replaces the general one.
        rich.onClick = rig.Arg("rich");
        rich.RendererData();
        rig.Frames(2);

        rig.Tap(RichTextRig.Centre(TextPiece()));

        // The recorder writes the type of an argument that is no string, so "userdata" stands for
        // the event data.
        Assert.Equal(["link:userdata"], rig.Calls);
    }

    [Fact]
    public void A_plain_piece_with_the_global_switch_calls_onClick_with_the_name_even_after_serving_as_a_link()
    {
        rich.globalRaycastTarget = true;
        rich.onClick = rig.Arg("rich");
        rich.Text("link", onClick: rig.Arg("link"));
        rich.RendererData();
        var piece = TextPiece();

        // The same object served as a link just before; a click function left on it would record
        // "link" here.
        rich.Text("plain");
        rich.RendererData();
        rig.Frames(2);
        Assert.Same(piece, TextPiece());
        rig.Tap(RichTextRig.Centre(piece));

        // "Rich" is the name the rig gives the game object, passed as a string and therefore
        // recorded as it is.
        Assert.Equal(["rich:Rich"], rig.Calls);
    }

    [Fact]
    public void A_plain_piece_without_the_global_switch_takes_no_hits()
    {
        rich.onClick = rig.Arg("rich");
        rich.Text("plain");
        rich.RendererData();
        rig.Frames(2);

        rig.Tap(RichTextRig.Centre(TextPiece()));

        Assert.Empty(rig.Calls);
    }

    /// <summary>
    /// One colour goes to outline, shadow and gradient start alike, so a single value tells which
    /// render an effect's settings come from.
    /// </summary>
    private void Styled(Color color, bool outline, bool shadow, bool gradient, bool bold) =>
        rich.InsertElementText(Color.White, "styled", 20, bold, false, false, outline, shadow, gradient,
            color, 2, color, 3f, -4f, color, Color.White);

    /// <summary>
    /// Single throws unless exactly one text object is in use, so each call also checks that
    /// number.
    /// </summary>
    private GameObject TextPiece() => rich.textCache.InUse().Single();
}
