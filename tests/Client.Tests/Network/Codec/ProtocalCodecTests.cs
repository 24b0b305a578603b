/*
 * Checks the script message codec behind the static Protocal facade: the bytes it writes, the
 * values it reads back, and where its cursors stop when a format, value or text does not fit. A
 * message is a four-byte type followed by fields without separators, so a typical test calls
 * WriteBegin, writes fields, passes Written to Receive and then calls Read. Buffers, cursors and
 * reader variables are static and outlive a test, which is why the constructor resets them. The
 * helpers Written, Read and Receive also serve other codec tests.
 */
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;

namespace Client.Tests.Network.Codec;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which the shared static
/// state requires.
/// </summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalCodecTests
{
    /// <summary>
    /// xUnit creates an instance for every test case, so this runs before each one. The read cursor
    /// matters even before a read, because placing a message clears the old bytes the cursor has
    /// passed.
    /// </summary>
    public ProtocalCodecTests()
    {
        ProtocalReset.WriteSide();
        Protocal.g_read_msg_length = 0;
    }

    /// <summary>
    /// Includes the four type bytes, and copies, so that later writes to the buffer do not change
    /// the result.
    /// </summary>
    internal static byte[] Written() => Protocal.g_write_msg.AsSpan(0, Protocal.g_cur_write_length).ToArray();

    /// <summary>
    /// Starts at the current read cursor, so a second call continues where the first stopped.
    /// Numbers arrive as doubles whatever their letter.
    /// </summary>
    internal static List<object> Read(string format)
    {
        var results = new ResultList();
        var count = Protocal.ReadFMT(format, ref results);
        Assert.Equal(count, results.Values.Count);
        return results.Values;
    }

    /// <summary>
    /// Placing a message leaves the read cursor at 4, just past the type.
    /// </summary>
    internal static void Receive(byte[] message) => Assert.True(Protocal.TryPlaceReceived(message));

    [Fact]
    public void WorkedExampleIsByteForByte()
    {
        // 1001 is 0x03E9 and 300 is 0x012C, low byte first; "abc" is filled up with zeros to its
        // width of 8. The total is 4 + 4 + 2 + 8 = 18 bytes. WriteFMT returns 4, the position
        // reached in the format "iHs8", not the number of its fields.
        Assert.Equal(0, Protocal.WriteBegin(1001));
        Assert.Equal(4, Protocal.WriteFMT("iHs8", new ProtocalValueArray(7, 300, "abc")));
        byte[] expected = [0xE9, 0x03, 0, 0, 0x07, 0, 0, 0, 0x2C, 0x01, 0x61, 0x62, 0x63, 0, 0, 0, 0, 0];
        Assert.Equal(expected, Written());

        Receive(expected);
        Assert.Equal(1001, Protocal.g_read_msg_type);
        Assert.Equal(4, Protocal.g_read_msg_length);
        Assert.Equal([7.0, 300.0, "abc"], Read("iHs8"));
        Assert.Equal(18, Protocal.g_read_msg_length);
    }

    /// <summary>
    /// Rows are letter, value written, value read. Narrow letters keep the low bytes: 300 is 0x12C
    /// and gives 0x2C, 44, and 40000 gives 40000 - 65536 = -25536. For "I" and "L" a value above
    /// the range clamps to the maximum, while -1 turns into all bits set. 18446744073709549568 is
    /// 2^64 - 2048, the largest double below 2^64. NaN becomes 0.
    /// </summary>
    public static TheoryData<string, double, double> Limits => new()
    {
        { "c", -128, -128 }, { "c", 127, 127 }, { "C", 0, 0 }, { "C", 255, 255 },
        { "h", -32768, -32768 }, { "h", 32767, 32767 }, { "H", 65535, 65535 },
        { "i", int.MinValue, int.MinValue }, { "i", int.MaxValue, int.MaxValue },
        { "I", 0, 0 }, { "I", uint.MaxValue, uint.MaxValue },
        { "l", -9007199254740992, -9007199254740992 }, { "l", 9007199254740992, 9007199254740992 },
        { "l", -9223372036854775808.0, -9223372036854775808.0 }, { "l", 1e300, 9223372036854775807.0 },
        { "L", 0, 0 }, { "L", 18446744073709549568.0, 18446744073709549568.0 }, { "L", 1e300, 18446744073709551615.0 },
        { "f", float.MaxValue, float.MaxValue }, { "f", float.Epsilon, float.Epsilon }, { "f", 0.1, (double)0.1f },
        { "d", double.MaxValue, double.MaxValue }, { "d", double.Epsilon, double.Epsilon }, { "d", -0.5, -0.5 },
        // truncation toward zero, clamping and the low bytes of the 32-bit truncation
        { "C", 300, 44 }, { "C", -1, 255 }, { "c", 200, -56 }, { "H", -1, 65535 }, { "h", 40000, -25536 },
        { "i", 3_000_000_000, int.MaxValue }, { "i", -3_000_000_000, int.MinValue }, { "i", 2.9, 2 }, { "i", -2.9, -2 },
        { "I", -1, uint.MaxValue }, { "I", 5e12, uint.MaxValue }, { "L", -1, 18446744073709551615.0 },
        { "i", double.NaN, 0 }, { "L", double.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void EveryLetterRoundTripsAtItsLimits(string letter, double written, double read)
    {
        Protocal.WriteBegin(7);
        Assert.Equal(1, Protocal.WriteFMT(letter, new ProtocalValueArray(written)));
        Receive(Written());
        var values = Read(letter);
        Assert.Equal(read, Assert.IsType<double>(Assert.Single(values)));
    }

    /// <summary>
    /// Compares raw bytes after the type, so a writer and reader that were wrong in the same way
    /// would not pass.
    /// </summary>
    [Theory]
    [InlineData("C", 300.0, new byte[] { 0x2C })]
    [InlineData("C", -1.0, new byte[] { 0xFF })]
    [InlineData("i", 3_000_000_000.0, new byte[] { 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData("I", -1.0, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("i", 2.9, new byte[] { 2, 0, 0, 0 })]
    [InlineData("f", 1.0, new byte[] { 0, 0, 0x80, 0x3F })]
    public void ScriptCallWritesTruncatedLowBytes(string letter, double value, byte[] field)
    {
        Protocal.WriteBegin(1);
        Protocal.WriteFMT(letter, new ProtocalValueArray(value));
        Assert.Equal(field, Written()[4..]);
    }

    /// <summary>
    /// The position counts characters of the format, digits included. "iii" with two values stops
    /// at 2 with the cursor at 4 + 2 × 4 = 12; "s4" reaches 2 although its text was skipped and the
    /// cursor stayed at 4.
    /// </summary>
    [Theory]
    [InlineData("", 0, 4)]
    [InlineData("iii", 2, 12)] // fewer values than fields: two fields
    [InlineData("i", 1, 8)] // more values than fields: the extra ones are ignored
    [InlineData("s4", 2, 4)] // "abcde" does not fit: skipped, cursor unchanged
    [InlineData("iXi", 1, 8)] // an unknown letter stops at its position
    [InlineData("sX", 0, 4)]
    [InlineData("Cs", 1, 5)] // the values run out before the "s"
    public void WriteFmtReturnsThePositionReached(string format, int position, int cursor)
    {
        using var log = new LogCapture();
        Protocal.WriteBegin(1);
        object?[] values = format.StartsWith('s') ? ["abcde"] : format == "Cs" ? [1] : [1, 2];
        Assert.Equal(position, Protocal.WriteFMT(format, new ProtocalValueArray(values)));
        Assert.Equal(cursor, Protocal.g_cur_write_length);
        // "Cs" logs nothing here: the only value is used by "C", so the walk ends before it looks
        // at the malformed "s".
        Assert.Equal(format is "sX", log.Has("ERROR: pwrite_fmt param s has error format"));
    }

    // A format whose last character is "s" fails the format functions after the malformed-field line, once the
    // walk reaches it; the fields before it are written or read.
    [Theory]
    [InlineData("WriteFMT", "s", 4)]
    [InlineData("WriteFMT", "Cs", 5)]
    [InlineData("ReadFMT", "s", 4)]
    [InlineData("ReadFMT", "Cs", 5)]
    [InlineData("ReadFmt", "Cs", 5)]
    public void AFormatEndingInATextFieldFailsTheCallAfterTheLine(string function, string format, int cursor)
    {
        Receive([1, 0, 0, 0, 7, 8]);
        Protocal.WriteBegin(1);
        using var log = new LogCapture();
        Action call = function switch
        {
            "WriteFMT" => () => Protocal.WriteFMT(format, new ProtocalValueArray(format == "s" ? ["ab"] : [1, "ab"])),
            "ReadFMT" => () => Read(format),
            _ => () => Protocal.ReadFmt(format),
        };
        Assert.Throws<FormatException>(call);
        // The readers log the same line as the writer, so its text does not tell which function
        // failed.
        Assert.True(log.Has("ERROR: pwrite_fmt param s has error format"));
        Assert.Equal(cursor, function == "WriteFMT" ? Protocal.g_cur_write_length : Protocal.g_read_msg_length);
    }

    [Fact]
    public void WriteFmtWithTheFormatAloneWritesNothing()
    {
        Protocal.WriteBegin(3);
        Assert.Equal(0, Protocal.WriteFMT("iii", new ProtocalValueArray()));
        Assert.Equal(4, Protocal.g_cur_write_length);
    }

    /// <summary>
    /// The int32 stays in the buffer when the number given for "s4" raises, so the cursor is at 4 +
    /// 4 = 8 and the caller is left with a partly written message.
    /// </summary>
    [Fact]
    public void TextFieldOfAnotherTypeRaisesAfterTheEarlierFieldsWereWritten()
    {
        Protocal.WriteBegin(3);
        Assert.Throws<ArgumentException>(() => Protocal.WriteFMT("is4", new ProtocalValueArray(5, 12.5)));
        Assert.Equal(8, Protocal.g_cur_write_length);
    }

    /// <summary>
    /// These return 1 for a field written and 0 for one skipped: "ab" does not fit a width of 1 and
    /// adds no bytes. 300 keeps its low byte, 0x2C.
    /// </summary>
    [Fact]
    public void SingleFieldWritersAppendAndReport()
    {
        Protocal.WriteBegin(2);
        Assert.Equal(1, Protocal.WriteInt(5));
        Assert.Equal(1, Protocal.WriteString("ab", 4));
        Assert.Equal(0, Protocal.WriteString("ab", 1));
        Assert.Equal(1, Protocal.WriteUchar(300));
        Assert.Equal(new byte[] { 2, 0, 0, 0, 5, 0, 0, 0, 0x61, 0x62, 0, 0, 0x2C }, Written());
    }

    [Fact]
    public void SecondWriteBeginReplacesTheFirstMessage()
    {
        Protocal.WriteBegin(1);
        Protocal.WriteFMT("ll", new ProtocalValueArray(-1, -1));
        Protocal.WriteBegin(2);
        Assert.Equal(new byte[] { 2, 0, 0, 0 }, Written());
        // The two "l" fields had filled these 16 bytes with 0xFF. WriteBegin has to zero them,
        // because text fields do not clear the rest of their width.
        Assert.All(Protocal.g_write_msg.AsSpan(4, 16).ToArray(), b => Assert.Equal(0, b));
        // No message is received in this test, so the read type of 2 comes from WriteBegin itself.
        Assert.Equal(2, Protocal.g_read_msg_type);
    }

    // A text field takes the text's bytes at its start and leaves the rest of the field as the buffer holds it:
    // after the scripts moved the cursor back over an earlier text, its last bytes stay.
    [Theory]
    [InlineData("WriteFMT", true, 0)]
    [InlineData("WriteFMT", false, int.MaxValue)]
    [InlineData("WriteFMT", false, 0)]
    [InlineData("WriteString", false, 0)]
    [InlineData("WriteFmt", false, 0)]
    public void ATextFieldLeavesTheRestOfItsFieldAsTheBufferHoldsIt(string writer, bool fieldByField, int compileAfter)
    {
        // A codec of its own keeps these settings off the shared facade. The expected bytes are
        // the same for every combination, so the ways of writing must agree.
        var codec = new ProtocalCodec { FieldByField = fieldByField, CompileAfter = compileAfter };
        codec.StopEncode();
        codec.WriteBegin(1);
        codec.WriteFMT("s4", new ProtocalValueArray("wxyz"));
        // Puts the next field over "wxyz": "ab" replaces the first two bytes, and 0x79 0x7A, "yz",
        // stay. The cursor still moves by the full width, to 8.
        codec.g_cur_write_length = 4;
        switch (writer)
        {
            case "WriteFMT":
                codec.WriteFMT("s4", new ProtocalValueArray("ab"));
                break;
            case "WriteString":
                codec.WriteString("ab", 4);
                break;
            default:
                codec.WriteFmt("s4", ["ab"]);
                break;
        }

        Assert.Equal(8, codec.g_cur_write_length);
        Assert.Equal(new byte[] { 0x61, 0x62, 0x79, 0x7A }, codec.g_write_msg.AsSpan(4, 4).ToArray());
        codec.ReleaseAbandonedMessage();
    }

    [Fact]
    public void TextReadsStopAtTheFirstZeroForReadFmtButKeepZerosForReadString()
    {
        Receive([1, 0, 0, 0, 0x61, 0x62, 0x63, 0, 0, 0, 0, 0, 0, 0, 0x61, 0x62, 0, 0x63, 0x64]);
        Assert.Equal(["abc", "ab"], Read("s10s5"));
        // The second field begins at 4 + 10 = 14. The same five bytes give "ab" through ReadFMT
        // and "ab\0cd" through ReadString.
        Protocal.g_read_msg_length = 14;
        Assert.Equal("ab\0cd", Protocal.ReadString(5));
    }

    /// <summary>
    /// The cursor ends at 4 + 4 = 8: the int32 before the "X" is taken and the one after it is left
    /// unread.
    /// </summary>
    [Fact]
    public void ReadStopsAtAnUnknownLetterAndMovesOnlyPastWhatItRead()
    {
        Receive([1, 0, 0, 0, 9, 0, 0, 0, 8, 0, 0, 0]);
        Assert.Equal([9.0], Read("iXi"));
        Assert.Equal(8, Protocal.g_read_msg_length);
    }

    [Fact]
    public void ReadFmtRemembersTheNarrowKindsOnlyInReadFMT()
    {
        Receive([1, 0, 0, 0, 0xFE, 0xFD, 0xFC, 0xFF, 0x02, 0x80]);
        // FE is -2 as a signed byte, FD is 253 unsigned, FC FF is -4 and 02 80 is 0x8002, 32770.
        Assert.Equal([-2.0, 253.0, -4.0, 32770.0], Read("cChH"));
        Assert.Equal(((sbyte)-2, (byte)253, (short)-4, (ushort)32770),
            (Protocal.m_reader_SByte, Protocal.m_reader_byte, Protocal.m_reader_Int16, Protocal.m_reader_UInt16));
        Protocal.g_read_msg_length = 4;
        // Cleared so that a store by ReadUchar would show. ReadChar comes first only to step over
        // FE, which puts ReadUchar on FD.
        Protocal.m_reader_byte = 0;
        Assert.Equal(253.0, (Protocal.ReadChar(), Protocal.ReadUchar()).Item2);
        Assert.Equal(0, Protocal.m_reader_byte);
    }

    [Fact]
    public void ReadFmtGivesTypedValuesAndOneSlotPerLetter()
    {
        Protocal.WriteBegin(9);
        Protocal.WriteFMT("cChHiIlLfds3", new ProtocalValueArray(-1, 255, -2, 65535, -3, 4294967295, -4, 5, 1.5, 2.25, "xy"));
        Receive(Written());
        var values = Protocal.ReadFmt("cChHiIlLfds3");
        Assert.NotNull(values);
        // ReadFmt keeps the type of each letter where ReadFMT gives doubles, and its text keeps
        // the trailing zero. The width digit gets no slot, so the format yields 11 values.
        Assert.Equal<object?>([(sbyte)-1, (byte)255, (short)-2, (ushort)65535, -3, 4294967295u, -4L, 5UL, 1.5f, 2.25, "xy\0"], values);

        Protocal.g_read_msg_length = 4;
        var partial = Protocal.ReadFmt("cX");
        // The array is sized from the format before the outcome is known: the letter that stops
        // the walk and those after it hold null.
        Assert.Equal(2, partial!.Length);
        Assert.Equal<object?>([(sbyte)-1, null], partial);

        // every letter has a slot, one outside ASCII too
        Protocal.g_read_msg_length = 4;
        Assert.Equal<object?>([(sbyte)-1, null, null], Protocal.ReadFmt("c\u00E9X"));
    }

    /// <summary>
    /// An "s" followed by something other than a width gives null, even though "C" was read and the
    /// cursor has moved to 5. With the "s" at the very end the call throws instead.
    /// </summary>
    [Fact]
    public void ReadFmtWithAMalformedTextFieldGivesNoArray()
    {
        using var log = new LogCapture();
        Receive([1, 0, 0, 0, 1, 2]);
        Assert.Null(Protocal.ReadFmt("Csx"));
        Assert.True(log.Has("ERROR: pwrite_fmt param s has error format"));
        Assert.Equal(5, Protocal.g_read_msg_length);
    }

    /// <summary>
    /// The type is written as unsigned and read back as a signed int32, so FF FF FF FF comes out as
    /// -1.
    /// </summary>
    [Fact]
    public void TypeWithAll32BitsSetReadsBackAsMinusOne()
    {
        Protocal.WriteBegin(4_294_967_295);
        Receive(Written());
        Assert.Equal(-1, Protocal.g_read_msg_type);
    }

    [Fact]
    public void ShortMessageTypeReadsMissingHighBytesAsZero()
    {
        Receive([1, 2, 3, 4, 5, 6, 7, 8]);
        // Moves the cursor to 8, so the next placement clears eight bytes. Otherwise the old 3 and
        // 4 would remain above the short type and give 0x04031234.
        Read("i");
        Receive([0x34, 0x12]);
        Assert.Equal(0x1234, Protocal.g_read_msg_type);

        // what the scripts read of the first message was cleared, so the byte after the type reads zero
        Assert.Equal([0.0], Read("C"));
    }

    // Placing a ciphered message takes the bytes the native decipher call allocates for its result and nothing
    // of its own: the same figure as that call alone, for the same message.
    [Fact]
    public void ACipheredReceiveAllocatesNothingButTheDecipherResult()
    {
        var codec = new ProtocalCodec();
        codec.StartEncode();
        var plain = new byte[16 * 1024];
        // Marks the first and last bytes, so the checks below show that the whole message was
        // deciphered and placed.
        plain[0] = 42;
        plain[^1] = 0xAB;
        var cipher = Native.Qk9rLib.xxtea_encrypt2(plain, plain.Length, out var length)!.AsSpan(0, length).ToArray();
        // An unmeasured first run, so that first-use allocations do not count in the comparison.
        Assert.True(codec.TryPlaceReceived(cipher));

        var start = TestSupport.ThreadAllocations.Start();
        var native = Native.Qk9rLib.xxtea_decrypt2(cipher, cipher.Length, out _);
        var decipher = TestSupport.ThreadAllocations.Since(start);
        // The result of the direct native call belongs to the caller and is released here, after
        // the figure was taken.
        Native.Qk9rLib.xxtea_free(native);

        start = TestSupport.ThreadAllocations.Start();
        var placed = codec.TryPlaceReceived(cipher);
        var receive = TestSupport.ThreadAllocations.Since(start);

        Assert.True(placed);
        Assert.Equal(42, codec.g_read_msg_type);
        Assert.Equal(0xAB, codec.g_read_msg[plain.Length - 1]);
        Assert.Equal(decipher, receive);
    }
}
