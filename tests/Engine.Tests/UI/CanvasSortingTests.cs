/*
 * Checks the order in which canvases and their graphics are drawn. Nested builds a child canvas
 * holding one image; after a frame, UI.DrawOrder shows the canvases sorted and Drawn shows the
 * graphics that reached the device. Canvases that override sorting stand on their own in that
 * order, while plain ones are drawn as part of their parent.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasSortingTests : UIFixture
{
    // the graphics drawn, in order, whether alone or merged into one draw
    private List<string> Drawn() => [.. Device.OfType<DrawEvent>().SelectMany(e => e.Parts)];

    /// <summary>
    /// The sorting values are set in either case, so a canvas without the override shows that they
    /// are ignored.
    /// </summary>
    private Canvas Nested(string name, bool overrideSorting, int order, string? layer = null, Transform? parent = null)
    {
        var rt = Rect(name, 100f, 100f, parent);
        var c = rt.GameObject.AddComponent<Canvas>();
        c.OverrideSorting = overrideSorting;
        c.SortingOrder = order;
        if (layer is not null)
        {
            c.SortingLayerName = layer;
        }
        ImageAt(name + " image", 640f, 360f, 50f, 50f, rt);
        return c;
    }

    [Fact]
    public void OverrideCanvasesSortByLayerThenOrderAndPlainOnesDrawInsideTheirParent()
    {
        Frame();
        Device.ClearEvents();
        // Layers rank in the order they are defined, so UIBottom draws before UINormal.
        foreach (var name in new[] { "UILowest", "UIBottom", "UINormal" })
        {
            SortingLayer.Define(name);
        }
        ImageAt("root image", 640f, 360f, 50f, 50f);
        // Created from last to first in the expected order, so creation order alone can't pass the
        // test. The plain canvas has order 999 but must not come last.
        var high = Nested("normal 200", true, 200, "UINormal");
        var low = Nested("bottom 100", true, 100, "UIBottom");
        var lowFirst = Nested("bottom 5", true, 5, "UIBottom");
        var plain = Nested("plain", false, 999, "UINormal");

        Device.ClearEvents();
        Frame();

        var order = UI.DrawOrder.ToList();
        Assert.Equal([Canvas, lowFirst, low, high], order);
        Assert.DoesNotContain(plain, order);
        // The plain nested canvas's image is part of the root canvas's batch, after the root's own image.
        Assert.Equal(["root image", "plain image", "bottom 5 image", "bottom 100 image", "normal 200 image"], Drawn());
        // A canvas without the override reports the root's layer, not the UINormal it was given.
        Assert.Equal(plain.SortingLayerID, Canvas.SortingLayerID);
    }

    [Fact]
    public void DepthFollowsHierarchyOrderWithinACanvas()
    {
        var a = ImageAt("a", 640f, 360f, 50f, 50f);
        var b = ImageAt("b", 640f, 360f, 50f, 50f);
        // Created last but placed under a, so its depth falls between a and b: a parent comes
        // before its children, and they come before its next sibling.
        var c = ImageAt("c", 640f, 360f, 50f, 50f, a.Transform);
        Frame();
        Assert.True(a.Depth < c.Depth && c.Depth < b.Depth, $"depths a={a.Depth} c={c.Depth} b={b.Depth}");
        b.Transform.SetAsFirstSibling();
        Frame();
        Assert.True(b.Depth < a.Depth, $"after reordering b={b.Depth} a={a.Depth}");
    }

    [Fact]
    public void DisabledCanvasDrawsNothing()
    {
        ImageAt("x", 640f, 360f, 50f, 50f);
        Canvas.Enabled = false;
        Frame();
        Assert.Empty(Drawn());
        // The disabled canvas leaves the draw order altogether; it isn't kept there with nothing
        // to draw.
        Assert.Empty(UI.DrawOrder);
    }
}
