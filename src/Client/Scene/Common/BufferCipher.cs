using System.Buffers.Binary;
using Client.AppServices.Log;

namespace Client.Scene.Common;

/// <summary>
/// Enciphers and deciphers byte arrays in place with the MPQ archive block cipher: 32-bit little-endian words
/// whose keystream depends on a 32-bit key and on the plaintext already processed. A tail of 1-3 bytes that
/// does not fill a word is left as it is. Keys belong to the callers; this class keeps none.
/// </summary>
/// <remarks>
/// The table is filled on the first <see cref="Encrypt"/> or <see cref="Decrypt(byte[], uint, uint)"/> (or by
/// <see cref="InitTable"/>), without a lock: main thread only, or call <see cref="InitTable"/> before any
/// concurrent use. The transform allocates nothing. <see cref="Encipher"/> and <see cref="Decipher"/> are other names for
/// <see cref="Encrypt"/> and <see cref="Decrypt(byte[], uint, uint)"/>.
/// </remarks>
public sealed class BufferCipher
{
    private const int TableSize = 0x500;
    private const int KeyColumn = 0x400;
    private static readonly uint[] CryptTable = new uint[TableSize];
    private static bool _tableReady;

    /// <summary>Whether the table has been filled.</summary>
    public static bool TableReady => _tableReady;

    /// <summary>Entry <paramref name="index"/> (0-1279) of the MPQ table; 0 until the table is filled.</summary>
    public static uint TableEntry(int index) => CryptTable[index];

    /// <summary>Fills the MPQ table by the format's rule and marks it ready.</summary>
    public static void InitTable()
    {
        var seed = 0x00100001u;
        for (var column = 0; column < 256; column++)
        {
            for (var row = 0; row < 5; row++)
            {
                seed = ((seed * 125) + 3) % 0x2AAAAB;
                var high = (seed & 0xFFFF) << 16;
                seed = ((seed * 125) + 3) % 0x2AAAAB;
                CryptTable[column + (256 * row)] = high | (seed & 0xFFFF);
            }
        }

        _tableReady = true;
    }

    /// <summary>Enciphers the whole array in place; <paramref name="length"/> is not used (the whole array is processed).</summary>
    public static void Encrypt(byte[] data, uint length, uint key)
    {
        _ = length;
        Transform(data, key, encrypt: true);
    }

    /// <summary>Deciphers the whole array in place; <paramref name="length"/> is not used (the whole array is processed).</summary>
    public static void Decrypt(byte[] data, uint length, uint key)
    {
        _ = length;
        Transform(data, key, encrypt: false);
    }

    /// <summary>The same as the static <see cref="Decrypt(byte[], uint, uint)"/>.</summary>
    public void Decrypt(byte[] data, uint key) => Transform(data, key, encrypt: false);

    public static void Encipher(byte[] data, uint length, uint key) => Encrypt(data, length, key);

    public static void Decipher(byte[] data, uint length, uint key) => Decrypt(data, length, key);

    /// <summary>The four bytes at <paramref name="startIndex"/> in the platform's byte order; 0 with a warning on bad input.</summary>
    public static uint ToUInt32(byte[]? value, int startIndex)
    {
        if (value is null)
        {
            QLog.LogWarning("ToUInt32 value is null");
            return 0;
        }

        if ((uint)startIndex >= (uint)value.Length)
        {
            QLog.LogWarning("ToUInt32 startIndex is bigger than value length");
            return 0;
        }

        if (value.Length - startIndex < 4)
        {
            QLog.LogWarning("ToUInt32 tartIndex is bigger than 4");
            return 0;
        }

        return BitConverter.ToUInt32(value, startIndex);
    }

    private static void Transform(byte[] data, uint key, bool encrypt)
    {
        if (!_tableReady)
        {
            InitTable();
        }

        ArgumentNullException.ThrowIfNull(data);
        var k1 = key;
        var k2 = 0xEEEEEEEEu;
        var words = data.Length / 4;
        var span = data.AsSpan();
        for (var i = 0; i < words; i++)
        {
            var slot = span.Slice(i * 4, 4);
            var word = BinaryPrimitives.ReadUInt32LittleEndian(slot);
            k2 += CryptTable[KeyColumn + (int)(k1 & 0xFF)];
            var result = word ^ (k1 + k2);
            BinaryPrimitives.WriteUInt32LittleEndian(slot, result);
            k1 = ((~k1 << 21) + 0x11111111u) | (k1 >> 11);
            var plain = encrypt ? word : result;
            k2 = plain + k2 + (k2 << 5) + 3;
        }
    }
}
