/*
 * Checks how AudioClip decodes, loads, unloads and fails. WAV input is generated by the Wav
 * helper, while Ogg input comes from fixture files beside the test binaries. Sound data must come
 * back within the precision of its encoding, and damaged data must give null and a logged error
 * rather than an exception. Clips made from code are covered as well, including what remains
 * readable after they are destroyed.
 */
using Engine.Audio;
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : EngineFixture
{
    /// <summary>
    /// The tolerance follows the step size of the encoding: 8 bits give steps of about 1/128 =
    /// 0.0078, under 0.01, and 16 bits about 1/32768 = 0.00003, under 0.0001. Floats are stored as
    /// they are, so they must match exactly.
    /// </summary>
    [Theory]
    [InlineData(8, false, 1, 0.01f)]
    [InlineData(16, false, 1, 0.0001f)]
    [InlineData(16, false, 2, 0.0001f)]
    [InlineData(24, false, 2, 0.00001f)]
    [InlineData(32, false, 1, 0.00001f)]
    [InlineData(32, true, 2, 0f)]
    public void WavSamplesComeBackAsWrittenInEveryEncoding(int bits, bool isFloat, int channels, float tolerance)
    {
        var samples = WavBytes.Sine(441, channels, 8000, 440f);
        var clip = AudioClip.FromEncoded("tone", Wav(samples, channels, bits, isFloat))!;

        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.Equal((441, channels, 8000), (clip.Samples, clip.Channels, clip.Frequency));
        Assert.Equal(441f / 8000f, clip.Length, 5);
        // The buffer holds the samples of all channels, interleaved, whereas clip.Samples counts
        // per channel and stays 441 for stereo.
        var read = new float[samples.Length];
        Assert.True(clip.GetData(read, 0));
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.True(MathF.Abs(samples[i] - read[i]) <= tolerance, "sample " + i + ": " + samples[i] + " read as " + read[i]);
        }
    }

    [Fact]
    public void OggFixtureDecodesToItsToneAndLength()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone-440hz-quarter-second.ogg"));

        var clip = AudioClip.FromEncoded("tone", bytes)!;

        Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
        // Compared to two decimals only, so a few samples more or less at the end do not matter.
        Assert.Equal(0.25f, clip.Length, 2);
        var samples = new float[clip.Samples];
        clip.GetData(samples, 0);
        // Count rising zero crossings in the steady middle: a 440 Hz tone makes 44 in 0.1 s.
        var start = clip.Frequency / 20;
        var crossings = 0;
        // At 22050 Hz start is 1102 and the window is 2205 samples long, so it runs from about
        // 0.05 s to 0.15 s and avoids both ends of the quarter-second clip.
        for (var i = start + 1; i < start + (clip.Frequency / 10); i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }
        // One crossing either way is allowed, because the window may begin or end in the middle of
        // a cycle.
        Assert.InRange(crossings, 43, 45);
        Assert.InRange(samples.Max(), 0.4f, 0.6f);
    }

    [Fact]
    public void ClipWithoutPreloadDecodesOnDemandAndCanUnload()
    {
        var clip = AudioClip.FromEncoded("late", Wav(WavBytes.Sine(100, 1, 8000, 100f), 1, 16), preload: false)!;
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        // The length is known before decoding, so it must come from the header alone.
        Assert.Equal(100, clip.Samples);
        // Reading does not trigger a load: GetData reports false until LoadAudioData has been
        // called.
        Assert.False(clip.GetData(new float[10], 0));

        Assert.True(clip.LoadAudioData());
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var good = Wav(WavBytes.Sine(100, 1, 8000, 100f), 1, 16);
        // Each damaged variant is cloned first, so that the good bytes stay intact for the next
        // one.
        var lyingFormat = (byte[])good.Clone();
        // A chunk's size sits in bytes 16 to 19, low byte first, after the 12-byte file header and
        // the 4-byte chunk id. Setting the middle two bytes makes it at least 0xFFFF00, over 16
        // million bytes.
        lyingFormat[17] = 0xFF; // the LIST chunk before the format claims to run far past the end
        lyingFormat[18] = 0xFF;
        var badEncoding = (byte[])good.Clone();
        badEncoding[28] = 2; // ADPCM, in the format chunk's encoding field
        var ogg = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone-440hz-quarter-second.ogg"));
        var flipped = (byte[])ogg.Clone();
        // The XOR changes the byte whatever its value was, so the checksum stored in its page no
        // longer matches.
        flipped[^20] ^= 0xFF;
        return new()
        {
            { "not a sound", "hello world, not audio"u8.ToArray() },
            { "header only", good[..12] },
            { "chunk past the end", lyingFormat },
            { "unsupported encoding", badEncoding },
            { "ogg cut in its header", ogg[..40] },
            { "ogg cut inside a page", ogg[..^10] },
            { "ogg page failing its checksum", flipped },
            // a mutated page (found by the fuzzer) that sent the Vorbis decoder's resync into an endless loop
            { "ogg page the decoder loops on", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "damaged-page-loop.ogg")) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFilesGiveNullAndAnErrorNamingTheClip(string what, byte[] data)
    {
        Assert.Null(AudioClip.FromEncoded("broken-" + what, data));
        // The row's label is part of the clip name, so the logged error must belong to this very
        // clip.
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("broken-" + what, StringComparison.Ordinal));
    }

    [Fact]
    public void CreatedClipTakesSamplesAndDestroyingItFreesThem()
    {
        var clip = AudioClip.Create("made", 4, 2, 100)!;
        // The offset counts samples per channel: 1 in a two-channel clip skips two floats, which
        // is why the data lands at index 2 and the rest stays zero.
        Assert.True(clip.SetData([0.1f, 0.2f, 0.3f, 0.4f], 1));
        var read = new float[8];
        clip.GetData(read, 0);
        Assert.Equal(new[] { 0f, 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f }, read);
        // A clip with zero channels is refused with null.
        Assert.Null(AudioClip.Create("bad", 4, 0, 100));

        EngineObject.DestroyImmediate(clip);

        Assert.True(clip == null);
        // A destroyed clip equals null for the engine, but its C# object still answers, and must
        // then report no loaded data.
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.True(clip.SampleData.IsEmpty);
    }

    // each decoding case has its own exact fixture, with a chunk before the format that the reader must skip
    private static byte[] Wav(float[] samples, int channels, int bits, bool isFloat = false) =>
        WavBytes.WithChunkBeforeFormat(global::Formats.WavWriter.Pcm(samples, channels, 8000, bits, isFloat));
}
