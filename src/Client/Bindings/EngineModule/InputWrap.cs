/*
 * Exposes the engine's input state to scripts mainly through attributes that pair script names
 * with engine members, while the touch query handles the Lua stack itself.
 */
using System.Runtime.InteropServices;
using Engine.Input;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Input": keys, mouse buttons, axes, pointer position and touches.</summary>
/// <remarks>Hand-written: <c>GetTouch</c> pushes a touch as the table "Touch.New" builds.</remarks>
[LuaClass(typeof(Input), "Input")]
[LuaFunction("GetKey")]
[LuaFunction("GetKeyDown")]
[LuaFunction("GetKeyUp")]
[LuaFunction("GetMouseButton")]
[LuaFunction("GetMouseButtonDown")]
[LuaFunction("GetMouseButtonUp")]
[LuaFunction("GetAxis")]
[LuaFunction("GetAxisRaw")]
[LuaHandWritten("GetTouch", Function = nameof(GetTouch))]
[LuaVariable("mousePosition", nameof(Input.MousePosition), ReadOnly = true)]
[LuaVariable("touchCount", nameof(Input.TouchCount), ReadOnly = true)]
[LuaVariable("anyKey", nameof(Input.AnyKey), ReadOnly = true)]
[LuaVariable("anyKeyDown", nameof(Input.AnyKeyDown), ReadOnly = true)]
[LuaClassType]
public static unsafe partial class InputWrap
{
    /// <summary>
    /// Native code enters here through a function pointer, and C# forbids direct managed calls to
    /// such a method.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetTouch(nint l) => LuaBind.Static(l, 1, static l =>
    {
        // Lua stack slots count from 1, so slot 1 is the script's first argument, the touch index.
        LuaStack.Push(l, Input.GetTouch(LuaStack.CheckInt32(l, 1)));
        // Tells Lua how many pushed values to hand back, here the one touch.
        return 1;
    });
}
