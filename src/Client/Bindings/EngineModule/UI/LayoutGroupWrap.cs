using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "LayoutGroup": lays out its children.</summary>
[LuaClass(typeof(LayoutGroup), "LayoutGroup", BaseType = typeof(UIBehaviour))]
[LuaFunction("SetPadding", nameof(LayoutGroup.SetPadding))]
[LuaFunction("MarkDirty", nameof(LayoutGroup.MarkDirty))]
[LuaEquals]
[LuaToString]
[LuaVariable("padding", nameof(LayoutGroup.Padding))]
[LuaVariable("childAlignment", nameof(LayoutGroup.ChildAlignment))]
[LuaVariable("minWidth", nameof(LayoutGroup.MinWidth), ReadOnly = true)]
[LuaVariable("preferredWidth", nameof(LayoutGroup.PreferredWidth), ReadOnly = true)]
[LuaVariable("flexibleWidth", nameof(LayoutGroup.FlexibleWidth), ReadOnly = true)]
[LuaVariable("minHeight", nameof(LayoutGroup.MinHeight), ReadOnly = true)]
[LuaVariable("preferredHeight", nameof(LayoutGroup.PreferredHeight), ReadOnly = true)]
[LuaVariable("flexibleHeight", nameof(LayoutGroup.FlexibleHeight), ReadOnly = true)]
[LuaClassType]
public static partial class LayoutGroupWrap;
