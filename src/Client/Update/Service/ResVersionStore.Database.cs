using Client.AppServices.Log;
using Client.Network.Database;
using Microsoft.Data.Sqlite;

namespace Client.Update.Service;

internal sealed partial class ResVersionStore
{
    private SqliteConnection? _infoDb;

    public SqliteConnection? InfoDb => _infoDb;

    /// <summary>The SQLite result code the last open failed with; 0 after an open that worked (or before any).</summary>
    public int OpenFailure { get; private set; }

    /// <summary>Reopens the update database (closing an open one), with synchronous writes off when asked.</summary>
    public void OpenDatabase(bool synchronousOff)
    {
        if (_infoDb != null)
        {
            SqliteTool.Close(_infoDb);
            _infoDb = null;
        }

        var opened = SqliteTool.OpenOrCreateDB(ref _infoDb, ResService.DatabasePath, true, out var failure);
        OpenFailure = opened ? 0 : failure;
        if (!opened)
        {
            QLog.LogError("open info db error");
        }
        else if (synchronousOff && _infoDb != null)
        {
            QLog.Log("[key-path]:Open Info DataBase With Sync Off");
            SqliteTool.SetSyncOff(_infoDb);
        }
    }

    public void CloseDB()
    {
        if (_infoDb is null)
        {
            QLog.Log("[KeyPath] CloseDB Fail info_db is NULL");
            return;
        }

        SqliteTool.Close(_infoDb);
        _infoDb = null;
    }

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

    /// <summary>Stores a client value; the statement's result is not looked at.</summary>
    public void SetClientInfo(string key, int value)
    {
        if (_infoDb is null)
        {
            QLog.Log("[KeyPath] SetClientInfo Fail info_db is NULL");
            return;
        }

        QLog.Log("[KeyPath] set {0} with {1}", key, value);
        SqliteTool.Query(_infoDb, "replace into client_info(info_type, info_value) values(?, ?)", key, value);
    }

    /// <summary>Stores an updated file's version and MD5 and remembers them in memory; nothing while the database is closed.</summary>
    public void RecordFileVersion(string path, int version, string md5)
    {
        var db = _infoDb;
        if (db is null)
        {
            return;
        }

        SqliteTool.Query(db, "replace into update_file_info(path, md5, version) values(?, ?, ?)", path, md5, version);

        // The file is on disk whether or not the row was stored, so the running client sees it.
        RememberUpdated(path, version, md5);
    }

    /// <summary>Stores an unpacked package's version; false when the database is closed or the write failed.</summary>
    /// <remarks>A failed write is told: the caller would otherwise take a package whose version was not stored for unpacked.</remarks>
    public bool SetUncompressVersion(string path, int version)
    {
        if (_infoDb is null)
        {
            return false;
        }

        return SqliteTool.Query(_infoDb, "replace into uncompress_info(path, version) values(?, ?)", path, version) is { Succeeded: true };
    }

    public int GetUncompressVersion(string path)
    {
        if (_infoDb is null)
        {
            return 0;
        }

        var result = SqliteTool.Query(_infoDb, "select version from uncompress_info where path = ?", path);
        return result is { rows.Count: > 0 } && result.rows[0].GetValue("version") is int version ? version : 0;
    }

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

        ReplaceUpdated(versions);
        QLog.Log("[KeyPath]ResService InitLocalVersionDB done, rows: {0}", result.rows.Count);
        return true;
    }
}
