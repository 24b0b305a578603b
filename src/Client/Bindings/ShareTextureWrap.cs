using Client.Effects.Effects;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "FxManager.ShareTexture": a texture shared by effects with its use count.</summary>
[LuaClass(typeof(ShareTexture), "ShareTexture", FullName = "FxManager.ShareTexture", Style = BindingStyle.Standard)]
[LuaNew]
[LuaToString]
[LuaVariable("tex", nameof(ShareTexture.tex))]
[LuaVariable("loadingRef", nameof(ShareTexture.loadingRef))]
[LuaClassType]
public static partial class ShareTextureWrap
{
}
