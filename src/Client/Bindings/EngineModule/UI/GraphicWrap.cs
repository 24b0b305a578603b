using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Graphic": the colour, material and raycast target every UI drawing shares.</summary>
[LuaClass(typeof(Graphic), "Graphic", BaseType = typeof(UIBehaviour))]
[LuaFunction("CrossFadeColor", nameof(Graphic.CrossFadeColor))]
[LuaFunction("CrossFadeAlpha", nameof(Graphic.CrossFadeAlpha))]
[LuaFunction("SetNativeSize", nameof(Graphic.SetNativeSize))]
[LuaFunction("SetAllDirty", nameof(Graphic.SetAllDirty))]
[LuaFunction("SetVerticesDirty", nameof(Graphic.SetVerticesDirty))]
[LuaFunction("SetMaterialDirty", nameof(Graphic.SetMaterialDirty))]
[LuaFunction("SetLayoutDirty", nameof(Graphic.SetLayoutDirty))]
[LuaFunction("RebuildNow", nameof(Graphic.RebuildNow))]
[LuaFunction("GetPixelAdjustedRect", nameof(Graphic.GetPixelAdjustedRect))]
[LuaFunction("PixelAdjustPoint", nameof(Graphic.PixelAdjustPoint))]
[LuaEquals]
[LuaToString]
[LuaVariable("color", nameof(Graphic.Color))]
[LuaVariable("raycastTarget", nameof(Graphic.RaycastTarget))]
[LuaVariable("material", nameof(Graphic.Material))]
[LuaVariable("defaultMaterial", nameof(Graphic.DefaultMaterial), ReadOnly = true)]
[LuaVariable("materialForRendering", nameof(Graphic.MaterialForRendering), ReadOnly = true)]
[LuaVariable("mainTexture", nameof(Graphic.MainTexture), ReadOnly = true)]
[LuaVariable("canvas", nameof(Graphic.Canvas), ReadOnly = true)]
[LuaVariable("depth", nameof(Graphic.Depth), ReadOnly = true)]
[LuaVariable("canvasRenderer", nameof(Graphic.CanvasRenderer), ReadOnly = true)]
[LuaClassType]
public static partial class GraphicWrap;
