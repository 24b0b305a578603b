using System.Buffers.Binary;

namespace Formats;

/// <summary>Writes PCM sounds as WAV files (RIFF, one "fmt " and one "data" chunk), the form the engine's decoder reads.</summary>
public static class WavWriter
{
    /// <summary>A mono 16-bit WAV of the given samples at <paramref name="rate"/> samples a second.</summary>
    public static byte[] Mono16(int rate, ReadOnlySpan<short> samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        return Wrap(data, channels: 1, rate, bits: 16, isFloat: false);
    }

    /// <summary>
    /// A WAV of <paramref name="samples"/> (interleaved, -1..1) with <paramref name="bits"/> a sample: 8 (unsigned),
    /// 16, 24 or 32 (signed integers), or 32-bit floats when <paramref name="isFloat"/>. Integer samples are rounded
    /// and clamped to their range.
    /// </summary>
    public static byte[] Pcm(ReadOnlySpan<float> samples, int channels, int rate, int bits, bool isFloat = false)
    {
        if (bits is not (8 or 16 or 24 or 32) || (isFloat && bits != 32))
        {
            throw new ArgumentOutOfRangeException(nameof(bits), bits, "8, 16, 24 or 32 bits (32 for floats)");
        }

        var size = bits / 8;
        var data = new byte[samples.Length * size];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.AsSpan(i * size, size);
            var s = samples[i];
            if (isFloat)
            {
                BinaryPrimitives.WriteSingleLittleEndian(at, s);
                continue;
            }

            switch (bits)
            {
                case 8:
                    at[0] = (byte)Math.Clamp((int)MathF.Round((s * 128f) + 128f), 0, 255);
                    break;
                case 16:
                    BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp(MathF.Round(s * 32768f), short.MinValue, short.MaxValue));
                    break;
                case 24:
                    var v = (int)Math.Clamp(MathF.Round(s * 8388608f), -8388608, 8388607);
                    at[0] = (byte)v;
                    at[1] = (byte)(v >> 8);
                    at[2] = (byte)(v >> 16);
                    break;
                default:
                    BinaryPrimitives.WriteInt32LittleEndian(at, (int)Math.Clamp(s * 2147483648.0, int.MinValue, int.MaxValue));
                    break;
            }
        }

        return Wrap(data, channels, rate, bits, isFloat);
    }

    private static byte[] Wrap(byte[] data, int channels, int rate, int bits, bool isFloat)
    {
        var frame = channels * (bits / 8);
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        w.Write(36 + data.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)(isFloat ? 3 : 1));
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * frame);
        w.Write((short)frame);
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return m.ToArray();
    }
}
