using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.DragLuaListener": begin-drag, drag and end-drag to script functions, then to native delegates.</summary>
[LuaClass(typeof(DragLuaListener), "DragLuaListener", BaseType = typeof(MonoBehaviour), FullName = "UI.DragLuaListener", Style = BindingStyle.StrictBoolean)]
[LuaFunction("Get")]
[LuaFunction("OnBeginDrag")]
[LuaFunction("OnDrag")]
[LuaFunction("OnEndDrag")]
[LuaEquals]
[LuaToString]
[LuaVariable("onBeginDrag", nameof(DragLuaListener.onBeginDrag))]
[LuaVariable("onDrag", nameof(DragLuaListener.onDrag))]
[LuaVariable("onEndDrag", nameof(DragLuaListener.onEndDrag))]
[LuaClassType]
public static partial class DragLuaListenerWrap
{
}
