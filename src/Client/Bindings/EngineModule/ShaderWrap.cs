using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Shader": finding shaders by name and the global shader values.</summary>
[LuaClass(typeof(Shader), "Shader", BaseType = typeof(EngineObject))]
[LuaFunction("Find", nameof(Shader.Find))]
[LuaFunction("PropertyToID", nameof(Shader.PropertyToID))]
[LuaFunction("EnableKeyword", nameof(Shader.EnableKeyword))]
[LuaFunction("DisableKeyword", nameof(Shader.DisableKeyword))]
[LuaFunction("IsKeywordEnabled", nameof(Shader.IsKeywordEnabled))]
[LuaFunction("SetGlobalFloat", nameof(Shader.SetGlobalFloat))]
[LuaFunction("SetGlobalInt", nameof(Shader.SetGlobalInt))]
[LuaFunction("SetGlobalVector", nameof(Shader.SetGlobalVector))]
[LuaFunction("SetGlobalColor", nameof(Shader.SetGlobalColor))]
[LuaFunction("SetGlobalTexture", nameof(Shader.SetGlobalTexture))]
[LuaFunction("GetGlobalFloat", nameof(Shader.GetGlobalFloat))]
[LuaFunction("GetGlobalVector", nameof(Shader.GetGlobalVector))]
[LuaFunction("GetGlobalColor", nameof(Shader.GetGlobalColor))]
[LuaEquals]
[LuaToString]
[LuaVariable("maximumLOD", nameof(Shader.MaximumLOD))]
[LuaVariable("globalMaximumLOD", nameof(Shader.GlobalMaximumLOD))]
[LuaVariable("isSupported", nameof(Shader.IsSupported), ReadOnly = true)]
[LuaVariable("renderQueue", nameof(Shader.RenderQueue), ReadOnly = true)]
[LuaVariable("passCount", nameof(Shader.PassCount), ReadOnly = true)]
[LuaClassType]
public static partial class ShaderWrap;
