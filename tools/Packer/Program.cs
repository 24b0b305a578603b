namespace Packer;

/// <summary>
/// Packs the content folder into the read-only package folder: <c>Packer [--content DIR] --out DIR</c>. Exit code 0
/// on success, 1 when the content cannot be packed (the reason on standard error), 2 for bad arguments.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        var quiet = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--quiet":
                    quiet = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: Packer [--content DIR] --out DIR [--quiet]");
                    return 2;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine("usage: Packer [--content DIR] --out DIR [--quiet]");
            return 2;
        }
        var packer = new ContentPacker(content ?? "content", output);
        if (!quiet)
        {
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
