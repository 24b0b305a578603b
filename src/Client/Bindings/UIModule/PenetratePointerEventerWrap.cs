using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PenetratePointerEventer": press, release and click passed on to the objects under the pointer.</summary>
[LuaClass(typeof(PenetratePointerEventer), "PenetratePointerEventer", BaseType = typeof(MonoBehaviour), FullName = "UI.PenetratePointerEventer", Style = BindingStyle.ScriptClass)]
[LuaFunction("OnPointerDown")]
[LuaFunction("OnPointerUp")]
[LuaFunction("OnPointerClick")]
[LuaEquals]
[LuaToString]
[LuaVariable("isPenetrateOnce", nameof(PenetratePointerEventer.isPenetrateOnce))]
[LuaClassType]
public static partial class PenetratePointerEventerWrap
{
}
