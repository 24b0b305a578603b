using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Material": a shader and its property values.</summary>
[LuaClass(typeof(Material), "Material", BaseType = typeof(EngineObject))]
[LuaNew]
[LuaFunction("SetFloat", nameof(Material.SetFloat))]
[LuaFunction("GetFloat", nameof(Material.GetFloat))]
[LuaFunction("SetInt", nameof(Material.SetInt))]
[LuaFunction("GetInt", nameof(Material.GetInt))]
[LuaFunction("SetColor", nameof(Material.SetColor))]
[LuaFunction("GetColor", nameof(Material.GetColor))]
[LuaFunction("SetVector", nameof(Material.SetVector))]
[LuaFunction("GetVector", nameof(Material.GetVector))]
[LuaFunction("SetTexture", nameof(Material.SetTexture))]
[LuaFunction("GetTexture", nameof(Material.GetTexture))]
[LuaFunction("HasProperty", nameof(Material.HasProperty))]
[LuaFunction("EnableKeyword", nameof(Material.EnableKeyword))]
[LuaFunction("DisableKeyword", nameof(Material.DisableKeyword))]
[LuaFunction("IsKeywordEnabled", nameof(Material.IsKeywordEnabled))]
[LuaFunction("CopyPropertiesFromMaterial", nameof(Material.CopyPropertiesFromMaterial))]
[LuaFunction("SetTextureScale", nameof(Material.SetTextureScale))]
[LuaFunction("SetTextureOffset", nameof(Material.SetTextureOffset))]
[LuaFunction("GetTextureScale", nameof(Material.GetTextureScale))]
[LuaFunction("GetTextureOffset", nameof(Material.GetTextureOffset))]
[LuaEquals]
[LuaToString]
[LuaVariable("shader", nameof(Material.Shader))]
[LuaVariable("color", nameof(Material.Color))]
[LuaVariable("mainTexture", nameof(Material.MainTexture))]
[LuaVariable("mainTextureScale", nameof(Material.MainTextureScale))]
[LuaVariable("mainTextureOffset", nameof(Material.MainTextureOffset))]
[LuaVariable("renderQueue", nameof(Material.RenderQueue))]
[LuaVariable("passCount", nameof(Material.PassCount), ReadOnly = true)]
[LuaClassType]
public static partial class MaterialWrap;
