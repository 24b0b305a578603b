using NVorbis;

namespace Engine.Audio;

/// <summary>
/// OGG Vorbis through NVorbis; decoder exceptions on broken streams become an error text. The pages are checked
/// first (<see cref="OggPages"/>), and the samples decoded are bounded by the file's size.
/// </summary>
internal static class OggDecoder
{
    // Vorbis at its sparsest spends well over a bit a sample; a stream that decodes to more than this many
    // samples a byte, or to more than MaxSamples at all, is not music but a decoder made to spin.
    private const int MaxSamplesPerByte = 1024;
    private const int MaxSamples = 1 << 26;

    public static bool IsOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    public static AudioFormat? ReadInfo(byte[] data, out string error)
    {
        if (!OggPages.Check(data, out error))
        {
            return null;
        }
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
        if (!OggPages.Check(data, out error))
        {
            return null;
        }
        var limit = Math.Min(MaxSamples, Math.Max(1L << 20, (long)MaxSamplesPerByte * data.Length));
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            var output = new List<float>((int)Math.Clamp(reader.TotalSamples * reader.Channels, 0, Math.Min(limit, 1 << 24)));
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if (output.Count + (long)read > limit)
                {
                    error = "the OGG stream decodes to more than " + limit + " samples";
                    return null;
                }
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
