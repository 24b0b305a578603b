using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.PenetrateClickEventer": a click passed on to the UI objects under it.</summary>
[LuaClass(typeof(PenetrateClickEventer), "PenetrateClickEventer", BaseType = typeof(MonoBehaviour), FullName = "UI.PenetrateClickEventer", Style = BindingStyle.StrictBoolean, FieldsOutliveDestroy = true)]
[LuaFunction("OnPointerClick")]
[LuaEquals]
[LuaToString]
[LuaVariable("PenetrateOneLayer", nameof(PenetrateClickEventer.PenetrateOneLayer))]
[LuaClassType]
public static partial class PenetrateClickEventerWrap
{
}
