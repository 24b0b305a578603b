namespace Integration;

/// <summary>
/// The built client in a folder of its own: its assemblies linked, its content folder as real folders, so one
/// package can be swapped without touching the build.
/// </summary>
internal static class LinkedClient
{
    /// <summary>Makes the copy in <paramref name="target"/> and returns the path of its scripts package.</summary>
    public static string Create(string target)
    {
        var source = GameProcess.GameFolder();
        Link(source, target, Path.Combine(source, "content"));
        return Path.Combine(target, "content", "scriptspak", "android64", "scripts.pak");
    }

    private static void Link(string from, string to, string contentFolder)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            // the client's own files are copied: the runtime takes the application's folder from the real path
            var name = Path.Combine(to, Path.GetFileName(file));
            if (Path.GetFileName(file).StartsWith("GameClient.", StringComparison.Ordinal))
            {
                File.Copy(file, name);
            }
            else
            {
                File.CreateSymbolicLink(name, file);
            }
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            var name = Path.Combine(to, Path.GetFileName(folder));
            if (folder.StartsWith(contentFolder, StringComparison.Ordinal))
            {
                Link(folder, name, contentFolder);
            }
            else
            {
                Directory.CreateSymbolicLink(name, folder);
            }
        }
    }
}
