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
[LuaFunction("SetGlobalShaderLOD")]
[LuaFunction("SetSingleShaderLOD")]
[LuaNew]
[LuaToString]
[LuaVariable("SceneTexShader", nameof(ShaderManager.SceneTexShader))]
[LuaClassType]
public static partial class ShaderManagerWrap
{
}
