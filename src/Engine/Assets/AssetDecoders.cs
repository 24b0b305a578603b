using System.Collections.Concurrent;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The decoders of the asset kinds, by the kind names of "bundle.json". Engine areas whose types decode from
/// bundles register theirs here; a kind without a decoder loads as a <see cref="TextAsset"/> of its bytes.
/// </summary>
public static class AssetDecoders
{
    private static readonly ConcurrentDictionary<string, (AssetDecoder Decoder, Type? Produces)> s_decoders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ConcurrentDictionary<string, Func<EngineObject, string, EngineObject?>> s_parts = new(StringComparer.OrdinalIgnoreCase);

    // what a kind's built-in decoder can do with a file off the main thread; a kind given another decoder drops it
    private static readonly ConcurrentDictionary<string, Action<BundleArchive, string>> s_preparers = new(StringComparer.OrdinalIgnoreCase);

    static AssetDecoders()
    {
        Register("text", TextDecoder, typeof(TextAsset));
        Register("bytes", TextDecoder, typeof(TextAsset));
        Register("manifest", ManifestDecoder.Decode, typeof(AssetBundleManifest));
        Register("texture", TextureDecoder.Decode, typeof(Rendering.Texture2D));
        Register("material", MaterialDecoder.Decode, typeof(Rendering.Material));
        Register("shader", ShaderDecoder.Decode, typeof(Rendering.Shader));
        Register("prefab", PrefabDecoder.Decode, typeof(GameObject));
        Register("scene", PrefabDecoder.DecodeScene, typeof(SceneAsset));
        Register("navmesh", NavMeshDecoder.Decode, typeof(NavMeshAsset));
        Register("mesh", GltfDecoder.DecodeMesh, typeof(Rendering.Mesh));
        Register("model", GltfDecoder.DecodeModel, typeof(GameObject));
        Register("animation", GltfDecoder.DecodeClip, typeof(Animation.AnimationClip));
        s_preparers["mesh"] = GltfDecoder.PrepareFile;
        s_preparers["model"] = GltfDecoder.PrepareFile;
        s_preparers["animation"] = GltfDecoder.PrepareFile;
        Register("controller", ControllerDecoder.Decode, typeof(Animation.AnimatorController));
        Register("audio", AudioAssetDecoder.Decode, typeof(Audio.AudioClip));
        Register("font", UiAssetDecoders.DecodeFont, typeof(UI.Font));
        Register("sprite", UiAssetDecoders.DecodeSprite, typeof(UI.Sprite));
        Register("atlas", UiAssetDecoders.DecodeAtlas, typeof(UI.SpriteAtlas));
        RegisterParts("atlas", (atlas, name) => ((UI.SpriteAtlas)atlas).GetSprite(name));
    }

    /// <summary>
    /// Makes <paramref name="decoder"/> the one for <paramref name="kind"/> (replacing any earlier one).
    /// <paramref name="produces"/>, when known, lets typed loads skip assets of other kinds without decoding them.
    /// </summary>
    public static void Register(string kind, AssetDecoder decoder, Type? produces = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(decoder);
        s_decoders[kind] = (decoder, produces);
        s_preparers.TryRemove(kind, out _);
    }

    /// <summary>
    /// Lets assets of <paramref name="kind"/> answer for objects inside them (an atlas's sprites): a load of a name no
    /// entry has asks each such asset through <paramref name="find"/>.
    /// </summary>
    public static void RegisterParts(string kind, Func<EngineObject, string, EngineObject?> find)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(find);
        s_parts[kind] = find;
    }

    internal static Func<EngineObject, string, EngineObject?>? PartsOf(string kind) => s_parts.TryGetValue(kind, out var f) ? f : null;

    /// <summary>False when assets of <paramref name="kind"/> are known never to be a <paramref name="type"/>.</summary>
    internal static bool MayProduce(string kind, Type type)
    {
        var produces = s_decoders.TryGetValue(kind, out var d) ? d.Produces : typeof(TextAsset);
        return produces is null || type.IsAssignableFrom(produces) || produces.IsAssignableFrom(type);
    }

    public static bool IsRegistered(string kind) => s_decoders.ContainsKey(kind);

    /// <summary>
    /// On the worker thread that opened <paramref name="archive"/>: the decoders' work that needs no engine object
    /// (parsing the model files its meshes, models and clips decode from), kept in the archive for the decoders on
    /// the main thread. A file that fails here is left alone: its decoder meets and reports the fault as before.
    /// </summary>
    internal static void PrepareOffThread(BundleArchive archive)
    {
        var done = new HashSet<(string File, Action<BundleArchive, string> Prepare)>();
        foreach (var asset in archive.Assets)
        {
            if (s_preparers.TryGetValue(asset.Kind, out var prepare) && done.Add((asset.File, prepare)))
            {
                prepare(archive, asset.File);
            }
        }
    }

    internal static EngineObject? Decode(AssetDecodeContext context)
    {
        var decoder = s_decoders.TryGetValue(context.Entry.Kind, out var d) ? d.Decoder : TextDecoder;
        try
        {
            return decoder(context);
        }
        catch (Exception ex)
        {
            // A decoder's fault stays this asset's failure; the bundle and its other assets stay usable.
            context.Fail(ex.GetType().Name + ": " + ex.Message);
            return null;
        }
    }

    private static EngineObject TextDecoder(AssetDecodeContext context) => new TextAsset(context.Bytes);
}
