using System.Collections.Concurrent;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The decoders of the asset kinds, by the kind names of "bundle.json". Engine areas whose types decode from
/// bundles register theirs here; a kind without a decoder loads as a <see cref="TextAsset"/> of its bytes.
/// </summary>
public static class AssetDecoders
{
    private static readonly ConcurrentDictionary<string, AssetDecoder> s_decoders = new(StringComparer.OrdinalIgnoreCase);

    static AssetDecoders()
    {
        Register("text", TextDecoder);
        Register("bytes", TextDecoder);
        Register("manifest", ManifestDecoder.Decode);
        Register("texture", TextureDecoder.Decode);
        Register("material", MaterialDecoder.Decode);
        Register("shader", ShaderDecoder.Decode);
        Register("prefab", PrefabDecoder.Decode);
        Register("scene", PrefabDecoder.DecodeScene);
        Register("mesh", GltfDecoder.DecodeMesh);
        Register("model", GltfDecoder.DecodeModel);
    }

    /// <summary>Makes <paramref name="decoder"/> the one for <paramref name="kind"/> (replacing any earlier one).</summary>
    public static void Register(string kind, AssetDecoder decoder)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(decoder);
        s_decoders[kind] = decoder;
    }

    public static bool IsRegistered(string kind) => s_decoders.ContainsKey(kind);

    internal static EngineObject? Decode(AssetDecodeContext context)
    {
        var decoder = s_decoders.TryGetValue(context.Entry.Kind, out var d) ? d : TextDecoder;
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
