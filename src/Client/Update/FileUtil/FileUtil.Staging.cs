namespace Client.Update.FileUtil;

public sealed partial class FileUtil
{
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
            temp = fullPath + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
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
