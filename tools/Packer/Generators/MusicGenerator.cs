namespace Packer.Generators;

/// <summary>
/// The field's background music the packer makes itself: a short tune that loops without a seam (a mono 16-bit WAV
/// of <see cref="Seconds"/> seconds at <see cref="Rate"/> samples a second), each note a soft sine with a plucked fade
/// over a quiet fifth below it.
/// </summary>
public static class MusicGenerator
{
    public const string Name = "music";
    public const int Rate = 12000;
    public const double Beat = 0.25;

    // semitones above A3 (220 Hz), one note a beat: two bars of a rising and falling tune
    private static readonly int[] s_notes = [3, 7, 10, 15, 14, 10, 7, 10, 5, 8, 12, 17, 15, 12, 8, 7];

    public static double Seconds => s_notes.Length * Beat;

    /// <summary>The tune as a WAV file.</summary>
    public static byte[] Wav()
    {
        var perNote = (int)(Rate * Beat);
        var samples = new short[perNote * s_notes.Length];
        for (var n = 0; n < s_notes.Length; n++)
        {
            var tone = 220.0 * Math.Pow(2.0, s_notes[n] / 12.0);
            for (var i = 0; i < perNote; i++)
            {
                var t = (double)i / Rate;
                // a short rise, then a decay that reaches silence at the note's end, so the loop point is silent too
                var envelope = Math.Min(1.0, t / 0.01) * (1.0 - ((double)i / perNote));
                var value = (0.6 * Math.Sin(2 * Math.PI * tone * t)) + (0.25 * Math.Sin(2 * Math.PI * tone * 2.0 / 3.0 * t));
                samples[(n * perNote) + i] = (short)(value * envelope * 0.5 * short.MaxValue);
            }
        }

        return Formats.WavWriter.Mono16(Rate, samples);
    }
}
