using System.Runtime.InteropServices;
using Client.Update.Loading;
using Client.Update.Service;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "AsyncResLoader": textures from asset bundles handed to a script function, at once from the cache or when the bundle has loaded.</summary>
[LuaClass(typeof(AsyncResLoader), "AsyncResLoader", FullName = "AsyncResLoader", BaseType = typeof(object), Style = BindingStyle.ScriptClass)]
[LuaHandWritten("AsyncLoadCommTexFromLua", Function = nameof(AsyncLoadCommTexFromLua))]
[LuaHandWritten("AsyncLoadTexture", Function = nameof(AsyncLoadTexture))]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class AsyncResLoaderWrap
{
    private const BindingStyle Style = BindingStyle.ScriptClass;

    // the callbacks are script functions the loader holds as its own callback (nil is none)
    [UnmanagedCallersOnly]
    private static int AsyncLoadCommTexFromLua(nint l) => LuaBind.Static(l, 2, static l =>
    {
        var names = LuaStack.CheckStringArray(l, 1, Style);
        var callback = LuaScriptFunction.Wrap(LuaStack.CheckFunction(l, 2));
        AsyncResLoader.AsyncLoadCommTexFromLua(names, callback);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int AsyncLoadTexture(nint l) => LuaBind.Static(l, 3, static l =>
    {
        var bundle = LuaStack.CheckString(l, 1);
        var texture = LuaStack.CheckString(l, 2);
        var callback = LuaScriptFunction.Wrap(LuaStack.CheckFunction(l, 3));
        AsyncResLoader.AsyncLoadTexture(bundle, texture, callback);
        return 0;
    }, Style);
}
