/*
 * Covers several independent UI helpers, each test building its own objects. The pass-through
 * tests stack graphics at one point, send a synthetic pointer and read what the Sink components
 * recorded. The orientation tests change the screen resolution and read the listener and the log,
 * while the follower, clipper and profiler tests set up a component and inspect its state,
 * renderer or log output. Many steps depend on frames: components start, delayed destruction
 * happens and queued rebuilds are handled only when a frame runs.
 */
using Client.Tests.Support;
using Client.UI.Events;
using Client.UI.Lists;
using Client.UI.Resources;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.UI.Lists;

/// <summary>Pass-through components through the real event system, the follower's canvas mapping, the clipper, the watcher, the profiler.</summary>
public sealed class SmallServicesTests : WidgetFixture
{
    /// <summary>
    /// Keeps both event kinds in one list, so a test can check their order as well as their number.
    /// </summary>
    private sealed class Sink : MonoBehaviour, IPointerClickHandler, ISubmitHandler
    {
        public List<string> Got { get; } = [];

        public void OnPointerClick(PointerEventData eventData) => Got.Add("click");

        public void OnSubmit(BaseEventData eventData) => Got.Add("submit");
    }

    private sealed class Listener : IOrientationListener
    {
        public List<bool> Told { get; } = [];

        public void OnOrientationChanged(bool isPortrait) => Told.Add(isPortrait);
    }

    /// <summary>
    /// Builds three graphics of equal size at one point, the last one created on top. Only the
    /// lower two get a Sink; Top is returned bare so that each test can choose its pass-through
    /// component.
    /// </summary>
    private (Sink Lower, Sink Upper, GameObject Top) Stack()
    {
        var lower = Rect("Lower", 640f, 360f, 200f, 200f);
        lower.GameObject.AddComponent<EmptyGraphic>();
        var upper = Rect("Upper", 640f, 360f, 200f, 200f);
        upper.GameObject.AddComponent<EmptyGraphic>();
        var top = Rect("Top", 640f, 360f, 200f, 200f);
        top.GameObject.AddComponent<EmptyGraphic>();
        Frames(2);
        return (lower.GameObject.AddComponent<Sink>(), upper.GameObject.AddComponent<Sink>(), top.GameObject);
    }

    /// <summary>
    /// One pass leaves two entries, a submit and a click, so a count of 2 means reached once and 0
    /// means not reached.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2)]
    [InlineData(false, 2, 2)]
    public void AClickPassesBelowToTheFirstOrEveryObjectAndSubmitComesFirst(bool once, int lowerCount, int upperCount)
    {
        var (lower, upper, top) = Stack();
        top.AddComponent<PenetratePointerEventer>().isPenetrateOnce = once;
        var topSink = top.AddComponent<Sink>();
        Tap(640f, 360f);
        Assert.Equal(upperCount, upper.Got.Count);
        Assert.Equal(["submit", "click"], upper.Got);
        Assert.Equal(lowerCount, lower.Got.Count);
        // The top object gets the plain click of the event system; the submit exists only in what
        // the pass-through sends below.
        Assert.Equal(["click"], topSink.Got);
    }

    [Fact]
    public void WithTheOnceFlagAnObjectBelowWithoutAHandlerEndsThePassAndASelfHitIsNotPassedAgain()
    {
        var (lower, upper, top) = Stack();
        // Removes only the Sink component. Upper's graphic stays and is still the next hit, so it
        // uses up the single layer and Lower gets nothing.
        EngineObject.Destroy(upper);
        Frame();
        top.AddComponent<PenetrateClickEventer>();
        Tap(640f, 360f);
        Assert.Empty(lower.Got);

        // a pass-through on the parent of the pointer object is hit again by its own pass: the pass still ends
        var parent = Rect("Parent", 640f, 360f, 300f, 300f);
        parent.GameObject.AddComponent<EmptyGraphic>();
        var child = Rect("Child", 640f, 360f, 100f, 100f, parent);
        child.GameObject.AddComponent<EmptyGraphic>();
        // Child has no click handler, so its click goes up to Parent, which starts the pass
        // although the pointer object is Child.
        parent.GameObject.AddComponent<PenetrateClickEventer>().PenetrateOneLayer = false;
        Frames(2);
        Tap(640f, 360f);
        // Lower was empty before this tap, so the one entry comes from the parent's pass over all
        // layers and shows it did not run twice.
        Assert.Single(lower.Got);
    }

    [Fact]
    public void TheScrollViewEventerDragsItsScrollViewAndTracksTheDragState()
    {
        var view = Rect("View", 640f, 360f, 300f, 300f);
        var scroll = view.GameObject.AddComponent<Client.UI.Lists.ScrollRect>();
        var content = Rect("Content", 640f, 360f, 300f, 1000f, view);
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        // The overlay is not a child of the view, so its drags cannot bubble up to the scroll
        // view; only the eventer can hand them over.
        var overlay = Rect("Overlay", 640f, 360f, 300f, 300f);
        overlay.GameObject.AddComponent<EmptyGraphic>();
        var eventer = overlay.GameObject.AddComponent<PenetrateScrollRectEventer>();
        Frames(2);
        MoveTo(640f, 360f);
        Press();
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(640f, 360f + (i * 10f));
        }

        // This first drag of 50 units runs with no scrollRect assigned and must leave the content
        // alone, which also gives the zero start for the drag below.
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Release();
        eventer.scrollRect = scroll;
        MoveTo(640f, 360f);
        Press();
        MoveTo(640f, 380f);
        MoveTo(640f, 400f);
        // Read while the pointer is still down, since the release must clear the flag.
        Assert.True(scroll.IsDraging);
        Release();
        Assert.False(scroll.IsDraging);
        Assert.True(content.AnchoredPosition.Y > 0f);
    }

    /// <summary>
    /// The canvas is at least 1280 by 720 and grows along one axis to match the screen's shape.
    /// 1024x768 is narrower than 16:9, so it becomes 1280x960 and 0.5 maps to 320 and 240;
    /// 2400x1080 is wider, so it becomes 1600x720 and 1 maps to 800 and 360.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, -0.5f, 320f, -180f)]
    [InlineData(1024, 768, 0.5f, 0.5f, 320f, 240f)]
    [InlineData(2400, 1080, 1f, 1f, 800f, 360f)]
    public void DeviceCoordinatesMapToCanvasUnitsFromTheScreenCentre(int w, int h, float x, float y, float cx, float cy) =>
        Assert.Equal(new Vector3(cx, cy, 0f), UIFollowTarget.ToCanvas(x, y, w, h));

    [Fact]
    public void AFollowerWithoutTargetLogsAndStopsAndOneWhoseTargetGoesIsDestroyedAfterTheDelay()
    {
        using var log = new LogCapture();
        // The follower is given no camera of its own, so one with the main camera tag has to exist
        // before it runs.
        var camera = new GameObject("Cam").AddComponent<Engine.Rendering.Camera>();
        camera.GameObject.Tag = "MainCamera";
        var lonely = Rect("Lonely", 0f, 0f, 10f, 10f).GameObject.AddComponent<UIFollowTarget>();
        Frame();
        Assert.True(log.Has("Expected to have 'target' set to a valid transform"));
        Assert.False(lonely.Enabled);

        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var label = Rect("Label", 0f, 0f, 10f, 10f);
        UIFollowTarget.Create(label, target.Transform, true);
        Frames(2);
        EngineObject.Destroy(target);
        Frames(2);
        // The delay is left at its default: the label outlives its target by two frames and is
        // gone after four. The comparison with null has to be this operator, because the variable
        // keeps its reference after the object is destroyed.
        Assert.False(label == null);
        Frames(2);
        Assert.True(label == null);
    }

    [Fact]
    public void TheClipperUsesTheCornersOfARotatedRectangleAndASecondBeginReplacesIt()
    {
        var clip = Rect("Clip", 640f, 360f, 100f, 50f);
        var root = Rect("Clipped", 640f, 360f, 10f, 10f);
        var image = root.GameObject.AddComponent<Engine.UI.Image>();
        var clipper = root.GameObject.AddComponent<UIClipper>();
        // A quarter turn swaps the sides of the 100 by 50 rectangle, so the clip width must be 50.
        // Using the unrotated size would give 100.
        clip.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        clipper.Begin(clip);
        var renderer = root.GameObject.GetComponent<CanvasRenderer>()!;
        var first = renderer.ClipRect;
        Assert.NotNull(first);
        Assert.Equal(50f, MathF.Abs(first!.Value.Width), 3);
        clip.LocalRotation = Quaternion.Identity;
        // With the rotation undone, a second Begin must replace the stored clip and bring the
        // width back to 100.
        clipper.Begin(clip);
        Assert.Equal(100f, renderer.ClipRect!.Value.Width, 3);
        Assert.NotNull(image);
    }

    [Fact]
    public void TheClipperSkipsInactiveDescendantsAndARememberedRectangleWrittenLaterChangesNoClipping()
    {
        var clip = Rect("ClipArea", 640f, 360f, 100f, 50f);
        var root = Rect("ClippedRoot", 640f, 360f, 10f, 10f);
        var active = Rect("ActiveChild", 640f, 360f, 10f, 10f);
        var hidden = Rect("HiddenChild", 640f, 360f, 10f, 10f);
        active.SetParent(root, true);
        hidden.SetParent(root, true);
        active.GameObject.AddComponent<Engine.UI.Image>();
        hidden.GameObject.AddComponent<Engine.UI.Image>();
        // Deactivated before Begin, because the clipper picks the renderers it clips during that
        // call.
        hidden.GameObject.SetActive(false);
        var clipper = root.GameObject.AddComponent<UIClipper>();
        clipper.Begin(clip);
        var shown = active.GameObject.GetComponent<CanvasRenderer>()!;
        Assert.True(shown.HasRectClipping);
        Assert.Equal(100f, shown.ClipRect!.Value.Width, 3);
        Assert.False(hidden.GameObject.GetComponent<CanvasRenderer>()!.HasRectClipping);

        var other = Rect("OtherArea", 640f, 360f, 30f, 20f);
        // Writing the field only changes what is remembered; the child's clip width stays 100 and
        // does not become the 30 of the new area.
        clipper.m_rectTrans = other;
        Assert.Same(other, clipper.m_rectTrans);
        Assert.Equal(100f, shown.ClipRect!.Value.Width, 3);
    }

    [Fact]
    public void TheWatcherLogsLandscapeNotifiesAListenerOnceAndASecondEnableStopsTheCheck()
    {
        using var log = new LogCapture();
        // Set before the watcher is built, since its constructor already works out the orientation
        // and writes the log lines checked below.
        Screen.SetResolution(1920, 1080, false);
        var watcher = new OrientationWatcher();
        Assert.False(watcher.IsPortrait);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);
        Assert.True(log.Has("OrientationWatcher InitOrientation Input.deviceOrientation: Unknown, Screen.orientation: AutoRotation, isPortrait:False"));
        Assert.True(log.Has("OrientationWatcher portrait changed, Input.deviceOrientation: Unknown, Screen.orientation: AutoRotation, isPortrait:False"));
        var listener = new Listener();
        // The flag asks for the current state to be told at once. The repeated call adds nothing,
        // so the list holds one false and not two.
        watcher.AddOrientationListener(listener, true);
        watcher.AddOrientationListener(listener, true);
        Assert.Equal([false], listener.Told);
        Screen.SetResolution(720, 1280, false);
        // Called by hand because no check is running yet; 720x1280 is taller than wide, so the
        // listener is told true.
        watcher.CheckPortraitChange();
        Assert.Equal([false, true], listener.Told);
        // The check needs a task runner on the world, so this comes before enabling it; without
        // one the watcher does not start checking.
        var runner = ClientTaskRunner.GiveTo(World);
        watcher.EnablePortraitChangeCheck(true);
        Assert.True(watcher.IsChecking);
        Assert.True(runner.RunningFrom(0));
        Assert.Equal(1, log.CountContaining("OrientationWatcher EnablePortraitChangeCheck StartCoroutine"));

        // the check runs once per frame on the client's task runner
        Screen.SetResolution(1920, 1080, false);
        Frame();
        Assert.Equal([false, true, false], listener.Told);
        watcher.RemoveOrientationListener(listener);

        // enabling while the check runs turns it off
        watcher.EnablePortraitChangeCheck(true);
        Assert.False(watcher.IsChecking);
        Assert.False(runner.RunningFrom(0));
        // The start count stays at 1, which shows that the second enable was a stop and not a
        // restart. The log counts add up over the whole test.
        Assert.Equal(1, log.CountContaining("OrientationWatcher EnablePortraitChangeCheck StartCoroutine"));
        Assert.Equal(1, log.CountContaining("OrientationWatcher EnablePortraitChangeCheck StopCoroutine"));

        // disabling a stopped check does nothing; enabling again starts it, disabling stops it
        watcher.EnablePortraitChangeCheck(false);
        Assert.Equal(1, log.CountContaining("OrientationWatcher EnablePortraitChangeCheck StopCoroutine"));
        watcher.EnablePortraitChangeCheck(true);
        Assert.True(watcher.IsChecking);
        Assert.True(runner.RunningFrom(1));
        watcher.EnablePortraitChangeCheck(false);
        Assert.False(watcher.IsChecking);
        Assert.False(runner.RunningFrom(0));
        // Two real starts and two real stops in total; the disable call on a stopped check left no
        // line.
        Assert.Equal(2, log.CountContaining("OrientationWatcher EnablePortraitChangeCheck StartCoroutine"));
        Assert.Equal(2, log.CountContaining("OrientationWatcher EnablePortraitChangeCheck StopCoroutine"));
    }

    [Fact]
    public void AnEnabledCheckIsLoggedAsStartedEvenWithNoClientToRunIt()
    {
        Screen.SetResolution(1920, 1080, false);
        var watcher = new OrientationWatcher();
        // The capture opens after the watcher is built, so it holds only what enabling writes.
        using var log = new LogCapture();
        watcher.EnablePortraitChangeCheck(true);
        Assert.Equal(1, log.CountContaining("OrientationWatcher EnablePortraitChangeCheck StartCoroutine"));
        // The start line is logged before it is known whether anything runs the check, so the log
        // alone does not prove that it is active.
        Assert.False(watcher.IsChecking);
    }

    // A queued element that is no engine object, saying it is gone.
    private sealed class PlainElement(Transform transform) : ICanvasElement
    {
        public Transform Transform { get; } = transform;

        public void Rebuild(CanvasUpdate executing)
        {
        }

        public void LayoutComplete()
        {
        }

        public void GraphicUpdateComplete()
        {
        }

        public bool IsDestroyed() => true;
    }

    /// <summary>
    /// The image's line names the element and its canvas, here called Canvas. The plain element has
    /// no graphic to lead to a canvas, so its line names the element alone, and it must appear
    /// although the element reports itself destroyed.
    /// </summary>
    [Theory]
    [InlineData(false, "Dirty引起Canvas网格重建")]
    [InlineData(true, "Plain引起网格重建")]
    public void TheProfilerNamesEachQueuedElementAndItsCanvas_AnElementThatIsNoEngineObjectCountsAsLive(bool plainElement, string line)
    {
        World.Log.MessageReceived += (_, _, _) => { };
        var profiler = new GameObject("Profiler").AddComponent<UIProfiler>();
        Assert.NotNull(profiler);
        if (plainElement)
        {
            // an object without a graphic: no canvas to name
            CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(new PlainElement(Rect("Plain", 640f, 360f, 10f, 10f)));
        }
        else
        {
            var image = Rect("Dirty", 640f, 360f, 10f, 10f).GameObject.AddComponent<Engine.UI.Image>();
            image.SetVerticesDirty();
        }
        // Either element only waits in the registry's queue until this frame, in which the
        // profiler reports it.
        Frame();
        Assert.True(HasLog(LogType.Log, line));
    }
}
