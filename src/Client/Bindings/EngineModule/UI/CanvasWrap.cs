using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Canvas": the root a UI hierarchy draws into.</summary>
[LuaClass(typeof(Canvas), "Canvas", BaseType = typeof(UIBehaviour))]
[LuaFunction("ForceUpdateCanvases", nameof(Canvas.ForceUpdateCanvases))]
[LuaEquals]
[LuaToString]
[LuaVariable("renderMode", nameof(Canvas.RenderMode))]
[LuaVariable("worldCamera", nameof(Canvas.WorldCamera))]
[LuaVariable("planeDistance", nameof(Canvas.PlaneDistance))]
[LuaVariable("pixelPerfect", nameof(Canvas.PixelPerfect))]
[LuaVariable("overrideSorting", nameof(Canvas.OverrideSorting))]
[LuaVariable("sortingOrder", nameof(Canvas.SortingOrder))]
[LuaVariable("sortingLayerID", nameof(Canvas.SortingLayerID))]
[LuaVariable("sortingLayerName", nameof(Canvas.SortingLayerName))]
[LuaVariable("scaleFactor", nameof(Canvas.ScaleFactor))]
[LuaVariable("referencePixelsPerUnit", nameof(Canvas.ReferencePixelsPerUnit))]
[LuaVariable("isRootCanvas", nameof(Canvas.IsRootCanvas), ReadOnly = true)]
[LuaVariable("rootCanvas", nameof(Canvas.RootCanvas), ReadOnly = true)]
[LuaVariable("renderOrder", nameof(Canvas.RenderOrder), ReadOnly = true)]
[LuaClassType]
public static partial class CanvasWrap;
