using System.Runtime.InteropServices;
using Engine.Mathematics;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "AnimationCurve": a curve of keys that scripts build and hand to the curve-driven effects.</summary>
/// <remarks>
/// Hand-written: <c>New</c> (the engine's keyed constructor takes a variable list of keys, which scripts have no
/// class for, so the script form is the empty curve) and <c>AddKey</c> (a key given as its time and value, with or
/// without its two slopes).
/// </remarks>
[LuaClass(typeof(AnimationCurve), "AnimationCurve")]
[LuaHandWritten("New", Function = nameof(New))]
[LuaHandWritten("AddKey", Function = nameof(AddKey))]
[LuaFunction("Evaluate")]
[LuaFunction("Linear")]
[LuaFunction("EaseInOut")]
[LuaToString]
[LuaVariable("length", nameof(AnimationCurve.Length), ReadOnly = true)]
[LuaVariable("preWrapMode", nameof(AnimationCurve.PreWrapMode))]
[LuaVariable("postWrapMode", nameof(AnimationCurve.PostWrapMode))]
[LuaClassType]
public static partial class AnimationCurveWrap
{
    [UnmanagedCallersOnly]
    private static int New(nint l) => LuaBind.New(l, s_boundName, static () => new AnimationCurve());

    /// <summary>"AddKey": time and value (flat slopes), or time, value, in-slope and out-slope; the key's index or -1.</summary>
    [UnmanagedCallersOnly]
    private static int AddKey(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        if (count != 3 && count != 5)
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "AddKey");
        }
        var curve = LuaStack.CheckObject<AnimationCurve>(l, 1);
        var key = count == 3
            ? new Keyframe(LuaStack.CheckSingle(l, 2), LuaStack.CheckSingle(l, 3))
            : new Keyframe(LuaStack.CheckSingle(l, 2), LuaStack.CheckSingle(l, 3), LuaStack.CheckSingle(l, 4), LuaStack.CheckSingle(l, 5));
        LuaStack.Push(l, curve!.AddKey(key));
        return 1;
    });
}
