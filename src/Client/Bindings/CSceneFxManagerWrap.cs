using System.Runtime.InteropServices;
using Client.Effects.Effects;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "CSceneFxManager": the pool the scripts take scene effects from and give them back to.</summary>
[LuaClass(typeof(CSceneFxManager), "CSceneFxManager", FullName = "CSceneFxManager", BaseType = typeof(Singleton<CSceneFxManager>), Style = BindingStyle.StrictBoolean)]
[LuaHandWritten("GetInstance", Function = nameof(GetInstance))]
[LuaFunction("CreateSceneFx")]
[LuaFunction("DestroySceneFx")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class CSceneFxManagerWrap
{
    // exactly no argument: the holder's numbered form is Singleton_CSceneFxManager's
    [UnmanagedCallersOnly]
    private static int GetInstance(nint l) => LuaBind.Static(l, 0, static l => LuaBind.ReturnObject(l, CSceneFxManager.GetInstance()), BindingStyle.StrictBoolean);
}
