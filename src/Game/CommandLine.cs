using System.Globalization;

namespace Game;

/// <summary>The client's command-line options.</summary>
internal sealed class CommandLine
{
    public bool Headless { get; private set; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Whether a window run steps a fixed 1/60 s clock instead of reading real time: a run counted in frames
    /// ("--frames") or shooting frames ("--shot") shows at frame N the moment N / 60 s, however slowly the machine
    /// draws. A sampled run ("--perf-sample") keeps the real clock, since it measures how long sections take; a
    /// player's plain run keeps it too.
    /// </summary>
    public bool FixedStep => CountedInFrames && !PerfSample;

    /// <summary>
    /// A run counted in frames ("--frames" or "--shot"): a test's or a tool's run, which ends and is not started
    /// again when the client asks for a restart.
    /// </summary>
    public bool CountedInFrames => Frames is not null || FrameShots.Count > 0;

    public string DataDirectory { get; private set; } = DefaultDataDirectory();

    /// <summary>The update server's configuration address ("--update-url"), replacing the packaged one.</summary>
    public string? UpdateUrl { get; private set; }

    /// <summary>Samples the frame sections and writes "统计运行数据.csv" at quit ("--perf-sample").</summary>
    public bool PerfSample { get; private set; }

    /// <summary>Runs the effect asset check over the read-only package's effect bundles and writes its two logs ("--effect-check").</summary>
    public bool EffectCheck { get; private set; }

    /// <summary>The folder the desktop photo library lists ("--pictures"); null keeps the user's pictures folder.</summary>
    public string? PicturesFolder { get; private set; }

    /// <summary>A picture file that answers the first photo-library pick without the list ("--pick-file").</summary>
    public string? PickFile { get; private set; }

    /// <summary>Host entry points to call on the client object, each at a frame ("--host-call GetMemWarning@120").</summary>
    public List<HostCall> HostCalls { get; } = [];

    /// <summary>Frames saved on the way ("--shot early.png@300"), each as PNG to its file.</summary>
    public List<(int Frame, string Path)> FrameShots { get; } = [];

    /// <summary>Input steps written into the input state at their frames ("--input click:640,400@200").</summary>
    public List<ScriptedInput> Inputs { get; } = [];

    /// <summary>Messages of the host app to the game, sent after the first frame ("--host-message PrivacyConfirm=true").</summary>
    public List<HostMessage> HostMessages { get; } = [];

    /// <summary>Exit code when the run's environment cannot be used: no display for a window, or a data folder that is not a writable folder.</summary>
    public const int ExitBadEnvironment = 1;

    /// <summary>Exit code for malformed options (the usage is printed).</summary>
    public const int ExitBadOptions = 2;

    /// <summary>The window options given ("--screenshot", "--shot"), as named in a message; null when there are none.</summary>
    public string? WindowOnlyOptions()
    {
        var names = new List<string>(2);
        if (ScreenshotPath is not null)
        {
            names.Add("--screenshot");
        }
        if (FrameShots.Count > 0)
        {
            names.Add("--shot");
        }
        return names.Count == 0 ? null : string.Join(" and ", names);
    }

    /// <summary>The usage printed for malformed options: every option, and every input step, host call and host message they take.</summary>
    public static string Usage { get; } =
        "usage: GameClient [--headless] [--frames N] [--screenshot FILE] [--shot FILE@FRAME]... [--data-dir DIR] [--host-call NAME[@FRAME]]... [--host-message NAME[=TEXT]]... [--update-url URL] [--perf-sample] [--effect-check] [--input STEP@FRAME]... [--pictures DIR] [--pick-file FILE]\n" +
        "  input steps: " + ScriptedInput.Forms + "\n" +
        "  host calls: " + HostCall.EntryPointList + "\n" +
        "  host messages (the app's messages to GameMain): " + HostMessage.NameList;

    /// <summary>Parses the options; null with <paramref name="error"/> set when they are malformed.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    result.Headless = true;
                    break;
                case "--perf-sample":
                    result.PerfSample = true;
                    break;
                case "--effect-check":
                    result.EffectCheck = true;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var text) || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a positive whole number";
                        return null;
                    }
                    result.Frames = frames;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var file))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    result.ScreenshotPath = file;
                    break;
                case "--shot":
                    if (!TryValue(args, ref i, out var shot) || ParseShot(shot) is not { } frameShot)
                    {
                        error = "--shot needs FILE@FRAME (a positive whole number)";
                        return null;
                    }
                    result.FrameShots.Add(frameShot);
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    result.DataDirectory = Path.GetFullPath(dir);
                    break;
                case "--update-url":
                    if (!TryValue(args, ref i, out var url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed) || parsed.Scheme is not ("http" or "https"))
                    {
                        error = "--update-url needs an http or https address";
                        return null;
                    }
                    result.UpdateUrl = url;
                    break;
                case "--pictures":
                    if (!TryValue(args, ref i, out var pictures))
                    {
                        error = "--pictures needs a folder";
                        return null;
                    }
                    result.PicturesFolder = Path.GetFullPath(pictures);
                    break;
                case "--pick-file":
                    if (!TryValue(args, ref i, out var pick))
                    {
                        error = "--pick-file needs a picture file";
                        return null;
                    }
                    result.PickFile = Path.GetFullPath(pick);
                    break;
                case "--host-call":
                    if (!TryValue(args, ref i, out var call) || HostCall.Parse(call) is not { } hostCall)
                    {
                        error = "--host-call needs one of " + HostCall.EntryPointList + ", optionally followed by @FRAME";
                        return null;
                    }
                    result.HostCalls.Add(hostCall);
                    break;
                case "--input":
                    if (!TryValue(args, ref i, out var step) || ScriptedInput.Parse(step) is not { } input)
                    {
                        error = "--input needs " + ScriptedInput.Forms;
                        return null;
                    }
                    result.Inputs.Add(input);
                    break;
                case "--host-message":
                    if (!TryValue(args, ref i, out var sent) || HostMessage.Parse(sent) is not { } hostMessage)
                    {
                        error = "--host-message needs one of " + HostMessage.NameList + ", optionally followed by =TEXT";
                        return null;
                    }
                    result.HostMessages.Add(hostMessage);
                    break;
                default:
                    error = "unknown option " + arg;
                    return null;
            }
        }
        if (result.Frames is { } last && result.FrameShots.FirstOrDefault(s => s.Frame > last) is { Path: not null } late)
        {
            error = "--shot " + late.Path + "@" + late.Frame.ToString(CultureInfo.InvariantCulture) + " is past the run's last frame (--frames " + last.ToString(CultureInfo.InvariantCulture) + ")";
            return null;
        }
        return result;
    }

    private static (int Frame, string Path)? ParseShot(string text)
    {
        var at = text.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame <= 0)
        {
            return null;
        }

        return (frame, text[..at]);
    }

    private static bool TryValue(string[] args, ref int i, out string value)
    {
        if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
            return true;
        }
        value = string.Empty;
        return false;
    }

    private static string DefaultDataDirectory()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "gameclient");
    }
}
