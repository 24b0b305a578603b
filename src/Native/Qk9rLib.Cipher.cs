using Native.Cipher;

namespace Native;

public static partial class Qk9rLib
{
    /// <summary>
    /// Enciphers the first <paramref name="length"/> bytes of <paramref name="data"/> under the library's key.
    /// Returns the cipher bytes and their count in <paramref name="outLength"/>, or null (out length 0) on failure.
    /// </summary>
    public static byte[]? xxtea_encrypt2(byte[]? data, int length, out int outLength) =>
        Run(data, length, out outLength, encrypt: true);

    /// <summary>
    /// Deciphers the first <paramref name="length"/> bytes of <paramref name="data"/>. Null (out length 0) when they
    /// are fewer than 8, not a multiple of 4, or not a message enciphered under the current key.
    /// </summary>
    public static byte[]? xxtea_decrypt2(byte[]? data, int length, out int outLength) =>
        Run(data, length, out outLength, encrypt: false);

    /// <summary>Releases a buffer returned by the cipher entry points: its bytes are wiped, so no plain text lingers.</summary>
    public static void xxtea_free(byte[]? buffer)
    {
        if (buffer is not null)
        {
            Array.Clear(buffer);
        }
    }

    private static byte[]? Run(byte[]? data, int length, out int outLength, bool encrypt)
    {
        outLength = 0;
        if (data is null || length < 0 || length > data.Length)
        {
            return null;
        }

        var input = data.AsSpan(0, length);
        var result = encrypt ? Xxtea.Encrypt(input, XxteaKey.Words) : Xxtea.Decrypt(input, XxteaKey.Words);
        outLength = result?.Length ?? 0;
        return result;
    }
}
