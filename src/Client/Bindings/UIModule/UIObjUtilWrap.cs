using Client.ScriptHost;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Static library "UI.UIObjUtil": names, activity, finding, parents, placement and destruction of UI objects.</summary>
[LuaStaticLibrary(typeof(UIObjUtil), "UIObjUtil", FullName = "UI.UIObjUtil", Style = BindingStyle.StrictBoolean)]
[LuaFunction("SetName")]
[LuaFunction("SetActive")]
[LuaFunction("FindObject")]
[LuaFunction("SetParent")]
[LuaFunction("SetPos")]
[LuaFunction("SetPosV3")]
[LuaFunction("SetLocalPos")]
[LuaFunction("SetLocalPosV3")]
[LuaFunction("SetRotation")]
[LuaFunction("SetScale")]
[LuaFunction("Destroy")]
[LuaFunction("DestroyComponent")]
[LuaFunction("DestroyComponentImmediate")]
[LuaClassType]
public static partial class UIObjUtilWrap
{
}
