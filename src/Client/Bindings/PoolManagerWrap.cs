using System.Runtime.InteropServices;
using Client.Scene.Common;
using Client.Effects.Effects;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "PoolManager": the shared pool dispatcher, through which scripts empty the effect caches.</summary>
[LuaClass(typeof(PoolManager), "PoolManager", FullName = "PoolManager", BaseType = typeof(Singleton<PoolManager>), Style = BindingStyle.Frame)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaHandWritten("ClearAllCache", Function = nameof(ClearAllCache))]
[LuaNew]
[LuaToString]
[LuaVariable("instance", nameof(PoolManager.instance), ReadOnly = true)]
[LuaClassType]
public static partial class PoolManagerWrap
{
    // the manager alone clears as with false; both values are read before a missing manager fails
    [UnmanagedCallersOnly]
    private static int ClearAllCache(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        if (count is not (1 or 2))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "ClearAllCache");
        }

        var pools = LuaStack.CheckObject<PoolManager>(l, 1);
        var all = count == 2 && LuaStack.CheckBoolean(l, 2, BindingStyle.Frame);
        Receivers.Required(pools).ClearAllCache(all);
        return 0;
    }, BindingStyle.Frame);
}
