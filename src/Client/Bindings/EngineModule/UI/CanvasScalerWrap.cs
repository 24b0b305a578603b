using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "CanvasScaler": scales a canvas with the screen.</summary>
[LuaClass(typeof(CanvasScaler), "CanvasScaler", BaseType = typeof(UIBehaviour))]
[LuaFunction("ComputeScale", nameof(CanvasScaler.ComputeScale))]
[LuaEquals]
[LuaToString]
[LuaVariable("uiScaleMode", nameof(CanvasScaler.UiScaleMode))]
[LuaVariable("referenceResolution", nameof(CanvasScaler.ReferenceResolution))]
[LuaVariable("screenMatchMode", nameof(CanvasScaler.MatchMode))]
[LuaVariable("matchWidthOrHeight", nameof(CanvasScaler.MatchWidthOrHeight))]
[LuaVariable("scaleFactor", nameof(CanvasScaler.ScaleFactor))]
[LuaVariable("referencePixelsPerUnit", nameof(CanvasScaler.ReferencePixelsPerUnit))]
[LuaClassType]
public static partial class CanvasScalerWrap;
