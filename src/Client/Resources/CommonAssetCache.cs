using Client.Scene.Common;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>
/// The shared ("common") texture and material tables, keyed by the caller's name: texture table A (synchronous
/// loads), texture table B (the scripts' asynchronous texture loads, emptied on a scene change) and the
/// materials. The model resource manager's common tables are these.
/// </summary>
/// <remarks>Main thread only. A destroyed entry reads as missing. The tables belong to the running client (one per engine world).</remarks>
public static class CommonAssetCache
{
    private static Dictionary<string, Texture> Textures => ManagerSet.Current.Get<CommonAssetTables>().Textures;

    private static Dictionary<string, Texture> Textures2 => ManagerSet.Current.Get<CommonAssetTables>().Textures2;

    private static Dictionary<string, Material> Materials => ManagerSet.Current.Get<CommonAssetTables>().Materials;

    /// <summary>Entries of table A.</summary>
    public static int TextureCount => Textures.Count;

    /// <summary>Entries of table B.</summary>
    public static int Texture2Count => Textures2.Count;

    public static int MaterialCount => Materials.Count;

    /// <summary>Table A's texture of a name; null when absent or destroyed.</summary>
    public static Texture? GetCommTexture2D(string key) => Live(Textures, key);

    /// <summary>Stores a live texture in table A unless the name holds a live one (a destroyed entry is replaced).</summary>
    public static void AddCommTexture2D(string key, Texture? texture) => AddTexture(Textures, key, texture);

    /// <summary>Table B's texture of a name; null when absent or destroyed.</summary>
    public static Texture? GetCommTexture2D2(string key) => Live(Textures2, key);

    /// <summary>Stores a live texture in table B unless the name holds a live one (a destroyed entry is replaced).</summary>
    public static void AddCommTexture2D2(string key, Texture? texture) => AddTexture(Textures2, key, texture);

    public static Material? GetCommMaterial(string key) => Live(Materials, key);

    /// <summary>Adds a live material under a name the table does not hold yet; an existing entry, even a destroyed one, stays.</summary>
    public static void AddCommMaterial(string key, Material? material)
    {
        if (EngineObject.IsAlive(material) && !Materials.ContainsKey(key))
        {
            Materials[key] = material!;
        }
    }

    /// <summary>Unloads every live texture of table B and empties it (a scene change); table A and the materials stay.</summary>
    public static void UnloadAllCommonTexture2D()
    {
        foreach (var texture in Textures2.Values)
        {
            if (EngineObject.IsAlive(texture))
            {
                Engine.Assets.Resources.UnloadAsset(texture);
            }
        }

        Textures2.Clear();
    }

    /// <summary>Forgets every entry of the three tables (the objects themselves are not destroyed).</summary>
    public static void Clear()
    {
        Textures.Clear();
        Textures2.Clear();
        Materials.Clear();
    }

    private static T? Live<T>(Dictionary<string, T> table, string key)
        where T : EngineObject => table.TryGetValue(key, out var value) && EngineObject.IsAlive(value) ? value : null;

    private static void AddTexture(Dictionary<string, Texture> table, string key, Texture? texture)
    {
        if (EngineObject.IsAlive(texture) && Live(table, key) is null)
        {
            table[key] = texture!;
        }
    }
}
