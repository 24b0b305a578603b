namespace Client.Network.Database;

/// <summary>One row of a <see cref="QueryResult"/>: column name to value.</summary>
/// <remarks>Values are <see cref="int"/>, <see cref="double"/>, <see cref="string"/>, <see cref="byte"/>[] or null.</remarks>
public sealed class QueryRow
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    /// <summary>The value under a column name; null for a name the row does not hold.</summary>
    public object? this[string column]
    {
        get => _values.TryGetValue(column, out var value) ? value : null;
        internal set => _values[column] = value;
    }

    /// <summary>Number of columns in the row.</summary>
    public int Count => _values.Count;
}
