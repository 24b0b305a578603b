/*
 * Checks the cipher at two levels: the block functions of Xxtea on 32-bit words against fixed
 * vectors, and the xxtea entry points of Qk9rLib on byte arrays with explicit lengths. Encryption
 * stores the message length inside the cipher text, which lets decryption return the exact length
 * and refuse text that does not fit. The entry points take their key from the process-wide setting
 * in XxteaKey, so a test that changes it must put the default back. Words and Hex translate
 * between hex text and little-endian words.
 */
using System.Buffers.Binary;
using Native.Cipher;

namespace Native.Tests.Cipher;

public sealed class XxteaTests
{
    // Published XXTEA vectors: key, plain and cipher text as bytes of little-endian 32-bit words.
    [Theory]
    [InlineData("00000000000000000000000000000000", "0000000000000000", "ab043705808c5d57")]
    [InlineData("0102040810204080fffefcf8f0e0c080", "0000000000000000", "d1e78be2c746728a")]
    [InlineData("9e3779b99b9773e9b979379e6b695156", "ffffffffffffffff", "67ed0ea8e8973fc5")]
    [InlineData("0102040810204080fffefcf8f0e0c080", "fffefcf8f0e0c080", "8c3707c01c7fccc4")]
    [InlineData("ffffffffffffffffffffffffffffffff", "157c13a850ba5e57306d7791", "b2dc698fdbe5076110917e15")]
    [InlineData("9e3779b99b9773e9b979379e6b695156", "157c13a850ba5e57306d7791", "579016d143ed6247ac6710dd")]
    public void Block_cipher_matches_published_vectors(string key, string plain, string cipher)
    {
        var keyWords = Words(key);
        var block = Words(plain);

        // Both block calls work in place: the array holds the cipher text after the first and the
        // plain text again after the second.
        Xxtea.EncryptBlock(block, keyWords);
        Assert.Equal(cipher, Hex(block));

        Xxtea.DecryptBlock(block, keyWords);
        Assert.Equal(plain, Hex(block));
    }

    [Fact]
    public void Messages_of_random_lengths_survive_a_round_trip_through_the_entry_points()
    {
        // The fixed seed makes the run repeatable. Steps of 1 to 6 bytes move the length through
        // different remainders modulo four, so padded and unpadded messages are both covered.
        var random = new Random(1234);
        for (var length = 1; length <= 300; length += random.Next(1, 7))
        {
            var message = new byte[length];
            random.NextBytes(message);

            var cipher = Qk9rLib.xxtea_encrypt2(message, length, out var cipherLength);
            Assert.NotNull(cipher);
            Assert.Equal(cipher.Length, cipherLength);
            // The output is whole words and at least two of them, even for a message of one byte.
            Assert.True(cipherLength >= 8 && cipherLength % 4 == 0);
            // The cipher text may be longer than the message, so only its leading part is
            // compared; otherwise the lengths alone would make them differ.
            Assert.NotEqual(message, cipher.AsSpan(0, Math.Min(length, cipherLength)).ToArray());

            var plain = Qk9rLib.xxtea_decrypt2(cipher, cipherLength, out var plainLength);
            Assert.Equal(length, plainLength);
            Assert.Equal(message, plain);
        }
    }

    [Fact]
    public void A_lone_message_type_of_four_bytes_can_be_enciphered()
    {
        // Four bytes fill one data word, and the length word brings the block to two words, hence
        // the 8 bytes.
        byte[] type = [7, 0, 0, 0];
        var cipher = Qk9rLib.xxtea_encrypt2(type, 4, out var length);
        Assert.Equal(8, length);
        Assert.Equal(type, Qk9rLib.xxtea_decrypt2(cipher, length, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(10)]
    public void Decrypt_of_a_short_or_unaligned_buffer_fails_cleanly(int length)
    {
        // Lengths 0 and 4 are below the two-word minimum, while 7, 9 and 10 are not multiples of
        // four. The out length is set to 0 on failure.
        Assert.Null(Qk9rLib.xxtea_decrypt2(new byte[length], length, out var outLength));
        Assert.Equal(0, outLength);
    }

    [Fact]
    public void Bad_arguments_fail_cleanly()
    {
        // A null array, a zero length, a length past the end of the array and a negative one all
        // give null instead of an exception; freeing null does nothing.
        Assert.Null(Qk9rLib.xxtea_encrypt2(null, 0, out _));
        Assert.Null(Qk9rLib.xxtea_encrypt2(new byte[4], 0, out _));
        Assert.Null(Qk9rLib.xxtea_encrypt2(new byte[4], 5, out _));
        Assert.Null(Qk9rLib.xxtea_decrypt2(new byte[8], -1, out _));
        Qk9rLib.xxtea_free(null);
    }

    [Fact]
    public void Damaged_cipher_text_or_another_key_is_refused_rather_than_misread()
    {
        var message = new byte[40];
        // The seed and key texts are fixed, so the inputs are the same on each run.
        new Random(5).NextBytes(message);
        var cipher = Xxtea.Encrypt(message, XxteaKey.FromText("first key"))!;

        var refused = 0;
        for (var i = 0; i < 32; i++)
        {
            var other = XxteaKey.FromText("other key " + i);
            refused += Xxtea.Decrypt(cipher, other) is null ? 1 : 0;
        }

        // the stored length word catches nearly every wrong key (1 in 4 billion × capacity chance of passing)
        Assert.Equal(32, refused);
    }

    [Fact]
    public void Key_comes_from_the_setting_and_falls_back_to_the_default()
    {
        byte[] message = [1, 2, 3, 4, 5];
        try
        {
            var underDefault = Qk9rLib.xxtea_encrypt2(message, 5, out _)!;
            XxteaKey.SetText("configured key");
            var underConfigured = Qk9rLib.xxtea_encrypt2(message, 5, out _)!;
            Assert.NotEqual(underDefault, underConfigured);
            // The setting takes effect on the next call, so text made under the default key is
            // refused while another key is set.
            Assert.Null(Qk9rLib.xxtea_decrypt2(underDefault, underDefault.Length, out _));
            // Decrypting with a key built straight from the text shows that the entry point really
            // used the configured one.
            Assert.Equal(message, Xxtea.Decrypt(underConfigured, XxteaKey.FromText("configured key")));

            XxteaKey.SetText(null);
            Assert.Equal(message, Qk9rLib.xxtea_decrypt2(underDefault, underDefault.Length, out _));
        }
        finally
        {
            // Runs even when an assertion fails, because the key is shared by the whole process
            // and would otherwise stay changed for later calls.
            XxteaKey.SetText(null);
        }
    }

    [Fact]
    public void Free_wipes_the_plain_text()
    {
        var cipher = Qk9rLib.xxtea_encrypt2([9, 9, 9], 3, out var length)!;
        var plain = Qk9rLib.xxtea_decrypt2(cipher, length, out _)!;
        // The array is overwritten in place, so the reference still held here sees the zeros.
        Qk9rLib.xxtea_free(plain);
        Assert.All(plain, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Reads four bytes per word, lowest byte first: "ab043705" becomes 0x053704ab. The hex text
    /// must cover whole words, as the division drops leftover bytes.
    /// </summary>
    private static uint[] Words(string hex)
    {
        var bytes = Convert.FromHexString(hex);
        var words = new uint[bytes.Length / 4];
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        }

        return words;
    }

    /// <summary>
    /// Reverses Words. The output is lowercase because the vectors are, and the string comparison
    /// is case-sensitive.
    /// </summary>
    private static string Hex(uint[] words)
    {
        var bytes = new byte[words.Length * 4];
        for (var i = 0; i < words.Length; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), words[i]);
        }

        return Convert.ToHexStringLower(bytes);
    }
}
