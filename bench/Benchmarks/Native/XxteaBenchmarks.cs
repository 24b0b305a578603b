/*
 * Times one encipher and one decipher of the same message at two sizes, with the bare block
 * routine as baseline, so the ratio shows what the entry points add around it.
 */
using BenchmarkDotNet.Attributes;
using Native;
using Native.Cipher;

namespace Benchmarks.Native;

/// <summary>Enciphering and deciphering a message through the entry points, against the bare block cipher.</summary>
[MemoryDiagnoser]
public class XxteaBenchmarks
{
    private byte[] _message = [];
    private byte[] _cipher = [];
    private uint[] _words = [];

    [Params(64, 4096)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _message = new byte[Size];
        new Random(1).NextBytes(_message);
        // Enciphered once here, so Decrypt times deciphering alone and gets valid input.
        _cipher = Qk9rLib.xxtea_encrypt2(_message, Size, out _)!;
        // 64 bytes give 17 words, 4096 give 1025.
        _words = new uint[(Size / 4) + 1];
    }

    [Benchmark(Baseline = true)]
    public void BlockOnly() => Xxtea.EncryptBlock(_words, XxteaKey.Words);

    [Benchmark]
    public byte[]? Encrypt() => Qk9rLib.xxtea_encrypt2(_message, Size, out _);

    [Benchmark]
    public byte[]? Decrypt() => Qk9rLib.xxtea_decrypt2(_cipher, _cipher.Length, out _);
}
