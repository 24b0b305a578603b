using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "RectMask2D": clips its children to its rectangle.</summary>
[LuaClass(typeof(RectMask2D), "RectMask2D", BaseType = typeof(UIBehaviour))]
[LuaEquals]
[LuaToString]
[LuaVariable("padding", nameof(RectMask2D.Padding))]
[LuaClassType]
public static partial class RectMask2DWrap;
