using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "GridLayoutGroup": lays out its children in a grid.</summary>
[LuaClass(typeof(GridLayoutGroup), "GridLayoutGroup", BaseType = typeof(LayoutGroup))]
[LuaEquals]
[LuaToString]
[LuaVariable("cellSize", nameof(GridLayoutGroup.CellSize))]
[LuaVariable("spacing", nameof(GridLayoutGroup.Spacing))]
[LuaVariable("startCorner", nameof(GridLayoutGroup.StartCorner))]
[LuaVariable("startAxis", nameof(GridLayoutGroup.StartAxis))]
[LuaVariable("constraint", nameof(GridLayoutGroup.ConstraintMode))]
[LuaVariable("constraintCount", nameof(GridLayoutGroup.ConstraintCount))]
[LuaClassType]
public static partial class GridLayoutGroupWrap;
