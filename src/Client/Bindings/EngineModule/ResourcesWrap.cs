using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "Resources": assets built into the client.</summary>
[LuaStaticLibrary(typeof(Engine.Assets.Resources), "Resources")]
[LuaFunction("Load", nameof(Engine.Assets.Resources.Load))]
[LuaFunction("UnloadAsset", nameof(Engine.Assets.Resources.UnloadAsset))]
[LuaFunction("UnloadUnusedAssets", nameof(Engine.Assets.Resources.UnloadUnusedAssets))]
[LuaClassType]
public static partial class ResourcesWrap;
