using System.Text.Json;
using Client.AppServices.Log;

namespace Client.Update.Service;

public sealed partial class ResService
{
    /// <summary>The package's version list, inside the application package.</summary>
    public const string PackageListPath = "pack/rawpack/local_res.json";

    private readonly Dictionary<string, FileStatus> _statusCache = new(StringComparer.Ordinal);
    private Dictionary<string, ResVersionInfo> _packageVersions = new(StringComparer.Ordinal);
    private JsonDocument? _remoteDocument;
    private Dictionary<string, JsonElement>? _remoteIndex;

    /// <summary>Download addresses resolved by the path helpers, kept for the run.</summary>
    public static Dictionary<string, string> s_url_cache { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Unpacks a single-file archive (full path) into a path relative to the writable folder; returns 1 on
    /// success. The pack unzipper's synchronous unzip serves by default and whenever this is set to null.
    /// </summary>
    public static Func<string, string, int>? ArchiveUnpacker { get; set; } = Resources.ZipLoader.UnpackArchive;

    /// <summary>The server's list, relative to the writable folder (else the package).</summary>
    public static string RemoteListPath => "version/remote/" + UpdatePaths.OsType + "_remote_file.json";

    /// <summary>The compressed form of the server's list, put in the writable folder by the launch flow.</summary>
    public static string RemoteArchivePath => "version/remote/" + UpdatePaths.OsType + "_remote_file.zip";

    /// <summary>True once a server list has been loaded.</summary>
    public bool HasRemoteFileList => _remoteIndex != null;

    /// <summary>The server list's paths in the list's own order (empty without a list).</summary>
    public IEnumerable<string> RemoteFilePaths => _remoteDocument is null
        ? []
        : _remoteDocument.RootElement.EnumerateObject().Select(p => p.Name);

    /// <summary>Loads the package's version list; false (with an empty list) when it cannot be read.</summary>
    public bool InitLocalVersionJson()
    {
        var text = FileUtil.FileUtil.GetInstance().ReadOriginText(PackageListPath);
        QLog.Log("[KeyPath]ResService InitLocalVersionJson begin");
        var versions = new Dictionary<string, ResVersionInfo>(StringComparer.Ordinal);
        _packageVersions = versions;
        using var document = JsonValues.ParseObject(text, out var error);
        if (document is null)
        {
            QLog.LogError("[KeyPath]ResService InitLocalVersionJson error {0}: {1}", PackageListPath, text is null ? "not in the package" : error);
            return false;
        }

        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (JsonValues.TryGetInt(entry.Value, "version", out var version) && JsonValues.GetText(entry.Value, "md5") is { } md5)
            {
                versions[entry.Name] = new ResVersionInfo { md5 = md5, version = version };
            }
            else
            {
                QLog.LogWarning("[KeyPath]ResService InitLocalVersionJson skip bad entry {0}", entry.Name);
            }
        }

        QLog.Log("[KeyPath]ResService InitLocalVersionJson end, items: {0}", versions.Count);
        return true;
    }

    /// <summary>
    /// Loads the server's list (unpacking its archive first when one was downloaded); false when the list
    /// cannot be read or is not a JSON object, in which case the previous list stays.
    /// </summary>
    public bool LoadRemoteFileList()
    {
        var archive = UpdatePaths.GetWritablePath(RemoteArchivePath);
        if (File.Exists(archive))
        {
            var unpacked = (ArchiveUnpacker ?? Resources.ZipLoader.UnpackArchive)(archive, RemoteListPath);
            if (unpacked == 1)
            {
                QLog.Log("{0} UnCompress Success !!\n", RemoteArchivePath);
            }
            else
            {
                QLog.LogError("{0} UnCompress Failed !!\n", RemoteArchivePath);
            }

            try
            {
                File.Delete(archive);
            }
            catch (Exception e) when (FileUtil.FileUtil.IsFileError(e))
            {
                QLog.LogError("[KeyPath] delete {0} error: {1}", RemoteArchivePath, e.Message);
            }
        }

        var text = FileUtil.FileUtil.GetInstance().ReadFileText(RemoteListPath);
        var document = JsonValues.ParseObject(text, out var error);
        if (document is null)
        {
            QLog.LogError("[KeyPath]ResService LoadRemoteFileList error {0}: {1}", RemoteListPath, text is null ? "no such file" : error);
            return false;
        }

        var index = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            index[entry.Name] = entry.Value;
        }

        _remoteDocument?.Dispose();
        _remoteDocument = document;
        _remoteIndex = index;
        return true;
    }

    /// <summary>The server's version of a file; -1 without a list, 0 when not listed or not a number.</summary>
    public int GetRemoteVersion(string path)
    {
        if (_remoteIndex is null)
        {
            return -1;
        }

        return _remoteIndex.TryGetValue(path, out var entry) && JsonValues.TryGetInt(entry, "version", out var version) ? version : 0;
    }

    /// <summary>The server's MD5 of a file; empty without a list or entry.</summary>
    public string GetRemoteMd5(string path) =>
        _remoteIndex != null && _remoteIndex.TryGetValue(path, out var entry) ? JsonValues.GetText(entry, "md5") ?? "" : "";

    /// <summary>The server's size of a file; 0 without a list or entry.</summary>
    public int GetRemoteSize(string path) =>
        _remoteIndex != null && _remoteIndex.TryGetValue(path, out var entry) && JsonValues.TryGetInt(entry, "size", out var size) ? size : 0;

    /// <summary>The server list's entry of a path (background selection).</summary>
    internal bool TryGetRemoteEntry(string path, out JsonElement entry)
    {
        entry = default;
        return _remoteIndex != null && _remoteIndex.TryGetValue(path, out entry);
    }

    public string GetPackageMd5(string path) => _packageVersions.TryGetValue(path, out var info) ? info.md5 : "";

    public string GetUpdatedMd5(string path)
    {
        lock (_versionsLock)
        {
            return _updatedVersions != null && _updatedVersions.TryGetValue(path, out var info) ? info.md5 : "";
        }
    }

    /// <summary>The MD5 of the current local copy; empty when none is known.</summary>
    public string GetLocalMd5(string path) => GetFileStatus(path) == FileStatus.Downloaded ? GetUpdatedMd5(path) : GetPackageMd5(path);

    /// <summary>Which local copy of a resource is current; answers other than NotFound are remembered.</summary>
    public FileStatus GetFileStatus(string path)
    {
        var normalised = UpdatePaths.NormalizePath(path);
        lock (_versionsLock)
        {
            if (_statusCache.TryGetValue(normalised, out var cached))
            {
                return cached;
            }

            var updated = _updatedVersions != null && _updatedVersions.TryGetValue(normalised, out var info) ? info.version : 0;
            FileStatus status;
            if (_packageVersions.TryGetValue(normalised, out var packaged) && packaged.version != 0)
            {
                status = updated >= packaged.version ? FileStatus.Downloaded : FileStatus.InPackage;
            }
            else if (updated == 0)
            {
                return FileStatus.NotFound;
            }
            else
            {
                status = updated >= 0 ? FileStatus.Downloaded : FileStatus.InPackage;
            }

            _statusCache[normalised] = status;
            return status;
        }
    }

    /// <summary>Forgets every remembered file status.</summary>
    public void ClearStatusCache()
    {
        lock (_versionsLock)
        {
            _statusCache.Clear();
        }
    }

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
        Math.Max(GetUpdatedVersion(path), _packageVersions.TryGetValue(path, out var info) ? info.version : 0);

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
