namespace Client.Network.Codec;

/// <summary>
/// The values of one script call that <see cref="Protocal.WriteFMT{TValues}"/> consumes, read in place so a
/// message is written without building a list. Index 0 is the first value after the format.
/// </summary>
public interface IProtocalValues
{
    /// <summary>Number of values after the format.</summary>
    int Count { get; }

    /// <summary>The value as a number: a numeric string reads as its number, any other value as 0.</summary>
    double GetNumber(int index);

    /// <summary>
    /// The value as a file name: a string unchanged, a number as its text, null for nil; any other kind raises the
    /// caller's type error.
    /// </summary>
    string? GetText(int index);

    /// <summary>
    /// The bytes of a string value, unchanged; empty for nil. Any other type raises the caller's type error
    /// (the codec lets it propagate, so the fields before it stay written).
    /// </summary>
    ReadOnlySpan<byte> GetStringBytes(int index);
}
