using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.RawImage": a raw image with its own hit area and a transparent fallback texture.</summary>
[LuaClass(typeof(Client.UI.Widgets.RawImage), "RawImage", BaseType = typeof(Engine.UI.RawImage), FullName = "UILib.RawImage", Style = BindingStyle.Standard)]
[LuaFunction("SetEventSize")]
[LuaFunction("IsRaycastLocationValid")]
[LuaEquals]
[LuaToString]
[LuaVariable("autoNativeSize", nameof(Client.UI.Widgets.RawImage.autoNativeSize))]
[LuaVariable("eventSize", nameof(Client.UI.Widgets.RawImage.eventSize))]
[LuaVariable("DefaultTransparentTexture", nameof(Client.UI.Widgets.RawImage.DefaultTransparentTexture), ReadOnly = true)]
[LuaVariable("mainTexture", nameof(Client.UI.Widgets.RawImage.mainTexture), ReadOnly = true)]
[LuaClassType]
public static partial class RawImageWrap
{
}
