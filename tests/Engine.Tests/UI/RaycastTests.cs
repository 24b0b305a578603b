/*
 * Checks which graphics a pointer position hits, and in what order, when the event system raycasts
 * over canvases. Tests build a small scene around (640, 360), let it settle so that layout and
 * canvas state are current, then ask RaycastAt for the hits and compare their names front to back.
 * Points are chosen so that only the rule under test can explain a hit or a miss. The polygon
 * collider test differs: it asks the collider itself and casts nothing.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class RaycastTests : UIFixture
{
    /// <summary>A graphic whose hook accepts only points left of its centre.</summary>
    private sealed class LeftHalfImage : Image
    {
        /// <summary>
        /// The comparison is strict, so a point exactly on the pivot's x is refused too.
        /// </summary>
        public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => screenPoint.X < Transform.Position.X;
    }

    private List<RaycastResult> RaycastAt(float x, float y)
    {
        var data = new PointerEventData(EventSystem) { Position = new Vector2(x, y) };
        var results = new List<RaycastResult>();
        EventSystem.RaycastAll(data, results);
        return results;
    }

    private static List<string> Names(List<RaycastResult> results) => [.. results.Select(r => r.GameObject!.Name)];

    [Fact]
    public void HitsComeFrontMostFirstAcrossCanvases()
    {
        // The squares share a centre: "back" spans x 540 to 740, "front" 590 to 690 and "popup"
        // 610 to 670. At x = 730 only "back" is left.
        ImageAt("back", 640f, 360f, 200f, 200f);
        ImageAt("front", 640f, 360f, 100f, 100f);
        var overlay = Rect("Popup", 100f, 100f);
        var popupCanvas = overlay.GameObject.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 10;
        overlay.GameObject.AddComponent<GraphicRaycaster>();
        ImageAt("popup", 640f, 360f, 60f, 60f, overlay);
        Settle();

        Assert.Equal(["popup", "front", "back"], Names(RaycastAt(640f, 360f)));
        Assert.Equal(["back"], Names(RaycastAt(640f + 90f, 360f)));
        Assert.Empty(RaycastAt(10f, 10f));
    }

    [Fact]
    public void NestedCanvasWithoutARaycasterIsNotHit()
    {
        // This canvas gets no GraphicRaycaster, and the outer canvas's raycaster must not report
        // "inside" in its place.
        var nested = Rect("Nested", 100f, 100f);
        var c = nested.GameObject.AddComponent<Canvas>();
        c.OverrideSorting = true;
        ImageAt("inside", 640f, 360f, 60f, 60f, nested);
        ImageAt("outside", 640f, 360f, 200f, 200f);
        Settle();
        Assert.Equal(["outside"], Names(RaycastAt(640f, 360f)));
    }

    [Fact]
    public void RaycastLocationHookAndRaycastTargetDecide()
    {
        var shaped = RectTransform.Ensure(new GameObject("shaped"));
        shaped.SetParent(Canvas.Transform, false);
        shaped.SizeDelta = new Vector2(100f, 100f);
        shaped.Position = new Vector3(640f, 360f, 0f);
        shaped.GameObject.AddComponent<LeftHalfImage>();
        // "ghost" covers x 590 to 690, so it would be hit at both points if RaycastTarget were
        // ignored. At 660 "shaped" refuses as well, which leaves nothing.
        var ghost = ImageAt("ghost", 640f, 360f, 100f, 100f);
        ghost.RaycastTarget = false;
        Settle();

        Assert.Equal(["shaped"], Names(RaycastAt(620f, 360f)));
        Assert.Empty(RaycastAt(660f, 360f));
    }

    [Fact]
    public void PolygonColliderShapesAHitAreaInsideTheRect()
    {
        var image = ImageAt("triangle", 640f, 360f, 100f, 100f);
        var collider = image.GameObject.AddComponent<PolygonCollider2D>();
        // A triangle over the lower-left half of the rect.
        collider.Points = [new(-50f, -50f), new(-50f, 50f), new(50f, -50f)];
        // Relative to the centre the slanted edge is x + y = 0. (610, 330) becomes (-30, -30),
        // below it; (670, 390) becomes (30, 30), inside the rect but beyond the edge.
        Assert.True(collider.OverlapPoint(new Vector2(610f, 330f)));
        Assert.False(collider.OverlapPoint(new Vector2(670f, 390f)));
        Assert.False(collider.OverlapPoint(new Vector2(800f, 330f)));
    }

    [Fact]
    public void RectMaskClipsHitsAndCullsWhatLiesOutside()
    {
        var viewport = Rect("Viewport", 100f, 100f);
        viewport.Position = new Vector3(640f, 360f, 0f);
        viewport.GameObject.AddComponent<RectMask2D>();
        // The mask spans x 590 to 690, while "inside" runs from 490 to 790, so x = 760 lies on the
        // graphic but outside the mask.
        var inside = ImageAt("inside", 640f, 360f, 300f, 40f, viewport);
        var outside = ImageAt("outside", 640f, 600f, 40f, 40f, viewport);
        Settle();

        Assert.Equal(["inside"], Names(RaycastAt(640f, 360f)));
        // Part of "inside" sticks out of the mask: no hit there.
        Assert.Empty(RaycastAt(760f, 360f));
        Assert.True(outside.CanvasRenderer.Cull);
        Assert.False(inside.CanvasRenderer.Cull);
        Assert.True(inside.CanvasRenderer.ClipRect.HasValue);
    }

    [Fact]
    public void ReversedGraphicsAreIgnored()
    {
        var image = ImageAt("flipped", 640f, 360f, 100f, 100f);
        // Half a turn about Y shows the back of the image while its rect still covers the point,
        // so facing alone decides the result.
        image.Transform.LocalRotation = Quaternion.Euler(0f, 180f, 0f);
        Settle();
        Assert.Empty(RaycastAt(640f, 360f));
        CanvasObject.GetComponent<GraphicRaycaster>()!.IgnoreReversedGraphics = false;
        Assert.Equal(["flipped"], Names(RaycastAt(640f, 360f)));
    }
}
