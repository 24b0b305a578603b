/*
 * Drives InputEventManager from pointer to script: synthetic input goes through the headless UI, a
 * catcher object on the lowest layer receives it, and the manager calls its Lua handlers. The
 * constructor builds the world, the UI root and a Lua recorder; tests install handlers with Rec,
 * advance time with Frame or Tap, and read the Lua table back with Calls. Other tests aim the
 * terrain picks through a camera looking down on a ground box, or check the Escape key, the script
 * binding and the census of objects held by Lua.
 */
using Client.AppServices.Platform;
using Client.AppServices.SceneInput;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Scene.Map;
using Client.ScriptHost;
using Client.Tests.Support;
using Client.UI;
using Client.UI.Root;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;

namespace Client.Tests.AppServices.Platform;

/// <summary>
/// The scene's touch catcher over the real UI root (headless, synthetic pointer), real Lua handlers in the client's
/// script host, and the terrain picks against a 20 × 20 ground box seen from straight above.
/// </summary>
public sealed class InputEventManagerTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, given to both the engine step and the manager's update.
    /// </summary>
    private const float Step = 0.02f;

    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly SyntheticInput _input = new();
    private readonly LogCapture _log = new();
    private readonly LuaScriptMgr _scripts;
    private readonly RecordingActivity _activity = new();

    public InputEventManagerTests()
    {
        UILibrary.Register();
        CommonConst.DefineProjectLayers();
        // The UI reads its pointer from this world service, so it has to be the synthetic one
        // before frames run.
        _host.World.SetService<IUIInputSource>(_input);
        ManagerSet.Current.Get<PlatformLinks>().Activity = () => _activity;
        UIManager.Instance.Init();
        _scripts = new LuaScriptMgr();
        // rec(name) makes a handler that appends one entry per call. select("#") counts arguments
        // even when some are nil. The first argument must have x and y; the second is stored as zx
        // and zy when it is a Lua table, which is how a vector arrives, while event data arrives
        // as userdata. The type of the last argument is kept as text, so a call with a position
        // and event data gives count 2 and last "userdata".
        _scripts.DoString("""
            calls = {}
            function rec(name)
              return function(...)
                local args = { ... }
                local entry = { name = name, count = select("#", ...) }
                entry.x, entry.y = args[1].x, args[1].y
                if args[2] ~= nil and type(args[2]) == "table" then entry.zx, entry.zy = args[2].x, args[2].y end
                entry.last = type(args[entry.count])
                calls[#calls + 1] = entry
              end
            end
            """);
        Frame();
    }

    /// <summary>
    /// The script host goes first, while the world that its Lua values refer to still exists; the
    /// world goes last.
    /// </summary>
    public void Dispose()
    {
        _scripts.DestroyHost();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Keeps method names and drops the arguments. The generic form answers default, which is null
    /// or zero for the caller.
    /// </summary>
    private sealed class RecordingActivity : IPlatformActivity
    {
        public List<string> Calls { get; } = [];

        public void Call(string methodName, params object?[] args) => Calls.Add(methodName);

        public T Call<T>(string methodName, params object?[] args)
        {
            Calls.Add(methodName);
            return default!;
        }
    }

    /// <summary>
    /// The engine step comes first, then the manager's update, which the step does not run. The
    /// singleton is reached through the base class on purpose of effect: this route makes no
    /// catcher, whereas InputEventManager.GetInstance does, so the frame run in the constructor
    /// leaves Dispatcher null.
    /// </summary>
    private void Frame()
    {
        _host.Step(Step);
        Singleton<InputEventManager>.GetInstance().OnUpdate(Step);
    }

    /// <summary>
    /// DoString returns the chunk's results as an array, whose first item is the new function. The
    /// name is spliced into a quoted Lua string, so it must not contain a single quote.
    /// </summary>
    private LuaFunction Rec(string name) => (LuaFunction)_scripts.State.DoString("return rec('" + name + "')")[0]!;

    /// <summary>
    /// Turns the Lua list, which starts at 1, into tuples. Coordinates are boxed doubles and must
    /// be unboxed as double before narrowing to float, since a direct cast to float would throw.
    /// Second is null when the entry has no zx, meaning that no second vector was passed.
    /// </summary>
    private List<(string Name, int Count, Vector2 At, string Last, Vector2? Second)> Calls()
    {
        using var calls = _scripts.State.GetTable("calls")!;
        var list = new List<(string, int, Vector2, string, Vector2?)>();
        for (var i = 1; i <= calls.Length; i++)
        {
            using var e = (LuaTable)calls[i]!;
            Vector2? second = e["zx"] is double zx ? new Vector2((float)zx, (float)(double)e["zy"]!) : null;
            list.Add(((string)e["name"]!, Convert.ToInt32(e["count"], System.Globalization.CultureInfo.InvariantCulture),
                new Vector2((float)(double)e["x"]!, (float)(double)e["y"]!), (string)e["last"]!, second));
        }

        return list;
    }

    /// <summary>
    /// Fills every slot used by these tests with a recorder of a matching name, the slide one
    /// included so that a test can also prove its silence.
    /// </summary>
    private InputEventManager WithAllHandlers()
    {
        var manager = InputEventManager.GetInstance();
        manager.onClick = Rec("click");
        manager.onPress = Rec("press");
        manager.onRelease = Rec("release");
        manager.onDragStart = Rec("dragStart");
        manager.onDrag = Rec("drag");
        manager.onDragEnd = Rec("dragEnd");
        manager.onSlide = Rec("slide");
        return manager;
    }

    /// <summary>
    /// Frame is handed over as a callback so that frames pass during the tap and the UI can see the
    /// press and the release separately.
    /// </summary>
    private void Tap(float x, float y) => _input.Tap(x, y, Frame);

    [Fact]
    public void TheCatcherSitsAtTheBottomOfTheUIOnceAndIsMadeAgainWhenDestroyed()
    {
        InputEventManager.GetInstance();
        var first = InputEventManager.Dispatcher!;
        Assert.Equal(InputEventManager.DispatcherName, first.Name);
        Assert.Same(UIManager.Instance.GetUILayerParentNode(0)!.Transform, first.Transform.Parent);
        Assert.Equal(LayerMask.NameToLayer("UILowest"), first.Layer);
        Assert.Equal(new Vector2(1440f, 720f), ((RectTransform)first.Transform).SizeDelta);
        InputEventManager.GetInstance();
        Assert.Same(first, InputEventManager.Dispatcher);

        // Immediate destruction matters: the very next GetInstance must already find the catcher
        // gone and build another.
        EngineObject.DestroyImmediate(first);
        InputEventManager.GetInstance();
        var second = InputEventManager.Dispatcher;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void TheCatcherBelongsToTheClassSoANewSingletonFindsItAndItCallsTheSingletonsHandlers()
    {
        var first = InputEventManager.GetInstance();
        var catcher = InputEventManager.Dispatcher;
        first.onClick = Rec("old");

        // This drops the singleton and leaves the catcher in the scene. The tap then records "new"
        // and not "old", so the catcher looks up the current singleton when an event comes instead
        // of holding the one that made it.
        Singleton<InputEventManager>.DestroyInstance();
        var second = InputEventManager.GetInstance();
        second.onClick = Rec("new");
        Tap(30f, 40f);

        Assert.NotSame(first, second);
        Assert.NotNull(catcher);
        Assert.Same(catcher, InputEventManager.Dispatcher);
        Assert.Single(EngineObject.FindObjectsOfType<Client.UI.Widgets.EmptyGraphic>(), g => g.GameObject.Name == InputEventManager.DispatcherName);
        Assert.Equal(["new"], Calls().Select(c => c.Name));
    }

    [Fact]
    public void AManagerMadeWithNewMakesNoCatcherAndWithoutTheUILayerRootTheCatcherFails()
    {
        // The constructor's frame has already created the singleton through the base class, so a
        // null Dispatcher covers that route as well as a plain new.
        _ = new InputEventManager();
        Assert.Null(InputEventManager.Dispatcher);

        // a world of its own whose UI root was never built
        var bare = EngineHost.CreateHeadless();
        try
        {
            _ = new InputEventManager();
            Assert.Null(InputEventManager.Dispatcher);
            // GetInstance needs the node of UI layer 0 as the catcher's parent, and this world has
            // none.
            Assert.Throws<NullReferenceException>(() => InputEventManager.GetInstance());
        }
        finally
        {
            bare.Dispose();
            // Creating the second host made its world current. The test's own world is put back
            // even after a failure, because later code works on the current one.
            EngineWorld.MakeCurrent(_host.World);
        }
    }

    [Fact]
    public void ClickPressReleaseAndDragOnTheEmptyScreenReachTheScriptHandlers()
    {
        WithAllHandlers();
        Tap(300f, 200f);
        Assert.Equal(["press", "release", "click"], Calls().Select(c => c.Name));
        // Press, release and click each pass a single argument, the pointer's screen position.
        Assert.All(Calls(), c => Assert.Equal((1, new Vector2(300f, 200f)), (c.Count, c.At)));

        // Empties the record so that the tap's entries do not mix with those of the drag.
        _scripts.DoString("calls = {}");
        _input.MoveTo(400f, 300f);
        Frame();
        _input.Press();
        Frame();
        // Four moves of 20 pixels take x from 400 to 480 at a constant y, which is the position
        // the drag end must report.
        for (var i = 1; i <= 4; i++)
        {
            _input.MoveTo(400f + (20f * i), 300f);
            Frame();
        }

        _input.Release();
        Frame();

        var calls = Calls();
        var start = Assert.Single(calls, c => c.Name == "dragStart");
        Assert.Equal((2, "userdata"), (start.Count, start.Last));
        var drags = calls.Where(c => c.Name == "drag").ToList();
        Assert.NotEmpty(drags);
        // A drag passes position, a second vector and event data. The second vector is zero in
        // each call, even though the pointer moves between frames.
        Assert.All(drags, d => Assert.Equal((3, (Vector2?)Vector2.Zero, "userdata"), (d.Count, d.Second, d.Last)));
        var end = Assert.Single(calls, c => c.Name == "dragEnd");
        Assert.Equal((2, new Vector2(480f, 300f)), (end.Count, end.At));
        // The slide handler is installed, yet a sideways drag of 80 pixels does not call it.
        Assert.DoesNotContain(calls, c => c.Name == "slide");
    }

    [Fact]
    public void AClickOnAButtonAboveTheCatcherDoesNotReachTheHandlersAndNilStopsCalls()
    {
        var manager = WithAllHandlers();
        var button = RectTransform.Ensure(new GameObject("Button"));
        // Layer 1 lies above the catcher's layer 0, so the button takes the tap and the catcher
        // hears nothing.
        button.SetParent(UIManager.Instance.GetUILayerParentNode(1)!.Transform, false);
        button.GameObject.AddComponent<Client.UI.Widgets.Image>();
        button.SizeDelta = new Vector2(200f, 200f);
        button.GameObject.Layer = UIManager.Instance.GetUILayerParentNode(1)!.Layer;
        var uiCamera = UIManager.Instance.GetUICameraRoot()!.GetComponent<Camera>();
        // Tap works in screen pixels, so the button's world position is projected through the UI
        // camera.
        var centre = RectTransformUtility.WorldToScreenPoint(uiCamera, button.Position);

        Tap(centre.X, centre.Y);
        Assert.Empty(Calls());

        // Clearing one handler silences that event alone: this tap, away from the button, still
        // records its press and release.
        manager.onClick = null;
        Tap(20f, 20f);
        Assert.Equal(["press", "release"], Calls().Select(c => c.Name));
    }

    [Fact]
    public void AScriptErrorInAHandlerReachesTheEventSystemsLogAndTheNextEventStillArrives()
    {
        var manager = InputEventManager.GetInstance();
        // The handler raises a Lua error during the press, so the test can see where it surfaces
        // and whether the release of the same tap is still delivered.
        manager.onPress = (LuaFunction)_scripts.State.DoString("return function() error('press broke') end")[0]!;
        manager.onRelease = Rec("release");
        var engineLog = new List<string>();
        void Watch(string text, string stack, LogType type) => engineLog.Add(text);

        Application.LogMessageReceived += Watch;
        try
        {
            Tap(100f, 100f);
        }
        finally
        {
            // Unsubscribed even when the tap throws, so the watcher does not outlive the test.
            Application.LogMessageReceived -= Watch;
        }

        Assert.Contains(engineLog, t => t.Contains("press broke", StringComparison.Ordinal));
        Assert.Equal(["release"], Calls().Select(c => c.Name));
    }

    /// <summary>
    /// Stands 30 units above the middle of the ground and is pitched 90 degrees to look straight
    /// down. Its tag makes it the main camera; once it is destroyed, the picks behave as they do
    /// without one.
    /// </summary>
    private static Camera TopCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(10f, 30f, -10f);
        go.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        return camera;
    }

    /// <summary>
    /// The box is 0.1 thick and centred at y -0.05, so its top face is at y 0. It covers x from 0
    /// to 20 and z from -20 to 0, matching a 20 by 20 map whose row index is -z.
    /// </summary>
    private static void Ground()
    {
        var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Terrain") };
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(10f, -0.05f, -10f);
        box.Size = new Vector3(20f, 0.1f, 20f);
    }

    [Fact]
    public void TheTerrainPickAnswersTheHitOrZeroAndSetsTheReachFlagOnlyWithACamera()
    {
        var manager = InputEventManager.GetInstance();
        Assert.False(manager.IsCanReach());
        Assert.Equal(Vector3.Zero, manager.GetHitTerrianPos(new Vector3(640f, 360f, 0f)));

        Ground();
        var camera = TopCamera();
        Frame();
        // Projecting a known ground point to the screen and picking there must lead back to the
        // same x and z.
        var over = camera.WorldToScreenPoint(new Vector3(4f, 0f, -6f));
        var hit = manager.GetHitTerrianPos(over);
        Assert.True(manager.IsCanReach());
        Assert.Equal(4f, hit.X, 0.01f);
        Assert.Equal(-6f, hit.Z, 0.01f);

        // At x 40 the ray passes beside the ground, which ends at 20. The miss returns zero and
        // also lowers the flag raised by the hit before.
        var sky = camera.WorldToScreenPoint(new Vector3(40f, 0f, -6f));
        Assert.Equal(Vector3.Zero, manager.GetHitTerrianPos(sky));
        Assert.False(manager.IsCanReach());

        // a non-terrain collider is not terrain
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        // The wall stands right in the path of the missed ray but not on the Terrain layer, so a
        // pick that ignored layers would return a point here.
        wall.Center = new Vector3(40f, 0f, -6f);
        wall.Size = new Vector3(2f, 2f, 2f);
        Frame();
        Assert.Equal(Vector3.Zero, manager.GetHitTerrianPos(sky));

        // Raises the flag again by hitting the ground. The pick without a camera then returns zero
        // but leaves the flag true, unlike a miss.
        manager.GetHitTerrianPos(over);
        EngineObject.DestroyImmediate(camera.GameObject);
        Assert.Equal(Vector3.Zero, manager.GetHitTerrianPos(over));
        Assert.True(manager.IsCanReach(), "without a camera the flag stays");
    }

    [Fact]
    public void TheNearestWalkablePointIsOneStepTowardTheTargetPastBlockedCellsAndNeverSetsTheFlag()
    {
        var manager = InputEventManager.GetInstance();
        Ground();
        var camera = TopCamera();
        Frame();
        var map = MapInstance.GetInstance();
        var target0 = new Vector3(2.25f, 0f, -10.5f);
        // The map has no zone data yet, and the answer is the zero vector although the ground
        // itself can be hit.
        Assert.Equal(Vector3.Zero, manager.GetNearnestAvailablePos(target0, camera.WorldToScreenPoint(new Vector3(12.25f, 0f, -10.5f))));
        // Twenty columns of twenty zero bytes: 0 marks a walkable cell and 1 a blocked one.
        map.CreateZoneInfo([.. Enumerable.Range(0, 20).Select(_ => new byte[20])], 20, 20);
        var target = new Vector3(2.25f, 0f, -10.5f);
        var start = camera.WorldToScreenPoint(new Vector3(12.25f, 0f, -10.5f));

        // walkable under the finger: the answer is one 5 % step toward the target (10 cells away: half a cell)
        manager.GetHitTerrianPos(start);
        var first = manager.GetNearnestAvailablePos(target, start);
        // The pick just before hit the ground and raised the flag, so false shows that the walk
        // leaves it lowered even when it finds a point.
        Assert.False(manager.IsCanReach());
        Assert.Equal(11.75f, first.X, 0.05f);
        Assert.Equal(-10.5f, first.Z, 0.05f);

        // cells 10 and 11 of that row block: the walk passes them and stops in the first free cell, 9
        var rows = Enumerable.Range(0, 20).Select(_ => new byte[20]).ToArray();
        // The first index is x and the second is -z. From 12.25 the probes land at 11.75, 11.25,
        // 10.75 and 10.25, in blocked cells 11 and 10, and the fifth at 9.75 is in free cell 9.
        rows[10][10] = rows[11][10] = 1;
        map.CreateZoneInfo(rows, 20, 20);
        var passed = manager.GetNearnestAvailablePos(target, start);
        Assert.Equal(9.75f, passed.X, 0.05f);
        // The casts cut toward zero, so z -10.5 becomes -10 and then row 10.
        Assert.False(map.IsBlock((int)passed.X, -(int)passed.Z));

        // nothing walkable anywhere: the zero vector after all probes
        map.CreateZoneInfo([.. Enumerable.Range(0, 20).Select(_ => Enumerable.Repeat((byte)1, 20).ToArray())], 20, 20);
        Assert.Equal(Vector3.Zero, manager.GetNearnestAvailablePos(target, start));

        // without a main camera the walk fails on the camera itself: logged, and the zero vector
        EngineObject.DestroyImmediate(camera.GameObject);
        Assert.Equal(Vector3.Zero, manager.GetNearnestAvailablePos(target, start));
        // The expected text takes its message from a fresh exception, so the match holds whatever
        // language the runtime reports in.
        Assert.True(_log.Has("GetHitTerrianPos outside error : " + new NullReferenceException().Message));
    }

    [Fact]
    public void ScriptsInstallHandlersAndQueryThroughTheScriptClass()
    {
        // The classes must be bound to the Lua state before the chunk below can name them.
        Client.Bindings.LuaBinderBind.Bind(_scripts.State);
        // Results come back in the order of the return statement. rawequal shows that both script
        // classes hand out the same Lua value for the singleton, and pcall turns the refusal of a
        // surplus argument into false plus a message.
        var answers = _scripts.DoString("""
            local m = InputEventManager.GetInstance()
            local reach = m:IsCanReach()
            m.onClick = rec("click")
            m.onSlide = rec("slide")
            local same = rawequal(m, Singleton_InputEventManager.GetInstance())
            local ok, err = pcall(InputEventManager.GetInstance, 1)
            local plain = InputEventManager.New()
            return reach, same, ok, err, plain ~= m, m.onSlide ~= nil
            """);
        Assert.Equal(false, answers[0]);
        Assert.Equal(true, answers[1]);
        Assert.Equal(false, answers[2]);
        Assert.Contains("takes '1' argument", (string)answers[3]!, StringComparison.Ordinal);
        Assert.Equal(true, answers[4]);
        Assert.Equal(true, answers[5]);

        Tap(50f, 60f);
        // The script set no press or release handler, so the tap leaves a single entry.
        var click = Assert.Single(Calls());
        Assert.Equal(("click", new Vector2(50f, 60f)), (click.Name, click.At));
    }

    [Fact]
    public void ReleasingEscapeAsksThePlatformForTheExitDialogOnce()
    {
        var keys = InputState.Of(_host.World);
        keys.SetKey(KeyCode.Escape, true);
        // Two frames with the key held must stay silent; the request comes on release, and the
        // second frame after it adds no other.
        Frame();
        Frame();
        Assert.Empty(_activity.Calls);

        keys.SetKey(KeyCode.Escape, false);
        Frame();
        Frame();
        Assert.Equal(["exitDialog"], _activity.Calls);
    }

    [Fact]
    public void TheCensusCallsTheScriptsDumpAndCountsTheHeldObjectsByType()
    {
        // Stands for the scripts' own dump: it counts its runs, and raises once the global broken
        // is set.
        _scripts.DoString("dumped = 0; function PrintLuaGloabTable() if broken then error('dump broke') end dumped = dumped + 1 end");
        var kept = new GameObject("kept");
        var gone = new GameObject("gone");
        _scripts.State.SetGlobal("a", kept);
        _scripts.State.SetGlobal("b", kept.Transform);
        _scripts.State.SetGlobal("c", gone);
        _scripts.State.SetGlobal("d", new GameObject("other"));
        // Lua still holds this object in global c, so it becomes the one dead entry. The live ones
        // are two game objects, kept and other, and one transform.
        EngineObject.DestroyImmediate(gone);
        var objects = _scripts.State.Objects;

        InputEventManager.PrintountObjectsTypeCount();

        Assert.Equal(1L, Convert.ToInt64(_scripts.State.GetGlobal("dumped"), System.Globalization.CultureInfo.InvariantCulture));
        // Skips whatever was logged ahead of the census, whose first line is the count of dead
        // objects.
        var lines = _log.Lines.Select(l => l.Text).SkipWhile(t => !t.StartsWith("Null object cnt", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "Null object cnt  " + objects.CountDead(),
                "PrintountObjectsTypeCount_begin",
                "obj count :  " + objects.InUseCount,
                "objectsTypeCount GameObject : 2",
                "objectsTypeCount Transform : 1",
                "PrintountObjectsTypeCount_end",
            ],
            lines.Take(6));
        Assert.Equal(1, objects.CountDead());

        // the scripts' dump raising ends the census before its counts
        _scripts.DoString("broken = true");
        var before = _log.Lines.Count;
        // The Lua error passes through to the caller, and the lines logged since the mark hold no
        // start of a count.
        Assert.ThrowsAny<LuaException>(InputEventManager.PrintountObjectsTypeCount);
        Assert.DoesNotContain(_log.Lines.Skip(before), l => l.Text.StartsWith("PrintountObjectsTypeCount_begin", StringComparison.Ordinal));

        // without a script host there is nothing to count, and nothing is written
        before = _log.Lines.Count;
        Client.ScriptHost.LuaObjectCensus.Print(null);
        Assert.Equal(before, _log.Lines.Count);
    }
}
