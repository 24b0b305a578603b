/*
 * Lets scripts reach the shared CookieManager and its static Lua state pointer. Instance methods
 * take the manager at stack position 1 and their own arguments from position 2 on, so a script
 * first gets the object from GetInstance or sharedCookieManager. m_state is static and is read and
 * written without an instance; its setter limits which pointers are stored.
 */
using System.Runtime.InteropServices;
using Client.Scene.Common;
using Client.ScriptHost.CookieManagerSpace;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "CookieManagerSpace.CookieManager": the scripts' "Cookies" table saved to and restored from files.</summary>
[LuaClass(typeof(CookieManager), "CookieManager", BaseType = typeof(Singleton<CookieManager>), FullName = "CookieManagerSpace.CookieManager", Style = BindingStyle.Standard)]
[LuaHandWritten("GetInstance", Function = nameof(GetInstance))]
[LuaFunction("sharedCookieManager")]
[LuaHandWritten("CreateCookie", Function = nameof(CreateCookie))]
[LuaFunction("WriteAllCookie")]
[LuaHandWritten("WriteSingleCookie", Function = nameof(WriteSingleCookie))]
[LuaFunction("GetCookiePath")]
[LuaNew]
[LuaToString]
[LuaHandWritten("m_state", Getter = nameof(get_m_state), Setter = nameof(set_m_state))]
[LuaClassType]
public static partial class CookieManagerWrap
{
    private const BindingStyle Style = BindingStyle.Standard;

    /// <summary>
    /// Returns the object that sharedCookieManager gives, so both script names lead to the same
    /// accessor. The 0 is the argument count.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetInstance(nint l) =>
        LuaBind.Static(l, 0, static l => LuaBind.ReturnObject(l, CookieManager.sharedCookieManager()), Style);

    // always true: a missing or damaged file leaves an empty entry
    [UnmanagedCallersOnly]
    private static int CreateCookie(nint l) => LuaBind.Method<CookieManager>(l, 2, static (l, o) =>
    {
        var name = LuaStack.CheckString(l, 2);
        var folder = LuaStack.CheckString(l, 3);
        // Both strings have been read by now, so an argument error is raised before the manager is
        // called.
        o!.CreateCookie(name!, folder);
        // The result is a constant pushed here and carries no outcome of the call above.
        return LuaBind.Return(l, true);
    }, Style);

    [UnmanagedCallersOnly]
    private static int WriteSingleCookie(nint l) => LuaBind.Method<CookieManager>(l, 3, static (l, o) =>
    {
        var name = LuaStack.CheckString(l, 2);
        var keyPath = LuaStack.CheckString(l, 3);
        var folder = LuaStack.CheckString(l, 4);
        o!.WriteSingleCookie(name!, keyPath, folder);
        // Zero is the number of Lua results, so scripts get nothing back, unlike CreateCookie.
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int get_m_state(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushPointer(l, CookieManager.m_state), Style);

    // the handle must be the script host's own state (or 0, no state): any other pointer would later be used as a
    // Lua state
    [UnmanagedCallersOnly]
    private static int set_m_state(nint l) => LuaBind.StaticSet(l, static l =>
    {
        var value = LuaStack.CheckPointer(l, 2);
        // The test compares with the Handle of the LuaState found for l, not with l itself,
        // because Lua gives each coroutine its own state pointer and l may be one of those. Zero
        // short-circuits the lookup and clears the field.
        if (value != 0 && value != LuaState.FromHandle(l).Handle)
        {
            // Throwing before the assignment keeps the previous handle in place.
            throw LuaStack.ArgumentError(l, 2, "the main Lua state's handle expected");
        }

        CookieManager.m_state = value;
    }, Style);
}
