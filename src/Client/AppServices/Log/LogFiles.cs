using System.Globalization;

namespace Client.AppServices.Log;

/// <summary>Small pieces shared by the client log and the per-thread file logs.</summary>
internal static class LogFiles
{
    /// <summary>The main log, written by the engine and script agents and the stream output.</summary>
    public const string ClientLogName = "client.log";

    /// <summary>The debug agent's log.</summary>
    public const string DebugLogName = "game_debug.log";

    /// <summary>The performance agent's log.</summary>
    public const string PerformanceLogName = "game_performance.log";

    /// <summary>Put before a log's name for the copy of the previous run's file.</summary>
    public const string LastCopyPrefix = "last_";

    /// <summary>The previous run's main log.</summary>
    public const string LastClientLogName = LastCopyPrefix + ClientLogName;

    /// <summary>A download worker's log: "client_download_{downloader name}_{number}.log".</summary>
    public const string WorkerLogFormat = WorkerLogPrefix + "{0}_{1}" + LogExtension;

    private const string WorkerLogPrefix = "client_download_";
    private const string LogExtension = ".log";

    /// <summary>
    /// True when <paramref name="fileName"/> (a name in the log folder, no folder part) is one of the files the log
    /// writes: the agents' logs, a download worker's log, or the previous run's copy of any of them.
    /// </summary>
    public static bool IsLogFileName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var name = fileName.StartsWith(LastCopyPrefix, StringComparison.OrdinalIgnoreCase) ? fileName[LastCopyPrefix.Length..] : fileName;
        return name.Equals(ClientLogName, StringComparison.OrdinalIgnoreCase)
            || name.Equals(DebugLogName, StringComparison.OrdinalIgnoreCase)
            || name.Equals(PerformanceLogName, StringComparison.OrdinalIgnoreCase)
            || (name.StartsWith(WorkerLogPrefix, StringComparison.OrdinalIgnoreCase) && name.EndsWith(LogExtension, StringComparison.OrdinalIgnoreCase));
    }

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
                var last = Path.Combine(directory, LastCopyPrefix + fileName);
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
