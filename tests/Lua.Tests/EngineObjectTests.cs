/*
 * Creates a headless engine and a Lua state for each test, binds Mover, and checks how components
 * and value types behave once they are in script hands. The constructor makes the engine world
 * current before the state starts, and Dispose takes things down in the opposite order. The tests
 * pass objects through functions in engine.lua and compare either the returned values or the Mover
 * changed by the script.
 */
using Engine.Core;
using Engine.Mathematics;
using Lua.Tests.Bindings;

namespace Lua.Tests;

/// <summary>Engine objects cross with the engine's null semantics; value types cross as tagged tables.</summary>
public sealed class EngineObjectTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LuaState _state;

    public EngineObjectTests()
    {
        EngineWorld.MakeCurrent(_host.World);
        _state = TestState.Create();
        _state.Start();
        _state.BeginModule(null);
        MoverWrap.Register(_state);
        _state.EndModule();
        _state.DoFile("engine.lua");
    }

    public void Dispose()
    {
        // The state goes first, while the world is still current and the host alive.
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        _host.Dispose();
    }

    private Mover NewMover() => new GameObject("m").AddComponent<Mover>();

    [Fact]
    public void ADestroyedComponentPushesAsNilAndItsVariableRaisesTheIndexText()
    {
        var mover = NewMover();
        mover.Speed = 3;
        Assert.Equal(new object?[] { true, 3.0 }, _state.Call("speed_of", mover));
        _state.SetGlobal("kept", mover);

        EngineObject.DestroyImmediate(mover.GameObject);

        // Passing the destroyed component again pushes nil, whereas the global stored before the
        // destruction still holds userdata. The two paths are checked apart.
        Assert.Equal(true, _state.Call("is_nil", mover)[0]);
        // The script still holds the userdata; its object is the destroyed component, which reads as null.
        var kept = _state["kept"];
        Assert.Same(mover, kept);
        Assert.True(EngineObjects.IsNull(kept));
        var viaHeldValue = _state.Call("speed_of_kept");
        // Reading and writing through the held userdata fail with the same text, which names the
        // field that was accessed.
        Assert.Equal(new object?[] { false, "attempt to index Speed on a nil value" }, viaHeldValue);
        Assert.Equal(new object?[] { false, "attempt to index Speed on a nil value" }, _state.Call("set_speed_kept", 1));
    }

    [Fact]
    public void EqualityFollowsTheEngine()
    {
        var a = NewMover();
        var b = NewMover();
        Assert.Equal(new object?[] { true, true }, _state.Call("equal", a, a));
        Assert.Equal(new object?[] { false, false }, _state.Call("equal", a, b));
        _state.SetGlobal("first", a);
        _state.SetGlobal("second", b);
        EngineObject.DestroyImmediate(a.GameObject);
        EngineObject.DestroyImmediate(b.GameObject);
        // Both held objects are destroyed by now, so two different components compare equal to
        // each other and to nil, although they compared unequal while alive.
        Assert.Equal(true, _state.Call("eq_held")[0]);
        Assert.Equal(true, _state.Call("eq_held_nil")[0]);
        var three = _state.Call("eq_three", NewMover());
        Assert.Equal(false, three[0]);
        Assert.StartsWith("no overload for method takes '3' arguments", (string)three[1]!);
    }

    [Fact]
    public void VectorsCrossAsTaggedTables()
    {
        var mover = NewMover();
        mover.Speed = 2;
        mover.Target = new Vector3(1, 1, 1);
        // With Speed 2 and Target (1, 1, 1), the step (1, 2, 3) gives 1+1*2, 1+2*2 and 1+3*2,
        // which is (3, 5, 7).
        var stepped = _state.Call("step", mover, 1, 2, 3)[0];
        Assert.Equal(new Vector3(3, 5, 7), stepped);
        Assert.Equal(new object?[] { true, 1.0, 1.0, 1.0 }, _state.Call("target_tagged", mover));
        _state.Call("set_target", mover, 4, 5, 6);
        Assert.Equal(new Vector3(4, 5, 6), mover.Target);
        _state.Call("set_tint", mover);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.75f), mover.Tint);
    }

    [Fact]
    public void ValueTypesRoundTripThroughScripts()
    {
        object[] values =
        [
            new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4), new Quaternion(0, 0, 0, 1),
            new Color(1, 0.5f, 0.25f, 1), new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 2)), new Bounds(Vector3.One, new Vector3(2, 4, 6)),
        ];
        foreach (var value in values)
        {
            // Equality covers the whole value, so a field lost on the way in or out fails the
            // test, including the nested vectors of Ray and Bounds.
            Assert.Equal(value, _state.Call("echo", value)[0]);
        }
        Assert.Equal(new Vector3(5, 7, 9), _state.Call("add_vectors", new Vector3(1, 2, 3), new Vector3(4, 5, 6))[0]);
        Assert.Equal(new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 1)), _state.Call("make_ray")[0]);
        Assert.Equal(new Bounds(Vector3.One, new Vector3(2, 4, 6)), _state.Call("make_bounds")[0]);
        // Untagged tables stay tables.
        Assert.IsType<LuaTable>(_state.Call("make_plain")[0]);
    }

    [Fact]
    public void TouchesAreBuiltByTheBaseLibrarysTouchNew()
    {
        var result = _state.Call("touch_fields");
        // Script numbers come back as doubles, so the enum is cast to int and then to double
        // before it can equal the last result.
        Assert.Equal(new object?[] { true, 3.0, 1.0, 2.0, 2.0, (double)(int)Engine.Input.TouchPhase.Moved }, result);
    }

    [Fact]
    public void StartRefusesABaseLibraryWithoutTheFunctionsTheLayerNeeds()
    {
        // Only core/global.lua is swapped for the broken version, so the failure comes from that
        // library and not from a missing file.
        using var state = new LuaState { FileReader = name => TestState.ReadFixture(name == "core/global.lua" ? "core/broken.lua" : name) };
        var error = Assert.Throws<LuaScriptException>(state.Start);
        Assert.Equal("get lua function reference failed: Ray.Get", error.Message);
        // The state built by the constructor started with the normal library and does resolve its
        // functions, so the refusal above belongs to the broken one.
        Assert.NotNull(_state.StartFunction("Touch.New"));
    }
}
