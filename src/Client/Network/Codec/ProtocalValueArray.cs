/*
 * Converts each stored object on demand to the number, text or bytes asked for, using the
 * invariant culture so results don't depend on machine settings.
 */
using System.Globalization;
using System.Text;

namespace Client.Network.Codec;

/// <summary>
/// <see cref="IProtocalValues"/> over plain program values (double, integers, string, bool, null), for callers
/// outside the scripts: the heartbeat, tools and tests.
/// </summary>
public readonly struct ProtocalValueArray : IProtocalValues
{
    private readonly object?[]? _values;

    public ProtocalValueArray(params object?[] values) => _values = values;

    /// <summary>
    /// A default instance has no array and counts as empty.
    /// </summary>
    public int Count => _values?.Length ?? 0;

    /// <summary>
    /// The bool and string cases must precede IConvertible, which both implement: true would
    /// otherwise give 1, and unparsable text would throw instead of giving 0.
    /// </summary>
    public double GetNumber(int index) => _values![index] switch
    {
        null => 0,
        bool => 0,
        string s => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0,
        IConvertible c => c.ToDouble(CultureInfo.InvariantCulture),
        _ => 0,
    };

    public string? GetText(int index) => _values![index] switch
    {
        null => null,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        var v => v.ToString(),
    };

    /// <summary>
    /// Numbers and bools throw here rather than being formatted; null gives an empty span.
    /// </summary>
    public ReadOnlySpan<byte> GetStringBytes(int index) => _values![index] switch
    {
        null => default,
        string s => Encoding.UTF8.GetBytes(s),
        byte[] b => b,
        var v => throw new ArgumentException("string expected, got " + v.GetType().Name),
    };
}
