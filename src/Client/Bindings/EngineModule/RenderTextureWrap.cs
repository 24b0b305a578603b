using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "RenderTexture": a texture cameras draw into.</summary>
[LuaClass(typeof(RenderTexture), "RenderTexture", BaseType = typeof(Texture))]
[LuaNew]
[LuaFunction("GetTemporary", nameof(RenderTexture.GetTemporary))]
[LuaFunction("ReleaseTemporary", nameof(RenderTexture.ReleaseTemporary))]
[LuaFunction("Create", nameof(RenderTexture.Create))]
[LuaFunction("Release", nameof(RenderTexture.Release))]
[LuaFunction("IsCreated", nameof(RenderTexture.IsCreated))]
[LuaFunction("DiscardContents", nameof(RenderTexture.DiscardContents))]
[LuaEquals]
[LuaToString]
[LuaVariable("active", nameof(RenderTexture.Active))]
[LuaVariable("depth", nameof(RenderTexture.Depth))]
[LuaVariable("antiAliasing", nameof(RenderTexture.AntiAliasing))]
[LuaVariable("format", nameof(RenderTexture.Format))]
[LuaClassType]
public static partial class RenderTextureWrap;
