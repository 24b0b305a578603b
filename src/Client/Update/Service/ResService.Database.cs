using System.Globalization;
using Client.AppServices.Log;
using Microsoft.Data.Sqlite;

namespace Client.Update.Service;

public sealed partial class ResService
{
    /// <summary>A client value; 0 when never written, -1 while the database is closed.</summary>
    public int GetClientInfo(string key) => _versions.GetClientInfo(key);

    /// <summary>Stores a client value; while the database is closed the value is lost (logged).</summary>
    public void SetClientInfo(string key, int value) => _versions.SetClientInfo(key, value);

    public void SetLocalVersion(int value) => SetClientInfo("local_version", value);

    public void SetLocalLevel(int value) => SetClientInfo("local_level", value);

    public void SetRemoteVersion(int value) => SetClientInfo("remote_version", value);

    public void SetRemoteLevel(int value) => SetClientInfo("remote_level", value);

    public void SetOriginVersion(int value) => SetClientInfo("origin_version", value);

    public void SetOriginLevel(int value) => SetClientInfo("origin_level", value);

    public void SetTmpVersion(int value) => SetClientInfo("tmp_version", value);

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
    public void SetFirstGame(bool isFirst) => SetClientInfo("first_game", isFirst ? 0 : 1);

    /// <summary>True while the first start has not been recorded (false while the database is closed).</summary>
    public bool IsFirstGame() => GetClientInfo("first_game") == 0;

    /// <summary>
    /// Records the version and MD5 of an updated file, in the database and in the in-memory list; a status
    /// remembered for the path stays until the status cache is cleared. Safe from worker threads.
    /// </summary>
    /// <remarks>While the database is closed nothing changes, neither the table nor the list.</remarks>
    public void RecordFileVersion(string path, int version, string md5) => _versions.RecordFileVersion(path, version, md5);

    /// <summary>The recorded version of an updated file; 0 when there is none.</summary>
    public int GetUpdatedVersion(string path) => _versions.GetUpdatedVersion(path);

    /// <summary>Records the version of an unpacked package; false when the database is closed or the write failed.</summary>
    public bool SetUncompressVersion(string path, int version) => _versions.SetUncompressVersion(path, version);

    /// <summary>The version a package was last unpacked at; 0 when never (or the database is closed).</summary>
    public int GetUncompressVersion(string path) => _versions.GetUncompressVersion(path);

    /// <summary>Loads the updated-file list from the database; false (old list kept) when it cannot be read.</summary>
    public bool InitLocalVersionDB(SqliteConnection? handle) => _versions.InitLocalVersionDB(handle);
}
