using System.Globalization;
using Client.AppServices.Log;
using Client.Network.Database;
using Microsoft.Data.Sqlite;

namespace Client.Update.Service;

public sealed partial class ResService
{
    // Guards the updated-version map and the status cache: download workers record versions while the
    // main thread reads them.
    private readonly object _versionsLock = new();
    private Dictionary<string, ResVersionInfo>? _updatedVersions;

    /// <summary>A client value; 0 when never written, -1 while the database is closed.</summary>
    public int GetClientInfo(string key)
    {
        if (_infoDb is null)
        {
            QLog.Log("[KeyPath] GetClientInfo Fail info_db is NULL");
            return -1;
        }

        var result = SqliteTool.Query(_infoDb, "select info_value from client_info where info_type = ?", key);
        return result is { rows.Count: > 0 } && result.rows[0].GetValue("info_value") is int value ? value : 0;
    }

    /// <summary>Stores a client value; false (logged) when the database is closed or the write fails.</summary>
    public bool SetClientInfo(string key, int value)
    {
        if (_infoDb is null)
        {
            QLog.Log("[KeyPath] SetClientInfo Fail info_db is NULL");
            return false;
        }

        QLog.Log("[KeyPath] set {0} with {1}", key, value);
        return Write("replace into client_info(info_type, info_value) values(?, ?)", "client_info " + key, key, value);
    }

    public bool SetLocalVersion(int value) => SetClientInfo("local_version", value);

    public bool SetLocalLevel(int value) => SetClientInfo("local_level", value);

    public bool SetRemoteVersion(int value) => SetClientInfo("remote_version", value);

    public bool SetRemoteLevel(int value) => SetClientInfo("remote_level", value);

    public bool SetOriginVersion(int value) => SetClientInfo("origin_version", value);

    public bool SetOriginLevel(int value) => SetClientInfo("origin_level", value);

    public bool SetTmpVersion(int value) => SetClientInfo("tmp_version", value);

    public int GetLocalLevel() => GetClientInfo("local_level");

    public int GetRemoteLevel() => GetClientInfo("remote_level");

    public int GetOriginVersion() => GetClientInfo("origin_version");

    public int GetOriginLevel() => GetClientInfo("origin_level");

    public int GetTmpVersion() => GetClientInfo("tmp_version");

    /// <summary>The installed resource version; the packaged "version/version.txt" while none is stored.</summary>
    /// <returns>-1 while the database is closed; 0 when the packaged file is missing or holds no number.</returns>
    public int GetLocalVersion()
    {
        var stored = GetClientInfo("local_version");
        if (stored != 0)
        {
            return stored;
        }

        var text = FileUtil.FileUtil.GetInstance().ReadOriginText("version/version.txt");
        if (int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var packaged))
        {
            return packaged;
        }

        QLog.LogWarning("[KeyPath] GetLocalVersion: no version in the packaged version/version.txt");
        return 0;
    }

    /// <summary>Records that the first start happened (isFirst false) or must happen again (true).</summary>
    public bool SetFirstGame(bool isFirst) => SetClientInfo("first_game", isFirst ? 0 : 1);

    /// <summary>True while the first start has not been recorded (false while the database is closed).</summary>
    public bool IsFirstGame() => GetClientInfo("first_game") == 0;

    /// <summary>
    /// Records the version and MD5 of an updated file, in the database and in the in-memory list, and
    /// refreshes the file's remembered status. Safe from worker threads.
    /// </summary>
    /// <returns>False (logged) when the database is closed or the write failed.</returns>
    public bool RecordFileVersion(string path, int version, string md5)
    {
        var db = _infoDb;
        if (db is null)
        {
            return false;
        }

        var written = Write("replace into update_file_info(path, md5, version) values(?, ?, ?)", "update_file_info " + path, path, md5, version);
        lock (_versionsLock)
        {
            // The file is on disk whether or not the row was stored, so the running client sees it.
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

            _statusCache.Remove(UpdatePaths.NormalizePath(path));
        }

        return written;
    }

    /// <summary>The recorded version of an updated file; 0 when there is none.</summary>
    public int GetUpdatedVersion(string path)
    {
        lock (_versionsLock)
        {
            return _updatedVersions != null && _updatedVersions.TryGetValue(path, out var info) ? info.version : 0;
        }
    }

    /// <summary>Records the version of an unpacked package; false when the database is closed or the write failed.</summary>
    public bool SetUncompressVersion(string path, int version)
    {
        if (_infoDb is null)
        {
            return false;
        }

        return Write("replace into uncompress_info(path, version) values(?, ?)", "uncompress_info " + path, path, version);
    }

    /// <summary>The version a package was last unpacked at; 0 when never (or the database is closed).</summary>
    public int GetUncompressVersion(string path)
    {
        if (_infoDb is null)
        {
            return 0;
        }

        var result = SqliteTool.Query(_infoDb, "select version from uncompress_info where path = ?", path);
        return result is { rows.Count: > 0 } && result.rows[0].GetValue("version") is int version ? version : 0;
    }

    /// <summary>Loads the updated-file list from the database; false (old list kept) when it cannot be read.</summary>
    public bool InitLocalVersionDB(SqliteConnection? handle)
    {
        var result = handle is null ? null : SqliteTool.Query(handle, "select path, md5, version from update_file_info");
        if (result is null || !result.Succeeded)
        {
            QLog.Log("[KeyPath]ResService InitLocalVersionDB failed, db is null");
            return false;
        }

        QLog.Log("[KeyPath]ResService InitLocalVersionDB begin");
        var versions = new Dictionary<string, ResVersionInfo>(StringComparer.Ordinal);
        foreach (var row in result.rows)
        {
            if (row.GetValue("path") is string path)
            {
                versions[path] = new ResVersionInfo { md5 = row.GetValue("md5") as string ?? "", version = row.GetValue("version") is int v ? v : 0 };
            }
        }

        lock (_versionsLock)
        {
            _updatedVersions = versions;
        }

        QLog.Log("[KeyPath]ResService InitLocalVersionDB done, rows: {0}", result.rows.Count);
        return true;
    }

    private bool Write(string statement, string what, params object?[] values)
    {
        var result = SqliteTool.Query(_infoDb, statement, values);
        if (result is { Succeeded: true })
        {
            return true;
        }

        QLog.LogError("[KeyPath] update database write failed: {0} (code {1}, {2})", what, result?.ErrorCode ?? -1, SqliteTool.GetErrorMessage(_infoDb));
        return false;
    }
}
