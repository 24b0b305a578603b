using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PenetrateDragEventer": a drag passed on to the UI objects under it.</summary>
[LuaClass(typeof(PenetrateDragEventer), "PenetrateDragEventer", BaseType = typeof(MonoBehaviour), FullName = "UI.PenetrateDragEventer", Style = BindingStyle.Standard)]
[LuaFunction("OnBeginDrag")]
[LuaFunction("OnDrag")]
[LuaFunction("OnEndDrag")]
[LuaEquals]
[LuaToString]
[LuaVariable("isPenetrateOnce", nameof(PenetrateDragEventer.isPenetrateOnce))]
[LuaClassType]
public static partial class PenetrateDragEventerWrap
{
}
