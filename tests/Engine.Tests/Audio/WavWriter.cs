/*
 * Builds small PCM or float WAV files in memory, with sample data to fill them. Sine makes
 * interleaved samples, and Write encodes such samples at the chosen width into a byte array, then
 * puts the RIFF, format and data headers in front of it. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Writes small WAV files in the tests, so each decoding case has its own exact fixture.</summary>
internal static class WavWriter
{
    /// <summary>A RIFF/WAVE file of <paramref name="samples"/> (interleaved, -1..1) in the given encoding.</summary>
    public static byte[] Write(float[] samples, int channels, int frequency, int bits, bool isFloat = false)
    {
        var bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var span = data.AsSpan(i * bytesPerSample, bytesPerSample);
            var s = samples[i];
            if (isFloat)
            {
                // A float takes four bytes, so isFloat needs bits to be 32; a shorter span makes
                // this call throw.
                BinaryPrimitives.WriteSingleLittleEndian(span, s);
                continue;
            }
            switch (bits)
            {
                case 8:
                    // 8-bit WAV samples are unsigned around 128: 0 becomes 128, -1 becomes 0, and
                    // 1 gives 256, which is clamped to 255.
                    span[0] = (byte)Math.Clamp((int)MathF.Round((s * 128f) + 128f), 0, 255);
                    break;
                case 16:
                    BinaryPrimitives.WriteInt16LittleEndian(span, (short)Math.Clamp(MathF.Round(s * 32768f), short.MinValue, short.MaxValue));
                    break;
                case 24:
                    var v = (int)Math.Clamp(MathF.Round(s * 8388608f), -8388608, 8388607);
                    span[0] = (byte)v;
                    span[1] = (byte)(v >> 8);
                    span[2] = (byte)(v >> 16);
                    break;
                default:
                    // The double constant keeps the product in double, where int.MaxValue is
                    // exact; a float would round it up to 2147483648 and overflow the cast.
                    BinaryPrimitives.WriteInt32LittleEndian(span, (int)Math.Clamp(s * 2147483648.0, int.MinValue, int.MaxValue));
                    break;
            }
        }
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 4 for WAVE, 8 for the empty LIST, 24 for
        // the format chunk and 8 for the data header make 44, plus the samples.
        w.Write(36 + 8 + data.Length);
        w.Write("WAVE"u8);
        // An unknown chunk before the format, which readers must skip.
        w.Write("LIST"u8);
        w.Write(0);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)(isFloat ? 3 : 1));
        w.Write((short)channels);
        w.Write(frequency);
        w.Write(frequency * channels * bytesPerSample);
        w.Write((short)(channels * bytesPerSample));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A sine of <paramref name="hertz"/> at half amplitude.</summary>
    public static float[] Sine(int frames, int channels, int frequency, float hertz)
    {
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                // Channels after the first are inverted, so swapped or wrongly interleaved
                // channels show up as a sign change.
                samples[(f * channels) + c] = 0.5f * MathF.Sin(2f * MathF.PI * hertz * f / frequency) * (c == 0 ? 1f : -1f);
            }
        }
        return samples;
    }
}
