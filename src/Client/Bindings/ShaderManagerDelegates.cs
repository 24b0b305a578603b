using Client.Resources.Models;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Module "ShaderManager": the constructors of the shader loads' completion callbacks from script functions.</summary>
[LuaModuleFunctions(Style = BindingStyle.ScriptClass)]
[LuaDelegateConstructor(typeof(AllShaderFindComplete), "AllShaderFindComplete")]
[LuaDelegateConstructor(typeof(ShaderFindComplete), "ShaderFindComplete")]
public static partial class ShaderManagerDelegates;
