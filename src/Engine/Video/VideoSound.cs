/*
 * Runs the decoder program to its end, gathers the raw sample bytes in memory and converts them to
 * floats. The player calls it from its probing task, as it blocks until the whole track is
 * decoded.
 */
using System.Buffers.Binary;

namespace Engine.Video;

/// <summary>Decodes a clip's first sound track whole: 16-bit stereo at 44.1 kHz, returned as interleaved floats.</summary>
internal static class VideoSound
{
    /// <summary>
    /// The decoder arguments below spell out the same channel count and rate as text, so change
    /// both together.
    /// </summary>
    public const int Channels = 2;
    public const int Frequency = 44100;

    public static float[]? Decode(string ffmpeg, VideoInput input, out string error)
    {
        var arguments = DecoderProcess.Head(input);
        arguments.AddRange(["-map", "0:a:0", "-vn", "-f", "s16le", "-ac", "2", "-ar", "44100", "pipe:1"]);
        using var process = DecoderProcess.Start(ffmpeg, arguments, out error, out var errorOutput);
        if (process is null)
        {
            return null;
        }
        using var pcm = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(pcm);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            error = "the sound could not be decoded: " + errorOutput();
            return null;
        }
        // GetBuffer also exposes unused capacity, so the span is cut to the bytes written.
        var bytes = pcm.GetBuffer().AsSpan(0, (int)pcm.Length);
        // Whole stereo pairs only: 10 bytes hold 5 samples, and 4 are kept.
        var samples = new float[bytes.Length / 2 / Channels * Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            // Dividing by 32768 maps -32768 to -1 and 32767 to just under 1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]) / 32768f;
        }
        return samples;
    }
}
