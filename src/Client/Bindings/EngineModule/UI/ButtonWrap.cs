using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Button": a control that reports clicks.</summary>
[LuaClass(typeof(Button), "Button", BaseType = typeof(Selectable))]
[LuaFunction("OnPointerClick", nameof(Button.OnPointerClick))]
[LuaFunction("OnSubmit", nameof(Button.OnSubmit))]
[LuaEquals]
[LuaToString]
[LuaVariable("onClick", nameof(Button.OnClick), ReadOnly = true)]
[LuaClassType]
public static partial class ButtonWrap;
