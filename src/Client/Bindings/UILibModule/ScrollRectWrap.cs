using Client.UI.Lists;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.ScrollRect": a scroll rect that reports its position and tells whether it is dragged.</summary>
[LuaClass(typeof(ScrollRect), "ScrollRect", BaseType = typeof(Engine.UI.ScrollRect), FullName = "UILib.ScrollRect", Style = BindingStyle.Standard)]
[LuaFunction("OnBeginDrag")]
[LuaFunction("OnEndDrag")]
[LuaEquals]
[LuaToString]
[LuaVariable("onMoveCallback", nameof(ScrollRect.onMoveCallback))]
[LuaVariable("IsDraging", nameof(ScrollRect.IsDraging), ReadOnly = true)]
[LuaClassType]
public static partial class ScrollRectWrap
{
}
