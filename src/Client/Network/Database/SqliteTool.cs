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
    /// Runs one statement with values bound, in order, to its placeholders (one without a value is NULL), and
    /// collects its rows.
    /// </summary>
    /// <returns>The rows (possibly none, with <see cref="QueryResult.ErrorCode"/> set when a step failed);
    /// null for a null or closed handle, a text that holds no statement, or a statement that cannot be prepared.</returns>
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
        }

        lock (handle)
        {
            if (handle.State != System.Data.ConnectionState.Open)
            {
                return null;
            }

            var numbered = NumberPlaceholders(text);
            if (!FirstStatementParameters(handle, numbered, out var parameters))
            {
                return null;
            }

            using var command = handle.CreateCommand();
            command.CommandText = numbered;
            var count = values?.Length ?? 0;
            for (var i = 0; i < count; i++)
            {
                command.Parameters.AddWithValue("?" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), values![i] ?? DBNull.Value);
            }

            // the first statement's parameters by position; those past the values are NULL
            for (var i = 0; i < (parameters?.Count ?? 0); i++)
            {
                var name = parameters![i];
                if (name is not null && !command.Parameters.Contains(name))
                {
                    command.Parameters.AddWithValue(name, i < count ? values![i] ?? DBNull.Value : DBNull.Value);
                }
            }

            try
            {
                command.Prepare();
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                QLog.LogWarning(GetErrorMessage(handle));
                return null;
            }

            return ReadRows(command);
        }
    }

    // Prepares the text's first statement to learn its parameters' names in index order. False (the prepare
    // failure logged) when it cannot be prepared or the text holds no statement; a busy database leaves the
    // names unknown, for the command's own prepare to wait on.
    private static bool FirstStatementParameters(SqliteConnection handle, string text, out List<string?>? names)
    {
        names = null;
        var rc = SQLitePCL.raw.sqlite3_prepare_v2(handle.Handle, text, out var first, out string _);
        using (first)
        {
            if (rc is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED)
            {
                return true;
            }

            if (rc != SQLitePCL.raw.SQLITE_OK)
            {
                QLog.LogWarning(GetErrorMessage(handle));
                return false;
            }

            if (first is null || first.IsInvalid)
            {
                return false;
            }

            var count = SQLitePCL.raw.sqlite3_bind_parameter_count(first);
            names = new List<string?>(count);
            for (var i = 1; i <= count; i++)
            {
                names.Add(SQLitePCL.raw.sqlite3_bind_parameter_name(first, i).utf8_to_string());
            }

            return true;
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
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Rows read before the failing step are kept; the code tells writers that the statement failed.
            result.ErrorCode = ErrorCodeOf(e);
        }
        finally
        {
            try
            {
                reader?.Dispose();
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                // a later statement of the text failed (a placeholder of its own without a value, say)
                result.ErrorCode = ErrorCodeOf(e);
            }
        }

        return result;
    }

    private static int ErrorCodeOf(Exception e) => e is SqliteException { SqliteErrorCode: not 0 } sqlite ? sqlite.SqliteErrorCode : SqliteError;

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

    // Bare "?" placeholders become "?1", "?2" ... with the index SQLite gives them (one past the largest so far,
    // named ones counted once), so every value binds by its position; quoted texts, names and comments are left
    // alone, and each statement of the text counts from 1.
    private static string NumberPlaceholders(string text)
    {
        if (!text.Contains('?', StringComparison.Ordinal))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 8);
        var index = 0;
        var named = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var end = i + 1;
            if (c is '\'' or '"' or '`' or '[')
            {
                var closing = c == '[' ? ']' : c;
                end = text.IndexOf(closing, i + 1);
                end = end < 0 ? text.Length : end + 1;
            }
            else if (c == '-' && end < text.Length && text[end] == '-')
            {
                end = text.IndexOf('\n', end);
                end = end < 0 ? text.Length : end + 1;
            }
            else if (c == '/' && end < text.Length && text[end] == '*')
            {
                end = text.IndexOf("*/", end + 1, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
            }
            else if (c == ';')
            {
                index = 0;
                named.Clear();
            }
            else if (c == '?')
            {
                while (end < text.Length && char.IsAsciiDigit(text[end]))
                {
                    end++;
                }

                if (end == i + 1)
                {
                    index++;
                    builder.Append('?').Append(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    i = end;
                    continue;
                }

                if (int.TryParse(text.AsSpan(i + 1, end - i - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
                {
                    index = Math.Max(index, number);
                }
            }
            else if (c is ':' or '@' or '$')
            {
                while (end < text.Length && (char.IsLetterOrDigit(text[end]) || text[end] == '_'))
                {
                    end++;
                }

                if (end > i + 1 && named.Add(text[i..end]))
                {
                    index++;
                }
            }

            builder.Append(text, i, end - i);
            i = end;
        }

        return builder.ToString();
    }
}
