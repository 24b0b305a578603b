/*
 * Bridges two script methods, called on a component, to static methods of MonoVisible. Each entry
 * point runs its body through LuaBind.Method, checks the function and then the component, and
 * passes on only the function.
 */
using System.Runtime.InteropServices;
using Client.Scene.Components;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "MonoVisible": installs the class-wide became-visible and became-invisible callbacks through any
/// one component (the callbacks are held once for all components).
/// </summary>
[LuaClass(typeof(MonoVisible), "MonoVisible", FullName = "MonoVisible", BaseType = typeof(MonoBehaviour), Style = BindingStyle.StrictBoolean)]
[LuaHandWritten("RigisterBecameVisibleCall", Function = nameof(RigisterBecameVisibleCall))]
[LuaHandWritten("RigisterBecameInVisibleCall", Function = nameof(RigisterBecameInVisibleCall))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class MonoVisibleWrap
{
    /// <summary>
    /// Matches the style in the LuaClass attribute; change both together.
    /// </summary>
    private const BindingStyle Style = BindingStyle.StrictBoolean;

    [UnmanagedCallersOnly]
    private static int RigisterBecameVisibleCall(nint l) => LuaBind.Method<MonoVisible>(l, 1, static (l, o) =>
    {
        var function = LuaStack.CheckFunction(l, 2);
        // The static call below needs no instance, so this check alone rejects a missing
        // component; coming second, it lets a bad function argument be reported first.
        _ = Receivers.Required(o);
        MonoVisible.RigisterBecameVisibleCall(function);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int RigisterBecameInVisibleCall(nint l) => LuaBind.Method<MonoVisible>(l, 1, static (l, o) =>
    {
        var function = LuaStack.CheckFunction(l, 2);
        _ = Receivers.Required(o);
        // A later call through another component reaches this same static method, not a per-object
        // one.
        MonoVisible.RigisterBecameInVisibleCall(function);
        return 0;
    }, Style);
}
