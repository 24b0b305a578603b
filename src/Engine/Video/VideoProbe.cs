/*
 * Runs the probe program on a clip and turns its JSON answer into a VideoInfo. Run starts the
 * process, collects its output and checks the exit code, Parse picks the streams, and Rate reads
 * one frame rate field. Failures handled here come back as null with a short reason in error,
 * which the player reports as the cause.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Video;

/// <summary>Asks the probe program for a clip's picture size, frame rate and sound.</summary>
internal static class VideoProbe
{
    public static VideoInfo? Run(string ffprobe, VideoInput input, out string error)
    {
        List<string> arguments = ["-v", "error", "-protocol_whitelist", input.Protocols,
            "-show_entries", "stream=codec_type,width,height,avg_frame_rate,r_frame_rate", "-of", "json", input.Input];
        using var process = DecoderProcess.Start(ffprobe, arguments, out error, out var errorOutput);
        if (process is null)
        {
            return null;
        }
        // Output is read to its end before waiting for the exit; the other way round, a program
        // blocked on a full pipe would never exit.
        var json = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            var cause = errorOutput();
            // The program's own message is preferred; the exit code stands in when it printed
            // nothing.
            error = cause.Length > 0 ? cause : "the probe failed (exit code " + process.ExitCode.ToString(CultureInfo.InvariantCulture) + ")";
            return null;
        }
        return Parse(json, out error);
    }

    /// <summary>The first video stream's size and rate from the probe's JSON, or null with the reason.</summary>
    public static VideoInfo? Parse(string json, out string error)
    {
        error = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("streams", out var streams) || streams.ValueKind != JsonValueKind.Array)
            {
                error = "no video stream";
                return null;
            }
            // Holds the first video stream with a positive size and a usable rate; one lacking
            // either is passed over and a later one can still be taken.
            VideoInfo? video = null;
            var hasAudio = false;
            foreach (var stream in streams.EnumerateArray())
            {
                var type = stream.TryGetProperty("codec_type", out var t) ? t.GetString() : null;
                if (type == "audio")
                {
                    hasAudio = true;
                }
                else if (type == "video" && video is null
                    && stream.TryGetProperty("width", out var w) && stream.TryGetProperty("height", out var h)
                    && w.TryGetInt32(out var width) && h.TryGetInt32(out var height) && width > 0 && height > 0)
                {
                    // The average rate comes first. When it is missing or unusable, such as "0/0",
                    // r_frame_rate is tried, and 0 means neither served.
                    var rate = Rate(stream, "avg_frame_rate") ?? Rate(stream, "r_frame_rate") ?? 0;
                    if (rate > 0)
                    {
                        video = new VideoInfo(width, height, rate, false);
                    }
                }
            }
            if (video is not { } found)
            {
                error = "no video stream";
                return null;
            }
            // Sound is filled in only now because an audio stream may be listed after the video
            // stream.
            return found with { HasAudio = hasAudio };
        }
        catch (JsonException)
        {
            error = "unreadable probe output";
            return null;
        }
    }

    /// <summary>
    /// Reads a rate written as a fraction or a plain number: "30000/1001" gives about 29.97 and
    /// "25" gives 25. Zero or negative parts give null, which also rules out dividing by zero.
    /// Parsing is culture-invariant, so a system with decimal commas reads the same value.
    /// </summary>
    private static double? Rate(JsonElement stream, string name)
    {
        if (!stream.TryGetProperty(name, out var value) || value.GetString() is not { } text)
        {
            return null;
        }
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        var inv = CultureInfo.InvariantCulture;
        if (slash < 0)
        {
            return double.TryParse(text, NumberStyles.Float, inv, out var whole) && whole > 0 ? whole : null;
        }
        return double.TryParse(text.AsSpan(0, slash), NumberStyles.Float, inv, out var num)
            && double.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, inv, out var den) && num > 0 && den > 0
            ? num / den
            : null;
    }
}
