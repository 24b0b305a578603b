using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "LayoutElement": the sizes a layout group gives one child.</summary>
[LuaClass(typeof(LayoutElement), "LayoutElement", BaseType = typeof(UIBehaviour))]
[LuaFunction("SetDirty", nameof(LayoutElement.SetDirty))]
[LuaEquals]
[LuaToString]
[LuaVariable("ignoreLayout", nameof(LayoutElement.IgnoreLayout))]
[LuaVariable("minWidth", nameof(LayoutElement.MinWidthValue))]
[LuaVariable("minHeight", nameof(LayoutElement.MinHeightValue))]
[LuaVariable("preferredWidth", nameof(LayoutElement.PreferredWidthValue))]
[LuaVariable("preferredHeight", nameof(LayoutElement.PreferredHeightValue))]
[LuaVariable("flexibleWidth", nameof(LayoutElement.FlexibleWidthValue))]
[LuaVariable("flexibleHeight", nameof(LayoutElement.FlexibleHeightValue))]
[LuaVariable("layoutPriority", nameof(LayoutElement.Priority))]
[LuaClassType]
public static partial class LayoutElementWrap;
