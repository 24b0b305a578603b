using System.Runtime.InteropServices;

namespace Lua.Tests.Bindings;

/// <summary>A delegate constructor and a member taking a callback, as bindings register them.</summary>
public static unsafe class CallbackWrap
{
    public static Action<string>? Stored;

    public static void Register(LuaState state)
    {
        LuaDelegates.Register<Action<string>>(static (f, self) => text => LuaDelegates.Call(f, self, text));
        state.BeginStaticLibrary("Callbacks");
        state.RegisterFunction("OnText", &OnText);
        state.RegisterFunction("Store", &Store);
        state.RegisterFunction("StoreUnregistered", &StoreUnregistered);
        state.RegisterFunction("InvokeNow", &InvokeNow);
        state.EndStaticLibrary();
    }

    [UnmanagedCallersOnly]
    private static int OnText(nint l) => LuaBind.DelegateFactory<Action<string>>(l);

    [UnmanagedCallersOnly]
    private static int Store(nint l) => LuaBind.Static(l, 1, static l =>
    {
        Stored = LuaStack.CheckDelegate<Action<string>>(l, 1);
        return 0;
    });

    /// <summary>Calls the callback at once, from inside the wrapper (the script may be running in a coroutine).</summary>
    [UnmanagedCallersOnly]
    private static int InvokeNow(nint l) => LuaBind.Static(l, 2, static l =>
    {
        LuaStack.CheckDelegate<Action<string>>(l, 1)!(LuaStack.CheckString(l, 2)!);
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int StoreUnregistered(nint l) => LuaBind.Static(l, 1, static l =>
    {
        _ = LuaStack.CheckDelegate<Func<int, int>>(l, 1);
        return 0;
    });
}
