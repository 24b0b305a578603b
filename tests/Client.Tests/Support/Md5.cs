/*
 * Gives tests a lowercase hex MD5 and pseudo-random data that repeats for the same length and
 * seed.
 */
namespace Client.Tests.Support;

public static class Md5
{
    public static string Of(byte[] data) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(data));

    public static byte[] Bytes(int length, int seed)
    {
        var data = new byte[length];
        new Random(seed).NextBytes(data);
        return data;
    }
}
