using System.Buffers.Binary;

namespace TestSupport;

/// <summary>Small WAV files for tests that pack, play or decode sounds (written with <see cref="Formats.WavWriter"/>).</summary>
public static class WavBytes
{
    /// <summary>A mono 16-bit WAV of <paramref name="samples"/> samples of a saw tone.</summary>
    public static byte[] Mono16(int rate, int samples)
    {
        var data = new short[samples];
        for (var i = 0; i < samples; i++)
        {
            data[i] = (short)(i % 100 * 100);
        }

        return Formats.WavWriter.Mono16(rate, data);
    }

    /// <summary>A sine of <paramref name="hertz"/> at half amplitude, interleaved, the second channel inverted.</summary>
    public static float[] Sine(int frames, int channels, int rate, float hertz)
    {
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                samples[(f * channels) + c] = 0.5f * MathF.Sin(2f * MathF.PI * hertz * f / rate) * (c == 0 ? 1f : -1f);
            }
        }

        return samples;
    }

    /// <summary>
    /// The WAV with an empty "LIST" chunk put before its format chunk, which readers must skip: its size field
    /// sits at bytes 16..19 and the format's encoding at byte 28.
    /// </summary>
    public static byte[] WithChunkBeforeFormat(byte[] wav)
    {
        var result = new byte[wav.Length + 8];
        wav.AsSpan(0, 12).CopyTo(result);
        "LIST"u8.CopyTo(result.AsSpan(12));
        wav.AsSpan(12).CopyTo(result.AsSpan(20));
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(4), result.Length - 8);
        return result;
    }
}
