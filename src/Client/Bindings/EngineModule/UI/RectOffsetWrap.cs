using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "RectOffset": the padding of a layout group.</summary>
[LuaClass(typeof(RectOffset), "RectOffset")]
[LuaNew]
[LuaToString]
[LuaVariable("left", nameof(RectOffset.Left))]
[LuaVariable("right", nameof(RectOffset.Right))]
[LuaVariable("top", nameof(RectOffset.Top))]
[LuaVariable("bottom", nameof(RectOffset.Bottom))]
[LuaVariable("horizontal", nameof(RectOffset.Horizontal), ReadOnly = true)]
[LuaVariable("vertical", nameof(RectOffset.Vertical), ReadOnly = true)]
[LuaClassType]
public static partial class RectOffsetWrap;
