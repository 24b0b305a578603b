using System.Globalization;

namespace Client.AppServices.Log;

/// <summary>Small pieces shared by the client log and the per-thread file logs.</summary>
internal static class LogFiles
{
    /// <summary>The level names of the log, registered when a log opens.</summary>
    public static readonly string[] LevelNames = ["Critical", "Error", "Maintance", "Warn", "Info", "Debug", "Count"];

    /// <summary>"[date time] Engine (level): text", the time in the current culture's long form (09:03:27 invariant).</summary>
    public static string Prefix(string startDate, string levelName, string text) =>
        string.Concat("[", startDate, " ", DateTime.Now.ToString("T", CultureInfo.CurrentCulture), "] Engine (",
            levelName, "): ", text);

    /// <summary>The local date as yyyy-MM-dd.</summary>
    public static string Today() => DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the previous run's copy of a log: "last_" + name replaced by the current file, when there is one.
    /// Returns the failure, or null.
    /// </summary>
    public static Exception? SaveLastCopy(string directory, string fileName)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var current = Path.Combine(directory, fileName);
            if (File.Exists(current))
            {
                var last = Path.Combine(directory, "last_" + fileName);
                if (File.Exists(last))
                {
                    File.Delete(last);
                }

                File.Copy(current, last);
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return ex;
        }
    }
}
