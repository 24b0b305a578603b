using Client.AppServices.Log;
using Client.Update.Roots;
using Client.Update.Service;
using ICSharpCode.SharpZipLib.Zip;

namespace Client.Resources;

public sealed partial class ZipLoader
{
    /// <summary>
    /// Unzips one archive (full path) on the caller's thread, without checks: every file entry goes to
    /// <paramref name="targetName"/> when it is not empty (the last entry wins), else under its own name.
    /// </summary>
    public UnzipResult Unzip(string archivePath, string? targetName)
    {
        QLog.Log("[keypath] ZipLoader unzip_begin {0}", archivePath);
        var buffer = new byte[CopyBufferSize];
        try
        {
            using var archive = new ZipFile(archivePath);
            foreach (ZipEntry entry in archive)
            {
                if (!entry.IsFile)
                {
                    continue;
                }

                var destination = string.IsNullOrEmpty(targetName) ? EntryResourceName(entry.Name) : targetName;
                if (destination is null || !IsInsideRoot(destination))
                {
                    QLog.LogError("[keypath]\tZipLoader res_path_refused\tzip_file[{0}]\tres[{1}]", archivePath, entry.Name);
                    return UnzipResult.UnzipError;
                }

                if (ClientOwnedFiles.Refuses(Util.GetWritablePath(destination), entry.Name, "package " + archivePath))
                {
                    continue;
                }

                // No list names these entries: their declared size bounds them, so a lying one is stopped where it lies.
                using var stream = new EntryStream(archive.GetInputStream(entry), DeclaredSize(entry), this);
                if (!Update.FileUtil.FileUtil.WriteFile(stream, Util.GetWritablePath(destination), buffer))
                {
                    // an entry that could not be read is the archive's damage, not a write failure
                    stream.ThrowFailure();
                    QLog.Log("[keypath]\tZipLoader res_write_error\tres[{0}]", destination);
                    return UnzipResult.ResWriteError;
                }
            }

            return UnzipResult.Success;
        }
        catch (Exception e) when (IsArchiveError(e))
        {
            QLog.Log("[keypath]\tZipLoader unzip_error\tzip_file[{0}]\terror[{1}]", archivePath, e.Message);
            return UnzipResult.UnzipError;
        }
    }

    /// <summary>The synchronous unzip as the resource service's archive unpacker (1 success, 2 unreadable, 4 write failure).</summary>
    public static int UnpackArchive(string archivePath, string targetName) => (int)GetInstance().Unzip(archivePath, targetName);

    private void RunTask(UnzipTask task)
    {
        QLog.Log("[keypath] ZipLoader unzip_begin");
        task.result = UnzipResult.Success;
        Volatile.Write(ref _unzipBytes, 0);
        var buffer = new byte[CopyBufferSize];
        var service = Service ?? ResService.GetInstance();
        var stopped = false;
        foreach (var name in task.files)
        {
            var archivePath = Util.GetWritablePath(name);
            ZipFile? archive = null;
            try
            {
                archive = new ZipFile(archivePath);
                if (_cancelRequested)
                {
                    Interlocked.Increment(ref _processedArchives);
                    Cancel(task);
                    stopped = true;
                    break;
                }

                var outcome = RunArchive(task, archive, archivePath, service, buffer);
                if (outcome == ArchiveOutcome.Cancelled || outcome == ArchiveOutcome.Refused)
                {
                    stopped = true;
                    break;
                }

                Interlocked.Increment(ref _processedArchives);
                if (_cancelRequested)
                {
                    Cancel(task);
                    stopped = true;
                    break;
                }
            }
            catch (Exception e) when (IsArchiveError(e))
            {
                QLog.Log("[keypath]\tZipLoader unzip_error\tzip_file[{0}]\terror[{1}]", archivePath, e.Message);
                task.result = UnzipResult.UnzipError;
                stopped = true;
                break;
            }
            finally
            {
                archive?.Close();
            }
        }

        if (!stopped && task.result == UnzipResult.Success)
        {
            DeleteArchives(task);
        }

        QLog.Log("[keypath] ZipLoader unzip_finish\tresult[{0}]", task.result);
    }

    // The entries of one archive in directory order: each that the server list has newer is checked, written
    // (through a temporary file renamed over the target) and recorded; a failed check keeps that entry out, a
    // failed write ends the archive's entries.
    private ArchiveOutcome RunArchive(UnzipTask task, ZipFile archive, string archivePath, ResService service, byte[] buffer)
    {
        foreach (ZipEntry entry in archive)
        {
            if (!entry.IsFile)
            {
                continue;
            }

            var resourceName = EntryResourceName(entry.Name);
            if (resourceName is null || !IsInsideRoot(resourceName))
            {
                QLog.LogError("[keypath]\tZipLoader res_path_refused\tzip_file[{0}]\tres[{1}]", archivePath, entry.Name);
                task.result = UnzipResult.UnzipError;
                return ArchiveOutcome.Refused;
            }

            // An update writes resources only: the client's own files stay as they are, whatever the list says.
            if (ClientOwnedFiles.Refuses(Util.GetWritablePath(resourceName), resourceName, "package " + archivePath))
            {
                continue;
            }

            var written = WriteEntry(task, archive, entry, resourceName, service, buffer);
            if (_cancelRequested)
            {
                Interlocked.Increment(ref _processedArchives);
                Cancel(task);
                return ArchiveOutcome.Cancelled;
            }

            if (!written)
            {
                break;
            }
        }

        return ArchiveOutcome.Done;
    }

    // False only when the write failed (the archive's remaining entries are left).
    private bool WriteEntry(UnzipTask task, ZipFile archive, ZipEntry entry, string resourceName, ResService service, byte[] buffer)
    {
        if (!service.CheckIsNeedUpdate(resourceName))
        {
            QLog.Log("[keypath] ZipLoader res_not_need_update\t[{0}]", resourceName);
            return true;
        }

        // The listed size bounds the entry: one that declares another size is refused unread, one that inflates past
        // it is refused as soon as it does, so a small package full of zeros costs its listed size, not its inflation.
        var listed = service.TryGetRemoteSize(resourceName, out var listedSize) ? listedSize : (long?)null;
        var declared = DeclaredSize(entry);
        if (listed is { } size && declared != long.MaxValue && declared != size)
        {
            return RefuseSize(task, resourceName, "declares " + declared + " bytes", size);
        }

        var bound = listed ?? declared;
        string md5;
        using (var hashStream = new EntryStream(archive.GetInputStream(entry), bound, this))
        {
            if (Hash(hashStream, buffer) is not { } digest)
            {
                return RefuseSize(task, resourceName, "inflates past " + bound + " bytes", listed);
            }

            if (listed is { } expected && hashStream.Produced != expected)
            {
                return RefuseSize(task, resourceName, "holds " + hashStream.Produced + " bytes", expected);
            }

            md5 = digest;
        }

        var remoteMd5 = service.GetRemoteMd5(resourceName);
        if (service.m_check_md5 && !string.Equals(md5, remoteMd5, StringComparison.OrdinalIgnoreCase))
        {
            QLog.Log(
                "[keypath] ZipLoader res_md5_error\tres[{0}]\tres_md5[{1}]\tremote_md5[{2}]",
                resourceName, md5.ToLowerInvariant(), remoteMd5.ToLowerInvariant());
            task.result = UnzipResult.ResMd5Error;
            return true;
        }

        // An inflating stream cannot seek: a fresh one is opened for the write.
        bool written;
        using (var stream = new EntryStream(archive.GetInputStream(entry), bound, this))
        {
            written = Update.FileUtil.FileUtil.WriteFile(stream, Util.GetWritablePath(resourceName), buffer);
            if (!written)
            {
                // an entry that could not be read is the archive's damage, not a write failure
                stream.ThrowFailure();
            }
        }

        if (!written)
        {
            QLog.Log("[keypath]\tZipLoader res_write_error\tres[{0}]", resourceName);
            task.result = UnzipResult.ResWriteError;
            return false;
        }

        service.RecordFileVersion(resourceName, service.GetRemoteVersion(resourceName), md5);
        Interlocked.Add(ref _unzipBytes, unchecked((int)entry.Size));
        return true;
    }

    // An entry that is not the listed file by its size is kept out like one whose MD5 differs; the others go on.
    private static bool RefuseSize(UnzipTask task, string resourceName, string what, long? listed)
    {
        QLog.Log(
            "[keypath] ZipLoader res_size_error\tres[{0}]\t{1}, {2}",
            resourceName, what, listed is { } size ? "the list says " + size : "more than its header declares");
        task.result = UnzipResult.ResMd5Error;
        return true;
    }

    // The entry's MD5 (lower-case hex) read to its end; null once it passes its stream's bound (read one byte past it at most).
    private static string? Hash(EntryStream stream, byte[] buffer)
    {
        using var md5 = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.MD5);
        try
        {
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                md5.AppendData(buffer, 0, read);
            }
        }
        catch (EntryTooLongException)
        {
            return null;
        }

        return Convert.ToHexStringLower(md5.GetHashAndReset());
    }

    // The uncompressed size an entry's header gives; no bound (long.MaxValue) when it gives none.
    private static long DeclaredSize(ZipEntry entry) => entry.Size >= 0 ? entry.Size : long.MaxValue;

    private static void Cancel(UnzipTask task)
    {
        QLog.Log("[keypath]\tZipLoader user_cancel");
        task.result = UnzipResult.UserCancel;
    }

    private static void DeleteArchives(UnzipTask task)
    {
        foreach (var name in task.files)
        {
            var path = Util.GetWritablePath(name);
            try
            {
                if (File.Exists(path))
                {
                    QLog.Log("[keypath] Delete zipFile {0}", path);
                    File.Delete(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                QLog.LogWarning("[keypath] Delete zipFile {0} error: {1}", path, e.Message);
            }
        }
    }

    /// <summary>
    /// The normalised resource name of an entry (a name from the root stays under the writable root); null for
    /// names that try to leave the root: drive letters, backslashes, NULs or ".." segments.
    /// </summary>
    internal static string? EntryResourceName(string? entryName)
    {
        if (string.IsNullOrEmpty(entryName) || entryName.Contains('\\', StringComparison.Ordinal)
            || entryName.Contains(':', StringComparison.Ordinal) || entryName.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var segment in entryName.Split('/'))
        {
            if (segment == "..")
            {
                return null;
            }
        }

        return Util.NormalizePath(entryName);
    }

    private static bool IsInsideRoot(string resourceName) => UpdatePaths.IsInsideWritableRoot(Util.GetWritablePath(resourceName));

    // Whatever the archive library or an entry's decoder throws is damage of the archive: a broken deflate
    // stream surfaces as index or range errors from deep inside the inflater, not only as its own types.
    private static bool IsArchiveError(Exception e) => e is not (OutOfMemoryException or StackOverflowException);

    private enum ArchiveOutcome
    {
        Done,
        Cancelled,
        Refused,
    }
}
