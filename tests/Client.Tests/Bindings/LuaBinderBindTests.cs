/*
 * Binds the registration list to a real Lua state and checks the engine classes it provides from
 * both sides. The constructor makes a headless world current, binds, starts the state and loads
 * the engine_scene script; the tests then run that script's functions through Call and compare the
 * results with the C# objects. World, state and log are made afresh for each test, and Dispose
 * closes the state before its world.
 */
using Client.Bindings;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The registration list on a real Lua state, and the engine classes it registers.</summary>
public sealed class LuaBinderBindTests : IDisposable
{
    private static readonly string s_fixtures = Path.Combine(AppContext.BaseDirectory, "Bindings", "Fixtures");
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LuaState _state;
    private readonly List<string> _log = [];

    public LuaBinderBindTests()
    {
        EngineWorld.MakeCurrent(_host.World);
        // The reader serves core/global.lua from the fixture folder's global.lua and looks up
        // other names there unchanged; null tells the state that there is no such file. The hook
        // gathers log lines in _log.
        _state = new LuaState
        {
            FileReader = name => name switch
            {
                "core/global.lua" => File.ReadAllBytes(Path.Combine(s_fixtures, "global.lua")),
                _ => File.Exists(Path.Combine(s_fixtures, name)) ? File.ReadAllBytes(Path.Combine(s_fixtures, name)) : null,
            },
            LogHook = _log.Add,
        };
        // The classes are registered before the state starts and before the scene script is
        // loaded, so both find them in place.
        LuaBinderBind.Bind(_state);
        _state.Start();
        _state.DoFile("engine_scene");
    }

    public void Dispose()
    {
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _host.Dispose();
    }

    private object?[] Call(string name, params object?[] args)
    {
        // The function handle is released after each call; a name the script does not define fails
        // here.
        using var f = _state.GetFunction(name)!;
        return f.Call(args);
    }

    [Fact]
    public void TheListLogsItsDurationOnceAndPutsTheEngineClassesInTheirModule()
    {
        // _log has been filling since the constructor, so Single covers binding, start and script
        // loading together.
        var line = Assert.Single(_log);
        Assert.StartsWith("Register lua type cost time: ", line);
        // The rest of the line must be a plain number with a point as decimal separator, whatever
        // the machine's culture.
        Assert.True(float.TryParse(line["Register lua type cost time: ".Length..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float seconds));
        Assert.InRange(seconds, 0f, 10f);
        foreach (var name in new[] { "Object", "GameObject", "Component", "Transform", "RectTransform", "Behaviour", "MonoBehaviour", "Camera", "Time", "Input", "Screen", "Application", "Debug" })
        {
            Assert.IsType<LuaTable>(_state[LuaBinderBind.EngineModuleName + "." + name]);
        }
    }

    [Fact]
    public void WithoutALogHookNothingIsLogged()
    {
        // This state has no hook, so binding has to cope with its absence and still register the
        // classes.
        using var state = new LuaState();
        LuaBinderBind.Bind(state);
        Assert.NotNull(state.GetTable("Engine.GameObject"));
    }

    [Fact]
    public void ScriptsBuildAndMoveSceneObjects()
    {
        var result = Call("build_scene");
        var root = Assert.IsType<GameObject>(result[0]);
        var child = Assert.IsType<GameObject>(result[1]);
        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 3), result[2]);
        // Convert accepts the boxed number whether the state returns it as an integer or a
        // floating value.
        Assert.Equal(1L, Convert.ToInt64(result[3]));
        Assert.Equal(true, result[4]);
        Assert.Equal(5, child.Layer);
        Assert.Equal(new object?[] { "child", "child", true, true, true }, Call("names", child));
        Assert.Equal(new object?[] { false, false }, Call("deactivate", child));
        Assert.Same(root, Call("find", "root")[0]);
        Assert.Equal(new object?[] { "root", "root" }, Call("inherited_lookup", root.Transform));
    }

    [Fact]
    public void ADestroyedSceneObjectReadsAsNil()
    {
        var go = new GameObject("gone");
        // The global keeps the object reachable from Lua past its destruction, so index_held meets
        // a destroyed object, not a missing global.
        _state.SetGlobal("held", go);
        Call("destroy_now", go);
        // The C# reference stays non-null after destruction; IsAlive is what tells the difference.
        Assert.False(EngineObject.IsAlive(go));
        Assert.Null(Call("find", "gone")[0]);
        Assert.Equal(new object?[] { false, "attempt to index name on a nil value" }, Call("index_held"));
    }

    [Fact]
    public void TheMainCameraIsReachableAndConvertsPoints()
    {
        // Scripts find the main camera by this tag.
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        var result = Call("main_camera", 45.0);
        Assert.Same(camera, result[0]);
        Assert.Equal(45.0, result[1]);
        // The script's double is stored as a float; 45 survives that exactly, so no tolerance is
        // needed.
        Assert.Equal(45f, camera.FieldOfView);
        Assert.Equal(new Color(1, 0, 0, 1), camera.BackgroundColor);
        var viewport = Assert.IsType<Vector3>(result[2]);
        Assert.Equal(0.5f, viewport.X, 3);
        Assert.Equal(0.5f, viewport.Y, 3);
    }

    [Fact]
    public void RectTransformsLayOutFromScripts()
    {
        var rt = Engine.UI.RectTransform.Ensure(new GameObject("panel"));
        var result = Call("layout", rt);
        Assert.Equal(100.0, result[0]);
        Assert.Equal(50.0, result[1]);
        Assert.Equal(new Vector2(10, 20), result[2]);
        Assert.Equal(4L, Convert.ToInt64(result[3]));
        Assert.Equal(true, result[4]);
        // The size set by the script is read back from the C# object, which shows that both sides
        // share one transform.
        Assert.Equal(new Vector2(100, 50), rt.SizeDelta);
    }

    [Fact]
    public void InputReportsKeysPointerAndTouches()
    {
        var input = Engine.Input.InputState.Current;
        // Key and pointer are set before the frame runs, so the script queries a frame in which A
        // is down and the pointer is at (12, 34).
        input.SetKey(Engine.Input.KeyCode.A, true);
        input.SetMousePosition(new Vector2(12, 34));
        _host.RunFrame();
        var result = Call("keys", (long)Engine.Input.KeyCode.A);
        Assert.Equal(true, result[0]);
        Assert.Equal(true, result[1]);
        Assert.Equal(false, result[2]);
        Assert.Equal(true, result[3]);
        // The pointer was set as a Vector2 but reaches scripts as a Vector3.
        var mouse = Assert.IsType<Vector3>(result[4]);
        Assert.Equal(12f, mouse.X);
        Assert.Equal(34f, mouse.Y);
        Assert.Equal(0L, Convert.ToInt64(result[5]));
        var touch = Call("touch_out_of_range");
        Assert.Equal(false, touch[0]);
        Assert.Contains(":\n", (string)touch[1]!);
    }

    [Fact]
    public void StaticClassesExposeTheClockScreenAndApplication()
    {
        var clock = Call("clock");
        // No frame runs between the script call and these checks, so the clock values can be
        // compared exactly.
        Assert.Equal((long)Time.FrameCount, Convert.ToInt64(clock[0]));
        Assert.Equal((double)Time.DeltaTime, clock[1]);
        Assert.Equal((long)Screen.Width, Convert.ToInt64(clock[2]));
        Assert.Equal(false, clock[3]);
        Assert.Equal(0.5, Call("set_time_scale", 0.5)[0]);
        Assert.Equal(0.5f, Time.TimeScale);
        var readOnly = Call("read_only_time");
        Assert.Equal(false, readOnly[0]);
        Assert.Contains("read-only", (string)readOnly[1]!);
        // Classes come back as the C# Type objects themselves.
        Assert.Equal(new object?[] { typeof(GameObject), typeof(Transform) }, Call("class_types"));
    }
}
