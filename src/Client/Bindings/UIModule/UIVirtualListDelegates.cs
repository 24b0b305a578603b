using System.Runtime.InteropServices;
using Client.UI.Lists;
using Lua;

namespace Client.Bindings.UIModule;

/// <summary>
/// The callback constructors of "UI.UIVirtualList" (registered into the class table): a script function made
/// into the list's move-limit and move-end delegates. Nil gives a delegate that does nothing; no argument at all
/// is refused as a missing function, which the generated constructor shape cannot tell from nil.
/// </summary>
public static unsafe class UIVirtualListDelegates
{
    /// <summary>Registers the two factories and their constructors into the open module (the class table).</summary>
    public static void Register(LuaState state)
    {
        LuaDelegates.Register<OnViodDelegate>(static (function, self) => () => LuaDelegates.Call(function, self));
        LuaDelegates.Register<OnBoolDelegate>(static (function, self) => value => LuaDelegates.Call(function, self, value));
        state.RegisterModuleFunction("OnBoolDelegate", &OnBoolDelegate);
        state.RegisterModuleFunction("OnViodDelegate", &OnViodDelegate);
    }

    [UnmanagedCallersOnly]
    private static int OnViodDelegate(nint l) =>
        Construct<OnViodDelegate>(l, static () => { });

    [UnmanagedCallersOnly]
    private static int OnBoolDelegate(nint l) =>
        Construct<OnBoolDelegate>(l, static _ => { });

    private static int Construct<T>(nint l, T absent) where T : Delegate =>
        LuaStack.ArgumentCount(l) == 0
            ? LuaBind.Guard(l, static l => throw LuaStack.TypeError(l, 1, "function"), BindingStyle.Standard)
            : LuaBind.DelegateFactory(l, BindingStyle.Component, absent);
}
