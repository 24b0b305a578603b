/*
 * Lets Lua scripts call the static screen-effect switches of ImageEffectManager. Most entries are
 * only declared, as attributes pairing a script name with a member; three name a method of this
 * class instead. Those three take the Lua state, run their body through LuaBind.Static, call the
 * manager and push its result. They return 1 because Lua takes that many values from the top of
 * the stack as results.
 */
using System.Runtime.InteropServices;
using Client.Effects.Screen;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "ImageEffectManager": the camera screen effects' switches and the delay count-down; all static, with
/// an empty <c>New</c>. The camera, its object and the motion-blur component come back by typed push (a destroyed
/// object is still pushed), so those three are written by hand.
/// </summary>
[LuaClass(typeof(ImageEffectManager), "ImageEffectManager", FullName = "ImageEffectManager", Style = BindingStyle.Wrapper)]
[LuaFunction("IsCameraMainValid")]
[LuaFunction("clearEffect")]
[LuaFunction("waterWaveEffect")]
[LuaFunction("RedScreenEffect")]
[LuaFunction("GrayScreenEffect")]
[LuaFunction("FadeInGrayScreenEffect")]
[LuaFunction("BlurScreenEffect")]
[LuaFunction("RapidBlurEffect")]
[LuaHandWritten("MotionBlurScreenEffect", Function = nameof(MotionBlurScreenEffect))]
[LuaFunction("MotionBlurScreenEffectSec")]
[LuaHandWritten("GetMainCamera", Function = nameof(GetMainCamera))]
[LuaHandWritten("GetMainCameraStageObject", Function = nameof(GetMainCameraStageObject))]
[LuaFunction("MaskScreenDistortionEffect")]
[LuaFunction("ScreenDistortionEffect")]
[LuaFunction("ScreenDistortionEffect2")]
[LuaFunction("ScreenWaterWaveEffect")]
[LuaFunction("CloseScreenWaterWaveEffect")]
[LuaFunction("ScreenDistortionEffect3")]
[LuaFunction("ScreenWaveEffect")]
[LuaFunction("ScreenDistortionEffect4")]
[LuaFunction("Update")]
[LuaFunction("OtherCameraMotionBlur")]
[LuaFunction("ScreenCameraFadeOut")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class ImageEffectManagerWrap
{
    /// <summary>
    /// Repeats the Style of the class attribute because the hand-written entries pass it
    /// themselves; change both together.
    /// </summary>
    private const BindingStyle Style = BindingStyle.Wrapper;

    [UnmanagedCallersOnly]
    private static int GetMainCamera(nint l) => LuaBind.Static(l, 0, static l =>
    {
        LuaStack.PushTyped(l, ImageEffectManager.GetMainCamera());
        return 1;
    }, Style);

    /// <summary>
    /// The script name differs from the manager's GetMainCameraObject, so renaming either side
    /// means checking the attribute string that scripts use.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetMainCameraStageObject(nint l) => LuaBind.Static(l, 0, static l =>
    {
        LuaStack.PushTyped(l, ImageEffectManager.GetMainCameraObject());
        return 1;
    }, Style);

    /// <summary>
    /// The call is static, so no receiver takes a slot: slot 1 is already the boolean and slot 7
    /// the function, matching the count of 7.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int MotionBlurScreenEffect(nint l) => LuaBind.Static(l, 7, static l =>
    {
        // C# evaluates arguments left to right, so slots 1 to 7 are all read before the effect is
        // started.
        var effect = ImageEffectManager.MotionBlurScreenEffect(
            LuaStack.CheckBoolean(l, 1, Style), LuaStack.CheckInt32(l, 2), LuaStack.CheckSingle(l, 3), LuaStack.CheckSingle(l, 4),
            LuaStack.CheckSingle(l, 5), LuaStack.CheckSingle(l, 6), LuaStack.CheckFunction(l, 7));
        LuaStack.PushTyped(l, effect);
        return 1;
    }, Style);
}
