using Client.Scene.Data;

namespace Client.Network.Database;

/// <summary>The rows of one SQLite statement, in the order SQLite returned them.</summary>
public sealed class QueryResult
{
    /// <summary>Result column names, as SQLite names them; empty for statements without result columns.</summary>
    public List<string> columns { get; } = [];

    /// <summary>The rows read.</summary>
    public List<QueryRow> rows { get; } = [];

    /// <summary>
    /// SQLite result code of a step that failed (0 when every step succeeded). A failed write
    /// (read-only file, full disk, constraint) shows here, so writers can report it instead of
    /// taking an empty result for success.
    /// </summary>
    public int ErrorCode { get; internal set; }

    /// <summary>True when the statement ran to its end without a step error.</summary>
    public bool Succeeded => ErrorCode == 0;

    /// <summary>Appends a row built from one value per column, in column order.</summary>
    /// <exception cref="ArgumentException">The number of values differs from the number of columns.</exception>
    public void AddRow(object?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length != columns.Count)
        {
#pragma warning disable CA2208 // the message is the whole text callers see
            throw new ArgumentException("The number of values in the row must match the number of column");
#pragma warning restore CA2208
        }

        var row = new QueryRow();
        for (var i = 0; i < values.Length; i++)
        {
            row.SetValue(columns[i], values[i]);
        }

        rows.Add(row);
    }
}
