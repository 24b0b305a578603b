namespace Client.Scene.Data;

/// <summary>
/// One row of a local database query: the values keyed by the exact, case-sensitive column name. A value is a
/// boxed integer, a double, a string, a byte array, or null for a database NULL.
/// </summary>
public class QueryRow : Dictionary<string, object?>
{
    public QueryRow()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>The value stored under <paramref name="column"/>; null when the row has no such column.</summary>
    public object? GetValue(string column) => TryGetValue(column, out var value) ? value : null;

    /// <summary>Stores <paramref name="value"/> under <paramref name="column"/>, replacing a value already there.</summary>
    public void SetValue(string column, object? value) => this[column] = value;
}
