using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PenetrateEventer": a click passed on to the UI objects under it; presses and drags kept.</summary>
[LuaClass(typeof(PenetrateEventer), "PenetrateEventer", BaseType = typeof(MonoBehaviour), FullName = "UI.PenetrateEventer", Style = BindingStyle.Standard)]
[LuaFunction("OnPointerDown")]
[LuaFunction("OnPointerUp")]
[LuaFunction("OnPointerClick")]
[LuaFunction("OnBeginDrag")]
[LuaFunction("OnDrag")]
[LuaFunction("OnEndDrag")]
[LuaEquals]
[LuaToString]
[LuaVariable("isPenetrateOnce", nameof(PenetrateEventer.isPenetrateOnce))]
[LuaClassType]
public static partial class PenetrateEventerWrap
{
}
