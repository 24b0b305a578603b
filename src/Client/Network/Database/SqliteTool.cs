using System.Text;
using Client.AppServices.Log;
using Client.Update.Service;
using Microsoft.Data.Sqlite;

namespace Client.Network.Database;

/// <summary>
/// Thin access layer over SQLite for the update database: opens or creates a database file under the
/// writable folder, checks it, sets a broken file aside and creates a fresh one, runs statements with
/// bound values and returns their rows.
/// </summary>
/// <remarks>
/// The connection (the "handle", null meaning none) belongs to the caller. One connection may be used from
/// several threads: every statement runs under a lock on the connection, because the ADO.NET connection
/// object (unlike the SQLite library underneath) is not safe for concurrent use.
/// </remarks>
public static partial class SqliteTool
{
    /// <summary>The schema of the update database, created in one go for a new file.</summary>
    public const string CreateTablesStatement =
        "CREATE TABLE update_file_info(path char(256),md5 char(32),version integer,PRIMARY KEY (path));CREATE TABLE client_info(info_type char(256),info_value integer,PRIMARY KEY (info_type));CREATE TABLE uncompress_info ( path char(256), version integer, PRIMARY KEY (path));";

    private const int SqliteError = 1;

    /// <summary>Closes a connection; a null handle does nothing. The caller drops its handle afterwards.</summary>
    public static void Close(SqliteConnection? handle)
    {
        if (handle is null)
        {
            return;
        }

        lock (handle)
        {
            try
            {
                handle.Close();
                handle.Dispose();
            }
            catch (SqliteException e)
            {
                QLog.LogWarning("close database file error: ({0})", e.SqliteErrorCode);
            }
        }
    }

    /// <summary>Runs statement text without reading rows; returns the SQLite result code (0 success).</summary>
    public static int Exec(SqliteConnection? handle, string statement)
    {
        if (handle is null)
        {
            return SqliteError;
        }

        lock (handle)
        {
            try
            {
                using var command = handle.CreateCommand();
                command.CommandText = statement;
                command.ExecuteNonQuery();
                return 0;
            }
            catch (SqliteException e)
            {
                return e.SqliteErrorCode == 0 ? SqliteError : e.SqliteErrorCode;
            }
            catch (InvalidOperationException)
            {
                return SqliteError;
            }
        }
    }

    /// <summary>
    /// Runs one statement with values bound, in order, to its "?" placeholders, and collects its rows.
    /// </summary>
    /// <returns>The rows (possibly none, with <see cref="QueryResult.ErrorCode"/> set when a step failed);
    /// null for a null or closed handle or a statement that cannot be prepared.</returns>
    public static QueryResult? Query(SqliteConnection? handle, string? statement, params object?[]? values)
    {
        if (handle is null)
        {
            return null;
        }

        // Encoding once turns unpaired surrogates into U+FFFD, as the library would see them.
        var text = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(statement ?? ""));
        if (text.Length == 0)
        {
            QLog.LogWarning("SqliteTool query  is nil");
            return null;
        }

        lock (handle)
        {
            if (handle.State != System.Data.ConnectionState.Open)
            {
                return null;
            }

            using var command = handle.CreateCommand();
            command.CommandText = BindPositions(text, values?.Length ?? 0);
            for (var i = 0; i < (values?.Length ?? 0); i++)
            {
                command.Parameters.AddWithValue("?" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), values![i] ?? DBNull.Value);
            }

            try
            {
                command.Prepare();
            }
            catch (SqliteException e)
            {
                var message = GetErrorMessage(handle);
                QLog.LogWarning(message.Length > 0 && message != "not an error" ? message : e.Message);
                return null;
            }
            catch (InvalidOperationException e)
            {
                QLog.LogWarning(e.Message);
                return null;
            }

            return ReadRows(command);
        }
    }

    /// <summary>The connection's last error text; "" for a null or closed handle.</summary>
    public static string GetErrorMessage(SqliteConnection? handle)
    {
        if (handle?.Handle is not { } db)
        {
            return "";
        }

        return SQLitePCL.raw.sqlite3_errmsg(db).utf8_to_string() ?? "";
    }

    /// <summary>Creates the three tables of the update database.</summary>
    public static int CreateTables(SqliteConnection? handle) => Exec(handle, CreateTablesStatement);

    /// <summary>True when "PRAGMA integrity_check" answers "ok" (<see cref="CheckDatabase"/> tells why not).</summary>
    public static bool CheckIntegrity(SqliteConnection? handle) => CheckDatabase(handle).Verdict == DatabaseVerdict.Sound;

    /// <summary>Turns synchronous writes off (and the write-ahead journal on) unless already off.</summary>
    public static void SetSyncOff(SqliteConnection? handle)
    {
        if (handle is null)
        {
            return;
        }

        var result = Query(handle, "PRAGMA synchronous;");
        if (result is { rows.Count: > 0 } && result.rows[0].GetValue("synchronous") is int mode && mode != 0)
        {
            Query(handle, "PRAGMA synchronous=OFF;");
            Query(handle, "PRAGMA journal_mode=WAL;");
        }
    }

    private static QueryResult ReadRows(SqliteCommand command)
    {
        var result = new QueryResult();
        SqliteDataReader? reader = null;
        try
        {
            reader = command.ExecuteReader();
            for (var i = 0; i < reader.FieldCount; i++)
            {
                result.columns.Add(reader.GetName(i));
            }

            while (reader.Read())
            {
                var row = new object?[reader.FieldCount];
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] = ReadValue(reader, i);
                }

                result.AddRow(row);
            }
        }
        catch (SqliteException e)
        {
            // Rows read before the failing step are kept; the code tells writers that the statement failed.
            result.ErrorCode = e.SqliteErrorCode == 0 ? SqliteError : e.SqliteErrorCode;
        }
        finally
        {
            try
            {
                reader?.Dispose();
            }
            catch (SqliteException e)
            {
                result.ErrorCode = e.SqliteErrorCode == 0 ? SqliteError : e.SqliteErrorCode;
            }
        }

        return result;
    }

    private static object? ReadValue(SqliteDataReader reader, int column)
    {
        if (reader.IsDBNull(column))
        {
            return null;
        }

        return reader.GetValue(column) switch
        {
            // A larger stored integer keeps its low 32 bits, as the 32-bit column reader does.
            long integer => unchecked((int)integer),
            double real => real,
            string text => text,
            byte[] blob => blob,
            _ => null,
        };
    }

    // "?" placeholders become "?1", "?2" ... so every value binds by its position.
    private static string BindPositions(string text, int count)
    {
        if (count == 0 || !text.Contains('?', StringComparison.Ordinal))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 8);
        var index = 0;
        var quote = '\0';
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            builder.Append(c);
            if (quote != '\0')
            {
                if (c == quote)
                {
                    quote = '\0';
                }
            }
            else if (c is '\'' or '"')
            {
                quote = c;
            }
            else if (c == '?' && (i + 1 >= text.Length || !char.IsAsciiDigit(text[i + 1])))
            {
                index++;
                builder.Append(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return builder.ToString();
    }
}
