namespace TestSupport;

/// <summary>Small WAV files for tests that pack or play sounds.</summary>
public static class WavBytes
{
    /// <summary>A mono 16-bit WAV of <paramref name="samples"/> samples of a saw tone.</summary>
    public static byte[] Mono16(int rate, int samples)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        w.Write(36 + (samples * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            w.Write((short)(i % 100 * 100));
        }

        w.Flush();
        return m.ToArray();
    }
}
