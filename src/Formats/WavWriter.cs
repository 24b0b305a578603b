namespace Formats;

/// <summary>Writes PCM sounds as WAV files (RIFF, one "fmt " and one "data" chunk), the form the engine's decoder reads.</summary>
public static class WavWriter
{
    /// <summary>A mono 16-bit WAV of the given samples at <paramref name="rate"/> samples a second.</summary>
    public static byte[] Mono16(int rate, ReadOnlySpan<short> samples)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        w.Write(36 + (samples.Length * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        w.Flush();
        return m.ToArray();
    }
}
