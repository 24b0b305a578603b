/*
 * Checks when canvas elements are rebuilt, how a camera canvas is placed and hit by raycasts, and
 * how input events reach UI objects. Changing a graphic puts it in the registry's queue, and the
 * next frame or a forced update empties that queue and rebuilds the mesh. CountingImage makes
 * those rebuilds countable. The input tests feed keys or clicks through the fixture, run frames,
 * and look at selection and callbacks.
 */
using System.Reflection;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class CanvasUpdateTests : UIFixture
{
    /// <summary>
    /// Counts mesh builds by overriding the populate step, then calls the base so that the mesh is
    /// still a real one.
    /// </summary>
    private sealed class CountingImage : Image
    {
        public int Builds;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Builds++;
            base.OnPopulateMesh(vh);
        }
    }

    [Fact]
    public void DirtyGraphicsRebuildOnceAtTheNextUpdateAndTheQueuesAreReachableByName()
    {
        var image = Rect("Counted", 50f, 50f).GameObject.AddComponent<CountingImage>();
        var registry = CanvasUpdateRegistry.Instance;
        // The field is looked up by its private name and cast to a List, so renaming it or
        // changing its type breaks this test even if the behaviour stays the same.
        var queue = (List<ICanvasElement>)typeof(CanvasUpdateRegistry).GetField("m_GraphicRebuildQueue", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(registry)!;
        Assert.NotNull(typeof(CanvasUpdateRegistry).GetField("m_LayoutRebuildQueue", BindingFlags.Instance | BindingFlags.NonPublic));
        Assert.Contains(image, queue);
        // Marks the image dirty again while it is already queued. The single build after the frame
        // shows that repeated changes are merged.
        image.Color = new Color(1f, 0f, 0f, 1f);
        image.SetVerticesDirty();
        Frame();
        Assert.Equal(1, image.Builds);
        Assert.Empty(queue);
        Frame();
        Assert.Equal(1, image.Builds);

        // A change of size alone must queue a rebuild, as the quad's corners move.
        image.RectTransform.SizeDelta = new Vector2(80f, 80f);
        Frame();
        Assert.Equal(2, image.Builds);
    }

    [Fact]
    public void ForceUpdateCanvasesRebuildsWithoutAFrame()
    {
        var image = Rect("Now", 50f, 50f).GameObject.AddComponent<CountingImage>();
        Canvas.ForceUpdateCanvases();
        Assert.Equal(1, image.Builds);
        // Four vertices are the plain quad of an image, so the mesh was really filled and not only
        // counted.
        Assert.Equal(4, image.WorkerMesh!.VertexCount);
    }

    [Fact]
    public void CameraCanvasSitsOnThePlaneInFrontOfItsCameraAndTakesRaycastsThroughIt()
    {
        var camGo = new GameObject("UICamera");
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the view height is 3.6, so 7.2 units cover 720 pixels and the canvas scale comes
        // out as 0.01. The camera stands away from the origin to show that the canvas follows it,
        // 10 units in front.
        cam.OrthographicSize = 3.6f;
        cam.ClearFlags = CameraClearFlags.Depth;
        camGo.Transform.Position = new Vector3(1000f, 1000f, 0f);
        var canvasGo = new GameObject("CameraCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 10f;
        canvasGo.AddComponent<GraphicRaycaster>();
        var image = RectTransform.Ensure(new GameObject("Button")).GameObject.AddComponent<Image>();
        image.RectTransform.SetParent(canvas.Transform, false);
        image.RectTransform.SizeDelta = new Vector2(100f, 100f);
        image.RectTransform.AnchoredPosition = new Vector2(200f, 0f);
        Settle();

        Assert.Equal(new Vector3(1000f, 1000f, 10f), canvas.Transform.Position);
        Assert.Equal(0.01f, canvas.Transform.LocalScale.X, 5);
        var results = new List<RaycastResult>();
        // The button is 200 canvas units right of the centre. One unit is one pixel here, so the
        // pointer goes 200 pixels right of the screen's middle.
        EventSystem.RaycastAll(new PointerEventData(EventSystem) { Position = new Vector2(640f + 200f, 360f) }, results);
        Assert.Equal("Button", Assert.Single(results).GameObject!.Name);
        // Measured along the ray, which starts on the near plane.
        Assert.Equal(10f - cam.NearClipPlane, results[0].Distance, 3);
        // The same list is passed again: the call has to clear the earlier hit, or the empty check
        // would fail. The centre lies outside the button, which spans 150 to 250 units.
        EventSystem.RaycastAll(new PointerEventData(EventSystem) { Position = new Vector2(640f, 360f) }, results);
        Assert.Empty(results);
        var draw = Device.OfType<DrawEvent>().Last(e => e.ObjectName == "Button");
        Assert.Equal(cam.WorldToCameraMatrix, draw.View);

        // An empty culling mask hides the canvas as well, since it is drawn through this camera.
        // The events are cleared so that earlier draws don't count.
        cam.CullingMask = 0;
        Device.ClearEvents();
        Frame();
        Assert.DoesNotContain(Device.OfType<DrawEvent>(), e => e.ObjectName == "Button");
    }

    [Fact]
    public void NavigationSwitchGatesMoveAndSubmitEvents()
    {
        var left = ImageAt("Left", 400f, 360f, 80f, 40f).GameObject.AddComponent<Button>();
        var right = ImageAt("Right", 800f, 360f, 80f, 40f).GameObject.AddComponent<Button>();
        var presses = 0;
        left.OnClick.AddListener(() => presses++);
        Settle();
        EventSystem.SetSelectedGameObject(left.GameObject);
        // With the switch off, neither key may do anything: no press is counted and the selection
        // stays on the left button.
        EventSystem.SendNavigationEvents = false;
        Input.PressKey(UIKey.Return);
        Input.PressKey(UIKey.Right);
        Frame(0.02);
        Assert.Equal(0, presses);
        Assert.Same(left.GameObject, EventSystem.CurrentSelectedGameObject);
        EventSystem.SendNavigationEvents = true;
        // Each key gets its own frame, so the press is checked while the left button is still
        // selected and before the move takes the selection away.
        Input.PressKey(UIKey.Return);
        Frame(0.02);
        Assert.Equal(1, presses);
        Input.PressKey(UIKey.Right);
        Frame(0.02);
        Assert.Same(right.GameObject, EventSystem.CurrentSelectedGameObject);
        Assert.Equal(Selectable.SelectionState.Selected, right.CurrentSelectionState);
        Assert.Equal(Selectable.SelectionState.Normal, left.CurrentSelectionState);
    }

    [Fact]
    public void EventTriggerEntriesReceiveTheirKind()
    {
        var image = ImageAt("Trigger", 640f, 360f, 100f, 100f);
        var trigger = image.GameObject.AddComponent<EventTrigger>();
        var got = new List<string>();
        foreach (var kind in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerClick, EventTriggerType.Select })
        {
            var entry = new EventTrigger.Entry { EventID = kind };
            // The loop variable is new on each pass, so each callback records its own kind.
            entry.Callback.AddListener(_ => got.Add(kind.ToString()));
            trigger.Triggers.Add(entry);
        }
        Settle();
        Click(640f, 360f);
        // The click leaves no "Select" entry, although the trigger listens for it; that one
        // arrives only when the object is selected from code below.
        Assert.Equal(["PointerDown", "PointerClick"], got);
        EventSystem.SetSelectedGameObject(image.GameObject);
        Assert.Equal("Select", got[^1]);
    }

    [Fact]
    public void TheLiveQueuesFollowTheRegistryWhileTheCopiesStayAsTaken()
    {
        var registry = CanvasUpdateRegistry.Instance;
        // Taken before the image exists, and still shows it afterwards, because this is the
        // registry's own list. GraphicQueue is a snapshot and keeps the image even after the frame
        // has emptied the live list.
        var live = registry.LiveGraphicQueue;
        var image = Rect("Queued", 50f, 50f).GameObject.AddComponent<Image>();
        var copy = registry.GraphicQueue;
        Assert.Contains(image, live);
        Assert.Contains(image, copy);
        Assert.Same(live, registry.LiveGraphicQueue);
        Frame();
        Assert.Empty(live);
        Assert.Empty(registry.LiveLayoutQueue);
        Assert.Contains(image, copy);
        // Registering by hand shows in the live layout queue at once, with no frame needed.
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(image);
        Assert.Contains(image, registry.LiveLayoutQueue);
    }
}
