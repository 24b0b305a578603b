using Microsoft.Data.Sqlite;

namespace Client.Network.Database;

/// <summary>What checking a database found.</summary>
public enum DatabaseVerdict
{
    /// <summary>The integrity check answered "ok".</summary>
    Sound,

    /// <summary>SQLite found the file damaged: corrupt, not a database, or an integrity check naming problems.</summary>
    Damaged,

    /// <summary>
    /// The check could not run to its answer for a reason outside the file's contents (a full disk, an I/O error,
    /// no permission, a read-only folder, another process holding a lock): nothing is known about the file.
    /// </summary>
    Unreadable,
}

/// <summary>A check's verdict, the SQLite result code behind it (0 for a sound file) and the reason in words.</summary>
public readonly record struct DatabaseCheck(DatabaseVerdict Verdict, int Code, string Detail);

public static partial class SqliteTool
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>SQLite's result code for a full disk.</summary>
    public const int SqliteFull = 13;

    /// <summary>
    /// Runs "PRAGMA integrity_check" and says what it found. Only SQLite's own verdict of damage counts as damage
    /// (SQLITE_CORRUPT, SQLITE_NOTADB, or an answer other than "ok"); any other failure of the check leaves the
    /// file's state unknown.
    /// </summary>
    public static DatabaseCheck CheckDatabase(SqliteConnection? handle)
    {
        if (handle is null)
        {
            return new DatabaseCheck(DatabaseVerdict.Unreadable, SqliteError, "no connection");
        }

        lock (handle)
        {
            try
            {
                using var command = handle.CreateCommand();
                command.CommandText = "PRAGMA integrity_check;";
                using var reader = command.ExecuteReader();
                if (!reader.Read())
                {
                    return new DatabaseCheck(DatabaseVerdict.Unreadable, SqliteError, "the integrity check gave no answer");
                }

                var answer = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
                return answer == "ok"
                    ? new DatabaseCheck(DatabaseVerdict.Sound, 0, "ok")
                    : new DatabaseCheck(DatabaseVerdict.Damaged, SqliteCorrupt, answer ?? "no text");
            }
            catch (SqliteException e)
            {
                return Judge(e);
            }
            catch (InvalidOperationException e)
            {
                return new DatabaseCheck(DatabaseVerdict.Unreadable, SqliteError, e.Message);
            }
        }
    }

    /// <summary>True for the result codes by which SQLite says a file's contents are damaged.</summary>
    public static bool IsDamage(int code) => (code & 0xff) is SqliteCorrupt or SqliteNotADatabase;

    private static DatabaseCheck Judge(SqliteException e)
    {
        var code = e.SqliteErrorCode == 0 ? SqliteError : e.SqliteErrorCode & 0xff;
        var message = e.Message.StartsWith("SQLite Error ", StringComparison.Ordinal) && e.Message.IndexOf(": ", StringComparison.Ordinal) is var colon and > 0
            ? e.Message[(colon + 2)..].Trim('\'', '.')
            : e.Message;
        return new DatabaseCheck(IsDamage(code) ? DatabaseVerdict.Damaged : DatabaseVerdict.Unreadable, code, message);
    }
}
