/*
 * Pins down BufferCipher: the contents of its static table, when that table is filled, the
 * transform of whole four-byte words, and the bounds checks of ToUInt32. Most tests call the class
 * directly, but filling happens once per process, so the first-use test loads a private copy of
 * the client assembly and drives it by reflection. That copy must be unloaded before the test
 * ends. Fixed ciphertext guards the exact output, while the round-trip property covers arbitrary
 * data, keys and lengths.
 */
using System.Reflection;
using System.Runtime.Loader;
using Client.Scene.Common;
using Client.Tests.Support;
using FsCheck.Xunit;

namespace Client.Tests.Scene.Common;

[Collection(PrivateClientCopyCollection.Name)]
public class BufferCipherTests
{
    [Theory]
    [InlineData(0, 0x55C636E2u)]
    [InlineData(1, 0x02BE0170u)]
    [InlineData(256, 0x76F8C1B1u)]
    [InlineData(1024, 0x193AA698u)]
    [InlineData(1279, 0x7303286Cu)]
    public void TableFollowsThePublishedRule(int index, uint expected)
    {
        BufferCipher.InitTable();
        Assert.True(BufferCipher.TableReady);
        Assert.Equal(expected, BufferCipher.TableEntry(index));
    }

    // The class as a fresh process sees it: a private copy of the client assembly has statics of its own.
    private sealed class FreshCipher
    {
        private readonly Type _type;

        public FreshCipher(AssemblyLoadContext context)
        {
            // Loading the same assembly file into another context yields a different Type with its
            // own statics. It cannot be cast to the BufferCipher known here, which is why the
            // members below go through reflection.
            var assembly = context.LoadFromAssemblyPath(typeof(BufferCipher).Assembly.Location);
            _type = assembly.GetType(typeof(BufferCipher).FullName!, throwOnError: true)!;
        }

        public bool TableReady => (bool)_type.GetProperty(nameof(BufferCipher.TableReady))!.GetValue(null)!;

        public uint Entry(int index) => (uint)Call(nameof(BufferCipher.TableEntry), [typeof(int)], index)!;

        /// <summary>
        /// The parameter types select the overload, since Decrypt exists in a static and an
        /// instance form. The null target is right for static methods.
        /// </summary>
        public object? Call(string name, Type[] parameters, params object?[] args) =>
            _type.GetMethod(name, BindingFlags.Public | BindingFlags.Static, parameters)!.Invoke(null, args);

        /// <summary>
        /// The target has to be created from the copy's type; an instance of the test's own
        /// BufferCipher would not match the reflected method.
        /// </summary>
        public void InstanceDecrypt(byte[] data, uint key) =>
            _type.GetMethod(nameof(BufferCipher.Decrypt), [typeof(byte[]), typeof(uint)])!.Invoke(Activator.CreateInstance(_type), [data, key]);
    }

    // The table is filled by the first transform (or InitTable), not when the class is first touched.
    [Theory]
    [InlineData("Encrypt", true)]
    [InlineData("Decrypt", true)]
    [InlineData("instance Decrypt", true)]
    [InlineData("InitTable", true)]
    [InlineData("ToUInt32", false)]
    public void TheTableIsFilledOnFirstUse(string first, bool fills)
    {
        // The work sits in a method that is not inlined, so its locals, which reach the context,
        // are off the stack before collection starts. Merged into this method, they could keep the
        // copy alive.
        var copy = CheckFirstUse(first, fills);

        // the copy's component classes would meet every later lookup by name: it has to be gone before the next test
        for (var i = 0; copy.IsAlive && i < 50; i++)
        {
            // Unload merely asks: a collectible context goes away once nothing refers to it and
            // the collector has run, which can take several rounds. The loop stops early when the
            // weak reference dies and gives up after 50.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(copy.IsAlive, "the private copy of the client was not unloaded");
    }

    // Runs the check on a private copy of the client and unloads it; the copy's context, to see it go.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference CheckFirstUse(string first, bool fills)
    {
        var context = new AssemblyLoadContext("cipher " + first, isCollectible: true);
        try
        {
            var cipher = new FreshCipher(context);
            Assert.False(cipher.TableReady);
            // An unfilled table reads as zero, so a nonzero entry later proves that the call under
            // test filled it.
            Assert.Equal(0u, cipher.Entry(1024));

            var data = new byte[12];
            var transforms = new[] { typeof(byte[]), typeof(uint), typeof(uint) };
            switch (first)
            {
                case "Encrypt":
                case "Decrypt":
                    cipher.Call(first, transforms, data, 12u, 0x12345678u);
                    break;
                case "instance Decrypt":
                    cipher.InstanceDecrypt(data, 0x12345678u);
                    break;
                case "InitTable":
                    cipher.Call(first, Type.EmptyTypes);
                    break;
                default:
                    // Reads the second word of the zeroed array. This runs code in the class
                    // without a transform, so the table must stay empty.
                    Assert.Equal(BitConverter.ToUInt32(data, 4), (uint)cipher.Call(first, [typeof(byte[]), typeof(int)], data, 4)!);
                    break;
            }

            Assert.Equal(fills, cipher.TableReady);
            Assert.Equal(fills ? 0x193AA698u : 0u, cipher.Entry(1024));
            Assert.Equal(fills ? 0x7303286Cu : 0u, cipher.Entry(1279));
            if (first == "Encrypt")
            {
                // The same bytes as in the known-ciphertext test, so the table was filled before
                // the first word was transformed, not after.
                Assert.Equal("12C0142B738EF07EEFE5483C", Convert.ToHexString(data));
            }
        }
        finally
        {
            // Runs on a failed assertion too, so a failing case does not leave its copy loaded.
            context.Unload();
        }

        return new WeakReference(context);
    }

    [Fact]
    public void KnownPlaintextGivesKnownCiphertext()
    {
        // Three zero words under key 0x12345678, computed once with a separate Python rendering of the algorithm.
        var data = new byte[12];
        BufferCipher.Encrypt(data, 12, 0x12345678);
        Assert.Equal("12C0142B738EF07EEFE5483C", Convert.ToHexString(data));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void ShortArraysStayAsTheyAre(int length)
    {
        // Lengths below four hold no whole word, so neither direction has anything to transform.
        var data = Enumerable.Range(1, length).Select(i => (byte)i).ToArray();
        var copy = data.ToArray();
        BufferCipher.Encrypt(data, (uint)length, 77);
        Assert.Equal(copy, data);
        BufferCipher.Decrypt(data, (uint)length, 77);
        Assert.Equal(copy, data);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void TailBytesAreLeftAndWordsAreTransformed(int length)
    {
        var data = Enumerable.Range(10, length).Select(i => (byte)i).ToArray();
        var copy = data.ToArray();
        // Length 0 does not mean "nothing": both words change. With 9 to 11 bytes, bytes 0 to 7
        // form two words and the remaining 1 to 3 bytes stay in the clear.
        BufferCipher.Encrypt(data, 0, 0xCAFEBABE);
        Assert.NotEqual(copy[..4], data[..4]);
        Assert.NotEqual(copy[4..8], data[4..8]);
        Assert.Equal(copy[8..], data[8..]);
        new BufferCipher().Decrypt(data, 0xCAFEBABE);
        Assert.Equal(copy, data);
    }

    [Fact]
    public void AChangedWordChangesItselfAndEverythingAfter()
    {
        var first = new byte[16];
        var second = new byte[16];
        // Byte 5 lies in the second word (bytes 4 to 7). The first word therefore matches in both
        // outputs, and the later ones differ even though their plaintext is equal, since each step
        // depends on the data before it.
        second[5] = 1;
        BufferCipher.Encipher(first, 16, 42);
        BufferCipher.Encipher(second, 16, 42);
        Assert.Equal(first[..4], second[..4]);
        Assert.NotEqual(first[4..8], second[4..8]);
        Assert.NotEqual(first[8..12], second[8..12]);
        Assert.NotEqual(first[12..], second[12..]);
    }

    [Property(MaxTest = 200)]
    public bool RoundTripsUnderTheSameKeyOnly(byte[] plain, uint key, uint length)
    {
        var data = plain.ToArray();
        // The length is arbitrary here, while Decrypt below gets the real one. The round trip
        // holds only if both cover the same words, so the argument must not shorten or extend the
        // range.
        BufferCipher.Encrypt(data, length, key);
        var wrong = data.ToArray();
        // Flipping the lowest key bit gives the nearest wrong key, which must not restore the
        // text.
        BufferCipher.Decipher(wrong, 0, key ^ 1);
        BufferCipher.Decrypt(data, (uint)data.Length, key);
        // Arrays under four bytes are never transformed, so a wrong key "restores" them as well;
        // they are exempt from the second condition.
        return data.SequenceEqual(plain) && (plain.Length < 4 || !wrong.SequenceEqual(plain));
    }

    [Theory]
    [InlineData(4, "ToUInt32 startIndex is bigger than value length")]
    [InlineData(-1, "ToUInt32 startIndex is bigger than value length")]
    [InlineData(1, "ToUInt32 tartIndex is bigger than 4")]
    public void ToUInt32RefusesBadIndices(int startIndex, string warning)
    {
        using var log = new LogCapture();
        // With four bytes, 4 and -1 lie outside the array, while 1 is inside but leaves three
        // bytes, one short of a word. Each case returns 0 and logs at level 3, and the text is
        // compared whole.
        Assert.Equal(0u, BufferCipher.ToUInt32([1, 2, 3, 4], startIndex));
        Assert.Contains(log.Lines, l => l.Level == 3 && l.Text == warning);
    }

    [Fact]
    public void ToUInt32ReadsPlatformOrder()
    {
        using var log = new LogCapture();
        Assert.Equal(0u, BufferCipher.ToUInt32(null, 0));
        Assert.Contains(log.Lines, l => l.Text == "ToUInt32 value is null");
        // Starting at 1 skips the leading zero. The bytes 78 56 34 12 read as 0x12345678 on a
        // little-endian machine and as 0x78563412 on a big-endian one.
        var value = BufferCipher.ToUInt32([0, 0x78, 0x56, 0x34, 0x12], 1);
        Assert.Equal(BitConverter.IsLittleEndian ? 0x12345678u : 0x78563412u, value);
    }
}
