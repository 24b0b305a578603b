/*
 * Checks how pointer input becomes events on objects: which object gets each event, in what order,
 * and when a press turns into a click or a drag. Small handler components sit on images and either
 * write to the shared log or count calls, and a test moves the simulated pointer with a frame
 * after each step. Comparing the whole log also proves that nothing extra was sent. Recorder takes
 * part in dragging while Presser does not, and that difference decides where drag events go.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class DispatchTests : UIFixture
{
    /// <summary>Writes every event it gets, with the object it sits on, into a shared log.</summary>
    private sealed class Recorder : EventTrigger
    {
        /// <summary>
        /// Recorders in a test write to the same list, which makes the order of events across
        /// objects visible. While it is null, events are dropped.
        /// </summary>
        public List<string>? Log;

        public int LastClickCount;

        private void Add(string what) => Log?.Add(Name + ":" + what);

        public override void OnPointerEnter(PointerEventData eventData) => Add("enter");

        public override void OnPointerExit(PointerEventData eventData) => Add("exit");

        public override void OnPointerDown(PointerEventData eventData) => Add("down");

        public override void OnPointerUp(PointerEventData eventData) => Add("up");

        public override void OnPointerClick(PointerEventData eventData)
        {
            LastClickCount = eventData.ClickCount;
            // The count is part of the entry, so a single click reads "A:click1".
            Add("click" + eventData.ClickCount);
        }

        public override void OnInitializePotentialDrag(PointerEventData eventData) => Add("potential");

        public override void OnBeginDrag(PointerEventData eventData) => Add("begin");

        public override void OnDrag(PointerEventData eventData) => Add("drag");

        public override void OnEndDrag(PointerEventData eventData) => Add("end");

        public override void OnDrop(PointerEventData eventData) => Add("drop");

        public override void OnScroll(PointerEventData eventData) => Add("scroll");
    }

    /// <summary>Only takes clicks (a child without handlers bubbles up to the nearest one of each kind).</summary>
    private sealed class ClickOnly : UIBehaviour, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    /// <summary>A button-like handler: down, up and click, no drags.</summary>
    private sealed class Presser : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string>? Log;

        /// <summary>
        /// With no drag handlers here, a drag that starts on this object goes to an ancestor that
        /// has them.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) => Log?.Add(Name + ":down");

        public void OnPointerUp(PointerEventData eventData) => Log?.Add(Name + ":up");

        public void OnPointerClick(PointerEventData eventData) => Log?.Add(Name + ":click");
    }

    private sealed class Thrower : UIBehaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("handler fault");
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so every log starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Makes a square image with a Recorder on it. Pass a parent's transform to nest one target in
    /// another.
    /// </summary>
    private Recorder Target(string name, float x, float y, float size = 100f, Transform? parent = null)
    {
        var image = ImageAt(name, x, y, size, size, parent);
        var r = image.GameObject.AddComponent<Recorder>();
        r.Log = _log;
        return r;
    }

    [Fact]
    public void ClickSendsEnterDownUpClickInOrder()
    {
        Target("A", 640f, 360f);
        Settle();
        Click(640f, 360f);
        Assert.Equal(["A:enter", "A:down", "A:potential", "A:up", "A:click1"], _log);
    }

    /// <summary>
    /// Two clicks in quick succession count up to 2. After half a second without a press the count
    /// starts again at 1.
    /// </summary>
    [Fact]
    public void QuickSecondPressCountsADoubleClickAndASlowOneStartsOver()
    {
        var a = Target("A", 640f, 360f);
        Settle();
        Click(640f, 360f);
        Click(640f, 360f);
        Assert.Equal(2, a.LastClickCount);
        Frame(0.5);
        Click(640f, 360f);
        Assert.Equal(1, a.LastClickCount);
    }

    /// <summary>
    /// The button takes the press and its parent takes the drag. Once the drag begins the button is
    /// released early and gets no click.
    /// </summary>
    [Fact]
    public void DragPastTheThresholdMovesTheDragAndCancelsTheClickOfWhatWasPressed()
    {
        var list = Target("Parent", 640f, 360f, 300f);
        var button = ImageAt("Btn", 640f, 360f, 80f, 80f, list.Transform);
        button.GameObject.AddComponent<Presser>().Log = _log;
        Settle();
        Input.MoveTo(640f, 360f);
        Frame(0.02);
        Input.Press();
        Frame(0.02);
        // Three units are too few to start a drag; the next move, 20 from the press point, is
        // enough.
        Input.MoveTo(643f, 360f);
        Frame(0.02);
        Assert.DoesNotContain("Parent:begin", _log);
        Input.MoveTo(660f, 360f);
        Frame(0.02);
        Input.MoveTo(680f, 360f);
        Frame(0.02);
        Input.Release();
        Frame(0.02);
        // "Btn:up" comes before the first drag because the press is given up at that moment. The
        // moves to 660 and 680 give one drag each, and on release the drop precedes the end.
        Assert.Equal(["Parent:enter", "Btn:down", "Parent:potential", "Parent:begin", "Btn:up", "Parent:drag", "Parent:drag", "Parent:drop", "Parent:end"], _log);
    }

    /// <summary>
    /// The target handles both drags and clicks, so a move of 4 units could become either. It stays
    /// below the threshold and remains a click.
    /// </summary>
    [Fact]
    public void MovingWithinTheThresholdStillClicks()
    {
        Target("A", 640f, 360f, 300f);
        Settle();
        Input.MoveTo(640f, 360f);
        Frame(0.02);
        Input.Press();
        Frame(0.02);
        Input.MoveTo(644f, 360f);
        Frame(0.02);
        Input.Release();
        Frame(0.02);
        Assert.Contains("A:click1", _log);
        Assert.DoesNotContain("A:begin", _log);
    }

    /// <summary>
    /// The release is sent to the object that took the press, not to the one under the pointer. No
    /// click follows as the two differ, and B logs nothing.
    /// </summary>
    [Fact]
    public void ReleaseAwayGoesToThePressTargetWithoutAClick()
    {
        ImageAt("A", 400f, 360f, 100f, 100f).GameObject.AddComponent<Presser>().Log = _log;
        ImageAt("B", 900f, 360f, 100f, 100f).GameObject.AddComponent<Presser>().Log = _log;
        Settle();
        Input.MoveTo(400f, 360f);
        Frame(0.02);
        Input.Press();
        Frame(0.02);
        Input.MoveTo(900f, 360f);
        Frame(0.02);
        Input.Release();
        Frame(0.02);
        Assert.Equal(["A:down", "A:up"], _log);
    }

    /// <summary>
    /// The child has no click handler, so a real click climbs to its parent.
    /// </summary>
    [Fact]
    public void ClickBubblesToTheNearestHandlerButExecuteDoesNot()
    {
        var parent = ImageAt("Parent", 640f, 360f, 200f, 200f);
        var clicks = parent.GameObject.AddComponent<ClickOnly>();
        var child = ImageAt("Child", 640f, 360f, 50f, 50f, parent.Transform);
        Settle();
        Click(640f, 360f);
        Assert.Equal(1, clicks.Clicks);

        var data = new PointerEventData(EventSystem);
        // Execute looks at the given object only and returns false when nothing there handles the
        // event. ExecuteHierarchy walks up and returns the object that did.
        Assert.False(ExecuteEvents.Execute(child.GameObject, data, ExecuteEvents.PointerClickHandler));
        Assert.Equal(1, clicks.Clicks);
        Assert.Same(parent.GameObject, ExecuteEvents.ExecuteHierarchy(child.GameObject, data, ExecuteEvents.PointerClickHandler));
        Assert.Equal(2, clicks.Clicks);
    }

    /// <summary>
    /// Both components sit on the same object, and the fault in the first must not keep the second
    /// from its click.
    /// </summary>
    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var image = ImageAt("A", 640f, 360f, 100f, 100f);
        image.GameObject.AddComponent<Thrower>();
        var clicks = image.GameObject.AddComponent<ClickOnly>();
        Settle();
        Click(640f, 360f);
        // Hits empty space, so the count stays at 1.
        Click(200f, 200f);
        Assert.Equal(1, clicks.Clicks);
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains("handler fault", StringComparison.Ordinal));
    }

    /// <summary>
    /// The outer square spans X 490 to 790 and the inner one 615 to 665. At 740 the pointer is over
    /// the outer one alone, and at 640 over both.
    /// </summary>
    [Fact]
    public void EnterAndExitFollowThePointerAcrossNestedObjects()
    {
        var outer = Target("Outer", 640f, 360f, 300f);
        Target("Inner", 640f, 360f, 50f, outer.Transform);
        Settle();
        Input.MoveTo(740f, 360f);
        Frame(0.02);
        Input.MoveTo(640f, 360f);
        Frame(0.02);
        Input.MoveTo(740f, 360f);
        Frame(0.02);
        Input.MoveTo(10f, 10f);
        Frame(0.02);
        // Going into the inner object does not exit the outer one, and coming back does not enter
        // it again, because the pointer never left the parent.
        Assert.Equal(["Outer:enter", "Inner:enter", "Inner:exit", "Outer:exit"], _log);
        Assert.False(EventSystem.IsPointerOverGameObject(0));
    }

    /// <summary>
    /// The mouse answers to pointer id 0 in IsPointerOverGameObject.
    /// </summary>
    [Fact]
    public void PointerZeroIsOverUIWhileTheMouseIsOverAGraphic()
    {
        ImageAt("A", 640f, 360f, 100f, 100f);
        Settle();
        Input.MoveTo(640f, 360f);
        Frame(0.02);
        Assert.True(EventSystem.IsPointerOverGameObject(0));
        Assert.Same(EventSystem, EventSystem.Current);
    }

    [Fact]
    public void ScrollGoesToTheHandlerUnderThePointer()
    {
        Target("A", 640f, 360f);
        Settle();
        Input.MoveTo(640f, 360f);
        // The move and the scroll share one frame, so the pointer's new position must be resolved
        // before the scroll is sent.
        Input.Scroll(0f, 1f);
        Frame(0.02);
        Assert.Contains("A:scroll", _log);
    }
}
