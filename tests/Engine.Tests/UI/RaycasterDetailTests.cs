/*
 * Covers finer points of canvas raycasting and of what graphics and buttons draw. The raycast
 * tests cast at the screen centre (640, 360) through the event system: one group puts a fake
 * physics wall before or behind a camera canvas, the other changes a graphic's visibility while
 * the cast is running. The remaining tests drive frames and pointer input by hand, then read the
 * mesh, the active sprite or the renderer colour. Frames must run between an input and its check,
 * because the results are read only after the frame has been processed.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class RaycasterDetailTests : UIFixture
{
    /// <summary>Physics standing in: a wall at a fixed distance along every ray.</summary>
    private sealed class Wall(float distance) : IRaycastBlocker
    {
        /// <summary>
        /// Counts the queries, so a test can tell a blocker that was never consulted from one whose
        /// answer made no difference.
        /// </summary>
        public int Asked;

        /// <summary>
        /// Returns the distance whatever maxDistance, kinds or layerMask say, so the caller has to
        /// compare it with the distance of the graphic.
        /// </summary>
        public float? BlockingDistance(Ray ray, float maxDistance, GraphicRaycaster.BlockingObjects kinds, int layerMask)
        {
            Asked++;
            return distance;
        }
    }

    /// <summary>
    /// Builds a canvas on a plane 10 units before an orthographic camera, with a 100 × 100 "Target"
    /// left at its default place in the middle. Wall distances in the test are to be read against
    /// that 10.
    /// </summary>
    private (Camera Camera, GraphicRaycaster Raycaster) CameraCanvas()
    {
        var camGo = new GameObject("Cam");
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 3.6f;
        var canvasGo = new GameObject("CamCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 10f;
        var raycaster = canvasGo.AddComponent<GraphicRaycaster>();
        var rt = RectTransform.Ensure(new GameObject("Target"));
        rt.SetParent(canvas.Transform, false);
        rt.SizeDelta = new Vector2(100f, 100f);
        rt.GameObject.AddComponent<Image>();
        return (cam, raycaster);
    }

    private int HitsAtCentre()
    {
        var results = new List<RaycastResult>();
        EventSystem.RaycastAll(new PointerEventData(EventSystem) { Position = new Vector2(640f, 360f) }, results);
        // Counts by name, so hits on other objects cannot disturb the result.
        return results.Count(r => r.GameObject!.Name == "Target");
    }

    [Fact]
    public void BlockingObjectsInFrontOfACameraCanvasHideItsGraphics()
    {
        var (_, raycaster) = CameraCanvas();
        var near = new Wall(2f);
        World.SetService<IRaycastBlocker>(near);
        Settle();
        // With the raycaster's default mode the wall at 2 does not hide the target, and the zero
        // count shows that it was not even asked.
        Assert.Equal(1, HitsAtCentre());
        Assert.Equal(0, near.Asked);

        raycaster.BlockingObjectsMode = GraphicRaycaster.BlockingObjects.All;
        Assert.Equal(0, HitsAtCentre());
        Assert.True(near.Asked > 0);

        // Registering again replaces the first wall. At 50 the new one stands behind the canvas
        // plane at 10, so the target is hit although blocking is still on.
        World.SetService<IRaycastBlocker>(new Wall(50f));
        Assert.Equal(1, HitsAtCentre());
    }

    /// <summary>A raycast filter that, the first time it is asked, hides another graphic (or shows one).</summary>
    private sealed class TogglingFilter : MonoBehaviour, ICanvasRaycastFilter
    {
        public Behaviour? Toggle;

        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        {
            if (Toggle is { } t)
            {
                t.Enabled = !t.Enabled;
                // Cleared after use, since a second query would switch the graphic back again.
                Toggle = null;
            }
            // Accepts every point, so the graphic that carries the filter stays in the results
            // itself.
            return true;
        }
    }

    private Canvas SecondCanvas(int sortingOrder)
    {
        var go = new GameObject("Second");
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        // placed over the screen, so its world points are screen pixels
        Frame(0.02);
        return canvas;
    }

    private List<string> NamesAtCentre()
    {
        var results = new List<RaycastResult>();
        EventSystem.RaycastAll(new PointerEventData(EventSystem) { Position = new Vector2(640f, 360f) }, results);
        return [.. results.Select(r => r.GameObject!.Name)];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachCanvasesRaycasterSeesItsOwnGraphicsAsTheyAreWhenItCasts(bool filterShowsTheOther)
    {
        // Order -5 puts this canvas behind the fixture's own, so "Back" comes first in the results
        // despite its name. "Late" precedes "Other" because it was added after it and draws on
        // top.
        var second = SecondCanvas(-5);
        var back = ImageAt("Back", 640f, 360f, 200f, 200f);
        var other = ImageAt("Other", 640f, 360f, 100f, 100f, second.Transform);
        var late = ImageAt("Late", 640f, 360f, 50f, 50f, second.Transform);
        Settle();
        Assert.Equal(["Back", "Late", "Other"], NamesAtCentre());

        // the first canvas's raycaster runs the filter before the second's casts: what it toggles shows there
        late.Enabled = !filterShowsTheOther;
        Settle();
        var filter = back.GameObject.AddComponent<TogglingFilter>();
        // When the filter shows, "Late" starts disabled and is switched on during the cast, giving
        // all three names. When it hides, "Other" is switched off during the cast and drops out.
        filter.Toggle = filterShowsTheOther ? late : other;
        Assert.Equal(filterShowsTheOther ? ["Back", "Late", "Other"] : ["Back", "Late"], NamesAtCentre());
    }

    [Fact]
    public void PixelPerfectCanvasesRoundGraphicsToWholePixels()
    {
        // Unrounded, the edges would fall at x 590.05 and 690.55 and at y 335.275 and 385.525, so
        // each vertex has to move to pass.
        var image = ImageAt("Blurry", 640.3f, 360.4f, 100.5f, 50.25f);
        Canvas.PixelPerfect = true;
        Frame();
        var v = image.WorkerMesh!.Vertices;
        foreach (var p in v)
        {
            var screen = image.Transform.TransformPoint(p);
            Assert.Equal(MathF.Round(screen.X), screen.X, 3);
            Assert.Equal(MathF.Round(screen.Y), screen.Y, 3);
        }
    }

    [Fact]
    public void SpriteSwapShowsThePressedSpriteWhileHeld()
    {
        var texture = new Texture2D(4, 4, TextureFormat.RGBA32, false);
        // Both sprites come from one texture and look alike, so the checks below compare
        // references.
        var normal = Sprite.Create(texture)!;
        var pressed = Sprite.Create(texture)!;
        var image = ImageAt("Swap", 640f, 360f, 100f, 100f);
        image.Sprite = normal;
        var button = image.GameObject.AddComponent<Button>();
        button.TransitionMode = Selectable.Transition.SpriteSwap;
        button.PressedSprite = pressed;
        Settle();
        // The pointer gets a frame over the button before the press, so that the press lands on a
        // button already under it.
        Input.MoveTo(640f, 360f);
        Frame(0.02);
        Input.Press();
        Frame(0.02);
        Assert.Same(pressed, image.ActiveSprite);
        Assert.Equal(Selectable.SelectionState.Pressed, button.CurrentSelectionState);
        Input.Release();
        Frame(0.02);
        Assert.Same(normal, image.ActiveSprite);
    }

    [Fact]
    public void ColourTintFadesTheTargetToTheStateColour()
    {
        var image = ImageAt("Tint", 640f, 360f, 100f, 100f);
        var button = image.GameObject.AddComponent<Button>();
        var colors = button.Colors;
        colors.HighlightedColor = new Color(1f, 0f, 0f, 1f);
        colors.FadeDuration = 0.1f;
        // The edited colours are assigned back as a whole, so the change goes through the button's
        // setter.
        button.Colors = colors;
        Settle();
        Input.MoveTo(640f, 360f);
        Frame(0.02);
        // At most 0.07 seconds of the 0.1 second fade have passed here, so green, going from 1 to
        // 0, must be strictly between. The next 0.2 seconds outlast the rest of the fade.
        Frame(0.05);
        var half = image.CanvasRenderer.GetColor();
        Assert.True(half.G < 1f && half.G > 0f, "mid-fade green " + half.G);
        Frame(0.2);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.CanvasRenderer.GetColor());
    }
}
