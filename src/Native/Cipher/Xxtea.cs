using System.Buffers.Binary;

namespace Native.Cipher;

/// <summary>
/// XXTEA (Corrected Block TEA) over 32-bit words, and its byte form: the message length is stored as a last
/// word so that a buffer of any length can be enciphered and its exact length restored.
/// </summary>
public static class Xxtea
{
    private const uint Delta = 0x9E3779B9;

    /// <summary>Enciphers <paramref name="v"/> in place; fewer than two words are left unchanged.</summary>
    public static void EncryptBlock(Span<uint> v, ReadOnlySpan<uint> key)
    {
        var n = v.Length;
        if (n < 2)
        {
            return;
        }

        var rounds = 6 + (52 / n);
        uint sum = 0;
        var z = v[n - 1];
        while (rounds-- > 0)
        {
            sum += Delta;
            var e = (sum >> 2) & 3;
            int p;
            uint y;
            for (p = 0; p < n - 1; p++)
            {
                y = v[p + 1];
                z = v[p] += Mix(sum, y, z, p, e, key);
            }

            y = v[0];
            z = v[n - 1] += Mix(sum, y, z, p, e, key);
        }
    }

    /// <summary>Deciphers <paramref name="v"/> in place; fewer than two words are left unchanged.</summary>
    public static void DecryptBlock(Span<uint> v, ReadOnlySpan<uint> key)
    {
        var n = v.Length;
        if (n < 2)
        {
            return;
        }

        var rounds = 6 + (52 / n);
        var sum = unchecked((uint)rounds * Delta);
        var y = v[0];
        while (rounds-- > 0)
        {
            var e = (sum >> 2) & 3;
            int p;
            uint z;
            for (p = n - 1; p > 0; p--)
            {
                z = v[p - 1];
                y = v[p] -= Mix(sum, y, z, p, e, key);
            }

            z = v[n - 1];
            y = v[0] -= Mix(sum, y, z, p, e, key);
            sum -= Delta;
        }
    }

    /// <summary>
    /// Enciphers a message: its bytes padded with zeros to whole words, then its length as one more word.
    /// The result is at least 8 bytes and a multiple of 4; null for an empty message.
    /// </summary>
    public static byte[]? Encrypt(ReadOnlySpan<byte> message, ReadOnlySpan<uint> key)
    {
        if (message.IsEmpty)
        {
            return null;
        }

        var dataWords = (message.Length + 3) / 4;
        var words = new uint[Math.Max(2, dataWords + 1)];
        var padded = new byte[dataWords * 4];
        message.CopyTo(padded);
        for (var i = 0; i < dataWords; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(padded.AsSpan(i * 4));
        }

        words[^1] = (uint)message.Length;
        EncryptBlock(words, key);
        return ToBytes(words, words.Length * 4);
    }

    /// <summary>
    /// Deciphers what <see cref="Encrypt"/> made. Null when the buffer is shorter than 8 bytes, not a multiple of
    /// 4, or its stored length does not fit (a wrong key or a damaged buffer).
    /// </summary>
    public static byte[]? Decrypt(ReadOnlySpan<byte> cipher, ReadOnlySpan<uint> key)
    {
        if (cipher.Length < 8 || cipher.Length % 4 != 0)
        {
            return null;
        }

        var words = new uint[cipher.Length / 4];
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(cipher[(i * 4)..]);
        }

        DecryptBlock(words, key);
        var length = words[^1];
        var capacity = (uint)(words.Length - 1) * 4;
        // The length word must name a message that fills the data words to within one word's padding.
        if (length == 0 || length > capacity || length + 4 <= capacity)
        {
            return null;
        }

        return ToBytes(words, (int)length);
    }

    private static byte[] ToBytes(uint[] words, int length)
    {
        var bytes = new byte[words.Length * 4];
        for (var i = 0; i < words.Length; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), words[i]);
        }

        Array.Clear(words);
        return length == bytes.Length ? bytes : bytes[..length];
    }

    private static uint Mix(uint sum, uint y, uint z, int p, uint e, ReadOnlySpan<uint> key) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[(int)(((uint)p & 3) ^ e)] ^ z));
}
