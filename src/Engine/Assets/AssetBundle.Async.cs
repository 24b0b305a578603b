namespace Engine.Assets;

public sealed partial class AssetBundle
{
    /// <summary>Loads one asset in the next frame; the request's asset is null when the load fails.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type) => new(this, [], type ?? typeof(Core.EngineObject), name ?? string.Empty);

    public AssetBundleRequest LoadAssetAsync(string name) => LoadAssetAsync(name, typeof(Core.EngineObject));

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : Core.EngineObject => LoadAssetAsync(name, typeof(T));

    /// <summary>Loads every asset of the type, one per frame.</summary>
    public AssetBundleRequest LoadAllAssetsAsync(Type type)
    {
        if (!CanLoad("LoadAllAssetsAsync"))
        {
            return new AssetBundleRequest(this, [], type, null);
        }
        type ??= typeof(Core.EngineObject);
        return new AssetBundleRequest(this, _archive.Assets.Where(e => AssetDecoders.MayProduce(e.Kind, type)), type, null);
    }

    public AssetBundleRequest LoadAllAssetsAsync() => LoadAllAssetsAsync(typeof(Core.EngineObject));

    public AssetBundleRequest LoadAllAssetsAsync<T>() where T : Core.EngineObject => LoadAllAssetsAsync(typeof(T));
}
