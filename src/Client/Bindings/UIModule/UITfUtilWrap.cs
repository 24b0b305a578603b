using Client.ScriptHost;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Static library "UI.UITfUtil": one-call names, active flags, parents, placements and look-ups of a UI object's transform.</summary>
[LuaStaticLibrary(typeof(UITfUtil), "UITfUtil", FullName = "UI.UITfUtil", Style = BindingStyle.Standard)]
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
[LuaClassType]
public static partial class UITfUtilWrap
{
}
