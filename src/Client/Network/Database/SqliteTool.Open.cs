using Client.AppServices.Log;
using Client.Update.Roots;
using Client.Update.Service;
using Microsoft.Data.Sqlite;

namespace Client.Network.Database;

public static partial class SqliteTool
{
    /// <summary>Put after a database's name for the copy of a damaged file set aside.</summary>
    public const string BrokenSuffix = ".broken";

    /// <summary>Files SQLite keeps beside a database ("{name}-wal" ...); they belong to the file they were written for.</summary>
    public static readonly IReadOnlyList<string> CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens the database at a path relative to the writable folder, creating it with its tables when it
    /// does not exist, and checks it. A damaged file (SQLite calls it corrupt or not a database, or its
    /// integrity check names problems) is set aside as "{name}.broken" and a fresh database is created in its
    /// place, once, when <paramref name="recreate"/> is set. A file that cannot be read or written now (a full
    /// disk, an I/O error, no permission, locked by another process) proves nothing about its contents: it is
    /// kept as it is, with one line saying why, and the call fails.
    /// </summary>
    /// <returns>True with the handle set; false with the handle null.</returns>
    public static bool OpenOrCreateDB(ref SqliteConnection? handle, string relativePath, bool recreate) =>
        OpenOrCreateDB(ref handle, relativePath, recreate, out _);

    /// <summary>
    /// <see cref="OpenOrCreateDB(ref SqliteConnection?, string, bool)"/>, telling why it failed:
    /// <paramref name="failure"/> is the SQLite result code that stopped it (SQLITE_FULL for a full disk, SQLITE_CORRUPT
    /// for a damaged file that was not replaced, ...), 1 when there is none (a folder that cannot be made), 0 on success.
    /// </summary>
    public static bool OpenOrCreateDB(ref SqliteConnection? handle, string relativePath, bool recreate, out int failure)
    {
        while (true)
        {
            handle = null;
            failure = SqliteError;
            var fullPath = UpdatePaths.GetWritablePath(relativePath);
            string brokenText;
            if (!File.Exists(fullPath))
            {
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    QLog.Log("[KeyPath] OpenOrCreateDB create directory error\tWritablePath[{0}]\tdbPath[{1}]\terror[{2}]", UpdatePaths.GetWritablePath(""), fullPath, e.Message);
                    return false;
                }

                handle = Connect(fullPath, SqliteOpenMode.ReadWriteCreate, out var created);
                if (handle is null)
                {
                    failure = created.Code;
                    return FailCreation(ref handle, "create database error.\tdbPath");
                }

                var tables = CreateTables(handle);
                if (tables != 0)
                {
                    failure = tables;
                    return FailCreation(ref handle, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Create Table for database {0} error ({1})", relativePath, GetErrorMessage(handle)));
                }

                var fresh = CheckDatabase(handle);
                if (fresh.Verdict == DatabaseVerdict.Sound)
                {
                    failure = 0;
                    return true;
                }

                if (fresh.Verdict == DatabaseVerdict.Unreadable)
                {
                    return Keep(ref handle, fullPath, fresh, out failure);
                }

                brokenText = "database open success but not valid.\tdbPath[{0}]";
            }
            else
            {
                handle = Connect(fullPath, SqliteOpenMode.ReadWrite, out var opened);
                if (handle is null)
                {
                    if (opened.Verdict == DatabaseVerdict.Unreadable)
                    {
                        return Keep(ref handle, fullPath, opened, out failure);
                    }

                    brokenText = "database open error.\tdbPath";
                }
                else
                {
                    var check = CheckDatabase(handle);
                    if (check.Verdict == DatabaseVerdict.Sound)
                    {
                        failure = 0;
                        return EnsureTables(ref handle, relativePath, out failure);
                    }

                    if (check.Verdict == DatabaseVerdict.Unreadable)
                    {
                        return Keep(ref handle, fullPath, check, out failure);
                    }

                    brokenText = "database open success but not valid.\tdbPath[{0}]";
                }
            }

            QLog.LogError(brokenText, fullPath);
            Close(handle);
            handle = null;
            failure = SqliteCorrupt;
            if (!recreate || !SetAside(fullPath))
            {
                return false;
            }

            recreate = false;
        }
    }

    // The file could not be read or checked for a reason outside it: it stays exactly as it is.
    private static bool Keep(ref SqliteConnection? handle, string fullPath, DatabaseCheck check, out int failure)
    {
        QLog.LogError(
            "[KeyPath] update database kept as it is: it cannot be used now ({0}, SQLite code {1}), which says nothing about its contents; the update stops\tdbPath[{2}]",
            check.Detail, check.Code, fullPath);
        Close(handle);
        handle = null;
        failure = check.Code;
        return false;
    }

    // A file of zero bytes opens as an empty database and passes the check; without its tables every later
    // statement would fail, so it gets them as a new file would.
    private static bool EnsureTables(ref SqliteConnection? handle, string relativePath, out int failure)
    {
        failure = 0;
        var schema = Query(handle, "SELECT count(*) AS n FROM sqlite_master;");
        if (schema is not { rows.Count: > 0 } || schema.rows[0].GetValue("n") is not int count || count != 0)
        {
            return true;
        }

        QLog.Log("[KeyPath] OpenOrCreateDB empty database, creating tables\tdbPath[{0}]", relativePath);
        failure = CreateTables(handle);
        if (failure == 0)
        {
            return true;
        }

        return FailCreation(ref handle, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Create Table for database {0} error ({1})", relativePath, GetErrorMessage(handle)));
    }

    private static bool FailCreation(ref SqliteConnection? handle, string text)
    {
        QLog.LogError(text);
        Close(handle);
        handle = null;
        return false;
    }

    private static SqliteConnection? Connect(string fullPath, SqliteOpenMode mode, out DatabaseCheck failure)
    {
        failure = default;
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = mode,
            // Pooled connections keep the file open after Close, which would pin a broken file in place.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch (SqliteException e)
        {
            failure = Judge(e);
            connection.Dispose();
            return null;
        }
    }

    private static bool SetAside(string fullPath)
    {
        QLog.Log("backup the broken database and try create one.");
        var backupPath = fullPath + BrokenSuffix;
        try
        {
            if (File.Exists(backupPath))
            {
                QLog.Log("backup database already exist, delete it first.\tbackupDBPath[{0}]", backupPath);
                File.Delete(backupPath);
            }

            File.Move(fullPath, backupPath);
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(fullPath + suffix))
                {
                    File.Move(fullPath + suffix, backupPath + suffix, overwrite: true);
                }
            }

            return true;
        }
        catch (Exception e)
        {
            QLog.LogError("backup database failed,try delete it.\terror[{0}]", e.Message);
        }

        try
        {
            foreach (var file in CompanionSuffixes.Select(s => fullPath + s).Prepend(fullPath))
            {
                if (File.Exists(file))
                {
                    File.Delete(file);
                }
            }

            return true;
        }
        catch (Exception e)
        {
            QLog.LogError("delete database failed.\terror[{0}]", e.Message);
            return false;
        }
    }
}
