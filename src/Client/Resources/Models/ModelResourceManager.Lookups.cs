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

    /// <summary>Stores a live texture in table A unless the name holds a live one (a destroyed entry is replaced).</summary>
    public void AddCommTexture2D(string name, Texture? texture) => AddTexture(_commTextures!, name, texture);

    /// <summary>Table A's texture of a name; null when absent or destroyed.</summary>
    public Texture? GetCommTexture2D(string name) => Live(_commTextures!, name);

    /// <summary>Stores a live texture in table B unless the name holds a live one (a destroyed entry is replaced).</summary>
    public void AddCommTexture2D2(string name, Texture? texture) => AddTexture(_commTextures2!, name, texture);

    /// <summary>Table B's texture of a name; null when absent or destroyed.</summary>
    public Texture? GetCommTexture2D2(string name) => Live(_commTextures2!, name);

    /// <summary>Adds a live material under a name the table does not hold yet; an existing entry, even a destroyed one, stays.</summary>
    public void AddCommMaterial(string name, Material? material)
    {
        if (!_commMaterials!.ContainsKey(name) && IsAlive(material))
        {
            _commMaterials[name] = material!;
        }
    }

    public Material? GetCommMaterial(string name) => Live(_commMaterials!, name);

    /// <summary>Unloads every live texture of table B and empties it (a scene change); table A and the materials stay.</summary>
    public void UnloadAllCommonTexture2D()
    {
        foreach (var texture in _commTextures2!.Values)
        {
            if (IsAlive(texture))
            {
                Engine.Assets.Resources.UnloadAsset(texture);
            }
        }

        _commTextures2.Clear();
    }

    /// <summary>Entries of table A, table B and the materials (for checks).</summary>
    internal (int Textures, int Textures2, int Materials) CommonTableCounts =>
        (_commTextures?.Count ?? 0, _commTextures2?.Count ?? 0, _commMaterials?.Count ?? 0);

    private static T? Live<T>(Dictionary<string, T> table, string name)
        where T : EngineObject => table.TryGetValue(name, out var value) && IsAlive(value) ? value : null;

    private static void AddTexture(Dictionary<string, Texture> table, string name, Texture? texture)
    {
        if (IsAlive(texture) && Live(table, name) is null)
        {
            table[name] = texture!;
        }
    }
}
