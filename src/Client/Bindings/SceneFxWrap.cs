/*
 * Exposes SceneFx to Lua, mostly through attributes that declare its functions, variables,
 * constructor and callback constructor. SetLightningEffect is written by hand, since one script
 * name covers six C# overloads. It picks the overload by argument count, and for seven arguments
 * by the kinds of the values, then converts them, calls the effect and returns 0 because nothing
 * goes back to the script. Numbers and Single serve only the seven-argument forms, where Numbers
 * must have passed before Single reads a value.
 */
using System.Runtime.InteropServices;
using Client.Effects.Effects;
using Client.Effects.Model;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "SceneFx": one effect standing on its own in the scene, built from a build record.</summary>
[LuaClass(typeof(SceneFx), "SceneFx", FullName = "SceneFx", BaseType = typeof(object), Style = BindingStyle.Component)]
[LuaFunction("Clear")]
[LuaFunction("Destroy")]
[LuaFunction("Create")]
[LuaFunction("CalcTimeOut")]
[LuaFunction("IsTimeOut")]
[LuaFunction("IsOnceTimeOut")]
[LuaFunction("Play")]
[LuaFunction("SetPosition")]
[LuaFunction("SetLocalPosition")]
[LuaFunction("SetRotate")]
[LuaFunction("SetRotateZ")]
[LuaFunction("SetAbsoluteZ")]
[LuaFunction("LookAtTarget")]
[LuaFunction("GetPosition")]
[LuaFunction("SetHideObject")]
[LuaFunction("GetGameObject")]
[LuaFunction("SetScale")]
[LuaHandWritten("SetLightningEffect", Function = nameof(SetLightningEffect))]
[LuaFunction("SetMaskDistortionEffect")]
[LuaFunction("SetLayer")]
[LuaFunction("EnableEmission")]
[LuaFunction("Pause")]
[LuaFunction("Resume")]
[LuaFunction("IsFxHideByPerformance")]
[LuaFunction("GetHideAdvanceEffect")]
[LuaFunction("SetPlaySpeed")]
[LuaFunction("GetGameobject")]
[LuaFunction("OpenUiSpecialEffect")]
[LuaNew]
[LuaToString]
[LuaVariable("mSceneBuildInfo", nameof(SceneFx.mSceneBuildInfo))]
[LuaVariable("mSuccCallBack", nameof(SceneFx.mSuccCallBack))]
[LuaDelegateConstructor(typeof(SceneFxSuccessCallBack), "mSuccessCallBack")]
[LuaClassType]
public static partial class SceneFxWrap
{
    /// <summary>
    /// Repeats the style in the LuaClass attribute; change both together so this member does not
    /// differ from the declared ones.
    /// </summary>
    private const BindingStyle Style = BindingStyle.Component;

    // 2, 3, 6 and 8 arguments pick one form each; 7 the free-standing form with two widths when arguments 2 to 7
    // read as one, else the attached form with one width (nil as no object); other counts fail
    [UnmanagedCallersOnly]
    private static int SetLightningEffect(nint l) => LuaBind.Guard(l, static l =>
    {
        // The count includes the effect at position 1, so a call such as
        // fx:SetLightningEffect(position) arrives here as 2.
        var count = LuaStack.ArgumentCount(l);
        if (count is not (2 or 3 or 6 or 7 or 8))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "SetLightningEffect");
        }

        // the effect is converted first but used only after every other argument has converted; with seven
        // values the form is chosen by the other values' kinds before the effect is looked at
        var fx = count == 7 ? null : LuaStack.CheckObject<SceneFx>(l, 1);
        switch (count)
        {
            case 2:
            {
                var position = LuaStack.CheckVector3(l, 2);
                Receivers.Required(fx).SetLightningEffect(position);
                break;
            }
            case 3:
            {
                var target = LuaStack.CheckObject<Transform>(l, 2);
                var offset = LuaStack.CheckVector3(l, 3);
                Receivers.Required(fx).SetLightningEffect(target, offset);
                break;
            }
            case 6:
            {
                var position = LuaStack.CheckVector3(l, 2);
                var color = LuaStack.CheckColor(l, 3);
                var width = LuaStack.CheckSingle(l, 4);
                var segments = LuaStack.CheckInt32(l, 5);
                var noise = LuaStack.CheckSingle(l, 6);
                Receivers.Required(fx).SetLightningEffect(position, color, width, segments, noise);
                break;
            }
            // Both guards only look at the stack, so a failed one leaves the values unchanged for
            // the next. Position, colour and numbers at 4 to 7 mean start width, end width,
            // segments and noise.
            case 7 when LuaStack.IsVector3(l, 2) && LuaStack.IsColor(l, 3) && Numbers(l, 4, 7):
                fx = LuaStack.CheckObject<SceneFx>(l, 1);
                // C# evaluates the receiver before the arguments, so the effect is required ahead
                // of these conversions, whose kinds the guard has already tested.
                Receivers.Required(fx).SetLightningEffect(LuaStack.CheckVector3(l, 2), LuaStack.CheckColor(l, 3), Single(l, 4), Single(l, 5),
                    LuaStack.ToInt32(LuaStack.ToNumber(l, 6)), Single(l, 7));
                break;
            // The object shifts everything by one place, which leaves room for a single width: 5
            // is the width, 6 the segments and 7 the noise. The "as" cast turns a nil target into
            // null.
            case 7 when LuaStack.Is<Transform>(l, 2) && LuaStack.IsVector3(l, 3) && LuaStack.IsColor(l, 4) && Numbers(l, 5, 7):
                fx = LuaStack.CheckObject<SceneFx>(l, 1);
                Receivers.Required(fx).SetLightningEffect(LuaStack.ToObject(l, 2) as Transform, LuaStack.CheckVector3(l, 3), LuaStack.CheckColor(l, 4),
                    Single(l, 5), LuaStack.ToInt32(LuaStack.ToNumber(l, 6)), Single(l, 7));
                break;
            // Matches any seven values, so it has to stay below the two guarded cases.
            case 7:
                throw LuaStack.InvalidArguments(l, s_boundName, "SetLightningEffect");
            // Only 8 gets here, because the check at the top rejected the other counts.
            default:
            {
                var target = LuaStack.CheckObject<Transform>(l, 2);
                var offset = LuaStack.CheckVector3(l, 3);
                var color = LuaStack.CheckColor(l, 4);
                var startWidth = LuaStack.CheckSingle(l, 5);
                var endWidth = LuaStack.CheckSingle(l, 6);
                var segments = LuaStack.CheckInt32(l, 7);
                var noise = LuaStack.CheckSingle(l, 8);
                Receivers.Required(fx).SetLightningEffect(target, offset, color, startWidth, endWidth, segments, noise);
                break;
            }
        }

        return 0;
    }, Style);

    /// <summary>
    /// Both bounds are inclusive: Numbers(l, 4, 7) tests four values and stops at the first that is
    /// not a number.
    /// </summary>
    private static bool Numbers(nint l, int from, int to)
    {
        for (var i = from; i <= to; i++)
        {
            if (!LuaStack.IsNumber(l, i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Makes no kind test of its own, so call it only for positions Numbers has accepted.
    /// </summary>
    private static float Single(nint l, int pos) => (float)LuaStack.ToNumber(l, pos);
}
