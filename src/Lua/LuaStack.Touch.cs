using Engine.Input;
using static Lua.Interop.NativeMethods;

namespace Lua;

public static unsafe partial class LuaStack
{
    /// <summary>
    /// Pushes a touch as the base library builds it: <c>Touch.New(fingerId, position, rawPosition,
    /// deltaPosition, deltaTime, tapCount, phase)</c>, through the reference the layer's start took.
    /// </summary>
    public static void Push(nint l, Touch touch)
    {
        var state = LuaState.FromHandle(l);
        var create = state.StartFunction("Touch.New") ?? throw new LuaException("Touch.New is not referenced: the binding layer was not started");
        int top = lua_gettop(l);
        create.Push(l);
        lua_pushinteger(l, touch.FingerId);
        Push(l, touch.Position);
        Push(l, touch.RawPosition);
        Push(l, touch.DeltaPosition);
        lua_pushnumber(l, touch.DeltaTime);
        lua_pushinteger(l, touch.TapCount);
        lua_pushinteger(l, (int)touch.Phase);
        state.ProtectedCall(l, 7, 1, top);
    }
}
