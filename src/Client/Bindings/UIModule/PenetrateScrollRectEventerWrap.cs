using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PenetrateScrollRectEventer": drags on its object handed on to a library scroll view.</summary>
[LuaClass(typeof(PenetrateScrollRectEventer), "PenetrateScrollRectEventer", BaseType = typeof(MonoBehaviour), FullName = "UI.PenetrateScrollRectEventer", Style = BindingStyle.Wrapper)]
[LuaFunction("OnBeginDrag")]
[LuaFunction("OnDrag")]
[LuaFunction("OnEndDrag")]
[LuaEquals]
[LuaToString]
[LuaVariable("scrollRect", nameof(PenetrateScrollRectEventer.scrollRect))]
[LuaClassType]
public static partial class PenetrateScrollRectEventerWrap
{
}
