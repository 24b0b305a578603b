using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Selectable": the interactable state and transitions of every control.</summary>
[LuaClass(typeof(Selectable), "Selectable", BaseType = typeof(UIBehaviour))]
[LuaFunction("IsInteractable", nameof(Selectable.IsInteractable))]
[LuaFunction("Select", nameof(Selectable.Select))]
[LuaFunction("OnPointerDown", nameof(Selectable.OnPointerDown))]
[LuaFunction("OnPointerUp", nameof(Selectable.OnPointerUp))]
[LuaFunction("OnPointerEnter", nameof(Selectable.OnPointerEnter))]
[LuaFunction("OnPointerExit", nameof(Selectable.OnPointerExit))]
[LuaFunction("OnSelect", nameof(Selectable.OnSelect))]
[LuaFunction("OnDeselect", nameof(Selectable.OnDeselect))]
[LuaFunction("FindSelectableOnLeft", nameof(Selectable.FindSelectableOnLeft))]
[LuaFunction("FindSelectableOnRight", nameof(Selectable.FindSelectableOnRight))]
[LuaFunction("FindSelectableOnUp", nameof(Selectable.FindSelectableOnUp))]
[LuaFunction("FindSelectableOnDown", nameof(Selectable.FindSelectableOnDown))]
[LuaEquals]
[LuaToString]
[LuaVariable("interactable", nameof(Selectable.Interactable))]
[LuaVariable("transition", nameof(Selectable.TransitionMode))]
[LuaVariable("colors", nameof(Selectable.Colors))]
[LuaVariable("targetGraphic", nameof(Selectable.TargetGraphic))]
[LuaVariable("image", nameof(Selectable.Image))]
[LuaVariable("isPointerInside", nameof(Selectable.IsPointerInside), ReadOnly = true)]
[LuaVariable("isPointerDown", nameof(Selectable.IsPointerDown), ReadOnly = true)]
[LuaClassType]
public static partial class SelectableWrap;
