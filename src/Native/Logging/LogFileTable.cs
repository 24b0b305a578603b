using System.Globalization;

namespace Native.Logging;

/// <summary>
/// The process's open log files, one <see cref="SharedLogFile"/> per path. The first user of a path in a run
/// starts the file afresh (the previous run's copy has been saved by then); later users share that file, and a
/// file closed and opened again in the same run is appended to, unless its new user asks to start afresh.
/// </summary>
public static class LogFileTable
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SharedLogFile> Files = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Started = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens (or joins) the log file at <paramref name="path"/>. <paramref name="deleteFailure"/> tells why an
    /// old file could not be removed (the new lines are then appended to it). Returns null when the file cannot
    /// be opened at all.
    /// </summary>
    /// <param name="startAfresh">
    /// Removes an existing file even when this run wrote it before, as long as nobody in the process holds it
    /// open (a user that holds it is joined instead: removing the file under it would lose its lines).
    /// </param>
    public static SharedLogFile? Acquire(string path, out Exception? deleteFailure, out Exception? openFailure, bool startAfresh = false)
    {
        deleteFailure = null;
        openFailure = null;
        var key = Normalise(path);
        lock (Gate)
        {
            if (!Files.TryGetValue(key, out var file))
            {
                // a file closed and opened again in the same run keeps what this run already wrote
                if ((Started.Add(key) || startAfresh) && File.Exists(path))
                {
                    try
                    {
                        File.Delete(path);
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        deleteFailure = ex;
                    }
                }

                try
                {
                    var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                    file = new SharedLogFile(path, stream);
                    Files[key] = file;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException
                    or NotSupportedException)
                {
                    openFailure = ex;
                    return null;
                }
            }

            file.AddUser();
            return file;
        }
    }

    /// <summary>Whether a file at this path is open in this process.</summary>
    public static bool IsOpen(string path)
    {
        lock (Gate)
        {
            return Files.ContainsKey(Normalise(path));
        }
    }

    internal static void Release(SharedLogFile file)
    {
        lock (Gate)
        {
            if (file.RemoveUser())
            {
                Files.Remove(Normalise(file.Path));
            }
        }
    }

    private static string Normalise(string path)
    {
        try
        {
            return System.IO.Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path.ToString(CultureInfo.InvariantCulture);
        }
    }
}
