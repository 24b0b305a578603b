using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Image": an image with a frame list, native sizing and a shared white sprite.</summary>
[LuaClass(typeof(Client.UI.Widgets.Image), "Image", BaseType = typeof(Engine.UI.Image), FullName = "UILib.Image", Style = BindingStyle.Component)]
[LuaFunction("GetNextFrameSpriteName")]
[LuaFunction("ToNextSpriteIndex")]
[LuaFunction("SetDefaultWhiteSprite")]
[LuaEquals]
[LuaToString]
[LuaVariable("autoNativeSize", nameof(Client.UI.Widgets.Image.autoNativeSize))]
[LuaVariable("atlas", nameof(Client.UI.Widgets.Image.atlas))]
[LuaVariable("spriteList", nameof(Client.UI.Widgets.Image.spriteList))]
[LuaVariable("curSpriteIndex", nameof(Client.UI.Widgets.Image.curSpriteIndex))]
[LuaVariable("DefaultWhiteSprite", nameof(Client.UI.Widgets.Image.DefaultWhiteSprite), ReadOnly = true)]
[LuaClassType]
public static partial class ImageWrap
{
}
