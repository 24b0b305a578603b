using Client.UI.Root;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Static library "UI.UIColorUtil": HTML colour texts to colours and colours to eight hexadecimal digits.</summary>
[LuaStaticLibrary(typeof(UIColorUtil), "UIColorUtil", FullName = "UI.UIColorUtil", Style = BindingStyle.StrictBoolean)]
[LuaFunction("GetColor")]
[LuaFunction("GetHtmlString")]
[LuaClassType]
public static partial class UIColorUtilWrap
{
}
