/*
 * Binds a three-class chain to Lua, each wrapper naming the class above it as BaseType, with the
 * root on object. The attributes list the bound members, while Turn is written by hand in two
 * entries that both set Level. Turn reads its arguments from the Lua stack and tests their kind,
 * and Turn_Typed takes them as plain doubles.
 */
using System.Runtime.InteropServices;
using Lua.Declarations;

namespace Lua.Generators.Tests.Fixtures;

/// <summary>The chain's root: functions of every typed shape the chain uses and its variables.</summary>
[LuaClass(typeof(ChainBase), "ChainBase", BaseType = typeof(object), Style = BindingStyle.Frame)]
[LuaFunction("Add")]
[LuaFunction("Divide")]
[LuaFunction("Half")]
[LuaFunction("Lerp")]
[LuaFunction("Scale")]
[LuaFunction("Flip")]
[LuaFunction("Fail")]
[LuaVariable("Level")]
[LuaVariable("Id")]
[LuaVariable("Flag")]
[LuaVariable("Fragile")]
public static partial class ChainBaseWrap
{
}

[LuaClass(typeof(ChainMid), "ChainMid", BaseType = typeof(ChainBase), Style = BindingStyle.Frame)]
[LuaVariable("Weight")]
public static partial class ChainMidWrap
{
}

[LuaClass(typeof(ChainLeaf), "ChainLeaf", BaseType = typeof(ChainMid), Style = BindingStyle.Frame)]
[LuaFunction("Bump")]
[LuaFunction("Place")]
[LuaFunction("Aim")]
[LuaFunction("Heading")]
[LuaHandWritten("Turn", Function = nameof(Turn), Typed = nameof(Turn_Typed), Shape = "oN")]
public static unsafe partial class ChainLeafWrap
{
    // a tagged vector first (its x), then a number value; a numeric string is neither
    [UnmanagedCallersOnly]
    private static int Turn(nint l) => LuaBind.Method<ChainLeaf>(l, 1, static (l, o) =>
    {
        if (LuaStack.IsVector3(l, 2))
        {
            o!.Level = (int)LuaStack.CheckVector3(l, 2).X;
            return 0;
        }
        if (LuaStack.IsNumber(l, 2))
        {
            o!.Level = (int)LuaStack.ToNumber(l, 2);
            return 0;
        }
        throw LuaStack.InvalidArguments(l, s_boundName, "Turn");
    }, BindingStyle.Frame);

    /// <summary>
    /// The receiver is resolved from args[0] and the number comes from args[1], cut toward zero, so
    /// 2.9 gives level 2. Nothing is written to result, which matches returning None.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Turn_Typed(nint l, double* args, double* result)
    {
        try
        {
            var self = LuaStack.TypedEngineTarget<ChainLeaf>(l, args[0]);
            // Without a receiver the call answers Fallback before any level has changed.
            if (self is null)
            {
                return LuaTypedResult.Fallback;
            }
            self.Level = (int)args[1];
            return LuaTypedResult.None;
        }
        catch (Exception e)
        {
            // An exception must not leave an UnmanagedCallersOnly method, so it is handed to Fail
            // and its code returned.
            return LuaStack.Fail(l, e, BindingStyle.Frame);
        }
    }
}
