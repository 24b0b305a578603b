/*
 * Drives a UIVirtualList inside a clamped scroll view and checks where it places cells, which
 * cells it keeps and which callbacks it runs. The constructor builds a vertical list of 200 × 100
 * cells with a gap of 20, so lines start 120 apart in a view 500 high. Lua callbacks made by Fn
 * append to a global events table, which Events copies into C# rows and ClearEvents replaces,
 * while Indices gives the shown window. A typical test sets fields, calls Init, then jumps,
 * resizes or scrolls and compares positions, indices or the order of events.
 */
using Client.UI.Lists;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Lua;
using ScrollRect = Client.UI.Lists.ScrollRect;

namespace Client.Tests.UI.Lists;

/// <summary>The virtual list over a real scroll view, with Lua callbacks: geometry, cells and their recycling, scrolling.</summary>
public sealed class VirtualListTests : WidgetFixture
{
    private readonly UIVirtualList _list;
    private readonly ScrollRect _scroll;
    /// <summary>
    /// Source of the cell copies. The constructor switches it off, while shown cells are asserted
    /// to be active, so the list has to activate its copies itself.
    /// </summary>
    private readonly GameObject _template;

    public VirtualListTests()
    {
        // log(kind) returns a callback that stores the kind, four arguments and math.type of the
        // first three, so a test can tell a Lua integer from a float. The callback looks up the
        // global events on each call, so functions made earlier go on recording after the table is
        // replaced.
        Lua.DoString("""
            events = {}
            function log(kind) return function(a, b, c, d) events[#events + 1] = { kind, a, b, c, d, math.type(a), math.type(b), math.type(c) } end end
            """);
        var view = Rect("List", 640f, 360f, 200f, 500f);
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        // Without inertia the scroll view adds no drift of its own to the exact positions
        // asserted.
        _scroll.Inertia = false;
        _scroll.Movement = Engine.UI.ScrollRect.MovementType.Clamped;
        var content = Rect("Content", 640f, 360f, 200f, 0f, view);
        // With the pivot in the top left corner, line n of the vertical list starts at y = -120 ·
        // n, and scrolling to it means an anchored y of +120 · n.
        content.Pivot = new Vector2(0f, 1f);
        _scroll.Content = content;
        _scroll.Viewport = view;
        _template = Rect("Cell", 0f, 0f, 200f, 100f).GameObject;
        _template.SetActive(false);
        _list = view.GameObject.AddComponent<UIVirtualList>();
        _list.scrollRect = _scroll;
        _list.content = content;
        _list.goItemPrefab = _template;
        _list.arrangement = Arrangement.Vertical;
        _list.cellWidth = 200f;
        _list.cellHeight = 100f;
        _list.cellHeightSpace = 20f;
        // Five displayed lines and one cached line, at one cell per line, give a window of six
        // cells: 0 to 5 at the start.
        _list.displayLine = 5;
        _list.cacheLine = 1;
        _list.onInitializeItem = Fn("log('init')");
        _list.onDisposeItem = Fn("log('dispose')");
        Frame();
    }

    /// <summary>
    /// Evaluates the expression and takes its first result; the cast fails at once if that is a
    /// value other than a function.
    /// </summary>
    private LuaFunction Fn(string expression) => (LuaFunction)Lua.DoString("return " + expression)[0]!;

    private List<object?[]> Events()
    {
        using var events = Lua.GetTable("events")!;
        var list = new List<object?[]>();
        // Lua sequences start at 1, hence the inclusive bound.
        for (var i = 1; i <= events.Length; i++)
        {
            using var e = (LuaTable)events[i]!;
            // Slots are read by number because nil arguments leave holes that make a table's
            // length unreliable. In the row, 0 is the kind, 1 to 4 are the arguments and 5 to 7
            // the number types of the first three.
            list.Add([e[1], e[2], e[3], e[4], e[5], e[6], e[7], e[8]]);
        }

        return list;
    }

    /// <summary>
    /// Null converts to 0 and a float is rounded, so only the raw slot or the recorded math.type
    /// tells these from a true integer.
    /// </summary>
    private static long L(object? value) => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);

    private void ClearEvents() => Lua.DoString("events = {}");

    /// <summary>
    /// Sorted, so that assertions check which indices are shown and not the order in which cells
    /// were placed or reused.
    /// </summary>
    private int[] Indices => [.. _list.ActiveCells.Select(c => c.Index).Order()];

    [Fact]
    public void GeometryPlacesCellsOnLinesAndSizesTheContent()
    {
        _list.maxPerLine = 3;
        _list.cellWidthSpace = 10f;
        _list.Init(7);
        Assert.Equal(new Vector3(210f, -120f, 0f), _list.GetLocalPositionByIndex(4));
        Assert.Equal(340f, _list.content!.SizeDelta.Y);
        Assert.Equal((new Vector2(0f, 1f), new Vector2(0f, 1f)), (_list.content.AnchorMin, _list.content.AnchorMax));

        _list.isVerticalUp = true;
        Assert.Equal(new Vector3(0f, -240f, 0f), _list.GetLocalPositionByIndex(0));
        Assert.Equal(Vector3.Zero, _list.GetLocalPositionByIndex(6));

        _list.isVerticalUp = false;
        _list.arrangement = Arrangement.Horizontal;
        _list.displayLine = 9;
        // Four items make two lines, fewer than the nine displayed. The width expected is then 0,
        // not the 2 × 200 + 10 = 410 that the cells and their gap take.
        _list.Init(4);
        Assert.Equal(0f, _list.content.SizeDelta.X);

        // no lines: the sum of no line heights less one gap
        _list.arrangement = Arrangement.Vertical;
        _list.maxPerLine = 1;
        _list.Init(2);
        _list.ResetCellNum(0);
        Assert.Equal(-20f, _list.content.SizeDelta.Y);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(5, false)]
    public void ALineOffsetIsReportedAsIgnoredOnlyWithOneDisplayLine(int displayLine, bool warned)
    {
        // Exactly one display line draws the message; 0 and -1 stay silent too, so the condition
        // is not "at most one".
        _list.lineOffset = 30f;
        _list.displayLine = displayLine;
        using var log = new Support.LogCapture();
        _list.Init(5);
        Assert.Equal(warned, log.Has("the offset is ignored"));
    }

    [Fact]
    public void OnGetCellSizeGivesLineSizesAndABadAnswerOrAnErrorReachesTheCaller()
    {
        _list.onGetCellSize = Fn("function(i) if i == 1 then return 200, 50.5 end return 200, 100 end");
        _list.Init(3);
        Assert.Equal(new Vector3(0f, -310.5f, 0f), _list.GetLocalPositionByIndex(3));
        _list.onGetCellSize = Fn("function(i) if i == 0 then return 200, 100 end return 'wide', {} end");
        Assert.Contains("onGetCellSize(1) did not return two numbers",
            Assert.Throws<InvalidOperationException>(() => _list.GetLocalPositionByIndex(2)).Message, StringComparison.Ordinal);
        _list.onGetCellSize = Fn("function(i) if i == 0 then return 200 end return 200, 100 end");
        Assert.Contains("onGetCellSize(0) did not return two numbers",
            Assert.Throws<InvalidOperationException>(() => _list.GetLocalPositionByIndex(2)).Message, StringComparison.Ordinal);
        _list.onGetCellSize = Fn("function(i) error('boom') end");
        Assert.Contains("boom", Assert.ThrowsAny<Lua.LuaException>(() => _list.GetLocalPositionByIndex(2)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheWindowHoldsOnlyVisibleAndCacheCellsNamedByIndexAndRecyclesThem()
    {
        // This second list never gets a displayLine, and ten items then produce no cell.
        var unset = RectTransform.Ensure(new GameObject("Unset")).GameObject.AddComponent<UIVirtualList>();
        unset.scrollRect = _scroll;
        unset.content = RectTransform.Ensure(new GameObject("C2"));
        unset.goItemPrefab = _template;
        unset.Init(10);
        Assert.Empty(unset.ActiveCells);

        _list.Init(100);
        Assert.Equal(Enumerable.Range(0, 6), Indices);
        Assert.Equal(["00", "01", "02", "03", "04", "05"], _list.ActiveCells.Select(c => c.GameObject.Name).Order());
        Assert.All(_list.ActiveCells, c => Assert.True(c.GameObject.ActiveSelf));
        // The first fill runs in index order, so event 3 belongs to index 3. The callback receives
        // the cell's object and an index that Lua sees as an integer.
        var init3 = Events()[3];
        Assert.Equal(("init", _list.ActiveCells[3].GameObject, 3L, "integer"), ((string)init3[0]!, init3[1], L(init3[2]), init3[6]));

        ClearEvents();
        // The window moves from 0 to 5 on to 10 to 15, with no overlap. Six children and no idle
        // cell afterwards show that the old cells were reused and no others added.
        _list.TargetJump(10, true);
        Assert.Equal(Enumerable.Range(10, 6), Indices);
        Assert.Equal(6, _list.content!.ChildCount);
        Assert.Equal(0, _list.IdleCellCount);
        Assert.Contains(Events(), e => (string)e[0]! == "dispose" && L(e[2]) == 0L);
        Assert.Contains("10", _list.ActiveCells.Select(c => c.GameObject.Name));

        _list.ResetCellNum(12);
        Assert.Equal([10, 11], Indices);
        Assert.Equal(4, _list.IdleCellCount);
        Assert.All(_list.Transform.GetComponentsInChildren<UIVirtualLisItem>(true).Where(c => c.Index < 0), c =>
        {
            Assert.Equal("Dispose", c.GameObject.Name);
            Assert.False(c.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void AddAndDelItemKeepIndicesInRangeAndDestroyOrParkByWhetherEveryItemHasACell()
    {
        _list.onDestroyCellCallback = Fn("log('destroy')");
        _list.Init(3);
        // AddItem accepts positions from 0 up to the count, where the count itself appends. With
        // three items, -1 and 4 are ignored and 3 is taken.
        _list.AddItem(-1);
        _list.AddItem(4);
        Assert.Equal(3, _list.ItemCount);
        _list.AddItem(3);
        Assert.Equal([0, 1, 2, 3], Indices);

        ClearEvents();
        // Every item has a cell, so no other item can take over the freed one and it is destroyed.
        // DelItem accepts indices only up to count - 1, which is why 3 is ignored afterwards.
        _list.DelItem(1);
        Assert.Equal([0, 1, 2], Indices);
        Assert.Equal(1L, L(Events().Single(e => (string)e[0]! == "destroy")[2]));
        _list.DelItem(3);
        _list.DelItem(-1);
        Assert.Equal(3, _list.ItemCount);

        _list.Init(20);
        ClearEvents();
        // Twenty items share six cells, so the freed cell is disposed for reuse and the window
        // fills up to index 5 again.
        _list.DelItem(2);
        Assert.DoesNotContain(Events(), e => (string)e[0]! == "destroy");
        Assert.Contains(Events(), e => (string)e[0]! == "dispose" && L(e[2]) == 2L);
        Assert.Equal(Enumerable.Range(0, 6), Indices);
    }

    [Fact]
    public void InitZeroEmptiesAFilledListLeavingTheContentItsSizeAndBadInputChangesNothing()
    {
        _list.Init(10);
        Assert.Equal(1180f, _list.content!.SizeDelta.Y);
        // The height stays at 10 × 120 - 20 = 1180, unlike after ResetCellNum(0), which
        // recalculates it. Destroyed cells leave the content with the next frame, so the child
        // count has to wait for it.
        _list.Init(0);
        Frame();
        Assert.Empty(_list.ActiveCells);
        Assert.Equal(0, _list.content.ChildCount);
        Assert.Equal(1180f, _list.content.SizeDelta.Y);

        _list.Init(5);
        _list.ResetCellNum(-3);
        Assert.Equal(5, _list.ItemCount);
        using var log = new Support.LogCapture();
        // The field still refers to the destroyed template, yet Init treats it as unset and logs
        // this instead of throwing.
        EngineObject.Destroy(_template);
        Frame();
        _list.Init(8);
        Assert.True(log.Has("UIWarpContent对应ScrollRect、Content、GoItemPrefab"));
    }

    [Fact]
    public void AFailedCopyAddsNoCellAndAReentrantCreationOfTheSameIndexIsRefused()
    {
        _list.Init(3);
        using (var log = new Support.LogCapture())
        {
            // Growing from 3 to 8 items needs copies for 3 to 5, which cannot be made without a
            // prefab. The failed copies leave no entries, so the same call fills those indices
            // once the prefab is back.
            _list.goItemPrefab = null;
            _list.ResetCellNum(8);
            Assert.True(log.Has("UIWarpContent addChild(goPrefab = null  || parent = null)"));
        }

        Assert.Equal([0, 1, 2], Indices);
        _list.goItemPrefab = _template;
        // Copies now call ResetCellNum from OnEnable; the template is active so that this happens
        // while the list is still creating the cell. The nested call wants the same missing
        // indices, and six distinct ones show that none got two cells.
        _template.AddComponent<Reenter>();
        _template.SetActive(true);
        _list.ResetCellNum(8);
        Assert.Equal(Enumerable.Range(0, 6), Indices);
        Assert.Equal(6, _list.ActiveCells.Select(c => c.Index).Distinct().Count());
    }

    [Fact]
    public void AClickReportsThePreviousPairOrMinusOneAndNilWhenItWasDestroyed()
    {
        _list.onClickItem = Fn("log('click')");
        _list.Init(10);
        Frames(2);
        // The view's top edge is at 360 + 250. Cell 0 covers the first 100 below it and cell 1
        // covers 120 to 220, so 50 and 170 hit their centres.
        Tap(640f, 360f + 250f - 50f);
        Tap(640f, 360f + 250f - 170f);
        var clicks = Events().Where(e => (string)e[0]! == "click").ToList();
        Assert.Equal(2, clicks.Count);
        // Slot 1 is the clicked index, slot 3 the previous index and slot 4 the previous object.
        Assert.Equal((0L, -1L, null, "integer", "integer"), (L(clicks[0][1]), L(clicks[0][3]), clicks[0][4], clicks[0][5], clicks[0][7]));
        Assert.Equal((1L, 0L), (L(clicks[1][1]), L(clicks[1][3])));
        EngineObject.Destroy(_list.pre_click_go);
        Frame();
        ClearEvents();
        Tap(640f, 360f + 250f - 50f);
        var last = Events().Single(e => (string)e[0]! == "click");
        Assert.Equal((-1L, null), (L(last[3]), last[4]));
    }

    [Fact]
    public void JumpsAreClampedAndAnImmediateJumpEndsBeforeTheRefreshThatReportsTheMove()
    {
        _list.onMoveEndCallback = Fn("log('end')");
        _list.onMoveCallback = Fn("log('move')");
        _list.Init(10);
        ClearEvents();
        _list.TargetJump(3, true);
        Assert.Equal(360f, _list.content!.AnchoredPosition.Y);
        var events = Events().Select(e => (string)e[0]!).ToList();
        Assert.Equal("end", events[0]);
        Assert.Equal(3L, L(Events()[0][1]));
        Assert.True(events.IndexOf("end") < events.IndexOf("init"));
        Assert.True(events.IndexOf("init") < events.IndexOf("move"));
        _list.TargetJump(9, true);
        Assert.Equal(680f, _list.content.AnchoredPosition.Y);
    }

    [Fact]
    public void ATweenedJumpIgnoresAnotherUntilItEndsAndAResizeRepeatsTheLastJump()
    {
        _list.Init(10);
        _list.TargetJump(3);
        Assert.True(_list.IsMoving);
        _list.TargetJump(6, true);
        Assert.NotEqual(720f, _list.content!.AnchoredPosition.Y);
        Frames(25);
        Assert.False(_list.IsMoving);
        Assert.Equal(360f, _list.content.AnchoredPosition.Y, 3);

        _list.ReCalVirtualListSize();
        // 100 is the target of neither jump, so the final value must come from a new one. Index 6
        // was asked for last: 6 × 120 = 720, cut to 680.
        _list.content.AnchoredPosition = new Vector2(0f, 100f);
        _list.onValueChanged(Vector2.Zero);
        // the jump asked for during the tween was dropped but remembered: the resize performs it, clamped
        Assert.Equal(680f, _list.content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ATweenedJumpRunsToItsEndAfterTheListIsDestroyedWithoutAnError()
    {
        _list.Init(10);
        _list.TargetJump(3);
        Frames(3);
        // The tween has to be under way but unfinished here, or destroying the list would show
        // nothing.
        var partWay = _list.content!.AnchoredPosition.Y;
        Assert.InRange(partWay, 1f, 359f);
        var content = _list.content;
        // Only the list component goes; the content lives on, and the tween must reach 360 without
        // help from the list.
        EngineObject.Destroy(_list);
        Frames(25);
        Assert.Equal(360f, content.AnchoredPosition.Y, 3);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AHorizontalListNarrowerThanTheViewEndsEveryMoveAtZeroAndReportsItsEdges()
    {
        var edges = new List<string>();
        _list.arrangement = Arrangement.Horizontal;
        _list.displayLine = 2;
        _list.cellWidth = 50f;
        _list.onMoveToMinPos = v => edges.Add("min " + v);
        _list.onMoveToMaxPos = v => edges.Add("max " + v);
        // InitMove makes Init and scroll changes report the edges, so both delegates are set
        // before Init runs.
        _list.InitMove();
        _list.Init(2);
        Assert.Equal("min True", edges[0]);
        // Two cells of 50 do not fill the view of 200, so there is nothing to scroll and the jump
        // ends at 0.
        _list.TargetJump(1, true);
        Assert.Equal(0f, _list.content!.AnchoredPosition.X);
        Assert.Equal("min True", edges[^1]);
    }

    [Fact]
    public void StepsReportTheEdgeAndRunTheScrollHandlingButStartNoMoveAndLeaveTheListFreeToMove()
    {
        var edges = new List<string>();
        _list.arrangement = Arrangement.Horizontal;
        _list.cellWidth = 100f;
        _list.cellWidthSpace = 0f;
        _list.displayLine = 2;
        _list.onMoveToMinPos = v => edges.Add("min " + v);
        _list.onMoveToMaxPos = v => edges.Add("max " + v);
        _list.onMoveCallback = Fn("log('move')");
        _list.onMoveEndCallback = Fn("log('end')");
        _list.Init(10);
        ClearEvents();
        // The step runs the edge reports and the move callback, yet the content stays at 0 and no
        // end callback follows. The two edge entries are the first because, without InitMove, Init
        // reported none.
        _list.OnRightClick();
        Assert.False(_list.IsMoving);
        Assert.Equal(["min False", "max False"], edges);
        Assert.Equal(["move"], Events().Select(e => (string)e[0]!));
        Frames(25);
        Assert.Equal(0f, _list.content!.AnchoredPosition.X, 3);
        Assert.DoesNotContain(Events(), e => (string)e[0]! == "end");

        edges.Clear();
        _list.OnLeftClick();
        Assert.Equal(["min True"], edges);
        Assert.False(_list.IsMoving);

        // a later move is not dropped
        _list.TargetJump(2);
        Assert.True(_list.IsMoving);
        Frames(25);
        Assert.Equal(-200f, _list.content.AnchoredPosition.X, 3);
        Assert.Contains(Events(), e => (string)e[0]! == "end");
    }

    public static TheoryData<string> UnsetLimitCalls => ["init", "scroll change", "left step", "right step"];

    /// <summary>An unset move-limit delegate that is to be told fails the operation, after the steps before it.</summary>
    [Theory]
    [MemberData(nameof(UnsetLimitCalls))]
    public void AnUnsetMoveLimitDelegateFailsWhereItIsToBeTold(string call)
    {
        _list.onMoveCallback = Fn("log('move')");
        if (call == "init")
        {
            _list.InitMove();
            // Init has filled the window before it reaches the missing delegate, so the cells
            // survive the exception.
            Assert.Throws<NullReferenceException>(() => _list.Init(10));
            Assert.Equal(Enumerable.Range(0, 6), Indices);
            return;
        }

        _list.Init(10);
        ClearEvents();
        switch (call)
        {
            case "scroll change":
                // Called after Init, so that Init succeeds and the scroll handling fails. At 130
                // the first shown line is 1 (130 / 120, rounded down), which gives 1 to 6; window
                // and move callback are both done before the report.
                _list.InitMove();
                _list.content!.AnchoredPosition = new Vector2(0f, 130f);
                Assert.Throws<NullReferenceException>(() => _list.onValueChanged(Vector2.Zero));
                Assert.Equal(Enumerable.Range(1, 6), Indices);
                Assert.Equal(["move"], Events().Where(e => (string)e[0]! == "move").Select(e => (string)e[0]!));
                break;
            case "left step":
                // Steps report the edges even without InitMove.
                Assert.Throws<NullReferenceException>(_list.OnLeftClick);
                break;
            default:
                Assert.Throws<NullReferenceException>(_list.OnRightClick);
                break;
        }
    }

    [Fact]
    public void BeforeInitTheListActsAsAnEmptyListAndTheMoveDataAndANilParentFail()
    {
        _list.onResetCellCallback = Fn("log('reset')");
        _list.AddItem(0);
        Assert.Equal(1, _list.ItemCount);
        Assert.Equal(100f, _list.content!.SizeDelta.Y);
        _list.DelItem(0);
        Assert.Equal(0, _list.ItemCount);
        _list.content.AnchoredPosition = Vector2.Zero;
        _list.ResetCellNum(2);
        // The events were not cleared, so the exact sequence also shows that the earlier AddItem
        // and DelItem ran none of the logging callbacks.
        Assert.Equal(["reset", "init", "init"], Events().Select(e => (string)e[0]!));
        Assert.Equal((2, 2), (_list.ItemCount, _list.ActiveCells.Count));

        Assert.Throws<NullReferenceException>(_list.InitMoveData);
        Assert.Throws<NullReferenceException>(() => _list.RemoveAllChild(null));
    }

    [Fact]
    public void AddingBeforeTheShownEndRenumbersTheShownItemsFirstPlacedFirst()
    {
        _list.Init(3);
        ClearEvents();
        // Items 0, 1 and 2 become 1, 2 and 3 and are initialised again in the order they were
        // placed; the new item 0 comes last.
        _list.AddItem(0);
        var inits = Events().Where(e => (string)e[0]! == "init").Select(e => L(e[2])).ToList();
        Assert.Equal([1L, 2L, 3L, 0L], inits);
        Assert.Equal([0, 1, 2, 3], Indices);
    }

    [Fact]
    public void AFailureInsideTheScrollHandlingReachesWhoeverMovedTheScrollView()
    {
        _list.Init(10);
        _list.onMoveCallback = Fn("function() error('moved badly') end");
        var later = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(later.Add);
        // The list's handler was added before later.Add, so its exception ends the invocation
        // before the second listener is called.
        var error = Assert.Throws<LuaScriptException>(() => _scroll.OnValueChanged.Invoke(new Vector2(0f, 0.5f)));
        Assert.Contains("moved badly", error.Message, StringComparison.Ordinal);
        Assert.Empty(later);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Exception);
    }

    [Fact]
    public void ADockFollowsASlowFlingButNotADragOrAStandstill()
    {
        _list.autoDock = true;
        _list.Init(50);
        _list.content!.AnchoredPosition = new Vector2(0f, 130f);
        _scroll.Velocity = Vector2.Zero;
        _list.onValueChanged(Vector2.Zero);
        Assert.False(_list.IsMoving);
        _scroll.Velocity = new Vector2(0f, 100f);
        _list.onValueChanged(Vector2.Zero);
        Assert.False(_list.IsMoving);
        _scroll.Velocity = new Vector2(0f, 40f);
        _list.onValueChanged(Vector2.Zero);
        Assert.True(_list.IsMoving);
        Frames(10);
        Assert.Equal(120f, _list.content.AnchoredPosition.Y, 3);
    }

    /// <summary>A cell part that calls back into its list while the list is making the cell.</summary>
    private sealed class Reenter : MonoBehaviour
    {
        /// <summary>
        /// Static, so copies made by the nested call see it too and do not nest another one.
        /// </summary>
        private static bool s_busy;

        protected override void OnEnable()
        {
            // A cell sits under the content, and the content under the object with the list, hence
            // two parents up. An object placed elsewhere finds no list and does nothing.
            var list = Transform.Parent?.Parent?.GameObject.GetComponent<UIVirtualList>();
            if (list is not null && !s_busy)
            {
                s_busy = true;
                list.ResetCellNum(list.ItemCount);
                s_busy = false;
            }
        }
    }
}
