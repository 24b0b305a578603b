using System.Text;
using System.Text.Json;
using Client.AppServices.Log;
using Client.Resources;
using Client.Resources.Models;
using Client.Startup;
using Client.Update.Service;
using Engine.Rendering;

namespace Client.Effects.Effects;

public sealed partial class FxManager
{
    public static string DependencyTablePath => "/misc/" + ClientInfo.GetPlatformName() + "/effect.txt";

    public static string MaterialTablePath => "/misc/" + ClientInfo.GetPlatformName() + "/effect_mat.txt";

    /// <summary>
    /// Takes in the shader bundle "effect/effect_shader" (its shaders go to the shader manager) and reads the
    /// two dependency tables; false, with empty tables, when the bundle cannot be opened.
    /// </summary>
    public bool Reload()
    {
        QLog.Log("FxManager Reload");
        _dependencyTable.m_info.Clear();
        _materialTable.m_info.Clear();
        if (_shaderBundle is not null)
        {
            _shaderBundle.Unload(true);
            _shaderBundle = null;
        }

        _shaderBundle = SyncResLoader.LoadBundle(ShaderBundleName);
        if (_shaderBundle is null)
        {
            return false;
        }

        foreach (var asset in _shaderBundle.LoadAllAssets())
        {
            if (asset is Shader shader)
            {
                ShaderManager.GetInstance().AddShader(shader);
            }
        }

        _dependencyTable = ReadTable<EffectDependInfo>(DependencyTablePath, "effect.txt", t => t.m_info is not null) ?? new EffectDependInfo();
        _materialTable = ReadTable<EffectMatInfo>(MaterialTablePath, "effect_mat.txt", t => t.m_info is not null) ?? new EffectMatInfo();
        ResourceAccessFacade.DoGCCollect();
        return true;
    }

    /// <summary>
    /// What an effect needs loaded: its dependencies depth first (deeper ones before those that need them; an
    /// empty name stays in its place), then the textures its materials name, added to the assets once each. Not
    /// ok for an unknown name or one that names a path outside the effect folder.
    /// </summary>
    public bool GetDependencies(string? name, out List<string> assets, out List<string> textures)
    {
        assets = [];
        textures = [];
        if (string.IsNullOrEmpty(name) || !_dependencyTable.m_info.ContainsKey(name))
        {
            return false;
        }

        if (!CollectDependencies(name, assets, new HashSet<string>(StringComparer.Ordinal)))
        {
            assets.Clear();
            return false;
        }

        var count = assets.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = assets[i];
            if (!entry.EndsWith(".mat", StringComparison.Ordinal) || !_materialTable.m_info.TryGetValue(entry, out var roles) || roles is null || roles.Count == 0)
            {
                continue;
            }

            foreach (var role in TextureRoles)
            {
                if (roles.TryGetValue(role, out var texture) && !string.IsNullOrEmpty(texture))
                {
                    if (!assets.Contains(texture))
                    {
                        assets.Add(texture);
                    }

                    if (!textures.Contains(texture))
                    {
                        textures.Add(texture);
                    }
                }
            }
        }

        foreach (var asset in assets)
        {
            // an empty name is the effect folder itself, not outside it
            if (asset.Length > 0 && !IsSafeAssetName(asset))
            {
                QLog.LogWarning("FxManager: effect {0} names the asset \"{1}\", which is not a plain effect asset name", name, asset);
                return false;
            }
        }

        return true;
    }

    /// <summary>The texture roles of a material entry, in binding order.</summary>
    public static readonly string[] TextureRoles = ["maintext", "masktext", "flowtex"];

    /// <summary>A name that stays inside the effect folder when made into a bundle path: not rooted, no ".." segment.</summary>
    public static bool IsSafeAssetName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/' || name[0] == '\\' || Path.IsPathRooted(name) || name.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var segment in name.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    // Depth first: each direct dependency's own list first, then the whole direct list, empty names included (a
    // name without an entry is a leaf). A name met again on the current path is a cycle: false, and the effect
    // cannot load.
    private bool CollectDependencies(string name, List<string> output, HashSet<string> path)
    {
        if (!_dependencyTable.m_info.TryGetValue(name, out var direct) || direct is null)
        {
            return true;
        }

        if (!path.Add(name))
        {
            QLog.LogWarning("FxManager: effect.txt has a dependency cycle through {0}", name);
            return false;
        }

        foreach (var dependency in direct)
        {
            if (dependency is not null && !CollectDependencies(dependency, output, path))
            {
                return false;
            }
        }

        foreach (var dependency in direct)
        {
            if (dependency is not null)
            {
                output.Add(dependency);
            }
        }

        path.Remove(name);
        return true;
    }

    // A plain JSON document (no comments, no trailing commas) holding its map; any failure of the read is
    // logged and gives no table.
    private static T? ReadTable<T>(string path, string file, Func<T, bool> hasMap)
        where T : class
    {
        try
        {
            var service = ResService.GetInstance();
            var bytes = service.ReadFileWithVersion(path) ?? throw new FileNotFoundException("no such resource", path);
            var table = JsonSerializer.Deserialize<T>(Encoding.UTF8.GetString(bytes)) ?? throw new JsonException("the document is null");
            return hasMap(table) ? table : throw new JsonException("m_info is null");
        }
        catch (Exception ex)
        {
            QLog.LogError("Load File " + file + " error: {0}", ex.Message);
            return null;
        }
    }
}
