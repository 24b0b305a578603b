using System.Globalization;
using System.Text;
using Client.AppServices.Log;
using Client.Update.Roots;

namespace Client.AppServices.Platform;

public sealed partial class PlatformMsgHandler
{
    /// <summary>
    /// Empties a folder inside the writable data folder (the folder itself stays): every sub-folder with its
    /// contents, then every file. A folder elsewhere, or one reached through a link, is refused and logged;
    /// links inside are removed, never followed.
    /// </summary>
    public void DeleteDir(string path)
    {
        var folder = WritableFolderOrNull(path);
        if (folder is null)
        {
            QLog.LogWarning("DeleteDir refused {0}: not a folder inside the writable data folder", path ?? "(null)");
            return;
        }

        if (!Directory.Exists(folder))
        {
            return;
        }

        var root = new DirectoryInfo(folder);
        foreach (var sub in root.GetDirectories())
        {
            TryDelete(sub);
        }

        foreach (var file in root.GetFiles())
        {
            TryDelete(file);
        }
    }

    /// <summary>
    /// Writes a crash report's text to "dump/dump{time}.plcrash" in the writable folder ("/", " " and ":" of the
    /// time become "_"); an existing file is kept and the new one gets "_1", "_2"... A write failure is logged.
    /// </summary>
    public static void BackUpDumpFile(string? text, DateTime time)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var folder = UpdatePaths.GetWritablePath("dump");
        var stamp = time.ToString(CultureInfo.CurrentCulture).Replace('/', '_').Replace(' ', '_').Replace(':', '_');
        try
        {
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("BackUpDumpFile failed: {0}", ex.Message);
        }
    }

    // The full path of a folder inside the writable root (the root itself included) whose every part below the
    // root is a real folder, not a link; null otherwise.
    private static string? WritableFolderOrNull(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || string.IsNullOrEmpty(UpdatePaths.WritableRoot))
        {
            return null;
        }

        try
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(UpdatePaths.WritableRoot));
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(root, path)));
            if (full != root && !UpdatePaths.IsInside(root, full))
            {
                return null;
            }

            var walked = root;
            foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            {
                walked = Path.Combine(walked, part);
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

    // Deletes a file, a link (the link only) or a folder with its contents, without following links.
    private static void TryDelete(FileSystemInfo entry)
    {
        try
        {
            if (entry is DirectoryInfo folder && folder.LinkTarget is null)
            {
                foreach (var child in folder.GetFileSystemInfos())
                {
                    TryDelete(child);
                }
            }

            entry.Delete();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QLog.LogWarning("DeleteDir kept {0}: {1}", entry.FullName, ex.Message);
        }
    }
}
