using Engine.Assets;
using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "AssetBundleRequest": an asset load that finishes in a later frame.</summary>
[LuaClass(typeof(AssetBundleRequest), "AssetBundleRequest", BaseType = typeof(AsyncOperation))]
[LuaToString]
[LuaVariable("asset", nameof(AssetBundleRequest.Asset), ReadOnly = true)]
[LuaVariable("allAssets", nameof(AssetBundleRequest.AllAssets), ReadOnly = true)]
[LuaClassType]
public static partial class AssetBundleRequestWrap;
