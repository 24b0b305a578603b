namespace TestSupport;

/// <summary>Small WAV files for tests that pack or play sounds.</summary>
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
}
