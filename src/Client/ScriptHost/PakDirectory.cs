namespace Client.ScriptHost;

/// <summary>
/// A directory of the merged script package tree. Every open package adds its files to one shared tree, so a
/// path resolves to exactly one entry whichever package brought it.
/// </summary>
public sealed class PakDirectory
{
    public PakDirectory(string? name)
    {
        Name = name;
    }

    /// <summary>The directory's own name (the empty text for the root).</summary>
    public string? Name { get; set; }

    public Dictionary<string, PakDirectory> SubDirectories { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, PakEntry> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Places <paramref name="entry"/> under its path: one leading "/" is dropped, each "/"-separated part
    /// before the last names a sub-directory (created when missing), the last part the file.
    /// </summary>
    /// <returns>False when the directory already holds a file of that path; nothing is changed then.</returns>
    public bool AddEntry(PakEntry entry)
    {
        var directory = this;
        var path = StripLeadingSlash(entry.Path);
        int slash;
        while ((slash = path.IndexOf('/', StringComparison.Ordinal)) >= 0)
        {
            var part = path[..slash];
            if (!directory.SubDirectories.TryGetValue(part, out var sub))
            {
                sub = new PakDirectory(part);
                directory.SubDirectories.Add(part, sub);
            }

            directory = sub;
            // the rest keeps its "/" in front, which the next round drops again
            path = StripLeadingSlash(path[slash..]);
        }

        if (directory.Files.ContainsKey(path))
        {
            return false;
        }

        entry.Path = path;
        directory.Files.Add(path, entry);
        return true;
    }

    /// <summary>The same descent as <see cref="AddEntry"/> without creating anything.</summary>
    /// <returns>The entry, or null when a directory or the file is missing.</returns>
    public PakEntry? FindEntry(string path)
    {
        var directory = this;
        var rest = StripLeadingSlash(path);
        int slash;
        while ((slash = rest.IndexOf('/', StringComparison.Ordinal)) >= 0)
        {
            if (!directory.SubDirectories.TryGetValue(rest[..slash], out var sub))
            {
                return null;
            }

            directory = sub;
            rest = StripLeadingSlash(rest[slash..]);
        }

        return directory.Files.GetValueOrDefault(rest);
    }

    private static string StripLeadingSlash(string path) => path.StartsWith('/') ? path[1..] : path;
}
