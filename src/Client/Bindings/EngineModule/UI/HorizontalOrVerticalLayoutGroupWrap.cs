using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "HorizontalOrVerticalLayoutGroup": lays out its children in a row or a column.</summary>
[LuaClass(typeof(HorizontalOrVerticalLayoutGroup), "HorizontalOrVerticalLayoutGroup", BaseType = typeof(LayoutGroup))]
[LuaEquals]
[LuaToString]
[LuaVariable("spacing", nameof(HorizontalOrVerticalLayoutGroup.Spacing))]
[LuaVariable("childForceExpandWidth", nameof(HorizontalOrVerticalLayoutGroup.ChildForceExpandWidth))]
[LuaVariable("childForceExpandHeight", nameof(HorizontalOrVerticalLayoutGroup.ChildForceExpandHeight))]
[LuaVariable("childControlWidth", nameof(HorizontalOrVerticalLayoutGroup.ChildControlWidth))]
[LuaVariable("childControlHeight", nameof(HorizontalOrVerticalLayoutGroup.ChildControlHeight))]
[LuaVariable("reverseArrangement", nameof(HorizontalOrVerticalLayoutGroup.ReverseArrangement))]
[LuaClassType]
public static partial class HorizontalOrVerticalLayoutGroupWrap;
