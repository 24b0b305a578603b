using Engine.Core;
using Engine.Rendering;

namespace Client.Resources.Models;

public sealed partial class ModelResourceManager
{
    /// <summary>The cached material of a name; null when absent or of another class. Counts are not touched.</summary>
    public Material? TryGetCacheMaterial(string name) => GetResCache(ResType.Material, name)?.mAsset as Material;

    public Texture2D? TryGetCacheTexture2D(string name) =>
        GetResCache(ResType.Texture, name)?.mAsset is { } asset && asset.GetType() == typeof(Texture2D) ? (Texture2D)asset : null;

    public Mesh? TryGetCacheMesh(string name) =>
        GetResCache(ResType.Mesh, name)?.mAsset is { } asset && asset.GetType() == typeof(Mesh) ? (Mesh)asset : null;

    /// <summary>The cached animation set of a name; null when absent.</summary>
    public EngineObject[]? TryGetCacheAnim(string name) => GetResCache(ResType.Anim, name)?.mAssets;

    /// <summary>The cached root asset ("mesh holder") of a name; null when absent.</summary>
    public EngineObject? TryGetCacheObject(string name) => GetResCache(ResType.MeshHolder, name)?.mAsset;

    /// <summary>A new active copy of the cached bone template of a name; the template stays parked.</summary>
    public GameObject? TryGetCacheBone(string name)
    {
        if (GetResCache(ResType.Bone, name)?.mAsset is not GameObject bone || !IsAlive(bone))
        {
            return null;
        }

        var copy = Instantiate(bone);
        copy.SetActive(true);
        return copy;
    }

    public void AddCommTexture2D(string name, Texture? texture) => CommonAssetCache.AddCommTexture2D(name, texture);

    public Texture? GetCommTexture2D(string name) => CommonAssetCache.GetCommTexture2D(name);

    public void AddCommTexture2D2(string name, Texture? texture) => CommonAssetCache.AddCommTexture2D2(name, texture);

    public Texture? GetCommTexture2D2(string name) => CommonAssetCache.GetCommTexture2D2(name);

    public void AddCommMaterial(string name, Material? material) => CommonAssetCache.AddCommMaterial(name, material);

    public Material? GetCommMaterial(string name) => CommonAssetCache.GetCommMaterial(name);

    /// <summary>Unloads table B's textures and empties it (scene change).</summary>
    public void UnloadAllCommonTexture2D() => CommonAssetCache.UnloadAllCommonTexture2D();
}
