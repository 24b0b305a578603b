using System.Text.Json;
using Client.AppServices.Log;
using Client.Update.Roots;

namespace Client.Update.Service;

/// <summary>
/// What the resource service knows about versions: the package's list, the server's list, the updated files
/// recorded in the update database (the database itself, see <c>ResVersionStore.Database</c>) and the
/// remembered status of each file. Owned by one <see cref="ResService"/>.
/// </summary>
/// <remarks>
/// The updated-version map and the status cache are guarded by one lock: download workers record versions while
/// the main thread reads them. Everything else is main thread only.
/// </remarks>
internal sealed partial class ResVersionStore
{
    private readonly object _versionsLock = new();
    private readonly Dictionary<string, FileStatus> _statusCache = new(StringComparer.Ordinal);
    private Dictionary<string, ResVersionInfo>? _updatedVersions;
    private Dictionary<string, ResVersionInfo> _packageVersions = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteEntry>? _remoteIndex;

    public bool HasRemoteFileList => _remoteIndex != null;

    /// <summary>The server list's paths in the list's order (a path listed twice once, with its last entry).</summary>
    public IEnumerable<string> RemoteFilePaths => _remoteIndex is null ? [] : _remoteIndex.Keys;

    /// <summary>
    /// Loads the package's list. It is parsed first: a list that is missing or cannot be parsed is logged and leaves
    /// the loaded one as it is. Every key is added; a member that does not convert reads as 0 or the empty text.
    /// </summary>
    public bool InitLocalVersionJson()
    {
        var text = FileUtil.FileUtil.GetInstance().ReadOriginText(ResService.PackageListPath);
        using var document = JsonValues.ParseObject(text, out var error);
        if (document is null)
        {
            QLog.LogError("[KeyPath]ResService InitLocalVersionJson error {0}: {1}", ResService.PackageListPath, text is null ? "not in the package" : error);
            return false;
        }

        QLog.Log("[KeyPath]ResService InitLocalVersionJson begin");
        var versions = new Dictionary<string, ResVersionInfo>(StringComparer.Ordinal);
        var keys = 0;
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            keys++;
            JsonValues.TryGetInt(entry.Value, "version", out var version);
            versions[entry.Name] = new ResVersionInfo { md5 = JsonValues.GetText(entry.Value, "md5") ?? "", version = version };
        }

        // filled before it replaces the old map: worker threads asking for a status read it under the lock
        lock (_versionsLock)
        {
            _packageVersions = versions;
        }

        QLog.Log("[KeyPath]ResService InitLocalVersionJson end, items: {0}", keys);
        return true;
    }

    public bool LoadRemoteFileList()
    {
        var archive = UpdatePaths.GetWritablePath(ResService.RemoteArchivePath);
        if (File.Exists(archive))
        {
            var unpacked = (ResService.GetInstance().ArchiveUnpacker ?? Resources.ZipLoader.UnpackArchive)(archive, ResService.RemoteListPath);
            if (unpacked == 1)
            {
                QLog.Log("{0} UnCompress Success !!\n", ResService.RemoteArchivePath);
            }
            else
            {
                QLog.LogError("{0} UnCompress Failed !!\n", ResService.RemoteArchivePath);
            }

            try
            {
                File.Delete(archive);
            }
            catch (Exception e) when (FileUtil.FileUtil.IsFileError(e))
            {
                // an archive that cannot be deleted is unpacked again by the next load
            }
        }

        var text = FileUtil.FileUtil.GetInstance().ReadFileText(ResService.RemoteListPath);
        if (text is null)
        {
            // no update has fetched a server list yet (a start without an update address): nothing to load, no fault
            QLog.Log("[KeyPath]ResService LoadRemoteFileList: no server list {0}", ResService.RemoteListPath);
            return false;
        }

        var index = ParseRemoteList(text, out var error);
        if (index is null)
        {
            QLog.LogError("[KeyPath]ResService LoadRemoteFileList error {0}: {1}", ResService.RemoteListPath, error);
            return false;
        }

        _remoteIndex = index;
        return true;
    }

    public int GetRemoteVersion(string path)
    {
        if (_remoteIndex is null)
        {
            return -1;
        }

        return _remoteIndex.TryGetValue(path, out var entry) && entry.Has(RemoteFields.Version) ? entry.Version : 0;
    }

    public string GetRemoteMd5(string path) =>
        _remoteIndex != null && _remoteIndex.TryGetValue(path, out var entry) ? entry.Md5() : "";

    public int GetRemoteSize(string path) =>
        _remoteIndex != null && _remoteIndex.TryGetValue(path, out var entry) && entry.Has(RemoteFields.Size) ? entry.Size : 0;

    /// <summary>The "size" of a server-list entry; false when the path is not listed or has no whole-number one.</summary>
    public bool TryGetRemoteSize(string path, out int size)
    {
        size = 0;
        if (_remoteIndex is null || !_remoteIndex.TryGetValue(path, out var entry) || !entry.Has(RemoteFields.Size))
        {
            return false;
        }

        size = entry.Size;
        return true;
    }

    /// <summary>The "proprity" of a server-list entry; false when the path is not listed or has no whole-number one.</summary>
    public bool TryGetRemotePriority(string path, out int priority)
    {
        priority = 0;
        if (_remoteIndex is null || !_remoteIndex.TryGetValue(path, out var entry) || !entry.Has(RemoteFields.Priority))
        {
            return false;
        }

        priority = entry.Priority;
        return true;
    }

    public string GetPackageMd5(string path) => _packageVersions.TryGetValue(path, out var info) ? info.md5 : "";

    public int GetPackageVersion(string path) => _packageVersions.TryGetValue(path, out var info) ? info.version : 0;

    public string GetUpdatedMd5(string path)
    {
        lock (_versionsLock)
        {
            return _updatedVersions != null && _updatedVersions.TryGetValue(path, out var info) ? info.md5 : "";
        }
    }

    public int GetUpdatedVersion(string path)
    {
        lock (_versionsLock)
        {
            return _updatedVersions != null && _updatedVersions.TryGetValue(path, out var info) ? info.version : 0;
        }
    }

    /// <summary>
    /// Which local copy is current. An answer other than NotFound is remembered under the path as it was asked
    /// and stays until <see cref="ClearStatusCache"/>, even when a download records a newer copy meanwhile: the
    /// caller that installs new files clears the cache.
    /// </summary>
    public FileStatus GetFileStatus(string path)
    {
        lock (_versionsLock)
        {
            if (_statusCache.TryGetValue(path, out var cached))
            {
                return cached;
            }

            var normalised = UpdatePaths.NormalizePath(path);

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

            _statusCache[path] = status;
            return status;
        }
    }

    public void ClearStatusCache()
    {
        lock (_versionsLock)
        {
            _statusCache.Clear();
        }
    }

    /// <summary>Remembers an updated file's version and MD5 in memory (a remembered status stays as it is). Any thread.</summary>
    private void RememberUpdated(string path, int version, string md5)
    {
        lock (_versionsLock)
        {
            _updatedVersions ??= new Dictionary<string, ResVersionInfo>(StringComparer.Ordinal);
            if (_updatedVersions.TryGetValue(path, out var info))
            {
                info.version = version;
                info.md5 = md5;
            }
            else
            {
                _updatedVersions[path] = new ResVersionInfo { md5 = md5, version = version };
            }
        }
    }

    private void ReplaceUpdated(Dictionary<string, ResVersionInfo> versions)
    {
        lock (_versionsLock)
        {
            _updatedVersions = versions;
        }
    }
}
