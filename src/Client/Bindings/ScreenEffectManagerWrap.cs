using Client.Effects.Post;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ScreenEffectManager": the main camera's post effects switched by static functions; no constructor.</summary>
[LuaClass(typeof(ScreenEffectManager), "ScreenEffectManager", FullName = "ScreenEffectManager", BaseType = typeof(MonoBehaviour), Style = BindingStyle.Wrapper)]
[LuaFunction("ClearPostEffect")]
[LuaFunction("OpenBloom")]
[LuaFunction("TestBloom")]
[LuaFunction("TestFog")]
[LuaFunction("OpenFog")]
[LuaFunction("OpenFastScene")]
[LuaFunction("OpenLensFlare")]
[LuaFunction("OpenShadow")]
[LuaFunction("CloseShadow")]
[LuaFunction("OpenChannelMixer")]
[LuaFunction("ChangeSceneInfo")]
[LuaFunction("OpenMotionBlurEffect")]
[LuaFunction("OpenWaterWaveEffect")]
[LuaFunction("OpenLut")]
[LuaFunction("OpenPostDofEffect")]
[LuaFunction("SetColourScreenEffect")]
[LuaFunction("OpenAntiAliasing")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class ScreenEffectManagerWrap
{
}
