/*
 * Pins down the geometry of RectTransform with numbers worked out by hand. Most tests place a
 * child in a parent of known size, set anchors, pivot, size or offset, and compare the resulting
 * rect, corners or local position; no frame is needed for that, as the values are read straight
 * after being set. Others resize or change the parent, copy an object under a new parent, or
 * convert screen points with and without a camera. Rect coordinates are relative to the element's
 * own pivot, and local positions to the parent's pivot, which matters when reading the expected
 * values.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : UIFixture
{
    /// <summary>Parent 400 × 200, pivot centred: each case's rect and pivot position worked out by hand.</summary>
    [Theory]
    // anchors centred, size 100 × 50, pivot centre: rect (-50, -25, 100, 50), pivot at the parent's centre
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0.5f, 0.5f, 0f, 0f, -50f, -25f, 100f, 50f, 0f, 0f)]
    // stretched over the parent with 20 units off each side: size 360 × 160
    [InlineData(0f, 0f, 1f, 1f, -40f, -40f, 0.5f, 0.5f, 0f, 0f, -180f, -80f, 360f, 160f, 0f, 0f)]
    // anchored to the bottom-left corner, pivot bottom-left, offset (10, 5): pivot at (-200 + 10, -100 + 5)
    [InlineData(0f, 0f, 0f, 0f, 80f, 30f, 0f, 0f, 10f, 5f, 0f, 0f, 80f, 30f, -190f, -95f)]
    // top edge strip, pivot top-centre: full width, 40 high, pivot at the parent's top edge
    [InlineData(0f, 1f, 1f, 1f, 0f, 40f, 0.5f, 1f, 0f, 0f, -200f, -40f, 400f, 40f, 0f, 100f)]
    // right half, pivot right-middle: 200 wide, pivot at x = 200
    [InlineData(0.5f, 0f, 1f, 1f, 0f, 0f, 1f, 0.5f, 0f, 0f, -200f, -100f, 200f, 200f, 200f, 0f)]
    public void RectAndPivotFollowAnchorsSizeAndPivot(float minX, float minY, float maxX, float maxY, float dx, float dy, float px, float py,
        float ax, float ay, float rx, float ry, float rw, float rh, float lx, float ly)
    {
        // The arguments come in the order they are applied: both anchors, size delta, pivot and
        // anchored position, then the expected rect and local position. For the right half, the
        // anchors span 0.5 × 400 = 200 and the delta adds nothing, so the width is 200. Pivot x =
        // 1 puts the rect's left edge at -200 and the pivot itself on the parent's right edge at
        // 200.
        var parent = Rect("Parent", 400f, 200f);
        var child = Rect("Child", 0f, 0f, parent);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.SizeDelta = new Vector2(dx, dy);
        child.Pivot = new Vector2(px, py);
        child.AnchoredPosition = new Vector2(ax, ay);

        Assert.Equal(new Rect(rx, ry, rw, rh), child.Rect);
        Assert.Equal(new Vector3(lx, ly, 0f), child.LocalPosition);
    }

    [Fact]
    public void WorldCornersRunBottomLeftTopLeftTopRightBottomRight()
    {
        var rt = Rect("Box", 100f, 50f);
        // The pivot is centred, so the corners lie 50 to each side of x = 300 and 25 above and
        // below y = 200.
        rt.Position = new Vector3(300f, 200f, 0f);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(250f, 175f, 0f), corners[0]);
        Assert.Equal(new Vector3(250f, 225f, 0f), corners[1]);
        Assert.Equal(new Vector3(350f, 225f, 0f), corners[2]);
        Assert.Equal(new Vector3(350f, 175f, 0f), corners[3]);
    }

    [Fact]
    public void ChildrenKeepTheirAnchoredPositionWhenTheParentResizes()
    {
        var parent = Rect("Parent", 400f, 200f);
        var child = Rect("Child", 50f, 50f, parent);
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 1f);
        child.AnchoredPosition = new Vector2(-10f, -10f);
        // The parent's top-right corner is (200, 100) from its centre, and the offset of -10 each
        // way gives (190, 90).
        Assert.Equal(new Vector3(190f, 90f, 0f), child.LocalPosition);

        // The corner moves to (300, 150). The anchored position is the value that is kept, so the
        // local position has to follow to (290, 140).
        parent.SizeDelta = new Vector2(600f, 300f);

        Assert.Equal(new Vector2(-10f, -10f), child.AnchoredPosition);
        Assert.Equal(new Vector3(290f, 140f, 0f), child.LocalPosition);
    }

    [Fact]
    public void SetSizeWithCurrentAnchorsGivesTheAskedSizeOnStretchedAnchors()
    {
        var parent = Rect("Parent", 400f, 200f);
        var child = Rect("Child", 0f, 0f, parent);
        child.AnchorMin = new Vector2(0.25f, 0f);
        child.AnchorMax = new Vector2(0.75f, 1f);
        // Size delta is the asked size less the span of the anchors. Across, the anchors span
        // (0.75 - 0.25) × 400 = 200, so 120 needs -80; upwards they span the full 200, so 50 needs
        // -150.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 120f);
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 50f);
        Assert.Equal(120f, child.Rect.Width, 3);
        Assert.Equal(50f, child.Rect.Height, 3);
        Assert.Equal(new Vector2(-80f, -150f), child.SizeDelta);
    }

    /// <summary>Edges 0 left, 1 right, 2 top, 3 bottom of a 400 × 200 parent: inset 10, size 30.</summary>
    [Theory]
    [InlineData(RectTransform.Edge.Left, -200f + 10f, -200f + 40f, true)]
    [InlineData(RectTransform.Edge.Right, 200f - 40f, 200f - 10f, true)]
    [InlineData(RectTransform.Edge.Top, 100f - 40f, 100f - 10f, false)]
    [InlineData(RectTransform.Edge.Bottom, -100f + 10f, -100f + 40f, false)]
    public void InsetAndSizeFromParentEdge(RectTransform.Edge edge, float min, float max, bool horizontal)
    {
        var parent = Rect("Parent", 400f, 200f);
        var child = Rect("Child", 20f, 20f, parent);
        child.SetInsetAndSizeFromParentEdge(edge, 10f, 30f);
        var corners = new Vector3[4];
        child.GetLocalCorners(corners);
        // Local corners are measured from the child's pivot, so adding the local position brings
        // them into the parent's space. Corner 0 is bottom-left and corner 2 top-right, which
        // gives the low and high end on either axis. For the right edge the high end is 200 - 10 =
        // 190 and the low end 190 - 30 = 160.
        var low = horizontal ? corners[0].X + child.LocalPosition.X : corners[0].Y + child.LocalPosition.Y;
        var high = horizontal ? corners[2].X + child.LocalPosition.X : corners[2].Y + child.LocalPosition.Y;
        Assert.Equal(min, low, 3);
        Assert.Equal(max, high, 3);
    }

    [Fact]
    public void ScreenPointsConvertThroughAnOrthographicCameraAndWithout()
    {
        var rt = Rect("Box", 100f, 100f);
        rt.Position = new Vector3(640f, 360f, 0f);
        // The box reaches from (590, 310) to (690, 410). Its top-right corner itself still counts
        // as inside, while one pixel further right does not.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(690f, 410f), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(691f, 360f), null));
        // Without a camera, screen pixels serve as world units, so the local point is simply (600
        // - 640, 380 - 360).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(600f, 380f), null, out var local));
        Assert.Equal(new Vector2(-40f, 20f), local);

        // An orthographic camera 3.6 units high looking at a 1-unit box at its centre.
        var camGo = new GameObject("Cam");
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 3.6f;
        // Moves the camera back along Z so that the box at z = 0 is in front of it.
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        var world = new GameObject("World box");
        var wrt = RectTransform.Ensure(world);
        wrt.SizeDelta = new Vector2(1f, 1f);
        // The orthographic size is half the view height, so 7.2 units fill 720 pixels, or 100
        // pixels per unit. The box ends 0.5 units from its centre, between the 0.45 and 0.55 tried
        // below.
        var pixelsPerUnit = 720f / 7.2f;
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(wrt, new Vector2(640f + (0.45f * pixelsPerUnit), 360f), cam));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(wrt, new Vector2(640f + (0.55f * pixelsPerUnit), 360f), cam));
        var screen = RectTransformUtility.WorldToScreenPoint(cam, new Vector3(0.5f, 0.5f, 0f));
        Assert.Equal(640f + 50f, screen.X, 2);
        Assert.Equal(360f + 50f, screen.Y, 2);
    }

    [Fact]
    public void ReparentingKeepsTheAnchoredPositionUnlessTheWorldPositionIsKept()
    {
        var left = Rect("Left", 200f, 200f, null, -300f, 0f);
        var right = Rect("Right", 400f, 100f, null, 300f, 0f);
        var child = Rect("Child", 20f, 20f, left);
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.AnchoredPosition = new Vector2(10f, -10f);

        // Passing false keeps the anchored position and lets the world position change. The
        // top-left corner of the new parent is (-200, 50), so the child lands at (-190, 40).
        child.SetParent(right, false);
        Assert.Equal(new Vector2(10f, -10f), child.AnchoredPosition);
        Assert.Equal(new Vector3(-200f + 10f, 50f - 10f, 0f), child.LocalPosition);

        var world = child.Position;
        // Passing true does the opposite: the child stays where it is in the world and its
        // anchored position is worked out again. With the parents 600 apart, (-190, 40) in the
        // right one is (410, 40) in the left one, and the distance from the anchor is then (510,
        // -60).
        child.SetParent(left, true);
        Assert.Equal(world, child.Position);
        // The anchor is the left rect's top-left corner, (-100, 100) in its space.
        var inLeft = left.InverseTransformPoint(world);
        Assert.Equal(new Vector2(inLeft.X + 100f, inLeft.Y - 100f), child.AnchoredPosition);
    }

    [Fact]
    public void ACopyMadeUnderAParentTakesItsAnchoredPlaceThere()
    {
        var template = Rect("Row", 50f, 20f);
        template.AnchorMin = template.AnchorMax = new Vector2(0f, 1f);
        template.Pivot = new Vector2(0f, 1f);
        template.AnchoredPosition = new Vector2(5f, -5f);
        var list = Rect("List", 300f, 300f);
        // The copy must resolve its anchors against the list, not against the template's parent.
        // The list's top-left corner is (-150, 150), so the offset (5, -5) gives (-145, 145).
        var copy = (RectTransform)EngineObject.Instantiate(template.GameObject, list).Transform;
        Frame();
        Assert.Equal(new Vector2(5f, -5f), copy.AnchoredPosition);
        Assert.Equal(new Vector3(-150f + 5f, 150f - 5f, 0f), copy.LocalPosition);
    }
}
