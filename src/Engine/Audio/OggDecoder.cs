using NVorbis;

namespace Engine.Audio;

/// <summary>OGG Vorbis through NVorbis; decoder exceptions on broken streams become an error text.</summary>
internal static class OggDecoder
{
    public static bool IsOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    public static AudioFormat? ReadInfo(byte[] data, out string error)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            error = string.Empty;
            return new AudioFormat((int)Math.Clamp(reader.TotalSamples, 0, int.MaxValue), reader.Channels, reader.SampleRate);
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException)
        {
            error = "broken OGG stream (" + ex.Message + ")";
            return null;
        }
    }

    public static float[]? Decode(byte[] data, out string error)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            var output = new List<float>((int)Math.Clamp(reader.TotalSamples * reader.Channels, 0, 1 << 24));
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                output.AddRange(buffer.AsSpan(0, read));
            }
            error = string.Empty;
            return [.. output];
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException)
        {
            error = "broken OGG stream (" + ex.Message + ")";
            return null;
        }
    }
}
