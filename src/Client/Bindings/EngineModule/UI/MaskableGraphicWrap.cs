using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "MaskableGraphic": a graphic that masks and clip rectangles cut.</summary>
[LuaClass(typeof(MaskableGraphic), "MaskableGraphic", BaseType = typeof(Graphic))]
[LuaFunction("RecalculateMasking", nameof(MaskableGraphic.RecalculateMasking))]
[LuaFunction("SetClipRect", nameof(MaskableGraphic.SetClipRect))]
[LuaEquals]
[LuaToString]
[LuaVariable("maskable", nameof(MaskableGraphic.Maskable))]
[LuaVariable("onCullStateChanged", nameof(MaskableGraphic.OnCullStateChanged), ReadOnly = true)]
[LuaClassType]
public static partial class MaskableGraphicWrap;
