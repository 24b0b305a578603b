namespace Host;

public sealed partial class DesktopHost
{
    private void RegisterFiles()
    {
        Register("readBytesFromAssets", args => ReadBytesFromAssets(Arg<string>(args, 0)));
        Register("clearCache", args => ClearCache(Arg<string>(args, 0)));
        Register("getSDCardAvailaleSize", _ => AvailableBytes());
        Register("checkSDCardUsable", _ => StorageUsable());
    }

    /// <summary>
    /// The bytes of a file of the read-only package folder, by its path relative to that folder; null when the
    /// file is missing or the path leaves the folder.
    /// </summary>
    private byte[]? ReadBytesFromAssets(string? path)
    {
        var full = Inside(Environment.ReadOnlyFolder, path?.TrimStart('/', '\\'));
        if (full is null)
        {
            HostLog.Warning("DesktopHost: readBytesFromAssets refused " + (path ?? "(null)"));
            return null;
        }

        try
        {
            return File.Exists(full) ? File.ReadAllBytes(full) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("DesktopHost: readBytesFromAssets " + path + ": " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Deletes everything inside a folder, keeping the folder. Only the writable and the cache folders (or
    /// folders inside them) may be cleared. Returns 1 when all went, 0 otherwise.
    /// </summary>
    private int ClearCache(string? folder)
    {
        var full = folder is null ? null : Inside(Environment.WritableFolder, folder, allowRoot: true)
            ?? Inside(Environment.CacheFolder, folder, allowRoot: true);
        if (full is null)
        {
            HostLog.Warning("DesktopHost: clearCache refused " + (folder ?? "(null)"));
            return 0;
        }

        if (!Directory.Exists(full))
        {
            return 1;
        }

        var complete = true;
        foreach (var entry in new DirectoryInfo(full).EnumerateFileSystemInfos())
        {
            try
            {
                if (entry is DirectoryInfo directory)
                {
                    directory.Delete(recursive: true);
                }
                else
                {
                    entry.Delete();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                HostLog.Warning("DesktopHost: clearCache kept " + entry.FullName + ": " + ex.Message);
                complete = false;
            }
        }

        return complete ? 1 : 0;
    }

    private long AvailableBytes()
    {
        try
        {
            Directory.CreateDirectory(Environment.WritableFolder);
            return new DriveInfo(Path.GetFullPath(Environment.WritableFolder)).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return 0;
        }
    }

    private bool StorageUsable()
    {
        try
        {
            Directory.CreateDirectory(Environment.WritableFolder);
            return Directory.Exists(Environment.WritableFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// The full path of <paramref name="path"/> under <paramref name="root"/> (a relative path is taken from the
    /// root), or null when it is empty or resolves outside the root. <paramref name="allowRoot"/> accepts the
    /// root itself.
    /// </summary>
    private static string? Inside(string root, string? path, bool allowRoot = false)
    {
        if (string.IsNullOrEmpty(path) || string.IsNullOrEmpty(root))
        {
            return null;
        }

        try
        {
            var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(fullRoot, path)));
            if (full == fullRoot)
            {
                return allowRoot ? full : null;
            }

            return full.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
