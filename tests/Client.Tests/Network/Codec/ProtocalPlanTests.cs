using System.Text;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace Client.Tests.Network.Codec;

/// <summary>
/// A format's compiled steps, walked and compiled into a straight-line run, write and read exactly what the
/// per-field path does: the same bytes, cursor,
/// return value and argument index on the way out, the same values, reader variables and read cursor on the way
/// back, also over a buffer an earlier, longer message left dirty behind a cursor the scripts moved back.
/// </summary>
public sealed class ProtocalPlanTests
{
    private const string NumberLetters = "cChHiIlLfd";

    /// <summary>One side of the comparison: everything a message leaves observable.</summary>
    private sealed record Outcome(int Written, string Bytes, int Cursor, int ArgIndex, int Read, string Values, string Readers, int ReadCursor, string Failures);

    public static TheoryData<string, object?[]> Formats => new()
    {
        { "iHs8", [7, 300, "abc"] },
        { "cChHiIlLfds3", [-1, 255, -2, 65535, -3, 4000000000.0, -5, 6, 1.5, 2.25, "xy"] },
        { "iii", [1, 2, 3] },
        { "is4", [1, "abcd"] },
        { "is5", [1, "toolong"] },
        { "ll", [-9007199254740993.0, 1e300] },
        { "s4", ["abcde"] },
        { "i", [2147483648.0] },
        { "Cs", [1, "x"] },
        { "cX", [1, 2] },
        { "iIfhs16", [1001, 300, 1.5, -7, "player_0042"] },
        { "is4i", [1, "toolong", 9] },
        { "s2i", ["abc", 5] },
        { "hH", [double.NaN, double.PositiveInfinity] },
        { "iii", [1, 2] },
        { "i", [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void StepsGiveTheBytesAndValuesOfThePerFieldPath(string format, object?[] values)
    {
        foreach (var dirty in new[] { false, true })
        {
            var reference = Run(fieldByField: true, format, values, dirty);
            Assert.Equal(reference, Run(fieldByField: false, format, values, dirty, compileAfter: int.MaxValue));
            Assert.Equal(reference, Run(fieldByField: false, format, values, dirty, compileAfter: 0));
        }
    }

    [Fact]
    public void CompiledRunsOfASecondValueTypeWriteTheSameMessage()
    {
        // the plan holds the first type's runs; a second type's come from its own table
        const string format = "hIs6d";
        object?[] values = [-3, 7, "abc", 2.5];
        var codec = new ProtocalCodec { CompileAfter = 0 };
        codec.StopEncode();
        var messages = new List<string>();
        for (var round = 0; round < 2; round++)
        {
            codec.WriteBegin(1001);
            codec.WriteFMT(format, new ProtocalValueArray(values));
            messages.Add(Convert.ToHexString(codec.WrittenMessage));
            codec.WriteBegin(1001);
            codec.WriteFMT(format, new OtherValues(new ProtocalValueArray(values)));
            messages.Add(Convert.ToHexString(codec.WrittenMessage));
        }

        codec.ReleaseAbandonedMessage();
        Assert.Single(messages.Distinct());
        Assert.Equal(4 + 2 + 4 + 6 + 8, messages[0].Length / 2);
    }

    [Fact]
    public void CompiledRunKeepsTheFieldsBeforeAValueOfTheWrongType()
    {
        var outcomes = new[] { 0, int.MaxValue }.Select(compileAfter =>
        {
            var codec = new ProtocalCodec { CompileAfter = compileAfter };
            codec.StopEncode();
            codec.WriteBegin(1001);
            var error = Assert.Throws<ArgumentException>(() => codec.WriteFMT("is4i", new ProtocalValueArray(7, 3.5, 9)));
            var outcome = (error.Message, Convert.ToHexString(codec.g_write_msg.AsSpan(0, 16)), codec.g_cur_write_length, codec.g_write_arg_index);
            codec.ReleaseAbandonedMessage();
            return outcome;
        }).ToArray();
        Assert.Equal(outcomes[1], outcomes[0]);
        Assert.Equal(8, outcomes[0].g_cur_write_length);
    }

    [Fact]
    public void AValueTypeSinkHoldsEveryValueAfterTheRun()
    {
        // the runs push to a copy of the sink and write it back: the caller's struct must end with all values
        const string format = "iIfhs16";
        var sums = new[] { true, false }.SelectMany(fieldByField => new[] { 0, int.MaxValue }.Select(compileAfter =>
        {
            var codec = new ProtocalCodec { FieldByField = fieldByField, CompileAfter = compileAfter };
            codec.StopEncode();
            var sink = new CountingSink();
            for (var round = 0; round < 3; round++)
            {
                codec.WriteBegin(1001);
                codec.WriteFMT(format, new ProtocalValueArray(7, 300, 1.5, -7, "player_0042"));
                codec.TryPlaceReceived(codec.WrittenMessage);
                codec.ReadFMT(format, ref sink);
            }

            codec.ReleaseAbandonedMessage();
            return (sink.Count, sink.Sum);
        })).ToArray();
        Assert.All(sums, s => Assert.Equal((15, 3 * (7 + 300 + 1.5 - 7 + 11)), s));
    }

    [Property(MaxTest = 300)]
    public bool RandomFormatsAndValuesGiveTheSameMessages(int[] codes, double[] numbers, NonNull<string>[] texts, bool dirty)
    {
        codes ??= [];
        numbers ??= [];
        texts ??= [];
        var format = new StringBuilder();
        var values = new List<object?>();
        for (var i = 0; i < codes.Length; i++)
        {
            var code = Math.Abs(codes[i] % (NumberLetters.Length + 1));
            if (code == NumberLetters.Length)
            {
                format.Append('s').Append(1 + Math.Abs(codes[i] % 12));
                values.Add(texts.Length == 0 ? string.Empty : texts[i % texts.Length].Get);
            }
            else
            {
                format.Append(NumberLetters[code]);
                values.Add(numbers.Length == 0 ? i : numbers[i % numbers.Length]);
            }
        }

        var array = values.ToArray();
        var reference = Run(true, format.ToString(), array, dirty);
        return reference == Run(false, format.ToString(), array, dirty, int.MaxValue) && reference == Run(false, format.ToString(), array, dirty, 0);
    }

    private static Outcome Run(bool fieldByField, string format, object?[] values, bool dirty, int compileAfter = 0)
    {
        var codec = new ProtocalCodec { FieldByField = fieldByField, CompileAfter = compileAfter };
        codec.StopEncode();
        if (dirty)
        {
            // An earlier message filled the buffer; the scripts then moved the cursor back before beginning anew.
            codec.WriteBegin(9);
            codec.WriteFMT("s40", new ProtocalValueArray(new string('z', 40)));
            codec.g_cur_write_length = 6;
            codec.WriteBegin(1001);
            codec.g_cur_write_length = 2;
        }
        else
        {
            codec.WriteBegin(1001);
        }

        // a format ending in "s" fails both calls once they reach it: both paths must fail alike
        var failures = string.Empty;
        int written;
        try
        {
            written = codec.WriteFMT(format, new ProtocalValueArray(values));
        }
        catch (FormatException e)
        {
            written = -1;
            failures += e.Message;
        }

        var bytes = Convert.ToHexString(codec.g_write_msg.AsSpan(0, 64));
        var cursor = codec.g_cur_write_length;
        var argIndex = codec.g_write_arg_index;
        codec.TryPlaceReceived(codec.WrittenMessage);
        codec.g_read_msg_length = 4;
        var results = new ResultList();
        int read;
        try
        {
            read = codec.ReadFMT(format, ref results);
        }
        catch (FormatException e)
        {
            read = -1;
            failures += "|" + e.Message;
        }

        var shown = string.Join("|", results.Values.Select(v => v is double d ? BitConverter.DoubleToInt64Bits(d).ToString(System.Globalization.CultureInfo.InvariantCulture) : v.ToString()));
        var readers = FormattableString.Invariant($"{codec.m_reader_SByte},{codec.m_reader_byte},{codec.m_reader_Int16},{codec.m_reader_UInt16}");
        codec.ReleaseAbandonedMessage();
        return new Outcome(written, bytes, cursor, argIndex, read, shown, readers, codec.g_read_msg_length, failures);
    }

    /// <summary>A sink that is a mutable struct: what it counted lives in the caller's copy.</summary>
    private struct CountingSink : IProtocalResults
    {
        public int Count;
        public double Sum;

        public void PushNumber(double value)
        {
            Count++;
            Sum += value;
        }

        public void PushBytes(ReadOnlySpan<byte> bytes)
        {
            Count++;
            Sum += bytes.Length;
        }

        public void PushText(string text)
        {
            Count++;
            Sum += text.Length;
        }
    }

    /// <summary>A second value type over the same values, so a plan meets two types.</summary>
    private readonly struct OtherValues(ProtocalValueArray inner) : IProtocalValues
    {
        public int Count => inner.Count;

        public double GetNumber(int index) => inner.GetNumber(index);

        public string? GetText(int index) => inner.GetText(index);

        public ReadOnlySpan<byte> GetStringBytes(int index) => inner.GetStringBytes(index);
    }
}
