/*
 * Sets up a base class and a derived class that both have a Speak method, where each method
 * answers with a fixed text, so a test can tell which binding a lookup found. Register makes the
 * first bindings, and AddSwim and AddSize go through Reopen to add a member to Shell afterwards.
 */
using System.Runtime.InteropServices;

namespace Lua.Tests.Bindings;

/// <summary>
/// Bindings of <see cref="Shell"/> and <see cref="Snail"/> with methods only; the later registrations (another
/// method, a variable on the base) are separate steps, so a test can make them after scripts have read members.
/// </summary>
public static unsafe class ShellWrap
{
    /// <summary>
    /// Snail is registered before its base Shell, so the base is named here by type before it has
    /// any members. The class calls sit inside a module because BeginClass throws when none is
    /// open.
    /// </summary>
    public static void Register(LuaState state)
    {
        state.BeginModule(null);
        state.BeginClass(typeof(Snail), typeof(Shell), "Snail");
        state.RegisterFunction("Speak", &SnailSpeak);
        state.EndClass();
        state.BeginClass(typeof(Shell), typeof(object), "Shell");
        state.RegisterFunction("Speak", &ShellSpeak);
        state.RegisterFunction("Walk", &Walk);
        state.EndClass();
        state.EndModule();
    }

    public static void AddSwim(LuaState state) => Reopen(state, () => state.RegisterFunction("Swim", &Swim));

    /// <summary>
    /// The null setter leaves Size readable but not assignable.
    /// </summary>
    public static void AddSize(LuaState state) => Reopen(state, () => state.RegisterVariable("Size", &GetSize, null));

    /// <summary>
    /// Runs the given registration while Shell is open again, with the same type, base and name as
    /// in Register, so the new member joins the existing class.
    /// </summary>
    private static void Reopen(LuaState state, Action register)
    {
        state.BeginModule(null);
        state.BeginClass(typeof(Shell), typeof(object), "Shell");
        register();
        state.EndClass();
        state.EndModule();
    }

    [UnmanagedCallersOnly]
    private static int ShellSpeak(nint l) => LuaBind.Method<Shell>(l, 0, static (l, _) => LuaBind.Return(l, "shell"));

    [UnmanagedCallersOnly]
    private static int SnailSpeak(nint l) => LuaBind.Method<Snail>(l, 0, static (l, _) => LuaBind.Return(l, "snail"));

    [UnmanagedCallersOnly]
    private static int Walk(nint l) => LuaBind.Method<Shell>(l, 0, static (l, _) => LuaBind.Return(l, "walk"));

    [UnmanagedCallersOnly]
    private static int Swim(nint l) => LuaBind.Method<Shell>(l, 0, static (l, _) => LuaBind.Return(l, "swim"));

    [UnmanagedCallersOnly]
    private static int GetSize(nint l) => LuaBind.Get<Shell>(l, "Size", static (l, o) => LuaStack.Push(l, o.Size));
}
