using System.Runtime.InteropServices;
using Client.Scene.Common;
using Client.Effects.Effects;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "PoolManager": the shared pool dispatcher, through which scripts empty the effect caches.</summary>
[LuaClass(typeof(PoolManager), "PoolManager", FullName = "PoolManager", BaseType = typeof(Singleton<PoolManager>), Style = BindingStyle.Standard)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaHandWritten("ClearAllCache", Function = nameof(ClearAllCache))]
[LuaNew]
[LuaToString]
[LuaVariable("instance", nameof(PoolManager.instance), ReadOnly = true)]
[LuaClassType]
public static partial class PoolManagerWrap
{
    // the manager alone clears as with false
    [UnmanagedCallersOnly]
    private static int ClearAllCache(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        if (count is not (1 or 2))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "ClearAllCache");
        }

        var pools = Receivers.Required(LuaStack.CheckObject<PoolManager>(l, 1));
        pools.ClearAllCache(count == 2 && LuaStack.CheckBoolean(l, 2, BindingStyle.Standard));
        return 0;
    });
}
