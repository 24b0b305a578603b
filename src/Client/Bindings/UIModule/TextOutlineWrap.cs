using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.TextOutline": an outline around a text's glyphs through the outline shader.</summary>
[LuaClass(typeof(TextOutline), "TextOutline", BaseType = typeof(BaseMeshEffect), FullName = "UI.TextOutline", Style = BindingStyle.StrictBoolean)]
[LuaFunction("ModifyMesh")]
[LuaFunction("SetAlpha")]
[LuaFunction("SetColor")]
[LuaFunction("SetWidth")]
[LuaEquals]
[LuaToString]
[LuaVariable("OutlineColor", nameof(TextOutline.OutlineColor))]
[LuaVariable("OutlineWidth", nameof(TextOutline.OutlineWidth))]
[LuaClassType]
public static partial class TextOutlineWrap
{
}
