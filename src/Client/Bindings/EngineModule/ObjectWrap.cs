/*
 * Declares the script-side root for engine objects, mapping most entries by attribute and choosing
 * between two cloning calls by hand.
 */
using System.Runtime.InteropServices;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Object": the engine's object base (name, identity, destruction).</summary>
/// <remarks>Hand-written: <c>Instantiate</c>, which the engine offers only as generic methods.</remarks>
[LuaClass(typeof(EngineObject), "Object", BaseType = typeof(object))]
[LuaFunction("GetInstanceID")]
[LuaFunction("Destroy")]
[LuaFunction("DestroyImmediate")]
[LuaFunction("DontDestroyOnLoad")]
[LuaHandWritten("Instantiate", Function = nameof(Instantiate))]
[LuaEquals]
[LuaToString]
[LuaVariable("name", nameof(EngineObject.Name))]
[LuaClassType]
public static unsafe partial class ObjectWrap
{
    /// <summary>
    /// The argument count alone picks the engine overload; T is inferred as EngineObject, so one
    /// call serves prefabs and components alike.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Instantiate(nint l) => LuaBind.Guard(l, static l =>
    {
        switch (LuaStack.ArgumentCount(l))
        {
            case 1:
                // The null-forgiving mark only quiets the compiler and checks nothing at run time.
                return LuaBind.ReturnObject(l, EngineObject.Instantiate(LuaStack.CheckObject<EngineObject>(l, 1)!));
            case 2:
                return LuaBind.ReturnObject(l, EngineObject.Instantiate(LuaStack.CheckObject<EngineObject>(l, 1)!, LuaStack.CheckObject<Transform>(l, 2)));
            default:
                // Zero arguments, or three and more, end here; throwing inside the guarded
                // callback matters because an exception must not escape into native code.
                throw LuaStack.InvalidArguments(l, s_boundName, "Instantiate");
        }
    });
}
