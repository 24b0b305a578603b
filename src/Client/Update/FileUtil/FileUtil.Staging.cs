using System.Globalization;
using Client.AppServices.Log;

namespace Client.Update.FileUtil;

public sealed partial class FileUtil
{
    private const string StagedSuffix = ".tmp";
    private const int StagedTagLength = 12;

    /// <summary>
    /// A new temporary name beside <paramref name="target"/>: the target's name, a dot, twelve lowercase hex digits and
    /// ".tmp". Downloads and extractions write there and rename over the target when the file is whole.
    /// </summary>
    public static string StagedPath(string target) => target + "." + Guid.NewGuid().ToString("N")[..StagedTagLength] + StagedSuffix;

    /// <summary>
    /// Removes every temporary file a download or an extraction left under <paramref name="root"/> (a client killed
    /// mid-write leaves them; no download resumes a partial file), and logs what went; the count removed. Only names
    /// <see cref="StagedPath"/> makes are touched, linked folders are not followed, and a file that cannot go is
    /// left with a warning.
    /// </summary>
    public static int RemoveLeftoverStaged(string root)
    {
        if (!Directory.Exists(root))
        {
            return 0;
        }

        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        var removed = 0;
        long bytes = 0;
        try
        {
            foreach (var file in new DirectoryInfo(root).EnumerateFiles("*" + StagedSuffix, options))
            {
                if (!IsStagedName(file.Name))
                {
                    continue;
                }

                try
                {
                    var length = file.Length;
                    file.Delete();
                    removed++;
                    bytes += length;
                }
                catch (Exception e) when (IsFileError(e))
                {
                    QLog.LogWarning("[keypath] cannot remove the unfinished file {0}: {1}", file.FullName, e.Message);
                }
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            QLog.LogWarning("[keypath] cannot look for unfinished files under {0}: {1}", root, e.Message);
        }

        if (removed > 0)
        {
            QLog.Log("[keypath] removed {0} unfinished download and extraction files ({1} bytes)", removed.ToString(CultureInfo.InvariantCulture), bytes.ToString(CultureInfo.InvariantCulture));
        }

        return removed;
    }

    // "<name>.<twelve lowercase hex digits>.tmp", with a name of at least one character.
    private static bool IsStagedName(string name)
    {
        var tag = name.Length - StagedSuffix.Length - StagedTagLength;
        if (tag < 2 || name[tag - 1] != '.' || !name.EndsWith(StagedSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in name.AsSpan(tag, StagedTagLength))
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Copies a stream into a new temporary file beside <paramref name="fullPath"/> (its folder created when
    /// missing) and returns the temporary file's path; null, logged, when the copy fails. The target is not
    /// touched until <see cref="CommitStaged"/>. A failure of the source (a damaged archive entry) removes the
    /// temporary file and is passed on to the caller.
    /// </summary>
    public static string? StageFile(Stream source, string fullPath, byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(buffer);
        if (!CreateParentDirectory(fullPath))
        {
            return null;
        }

        var temp = Stage(fullPath, stream => Copy(source, stream, buffer), out var error);
        if (temp is null)
        {
            LogFalse("WriteFile error   file[{0}]   error[{1}]", fullPath, error);
        }

        return temp;
    }

    /// <summary>Renames a staged file over its target; false, logged, when the rename fails (the staged file is removed).</summary>
    public static bool CommitStaged(string stagedPath, string fullPath) =>
        Commit(stagedPath, fullPath, out var error) || LogFalse("WriteFile error   file[{0}]   error[{1}]", fullPath, error);

    /// <summary>Removes a staged file that will not be committed.</summary>
    public static void DiscardStaged(string? stagedPath) => TryDelete(stagedPath);

    // The temporary file goes whatever ends the write: a file error is reported as a value, anything else
    // (a source that fails to decode) is passed on once the file is gone.
    private static string? Stage(string fullPath, Action<Stream> write, out string error)
    {
        error = "";
        string? temp = null;
        try
        {
            temp = StagedPath(fullPath);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                write(stream);
                stream.Flush();
            }

            return temp;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            TryDelete(temp);
            return null;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static bool Commit(string temp, string fullPath, out string error)
    {
        error = "";
        try
        {
            File.Move(temp, fullPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            TryDelete(temp);
            return false;
        }
    }
}
