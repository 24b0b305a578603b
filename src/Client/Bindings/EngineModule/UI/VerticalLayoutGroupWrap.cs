using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "VerticalLayoutGroup": lays out its children in a column.</summary>
[LuaClass(typeof(VerticalLayoutGroup), "VerticalLayoutGroup", BaseType = typeof(HorizontalOrVerticalLayoutGroup))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class VerticalLayoutGroupWrap;
