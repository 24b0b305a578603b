using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "HorizontalLayoutGroup": lays out its children in a row.</summary>
[LuaClass(typeof(HorizontalLayoutGroup), "HorizontalLayoutGroup", BaseType = typeof(HorizontalOrVerticalLayoutGroup))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class HorizontalLayoutGroupWrap;
