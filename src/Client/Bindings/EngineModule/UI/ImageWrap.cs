using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Image": draws a sprite, sliced, tiled or filled.</summary>
[LuaClass(typeof(Image), "Image", BaseType = typeof(MaskableGraphic))]
[LuaEquals]
[LuaToString]
[LuaVariable("sprite", nameof(Image.Sprite))]
[LuaVariable("overrideSprite", nameof(Image.OverrideSprite))]
[LuaVariable("activeSprite", nameof(Image.ActiveSprite), ReadOnly = true)]
[LuaVariable("type", nameof(Image.ImageType))]
[LuaVariable("preserveAspect", nameof(Image.PreserveAspect))]
[LuaVariable("fillCenter", nameof(Image.FillCenter))]
[LuaVariable("fillMethod", nameof(Image.FillMethodType))]
[LuaVariable("fillAmount", nameof(Image.FillAmount))]
[LuaVariable("fillClockwise", nameof(Image.FillClockwise))]
[LuaVariable("fillOrigin", nameof(Image.FillOrigin))]
[LuaVariable("pixelsPerUnitMultiplier", nameof(Image.PixelsPerUnitMultiplier))]
[LuaVariable("pixelsPerUnit", nameof(Image.PixelsPerUnit), ReadOnly = true)]
[LuaVariable("alphaHitTestMinimumThreshold", nameof(Image.AlphaHitTestMinimumThreshold))]
[LuaVariable("hasBorder", nameof(Image.HasBorder), ReadOnly = true)]
[LuaVariable("minWidth", nameof(Image.MinWidth), ReadOnly = true)]
[LuaVariable("preferredWidth", nameof(Image.PreferredWidth), ReadOnly = true)]
[LuaVariable("minHeight", nameof(Image.MinHeight), ReadOnly = true)]
[LuaVariable("preferredHeight", nameof(Image.PreferredHeight), ReadOnly = true)]
[LuaClassType]
public static partial class ImageWrap;
