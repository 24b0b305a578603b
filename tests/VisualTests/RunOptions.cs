/*
 * Turns the runner's argument array into one checked record, or into null plus an error text,
 * which Main prints before returning 2. Parse takes the scene from the first argument without
 * checking that it exists, which is left to SceneRegistry.Find, then walks the options over
 * defaults, a later repeat replacing an earlier value. TryPositive guards the numeric options.
 */
using System.Globalization;

namespace VisualTests;

/// <summary>Command line of the runner: SCENE [--frames N] [--screenshot FILE] [--width W] [--height H].</summary>
public sealed record RunOptions(string Scene, int Frames, string? Screenshot, int Width, int Height)
{
    public const string Usage = "usage: VisualTests SCENE [--frames N] [--screenshot FILE] [--width W] [--height H]";

    public const int DefaultWidth = 640;
    public const int DefaultHeight = 480;

    public static RunOptions? Parse(string[] args, out string error)
    {
        error = string.Empty;
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            error = "no scene named";
            return null;
        }
        var scene = args[0];
        var frames = 60;
        string? screenshot = null;
        var width = DefaultWidth;
        var height = DefaultHeight;
        for (var i = 1; i < args.Length; i++)
        {
            // Null when the option is the last argument; both kinds of guard below refuse null, so
            // a missing value ends as a bad option.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A guard runs only for its own label, and the extra step skips the value: with
                // "ui --frames 120", i goes from 1 to 2 here and the loop moves it to 3. A failed
                // guard has already overwritten its variable, which does no harm because the
                // default case then returns null.
                case "--frames" when TryPositive(value, out frames):
                case "--width" when TryPositive(value, out width):
                case "--height" when TryPositive(value, out height):
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrEmpty(value):
                    screenshot = value;
                    i++;
                    break;
                default:
                    error = "bad option " + args[i];
                    return null;
            }
        }
        return new RunOptions(scene, frames, screenshot, width, height);
    }

    /// <summary>
    /// Null, non-numeric and overflowing text fail to parse, while "0" and "-5" parse but fail the
    /// second test.
    /// </summary>
    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
