using Client.Effects.Screen;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "MotionBlurScreenEffect": the camera motion blur's sample distance and strength; <c>shader</c> through its base "ImageEffectBase".</summary>
[LuaClass(typeof(MotionBlurScreenEffect), "MotionBlurScreenEffect", BaseType = typeof(ImageEffectBase), FullName = "MotionBlurScreenEffect", Style = BindingStyle.StrictBoolean)]
[LuaFunction("SetArg")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class MotionBlurScreenEffectWrap;
