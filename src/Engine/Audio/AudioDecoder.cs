/*
 * Routes WAV or OGG bytes to the matching decoder: AudioClip calls ReadInfo when it makes a clip,
 * and Decode once the samples are needed.
 */
namespace Engine.Audio;

/// <summary>Picks the decoder for a sound file by its leading bytes.</summary>
internal static class AudioDecoder
{
    public static AudioFormat? ReadInfo(byte[] data, out string error)
    {
        if (WavDecoder.IsWav(data))
        {
            return WavDecoder.ReadInfo(data, out error);
        }
        if (OggDecoder.IsOgg(data))
        {
            return OggDecoder.ReadInfo(data, out error);
        }
        // On null, FromEncoded logs this text and makes no clip.
        error = "not a WAV or OGG file";
        return null;
    }

    /// <summary>
    /// Checks formats in the same order as ReadInfo, so header and samples come from the same
    /// decoder.
    /// </summary>
    public static float[]? Decode(byte[] data, out string error)
    {
        if (WavDecoder.IsWav(data))
        {
            return WavDecoder.Decode(data, out error);
        }
        if (OggDecoder.IsOgg(data))
        {
            return OggDecoder.Decode(data, out error);
        }
        error = "not a WAV or OGG file";
        return null;
    }
}
