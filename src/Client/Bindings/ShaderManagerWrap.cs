using System.Runtime.InteropServices;
using Client.Resources.Models;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ShaderManager": shader lookups by name, transparent variants, levels of detail and a script-owned shader slot.</summary>
[LuaClass(typeof(ShaderManager), "ShaderManager", FullName = "ShaderManager", BaseType = typeof(Singleton<ShaderManager>), Style = BindingStyle.ScriptClass)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("FindShader")]
[LuaFunction("GetDefaultShader")]
[LuaFunction("CheckAllShaderLoadComplete")]
[LuaFunction("GetTransparentVersion")]
[LuaHandWritten("SetGlobalShaderLOD", Function = nameof(SetGlobalShaderLOD))]
[LuaFunction("SetSingleShaderLOD")]
[LuaNew]
[LuaToString]
[LuaVariable("SceneTexShader", nameof(ShaderManager.SceneTexShader))]
[LuaClassType]
public static partial class ShaderManagerWrap
{
    private const BindingStyle Style = BindingStyle.ScriptClass;

    // the level is the engine's, but scripts call it on a manager
    [UnmanagedCallersOnly]
    private static int SetGlobalShaderLOD(nint l) => LuaBind.Method<ShaderManager>(l, 1, static (l, _) =>
    {
        ShaderManager.SetGlobalShaderLOD(LuaStack.CheckInt32(l, 2));
        return 0;
    }, Style);
}
