using Client.AppServices.Log;
using Client.Update.Roots;

namespace Client.Update.Service;

public sealed partial class ResService
{
    /// <summary>The package's version list, inside the application package.</summary>
    public const string PackageListPath = "pack/rawpack/local_res.json";

    private readonly Dictionary<string, string> _urlCache = new(StringComparer.Ordinal);

    /// <summary>
    /// The download addresses <c>Util.GetDownWritablePath</c> and <c>Util.GetDownReadOnlyPath</c> resolve, one map for
    /// both keyed by the name alone, kept for the run (the running client's) until <c>Util.ClearUrlCache</c>.
    /// </summary>
    public static Dictionary<string, string> s_url_cache => GetInstance()._urlCache;

    /// <summary>
    /// Unpacks a single-file archive (full path) into a path relative to the writable folder; returns 1 on
    /// success. The pack unzipper's synchronous unzip serves by default and whenever this is set to null.
    /// </summary>
    public Func<string, string, int>? ArchiveUnpacker { get; set; } = Resources.ZipLoader.UnpackArchive;

    /// <summary>The server's list, relative to the writable folder (else the package).</summary>
    public static string RemoteListPath => "version/remote/" + UpdatePaths.OsType + "_remote_file.json";

    /// <summary>The compressed form of the server's list, put in the writable folder by the launch flow.</summary>
    public static string RemoteArchivePath => "version/remote/" + UpdatePaths.OsType + "_remote_file.zip";

    /// <summary>True once a server list has been loaded.</summary>
    public bool HasRemoteFileList => _versions.HasRemoteFileList;

    /// <summary>The server list's paths in the list's own order (empty without a list).</summary>
    public IEnumerable<string> RemoteFilePaths => _versions.RemoteFilePaths;

    /// <summary>Loads the package's version list; false (with an empty list) when it cannot be read.</summary>
    public bool InitLocalVersionJson() => _versions.InitLocalVersionJson();

    /// <summary>
    /// Loads the server's list (unpacking its archive first when one was downloaded); false when the list
    /// cannot be read or is not a JSON object, in which case the previous list stays.
    /// </summary>
    public bool LoadRemoteFileList() => _versions.LoadRemoteFileList();

    /// <summary>The server's version of a file; -1 without a list, 0 when not listed or not a number.</summary>
    public int GetRemoteVersion(string path) => _versions.GetRemoteVersion(path);

    /// <summary>The server's MD5 of a file; empty without a list or entry.</summary>
    public string GetRemoteMd5(string path) => _versions.GetRemoteMd5(path);

    /// <summary>The server's size of a file; 0 without a list or entry.</summary>
    public int GetRemoteSize(string path) => _versions.GetRemoteSize(path);

    /// <summary>The server list's size of a path; false when the list names no size for it (or no list is loaded).</summary>
    public bool TryGetRemoteSize(string path, out int size) => _versions.TryGetRemoteSize(path, out size);

    /// <summary>The server list's "proprity" of a path (background selection).</summary>
    internal bool TryGetRemotePriority(string path, out int priority) => _versions.TryGetRemotePriority(path, out priority);

    public string GetPackageMd5(string path) => _versions.GetPackageMd5(path);

    public string GetUpdatedMd5(string path) => _versions.GetUpdatedMd5(path);

    /// <summary>The MD5 of the current local copy; empty when none is known.</summary>
    public string GetLocalMd5(string path) => GetFileStatus(path) == FileStatus.Downloaded ? GetUpdatedMd5(path) : GetPackageMd5(path);

    /// <summary>Which local copy of a resource is current; answers other than NotFound are remembered.</summary>
    public FileStatus GetFileStatus(string path) => _versions.GetFileStatus(path);

    /// <summary>Forgets every remembered file status.</summary>
    public void ClearStatusCache() => _versions.ClearStatusCache();

    /// <summary>True when the server lists the file with an MD5 that differs from the local copy's.</summary>
    public bool CheckIsNeedUpdate(string path)
    {
        var md5 = GetRemoteMd5(UpdatePaths.NormalizePath(path));
        return md5.Length != 0 && CheckIsNeedUpdate(path, md5);
    }

    /// <summary>True unless the given MD5 equals the local copy's, ignoring case.</summary>
    public bool CheckIsNeedUpdate(string path, string md5)
    {
        if (string.IsNullOrEmpty(md5))
        {
            QLog.Log("[KeyPath]CheckIsNeedUpdate md5 not exist   {0} ", path);
            return false;
        }

        return !string.Equals(md5, GetLocalMd5(UpdatePaths.NormalizePath(path)), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The larger of the updated and the packaged version of a path.</summary>
    public int GetLocalResVersion(string path) =>
        Math.Max(GetUpdatedVersion(path), _versions.GetPackageVersion(path));

    /// <summary>The file path to read a resource from; null (logged) when no local copy is known.</summary>
    public string? GetFilePathWithVersion(string path) =>
        BResReadOutSide ? UpdatePaths.GetReadablePath(path) : GetFilePathWithVersion(path, GetFileStatus(path));

    public string? GetFilePathWithVersion(string path, FileStatus status)
    {
        if (BResReadOutSide)
        {
            return UpdatePaths.GetReadablePath(path);
        }

        switch (status)
        {
            case FileStatus.Downloaded:
                return UpdatePaths.GetWritablePath(path);
            case FileStatus.InPackage:
                return UpdatePaths.GetReadOnlyPath(path);
            default:
                QLog.Log("[KeyPath]ResService->GetFilePathWithVersion: Local resource {0} not found", path);
                return null;
        }
    }

    /// <summary>The bytes of a resource's current local copy; null (logged) when none is known.</summary>
    public byte[]? ReadFileWithVersion(string path) =>
        BResReadOutSide ? FileUtil.FileUtil.GetInstance().ReadFileBytes(path) : ReadFileWithVersion(path, GetFileStatus(path));

    public byte[]? ReadFileWithVersion(string path, FileStatus status)
    {
        var files = FileUtil.FileUtil.GetInstance();
        if (BResReadOutSide)
        {
            return files.ReadFileBytes(path);
        }

        switch (status)
        {
            case FileStatus.Downloaded:
                return files.ReadFileBytes(path);
            case FileStatus.InPackage:
                return files.ReadOriginBytes(path);
            default:
                QLog.Log("[KeyPath]ResService->ReadFileWithVersion: Local resource {0} not found", path);
                return null;
        }
    }

    /// <summary>The load information of one resource, with its current status.</summary>
    public ResLoadInfo GetResLoadInfo(string path)
    {
        var normalised = UpdatePaths.NormalizePath(path);
        return new ResLoadInfo(this, normalised, GetFileStatus(normalised));
    }
}
