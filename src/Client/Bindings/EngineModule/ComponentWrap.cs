using System.Runtime.InteropServices;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Component": the scene object and transform a component sits on.</summary>
/// <remarks>
/// Hand-written: <c>GetComponent</c> takes a type name, as the scene object's does; the component's own
/// <c>GetComponent</c> takes a type object.
/// </remarks>
[LuaClass(typeof(Component), "Component", BaseType = typeof(EngineObject))]
[LuaFunction("CompareTag")]
[LuaHandWritten("GetComponent", Function = nameof(GetComponent))]
[LuaEquals]
[LuaToString]
[LuaVariable("gameObject", nameof(Component.GameObject), ReadOnly = true)]
[LuaVariable("transform", nameof(Component.Transform), ReadOnly = true)]
[LuaVariable("tag", nameof(Component.Tag))]
[LuaClassType]
public static unsafe partial class ComponentWrap
{
    [UnmanagedCallersOnly]
    private static int GetComponent(nint l) => LuaBind.Method<Component>(l, 1, static (l, o) => LuaBind.ReturnObject(l, o!.GameObject.GetComponent(LuaStack.CheckString(l, 2)!)));
}
