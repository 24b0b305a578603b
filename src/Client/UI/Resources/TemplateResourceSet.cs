/*
 * Tracks by name which atlases, texture directories and static fonts of a template have arrived:
 * the constructor enters each name as undelivered, the Mark methods flip it to true, and
 * completeness means no false is left in any map.
 */
namespace Client.UI.Resources;

/// <summary>What one template needs: its atlases, texture directories and static fonts, each marked once delivered.</summary>
public sealed class TemplateResourceSet
{
    public TemplateResourceSet(IEnumerable<SpriteReference> sprites, IEnumerable<TextureReference> textures, IEnumerable<StaticFontReference> fonts)
    {
        // A null name becomes an empty string, as it does in the predownload's requests, so the
        // two match; sprites sharing an atlas share one entry.
        foreach (var r in sprites)
        {
            atlases.TryAdd(r.atlasName ?? string.Empty, false);
        }
        foreach (var r in textures)
        {
            textureDirs.TryAdd(r.dirName ?? string.Empty, false);
        }
        foreach (var r in fonts)
        {
            staticFonts.TryAdd(r.fontName ?? string.Empty, false);
        }
    }

    public Dictionary<string, bool> atlases { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> textureDirs { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> staticFonts { get; } = new(StringComparer.Ordinal);

    public bool IsComplete => !atlases.ContainsValue(false) && !textureDirs.ContainsValue(false) && !staticFonts.ContainsValue(false);

    public void MarkAtlasLoaded(string name) => Mark(atlases, name);

    public void MarkTextureDirLoaded(string name) => Mark(textureDirs, name);

    public void MarkStaticFontLoaded(string name) => Mark(staticFonts, name);

    private static void Mark(Dictionary<string, bool> map, string name)
    {
        // Deliveries are offered to the sets of all open tasks, so names this template does not
        // need must be ignored, not added.
        if (map.ContainsKey(name))
        {
            map[name] = true;
        }
    }
}
