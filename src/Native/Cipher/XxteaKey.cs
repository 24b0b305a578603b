using System.Buffers.Binary;
using System.Text;

namespace Native.Cipher;

/// <summary>
/// The library's cipher key: 16 bytes, taken from the client configuration at start-up. Until the
/// configuration sets one, <see cref="DefaultText"/> is used so that a client and a server built from the same
/// sources still agree.
/// </summary>
public static class XxteaKey
{
    /// <summary>The key text used until the configuration supplies one.</summary>
    public const string DefaultText = "qk9r-default-key";

    private static uint[] _words = FromText(DefaultText);

    /// <summary>The current key as four little-endian words.</summary>
    public static ReadOnlySpan<uint> Words => Volatile.Read(ref _words);

    /// <summary>
    /// Sets the key from text: its UTF-8 bytes, cut or zero-padded to 16 bytes. Null or empty restores the default.
    /// </summary>
    public static void SetText(string? text) =>
        Volatile.Write(ref _words, FromText(string.IsNullOrEmpty(text) ? DefaultText : text));

    /// <summary>Sets the key from raw bytes, cut or zero-padded to 16 bytes.</summary>
    public static void SetBytes(ReadOnlySpan<byte> key) => Volatile.Write(ref _words, FromBytes(key));

    /// <summary>Key words of a text, as <see cref="SetText"/> makes them.</summary>
    public static uint[] FromText(string text) => FromBytes(Encoding.UTF8.GetBytes(text));

    private static uint[] FromBytes(ReadOnlySpan<byte> key)
    {
        Span<byte> padded = stackalloc byte[16];
        key[..Math.Min(16, key.Length)].CopyTo(padded);
        var words = new uint[4];
        for (var i = 0; i < 4; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(padded[(i * 4)..]);
        }

        return words;
    }
}
