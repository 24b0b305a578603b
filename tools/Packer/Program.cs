/*
 * Main reads the arguments in one pass, then takes one of two paths: RunUpdate as soon as either
 * update folder was given, otherwise a ContentPacker run into the output folder. The content
 * folder falls back to "content", relative to the working directory, on both paths. Progress and
 * results go to standard output, usage and error text to standard error, and the returned number
 * becomes the process's exit code.
 */
namespace Packer;

/// <summary>
/// Packs the content folder into the read-only package folder: <c>Packer [--content DIR] --out DIR</c>; with
/// <c>--update-overlay DIR --update-server DIR</c> it writes the update server's content instead. Exit code 0
/// on success, 1 when the content cannot be packed (the reason on standard error), 2 for bad arguments.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Packer [--content DIR] --out DIR [--components ENGINE.dll;CLIENT.dll] [--quiet]\n" +
        "       Packer [--content DIR] --update-overlay DIR --update-server DIR [--update-version N]";

    // The update server's content: the shipped version and the overlay's newer one.
    private static int RunUpdate(string content, string? overlay, string? server, int version)
    {
        // Main comes here when just one of the two folders is set, so the pair is checked here
        // before anything is built.
        if (overlay is null || server is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            UpdateContent.Build(content, overlay, server, version, line => Console.WriteLine("Packer: " + line));
            // Only failures expected from bad content or the file system become exit code 1; other
            // exception types leave the method unhandled, with their stack trace.
            return 0;
        }
        catch (Exception ex) when (ex is PackException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Packer: error: " + ex.Message);
            return 1;
        }
    }

    private static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        string? overlay = null;
        string? server = null;
        var updateVersion = UpdateContent.BaseVersion + 1;
        var quiet = false;
        var components = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option, so a trailing "--content" falls to the
                // default case and ends with code 2. The value is taken as it stands, even if it
                // starts with "--".
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--update-overlay" when i + 1 < args.Length:
                    overlay = args[++i];
                    break;
                case "--update-server" when i + 1 < args.Length:
                    server = args[++i];
                    break;
                // NumberStyles.None admits digits only: "12" passes, while "-1" or "+5" fails the
                // guard and ends in the usage text. The guard only peeks at the value, so the body
                // must step i past it.
                case "--update-version" when i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version):
                    updateVersion = version;
                    i++;
                    break;
                case "--components" when i + 1 < args.Length:
                    // Repeated options add to the list, whereas a repeated folder option replaces
                    // the earlier value; "a.dll; ;b.dll" yields two entries.
                    components.AddRange(args[++i].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                case "--quiet":
                    quiet = true;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // Tested before the output folder, because an update run needs no "--out".
        if (server is not null || overlay is not null)
        {
            return RunUpdate(content ?? "content", overlay, server, updateVersion);
        }
        if (output is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var packer = new ContentPacker(content ?? "content", output) { ComponentAssemblies = components };
        if (!quiet)
        {
            // Quiet drops only these progress lines; the closing file count below is still
            // printed.
            packer.Log = line => Console.WriteLine("Packer: " + line);
        }
        try
        {
            var written = packer.Run();
            Console.WriteLine("Packer: " + written.Count + " files in " + packer.OutDir);
            return 0;
        }
        catch (Exception ex) when (ex is PackException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Packer: error: " + ex.Message);
            return 1;
        }
    }
}
