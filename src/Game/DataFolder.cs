using System.Security;

namespace Game;

/// <summary>The writable data folder's fitness for a run, tested before anything is opened in it.</summary>
internal static class DataFolder
{
    /// <summary>
    /// Creates the folder when missing and writes and removes a probe file in it; null when that works, else
    /// the reason in words.
    /// </summary>
    public static string? Problem(string folder)
    {
        if (File.Exists(folder))
        {
            return "it is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".probe-" + Guid.NewGuid().ToString("N")[..12]);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (IsFolderError(e))
        {
            return "it cannot be written (" + e.Message + ")";
        }
    }

    /// <summary>The text printed on standard error when the folder cannot be used.</summary>
    public static string Message(string folder, string reason) => "GameClient: the data folder " + folder + " cannot be used: " + reason;

    public static bool IsFolderError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException;
}
