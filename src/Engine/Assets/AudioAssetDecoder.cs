using Engine.Audio;
using Engine.Core;

namespace Engine.Assets;

/// <summary>WAV and OGG Vorbis files as <see cref="AudioClip"/>s; entry setting "preload" false defers decoding the samples.</summary>
internal static class AudioAssetDecoder
{
    public static EngineObject? Decode(AssetDecodeContext context)
    {
        var preload = !string.Equals(context.Entry.Option("preload"), "false", StringComparison.OrdinalIgnoreCase);
        var clip = AudioClip.FromEncoded(context.Entry.Name, context.Bytes, preload);
        if (clip is null)
        {
            context.Fail("not a WAV or OGG Vorbis file");
        }
        return clip;
    }
}
