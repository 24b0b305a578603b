namespace Packer;

/// <summary>The asset kind and name a source file gets from its name; files of no kind go in as support files.</summary>
public static class AssetKinds
{
    public const string Atlas = "atlas";

    /// <summary>The UI atlas holder the packer writes beside every sprite atlas (see <see cref="UIAtlasHolderWriter"/>).</summary>
    public const string UIAtlasHolder = Formats.UIAtlasHolderFormat.Kind;

    private static readonly (string Suffix, string Kind)[] s_suffixes =
    [
        (".mat.json", "material"),
        (".shader.json", "shader"),
        (".prefab.json", "prefab"),
        (".scene.json", "scene"),
        (".atlas.json", Atlas),
        (".controller.json", "controller"),
        (".navmesh.json", "navmesh"),
        (".png", "texture"),
        (".jpg", "texture"),
        (".jpeg", "texture"),
        (".tga", "texture"),
        (".glb", "model"),
        (".wav", "audio"),
        (".ogg", "audio"),
        (".ttf", "font"),
        (".ttc", "font"),
        (".otf", "font"),
        (".txt", "text"),
        (".bytes", "bytes"),
        (".json", "text"),
        (".lua", "text"),
        (".xml", "text"),
        (".csv", "text"),
    ];

    /// <summary>(kind, name without the kind's suffix) for an asset file; null for GLSL sources, licences and the like.</summary>
    public static (string Kind, string Name)? Of(string fileName)
    {
        foreach (var (suffix, kind) in s_suffixes)
        {
            if (fileName.EndsWith(suffix, StringComparison.OrdinalIgnoreCase) && fileName.Length > suffix.Length)
            {
                return (kind, fileName[..^suffix.Length]);
            }
        }
        return null;
    }
}
