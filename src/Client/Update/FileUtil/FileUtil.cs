using System.Text;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Update.FileUtil;

/// <summary>
/// Whole-file reads and writes. Reads prefer the writable folder's copy of a resource and fall back to
/// the packaged copy; writes replace a whole file and report failures through the log and their result.
/// </summary>
/// <remarks>
/// Every write goes to a temporary file beside the target, which then replaces the target in one rename:
/// a write that fails midway (full disk, no permission) leaves the previous copy exactly as it was.
/// Safe from any thread; nothing is cached.
/// </remarks>
public sealed partial class FileUtil
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Reads a packaged file by its path relative to the package (no leading "/"). The host binds its
    /// packaged-file reader here; unbound, files are read from <see cref="UpdatePaths.ReadOnlyRoot"/>.
    /// </summary>
    public Func<string, byte[]?>? OriginReader { get; set; }

    /// <summary>The running client's instance.</summary>
    public static FileUtil GetInstance() => ManagerSet.Current.Get<FileUtil>();

    /// <summary>Creates the folder that holds a full path, with its missing parents.</summary>
    public static bool CreateParentDirectory(string fullPath)
    {
        if (TryCreateParentDirectory(fullPath, out var error))
        {
            return true;
        }

        QLog.Log("CreateParentDirectory error   file[{0}]    error[{1}]", fullPath, error);
        return false;
    }

    /// <summary><see cref="CreateParentDirectory"/> without the log line: the failure's text instead.</summary>
    public static bool TryCreateParentDirectory(string fullPath, out string error)
    {
        error = "";
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes bytes as the whole file at a full path; false (logged) on failure.</summary>
    public static bool WriteFile(byte[]? bytes, string fullPath)
    {
        if (!CreateParentDirectory(fullPath))
        {
            return false;
        }

        if (bytes is null)
        {
            QLog.Log("WriteFile error   file[{0}]   error[{1}]", fullPath, "no data");
            return false;
        }

        return ReplaceCatchingAll(fullPath, stream => stream.Write(bytes));
    }

    /// <summary>
    /// Copies a stream into the whole file at a full path, through the given buffer (4096 bytes when none). Any
    /// failure once the folder is there (no source, a source that cannot be read or decoded, a file error) is
    /// logged and gives false.
    /// </summary>
    public static bool WriteFile(Stream? source, string fullPath, byte[]? buffer)
    {
        if (!CreateParentDirectory(fullPath))
        {
            return false;
        }

        if (source is null)
        {
            QLog.Log("WriteFile error   file[{0}]   error[{1}]", fullPath, "no data");
            return false;
        }

        buffer ??= new byte[4096];
        return ReplaceCatchingAll(fullPath, stream => Copy(source, stream, buffer));
    }

    /// <summary>Writes bytes as the whole file at a path relative to the writable folder; false (logged) on failure, no bytes included.</summary>
    public bool WriteWritableBytes(string relativePath, byte[]? bytes) => WriteWhole(UpdatePaths.GetWritablePath(relativePath), relativePath, bytes);

    /// <summary>Writes text (UTF-8, no byte-order mark) as the whole file at a full path.</summary>
    public bool WriteTextFile(string fullPath, string text) => WriteWhole(fullPath, fullPath, Utf8NoBom.GetBytes(text ?? ""));

    /// <summary>
    /// Writes the whole file at a full path from what <paramref name="write"/> puts in the stream it is given, so a
    /// long text goes to the file as it is made instead of being held whole first; false (logged) on failure.
    /// </summary>
    public bool WriteStreamedFile(string fullPath, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!CreateParentDirectory(fullPath))
        {
            return LogFalse("Write file {0} error: {1}", fullPath, "the folder cannot be made");
        }

        return Replace(fullPath, write, out var error) || LogFalse("Write file {0} error: {1}", fullPath, error);
    }

    /// <summary>Writes text as the whole file at a path relative to the writable folder.</summary>
    public bool WriteWritableText(string relativePath, string text) => WriteWhole(UpdatePaths.GetWritablePath(relativePath), relativePath, Utf8NoBom.GetBytes(text ?? ""));

    /// <summary>The writable copy of a resource when there is one, else the packaged copy; null when neither reads.</summary>
    public byte[]? ReadFileBytes(string relativePath)
    {
        if (File.Exists(UpdatePaths.GetWritablePath(relativePath)))
        {
            try
            {
                return File.ReadAllBytes(UpdatePaths.GetReadablePath(relativePath));
            }
            catch (Exception e)
            {
                QLog.Log("Read File {0} error, trying to read origin file: {1}", relativePath, e.Message);
            }
        }

        return ReadOriginBytes(relativePath);
    }

    /// <summary><see cref="ReadFileBytes"/> decoded as UTF-8; null when nothing could be read.</summary>
    public string? ReadFileText(string relativePath) => Decode(ReadFileBytes(relativePath));

    /// <summary>The packaged copy of a file; null when the package does not hold it.</summary>
    public byte[]? ReadOriginBytes(string relativePath)
    {
        var packaged = UpdatePaths.StripFirstSplash(relativePath);
        if (OriginReader is { } reader)
        {
            return reader(packaged);
        }

        try
        {
            // a name that is still rooted after its first "/" went, or climbs out with "..", would read outside
            // the package folder: such a file is not the package's
            var root = Path.GetFullPath(UpdatePaths.ReadOnlyRoot);
            var path = Path.GetFullPath(Path.Combine(root, packaged));
            if (Path.IsPathRooted(packaged) || !path.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                QLog.LogWarning("ReadOriginBytes refused   file[{0}]    outside the package folder", relativePath);
                return null;
            }

            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return null;
        }
    }

    /// <summary><see cref="ReadOriginBytes"/> decoded as UTF-8; null when the package does not hold the file.</summary>
    public string? ReadOriginText(string relativePath) => Decode(ReadOriginBytes(relativePath));

    /// <summary>Copies the packaged copy of a file into the writable folder under the same relative path.</summary>
    public bool CopyOriginFile(string relativePath) => WriteFile(ReadOriginBytes(relativePath), UpdatePaths.GetWritablePath(relativePath));

    internal static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    private static bool WriteWhole(string fullPath, string shownPath, byte[]? bytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            return LogFalse("Write file {0} error: {1}", shownPath, e.Message);
        }

        if (bytes is null)
        {
            return LogFalse("Write file {0} error: {1}", shownPath, "no data");
        }

        return Replace(fullPath, stream => stream.Write(bytes), out var error) || LogFalse("Write file {0} error: {1}", shownPath, error);
    }

    // The two WriteFile forms: whatever ends the write is logged with their line and gives false (the temporary
    // file is gone by then, whatever ended it).
    private static bool ReplaceCatchingAll(string fullPath, Action<Stream> write)
    {
        string error;
        try
        {
            if (Replace(fullPath, write, out error))
            {
                return true;
            }
        }
        catch (Exception e)
        {
            error = e.Message;
        }

        return LogFalse("WriteFile error   file[{0}]   error[{1}]", fullPath, error);
    }

    // Writes through a temporary file in the same folder and renames it over the target, so the target
    // is either the old copy or the complete new one, never a torn mix.
    private static bool Replace(string fullPath, Action<Stream> write, out string error)
    {
        var temp = Stage(fullPath, write, out error);
        if (temp is null)
        {
            return false;
        }

        return Commit(temp, fullPath, out error);
    }

    private static void Copy(Stream source, Stream target, byte[] buffer)
    {
        int read;
        while ((read = source.Read(buffer, 0, buffer.Length)) >= 1)
        {
            target.Write(buffer, 0, read);
        }
    }

    private static void TryDelete(string? path)
    {
        try
        {
            if (path != null && File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            // the temporary file is left behind; the target is untouched either way
        }
    }

    private static bool LogFalse(string format, string path, string error)
    {
        QLog.Log(format, path, error);
        return false;
    }

    // The bytes as UTF-8, all of them: a byte-order mark stays the text's first character.
    private static string? Decode(byte[]? bytes) => bytes is null ? null : Encoding.UTF8.GetString(bytes);
}
