using System.Globalization;
using System.Text;
using Client.AppServices.Log;
using Client.Update.Roots;

namespace Client.AppServices.Platform;

public sealed partial class PlatformMsgHandler
{
    /// <summary>
    /// Empties a folder inside the writable data folder (the folder itself stays): every sub-folder with its
    /// contents, then every file, each named by the path and the entry's name joined as they are (so the path
    /// ends with a separator). A folder elsewhere, or one reached through a link, is refused and logged, and so is
    /// an entry whose joined name leads there; links inside are removed, never followed. A missing folder or an
    /// entry that cannot be deleted throws and ends the clearing there.
    /// </summary>
    public void DeleteDir(string path)
    {
        var folder = InsideWritableOrNull(path, rootAllowed: true, lastMayBeLink: false);
        if (folder is null)
        {
            Refused(path);
            return;
        }

        var listed = new DirectoryInfo(folder);
        foreach (var sub in listed.GetDirectories())
        {
            if (!DeleteJoined(path + sub.Name, asFolder: true))
            {
                return;
            }
        }

        foreach (var file in listed.GetFiles())
        {
            if (!DeleteJoined(path + file.Name, asFolder: false))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Writes a crash report's text to "dump/dump{time}.plcrash" in the writable folder ("/", " " and ":" of the
    /// time become "_"); an existing file is kept and the new one gets "_1", "_2"... A failed write throws.
    /// </summary>
    public static void BackUpDumpFile(string? text, DateTime time)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var folder = UpdatePaths.GetWritablePath("dump");
        var stamp = time.ToString(CultureInfo.CurrentCulture).Replace('/', '_').Replace(' ', '_').Replace(':', '_');
        Directory.CreateDirectory(folder);
        for (var copy = 0; ; copy++)
        {
            var name = "dump" + stamp + (copy == 0 ? string.Empty : "_" + copy.ToString(CultureInfo.InvariantCulture)) + ".plcrash";
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                continue;
            }

            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(Encoding.UTF8.GetBytes(text));
            return;
        }
    }

    private static void Refused(string? path) =>
        QLog.Log("DeleteDir refused {0}: not a folder inside the writable data folder", path ?? "(null)");

    // Deletes one entry named by its joined path: a folder with its contents (a link only as the link), or a file.
    // False when the joined path leads out of the writable folder or through a link (refused and logged).
    private static bool DeleteJoined(string joined, bool asFolder)
    {
        var full = InsideWritableOrNull(joined, rootAllowed: false, lastMayBeLink: true);
        if (full is null)
        {
            Refused(joined);
            return false;
        }

        if (asFolder)
        {
            DeleteTree(new DirectoryInfo(full));
        }
        else
        {
            new FileInfo(full).Delete();
        }

        return true;
    }

    // The full path of a path inside the writable root (the root itself only when allowed) whose every part
    // below the root is a real folder, not a link (the last part may be one when allowed); null otherwise.
    private static string? InsideWritableOrNull(string? path, bool rootAllowed, bool lastMayBeLink)
    {
        if (string.IsNullOrWhiteSpace(path) || string.IsNullOrEmpty(UpdatePaths.WritableRoot))
        {
            return null;
        }

        try
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(UpdatePaths.WritableRoot));
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(root, path)));
            if (full == root ? !rootAllowed : !UpdatePaths.IsInside(root, full))
            {
                return null;
            }

            var walked = root;
            var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i < parts.Length - (lastMayBeLink ? 1 : 0); i++)
            {
                walked = Path.Combine(walked, parts[i]);
                if (new DirectoryInfo(walked) is { Exists: true, LinkTarget: not null })
                {
                    return null;
                }
            }

            return full;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return null;
        }
    }

    // Deletes a folder with its contents, or a link to one (the link only), without following links.
    private static void DeleteTree(DirectoryInfo folder)
    {
        if (folder.LinkTarget is null)
        {
            foreach (var child in folder.GetFileSystemInfos())
            {
                if (child is DirectoryInfo sub)
                {
                    DeleteTree(sub);
                }
                else
                {
                    child.Delete();
                }
            }
        }

        folder.Delete();
    }
}
