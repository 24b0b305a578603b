/*
 * Makes SpecialWidget usable from scripts with only its own members; Name, Count and the rest are
 * found through the base type given to BeginClass, whose own binding may be registered later.
 */
using System.Runtime.InteropServices;

namespace Lua.Tests.Bindings;

public static unsafe class SpecialWidgetWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(SpecialWidget), typeof(Widget), "SpecialWidget");
        state.RegisterFunction("Special", &Special);
        state.RegisterFunction("New", &New);
        LuaStandardMembers.RegisterToString(state);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int Special(nint l) => LuaBind.Method<SpecialWidget>(l, 0, static (l, o) => LuaBind.Return(l, o!.Special()));

    [UnmanagedCallersOnly]
    private static int New(nint l) => LuaBind.New(l, "SpecialWidget", static () => new SpecialWidget());
}
