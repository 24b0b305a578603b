using Client.AppServices.CameraView;
using Client.AppServices.Log;
using Client.AppServices.Store;
using Client.Network.Database;
using Client.Update.Download;
using Client.Update.Roots;
using Engine.Core;

namespace Client.Update.Service;

/// <summary>
/// The files and folders of the writable folder that belong to the client itself rather than to the resources an
/// update brings: the player's settings and cookies, the update database and the saved download list, the log
/// files, the runtime's records and the cache. An update writes only resources, so a download or a package entry
/// that would land on one of these is refused by name, whatever the server's list says about it. The names come
/// from the classes that write the files.
/// </summary>
public static class ClientOwnedFiles
{
    // Files, relative to the writable folder (cleaned once), with what they are.
    private static readonly (string Path, string What)[] Files = Cleaned(
    [
        (PlayerPrefsStore.FileName, "the player's settings"),
        .. DatabaseFiles(),
        (DownloadManager.TmpDownloadPath, "the saved download list"),
    ]);

    // Folders, relative to the writable folder (cleaned once): everything inside them is the client's.
    private static readonly (string Path, string What)[] Folders = Cleaned(
    [
        (CookieConst.Folder, "the player's cookies"),
        (Photography.FolderName, "the player's photographs"),
        (ApplicationState.JitProfileFolderName, "the runtime's record of compiled methods"),
        (ApplicationState.CacheFolderName, "the cache folder"),
    ]);

    /// <summary>
    /// What the file at <paramref name="fullPath"/> is when it belongs to the client ("the player's settings", "a log
    /// file" ...); null for any other path, a path outside the writable folder included (that has checks of its own).
    /// Names compare without regard to case, as a case-blind file system would find them.
    /// </summary>
    public static string? Owner(string? fullPath)
    {
        var relative = Relative(fullPath);
        if (relative is null)
        {
            return null;
        }

        foreach (var (path, what) in Files)
        {
            if (relative.Equals(path, StringComparison.OrdinalIgnoreCase))
            {
                return what;
            }
        }

        foreach (var (folder, what) in Folders)
        {
            if (relative.Equals(folder, StringComparison.OrdinalIgnoreCase) || relative.StartsWith(folder + "/", StringComparison.OrdinalIgnoreCase))
            {
                return what;
            }
        }

        return !relative.Contains('/', StringComparison.Ordinal) && LogFiles.IsLogFileName(relative) ? "a log file" : null;
    }

    /// <summary>
    /// True (with one line naming the file, what it is and where the write came from) when an update must not write
    /// <paramref name="fullPath"/> because it belongs to the client.
    /// </summary>
    public static bool Refuses(string? fullPath, string resource, string source)
    {
        if (Owner(fullPath) is not { } what)
        {
            return false;
        }

        QLog.LogError("[KeyPath] update refused {0} ({1}): it is {2}, a file of the client and no resource", resource, source, what);
        return true;
    }

    private static IEnumerable<(string, string)> DatabaseFiles()
    {
        yield return (ResService.DatabasePath, "the update database");
        yield return (ResService.DatabasePath + SqliteTool.BrokenSuffix, "the update database");
        foreach (var suffix in SqliteTool.CompanionSuffixes)
        {
            yield return (ResService.DatabasePath + suffix, "the update database");
            yield return (ResService.DatabasePath + SqliteTool.BrokenSuffix + suffix, "the update database");
        }
    }

    // "./cookies/" and "/pack/x" alike become "cookies" and "pack/x".
    private static string Clean(string path) => path.Replace('\\', '/').TrimStart('.').Trim('/');

    private static (string Path, string What)[] Cleaned((string Path, string What)[] entries) =>
        Array.ConvertAll(entries, e => (Clean(e.Path), e.What));

    // The path inside the writable folder with "/" separators, "." and ".." resolved; null outside it.
    private static string? Relative(string? fullPath)
    {
        if (string.IsNullOrEmpty(fullPath) || !UpdatePaths.IsInsideWritableRoot(fullPath))
        {
            return null;
        }

        try
        {
            var root = Path.GetFullPath(UpdatePaths.WritableRoot);
            return Path.GetRelativePath(root, Path.GetFullPath(fullPath)).Replace('\\', '/').Trim('/');
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
