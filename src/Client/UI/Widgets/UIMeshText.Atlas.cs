using Client.Resources;
using Client.Scene.Common;
using Client.UI.Resources;
using Engine.Core;
using Engine.Rendering;

namespace Client.UI.Widgets;

public sealed partial class UIMeshText
{
    private const string AtlasBundleFormat = "ugui/uiatlas/{0}";

    /// <summary>
    /// The atlas of a name, loaded once from its bundle and kept with the material its mesh texts share. A cached
    /// name gives its cached value for the rest of the run (a failed one none, never tried again), also once the
    /// atlas is gone; the builds then draw nothing.
    /// </summary>
    internal static AtlasEntry? FindAtlas(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        var atlases = ManagerSet.Current.GetOrAdd(static () => new AtlasCache()).Entries;
        if (atlases.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var entry = LoadAtlas(name);
        atlases[name] = entry;
        return entry;
    }

    private static AtlasEntry? LoadAtlas(string name)
    {
        var bundle = SyncResLoader.LoadBundle(string.Format(System.Globalization.CultureInfo.InvariantCulture, AtlasBundleFormat, name));
        if (bundle is null)
        {
            return null;
        }
        var names = bundle.GetAllAssetNames();
        var holder = names.Length > 0 ? bundle.LoadAsset(names[0], typeof(UIAtlasHolder)) as UIAtlasHolder : null;
        if (holder is null)
        {
            Util.AsyncUnloadAssetBundle(bundle);
            return null;
        }
        holder.BuildSpriteIndex();
        var material = new Material(UIShaders.Find(UIShaders.TransparentColoredAlpha, "Unlit/Transparent") ?? Shader.Find("UI/Default")!)
        {
            Name = "UIMeshText " + name,
            HideFlags = HideFlags.DontUnloadUnusedAsset,
        };
        if (holder.uiAtlas is { } texture && texture)
        {
            material.MainTexture = texture;
        }
        KeepLoaded(holder);
        Util.AsyncUnloadAssetBundle(bundle);
        return new AtlasEntry(holder, material);
    }

    /// <summary>Cached atlases stay loaded for the run: the unused-asset sweep leaves the holder, its texture and sprites.</summary>
    private static void KeepLoaded(UIAtlasHolder holder)
    {
        holder.HideFlags |= HideFlags.DontUnloadUnusedAsset;
        if (holder.uiAtlas is { } texture && texture)
        {
            texture.HideFlags |= HideFlags.DontUnloadUnusedAsset;
        }
        foreach (var sprite in holder.spriteArray)
        {
            if (sprite is not null && sprite)
            {
                sprite.HideFlags |= HideFlags.DontUnloadUnusedAsset;
            }
        }
    }

    /// <summary>One cached atlas and the material every mesh text of it draws with.</summary>
    internal sealed record AtlasEntry(UIAtlasHolder Holder, Material Material);

    /// <summary>The atlases by name, one table per client (engine world) for its whole run.</summary>
    private sealed class AtlasCache
    {
        public Dictionary<string, AtlasEntry?> Entries { get; } = new(StringComparer.Ordinal);
    }
}
