/*
 * Exposes the static Tweens library to Lua, mostly through attributes. Only To is written by hand,
 * because its C# overload depends on the type of the end value. It picks a branch from slot 3,
 * then builds a getter and setter of that same type from slots 1 and 2 and pushes the resulting
 * tween.
 */
using Engine.Tweening;
using System.Runtime.InteropServices;
using Lua;
using Engine.Mathematics;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Static library "Tweens": starting, finding and stopping tweens.</summary>
[LuaStaticLibrary(typeof(Tweens), "Tweens")]
[LuaHandWritten("To", Function = nameof(To))]
[LuaFunction("ToColor", nameof(Tweens.ToColor))]
[LuaFunction("ToAlpha", nameof(Tweens.ToAlpha))]
[LuaFunction("Sequence", nameof(Tweens.Sequence))]
[LuaFunction("DelayedCall", nameof(Tweens.DelayedCall))]
[LuaFunction("Kill", nameof(Tweens.Kill))]
[LuaFunction("KillAll", nameof(Tweens.KillAll))]
[LuaFunction("Complete", nameof(Tweens.Complete))]
[LuaFunction("Pause", nameof(Tweens.Pause))]
[LuaFunction("Play", nameof(Tweens.Play))]
[LuaFunction("IsTweening", nameof(Tweens.IsTweening))]
[LuaFunction("TotalPlayingTweens", nameof(Tweens.TotalPlayingTweens))]
[LuaVariable("defaultEase", nameof(Tweens.DefaultEase))]
[LuaVariable("defaultAutoKill", nameof(Tweens.DefaultAutoKill))]
[LuaClassType]
public static partial class TweensWrap
{
    /// <summary>
    /// "To": a tween of a value read and written through a script getter and setter. The getter and setter are
    /// script functions for every value type alike, so the end value in slot 3 picks the overload.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int To(nint l) => LuaBind.Static(l, 4, static l =>
    {
        // Read before the branches because every overload needs it, so a bad duration fails before
        // the end value is examined.
        float duration = LuaStack.CheckSingle(l, 4);
        Tween tween;
        // Any number selects the float overload; for example, an end value of 5 gives a
        // Tweener-style float animation with Func<float> and Action<float>, never an integer one.
        if (LuaStack.IsNumber(l, 3))
        {
            tween = Tweens.To(Getter<float>(l), Setter<float>(l), LuaStack.CheckSingle(l, 3), duration);
        }
        else if (LuaStack.IsValueType(l, 3, ValueKind.Vector3))
        {
            tween = Tweens.To(Getter<Vector3>(l), Setter<Vector3>(l), LuaStack.CheckVector3(l, 3), duration);
        }
        else if (LuaStack.IsValueType(l, 3, ValueKind.Vector2))
        {
            tween = Tweens.To(Getter<Vector2>(l), Setter<Vector2>(l), LuaStack.CheckVector2(l, 3), duration);
        }
        else if (LuaStack.IsValueType(l, 3, ValueKind.Vector4))
        {
            tween = Tweens.To(Getter<Vector4>(l), Setter<Vector4>(l), LuaStack.CheckVector4(l, 3), duration);
        }
        else if (LuaStack.IsValueType(l, 3, ValueKind.Quaternion))
        {
            tween = Tweens.To(Getter<Quaternion>(l), Setter<Quaternion>(l), LuaStack.CheckQuaternion(l, 3), duration);
        }
        else
        {
            // Reached when slot 3 is neither a number nor one of the four value kinds tested
            // above. A new value type needs its own branch, with getter, setter and end value all
            // of that type.
            throw LuaStack.InvalidArguments(l, s_boundName, "To");
        }
        LuaStack.PushObject(l, tween);
        return 1;
    });

    /// <summary>
    /// T comes from the branch chosen by the end value, not from the script function itself. A null
    /// delegate throws here, so no tween is created without a way to read its value.
    /// </summary>
    private static Func<T> Getter<T>(nint l) => LuaStack.CheckDelegate<Func<T>>(l, 1) ?? throw new ArgumentNullException("getter");

    /// <summary>
    /// Same rule as the getter, for slot 2: the tween needs somewhere to write, so null is refused.
    /// </summary>
    private static Action<T> Setter<T>(nint l) => LuaStack.CheckDelegate<Action<T>>(l, 2) ?? throw new ArgumentNullException("setter");
}
