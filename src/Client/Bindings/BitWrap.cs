using System.Runtime.InteropServices;
using Client.ScriptHost;
using Lua;

namespace Client.Bindings;

/// <summary>
/// Script class "Bit": 64-bit bit operations on integers written as decimal text. Registered into the global
/// module at every script start (not part of the registration list).
/// </summary>
public static unsafe class BitWrap
{
    private static readonly Type s_type = typeof(Bit);

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Bit), typeof(object), "Bit");
        state.RegisterFunction("bnot", &bnot);
        state.RegisterFunction("band", &band);
        state.RegisterFunction("bor", &bor);
        state.RegisterFunction("rshift", &rshift);
        state.RegisterFunction("lshift", &lshift);
        state.RegisterFunction("bxor", &bxor);
        state.RegisterFunction("New", &New);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int bnot(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Bit.bnot(LuaStack.CheckString(l, 1)!)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int band(nint l) => LuaBind.Static(l, 2, static l => LuaBind.Return(l, Bit.band(LuaStack.CheckString(l, 1)!, LuaStack.CheckString(l, 2)!)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int bor(nint l) => LuaBind.Static(l, 2, static l => LuaBind.Return(l, Bit.bor(LuaStack.CheckString(l, 1)!, LuaStack.CheckString(l, 2)!)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int rshift(nint l) => LuaBind.Static(l, 2, static l => LuaBind.Return(l, Bit.rshift(LuaStack.CheckString(l, 1)!, LuaStack.CheckString(l, 2)!)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int lshift(nint l) => LuaBind.Static(l, 2, static l => LuaBind.Return(l, Bit.lshift(LuaStack.CheckString(l, 1)!, LuaStack.CheckString(l, 2)!)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int bxor(nint l) => LuaBind.Static(l, 2, static l => LuaBind.Return(l, Bit.bxor(LuaStack.CheckString(l, 1)!, LuaStack.CheckString(l, 2)!)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int New(nint l) => LuaBind.New(l, "Bit", static () => new Bit(), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, s_type);
}
