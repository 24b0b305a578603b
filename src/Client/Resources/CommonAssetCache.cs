using Engine.Core;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>
/// The shared texture and material caches that synchronous loads and script texture loads fill, keyed by the
/// caller's name. The model resource manager's common caches are these.
/// </summary>
/// <remarks>Main thread only. A destroyed entry counts as missing.</remarks>
public static class CommonAssetCache
{
    private static readonly Dictionary<string, Texture> Textures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);

    public static int TextureCount => Textures.Count;

    /// <summary>The cached texture of a key; null when absent or destroyed.</summary>
    public static Texture? GetCommTexture2D(string key) => Textures.TryGetValue(key, out var t) && EngineObject.IsAlive(t) ? t : null;

    /// <summary>Keeps the first live texture stored under a key; null values and later values are ignored.</summary>
    public static void AddCommTexture2D(string key, Texture? texture)
    {
        if (texture is not null && GetCommTexture2D(key) is null)
        {
            Textures[key] = texture;
        }
    }

    public static Texture? GetCommTexture2D2(string key) => GetCommTexture2D(key);

    /// <summary>Stores the texture when present and the key has no live entry.</summary>
    public static void AddCommTexture2D2(string key, Texture? texture) => AddCommTexture2D(key, texture);

    public static Material? GetCommMaterial(string key) => Materials.TryGetValue(key, out var m) && EngineObject.IsAlive(m) ? m : null;

    public static void AddCommMaterial(string key, Material? material)
    {
        if (material is not null && GetCommMaterial(key) is null)
        {
            Materials[key] = material;
        }
    }

    /// <summary>Forgets every entry (the objects themselves are not destroyed).</summary>
    public static void Clear()
    {
        Textures.Clear();
        Materials.Clear();
    }
}
