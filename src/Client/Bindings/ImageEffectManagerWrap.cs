using Client.Effects.Screen;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ImageEffectManager": the camera screen effects' switches, the delay count-down and the grid meshes; all static.</summary>
[LuaClass(typeof(ImageEffectManager), "ImageEffectManager", FullName = "ImageEffectManager", Style = BindingStyle.Standard)]
[LuaFunction("IsCameraMainValid")]
[LuaFunction("GetMainCamera")]
[LuaFunction("GetMainCameraObject")]
[LuaFunction("GetPolygonMesh")]
[LuaFunction("GetSquareMesh")]
[LuaFunction("SetPolygonMesh")]
[LuaFunction("SetSquareMesh")]
[LuaFunction("RedScreenEffect")]
[LuaFunction("GrayScreenEffect")]
[LuaFunction("FadeInGrayScreenEffect")]
[LuaFunction("BlurScreenEffect")]
[LuaFunction("RapidBlurEffect")]
[LuaFunction("MotionBlurScreenEffect")]
[LuaFunction("MotionBlurScreenEffectSec")]
[LuaFunction("ScreenDistortionEffect")]
[LuaFunction("ScreenDistortionEffect2")]
[LuaFunction("ScreenDistortionEffect3")]
[LuaFunction("ScreenDistortionEffect4")]
[LuaFunction("MaskScreenDistortionEffect")]
[LuaFunction("ScreenWaveEffect")]
[LuaFunction("ScreenWaterWaveEffect")]
[LuaFunction("CloseScreenWaterWaveEffect")]
[LuaFunction("ScreenCameraFadeOut")]
[LuaFunction("OtherCameraMotionBlur")]
[LuaFunction("waterWaveEffect")]
[LuaFunction("clearEffect")]
[LuaFunction("Update")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class ImageEffectManagerWrap;
