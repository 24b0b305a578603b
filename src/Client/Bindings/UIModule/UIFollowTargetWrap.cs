using Client.UI.Lists;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UIFollowTarget" (global): a UI element kept over a target in the scene.</summary>
[LuaClass(typeof(UIFollowTarget), "UIFollowTarget", BaseType = typeof(MonoBehaviour), FullName = "UIFollowTarget", Style = BindingStyle.ScriptClass)]
[LuaFunction("clearTarget")]
[LuaFunction("Create")]
[LuaFunction("ChangeShowScaleSpeed")]
[LuaFunction("SetGameCamera")]
[LuaFunction("SetVisible")]
[LuaFunction("SetControlShow")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class UIFollowTargetWrap
{
}
