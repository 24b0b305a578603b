/*
 * Exposes Calc to Lua through static entry points that Lua calls by function pointer. Each one
 * hands its work to a LuaBind helper, with a static lambda that reads the arguments from the Lua
 * stack and pushes the result.
 */
using System.Runtime.InteropServices;
using Lua;

namespace Benchmarks.Lua;

/// <summary>Binding of <see cref="Calc"/>, written the way the program's bindings are.</summary>
public static unsafe class CalcWrap
{
    /// <summary>
    /// Call between BeginModule and EndModule; members registered between BeginClass and EndClass
    /// belong to Calc.
    /// </summary>
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Calc), typeof(object), "Calc");
        state.RegisterFunction("add", &Add);
        state.RegisterFunction("length", &Length);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("Count", &get_Count, &set_Count);
        state.EndClass();
    }

    /// <summary>
    /// UnmanagedCallersOnly methods can't be called from C#, only through their address.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Add(nint l) => LuaBind.Static(l, 2, static l => LuaBind.Return(l, Calc.Add(LuaStack.CheckNumber(l, 1), LuaStack.CheckNumber(l, 2))));

    [UnmanagedCallersOnly]
    private static int Length(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Calc.Length(LuaStack.CheckVector3(l, 1))));

    [UnmanagedCallersOnly]
    private static int get_Count(nint l) => LuaBind.Get<Calc>(l, "Count", static (l, o) => LuaStack.Push(l, o.Count));

    [UnmanagedCallersOnly]
    private static int set_Count(nint l) => LuaBind.Set<Calc, int>(l, "Count", LuaStack.CheckInt32, static (o, v) => o.Count = v);
}
