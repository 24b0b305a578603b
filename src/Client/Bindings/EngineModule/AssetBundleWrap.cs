using Engine.Assets;
using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "AssetBundle": a loaded bundle of assets.</summary>
[LuaClass(typeof(AssetBundle), "AssetBundle", BaseType = typeof(EngineObject))]
[LuaFunction("LoadFromFile", nameof(AssetBundle.LoadFromFile))]
[LuaFunction("LoadFromMemory", nameof(AssetBundle.LoadFromMemory))]
[LuaFunction("LoadAsset", nameof(AssetBundle.LoadAsset))]
[LuaFunction("LoadAllAssets", nameof(AssetBundle.LoadAllAssets))]
[LuaFunction("LoadAssetAsync", nameof(AssetBundle.LoadAssetAsync))]
[LuaFunction("GetAllAssetNames", nameof(AssetBundle.GetAllAssetNames))]
[LuaFunction("Contains", nameof(AssetBundle.Contains))]
[LuaFunction("Unload", nameof(AssetBundle.Unload))]
[LuaFunction("UnloadAllAssetBundles", nameof(AssetBundle.UnloadAllAssetBundles))]
[LuaEquals]
[LuaToString]
[LuaVariable("mainAsset", nameof(AssetBundle.MainAsset), ReadOnly = true)]
[LuaVariable("isUnloaded", nameof(AssetBundle.IsUnloaded), ReadOnly = true)]
[LuaVariable("source", nameof(AssetBundle.Source), ReadOnly = true)]
[LuaClassType]
public static partial class AssetBundleWrap;
