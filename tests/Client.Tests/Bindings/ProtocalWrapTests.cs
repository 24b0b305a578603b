/*
 * Runs functions of the "protocal" fixture script on a Lua state and compares their results with
 * the static buffers and lengths of the codec. Each test calls a script function by name through
 * Call and usually turns the results into doubles with Numbers. The buffers belong to Protocal and
 * not to the state, so they outlive a test: the constructor resets the write side, and reading
 * tests place a message with TryPlaceReceived before the script reads it. The collection keeps
 * these tests from running beside others in it that use the same buffers.
 */
using Client.AppServices.Log;
using Client.Bindings;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The "Protocal" script class on a real Lua state, against the codec's real buffers.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalWrapTests : IDisposable
{
    /// <summary>
    /// DoFile gets its script bytes through this reader, so fixtures have to be copied to
    /// Bindings/Fixtures below the test output folder.
    /// </summary>
    private readonly LuaState _state = new()
    {
        FileReader = name => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Bindings", "Fixtures", name)),
    };

    public ProtocalWrapTests()
    {
        // A null name opens the global module, which makes Protocal a plain global for scripts.
        // Registration has to happen before EndModule.
        _state.BeginModule(null);
        ProtocalWrap.Register(_state);
        _state.EndModule();
        _state.DoFile("protocal");
        ProtocalReset.WriteSide();
    }

    public void Dispose() => _state.Dispose();

    private object?[] Call(string name, params object?[] args)
    {
        using var f = _state.GetFunction(name)!;
        return f.Call(args);
    }

    private static double[] Numbers(object?[] values) => [.. values.Select(v => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture))];

    [Fact]
    public void ScriptsWriteAndReadTheWorkedExample()
    {
        Assert.Equal([4.0], Numbers(Call("WriteExample")));
        // Little-endian layout of 18 bytes: E9 03 00 00 is the message type 1001, then 7 in four
        // bytes, 300 in two (2C 01), and "abc" padded with zeros to eight.
        byte[] expected = [0xE9, 0x03, 0, 0, 7, 0, 0, 0, 0x2C, 0x01, 0x61, 0x62, 0x63, 0, 0, 0, 0, 0];
        Assert.Equal(expected, Protocal.g_write_msg.AsSpan(0, Protocal.g_cur_write_length).ToArray());

        // The written bytes serve as the received message. Reading starts behind the four-byte
        // type, so the first value is 7, and the read position ends at 4 + 4 + 2 + 8 = 18.
        Assert.True(Protocal.TryPlaceReceived(expected));
        var values = Call("ReadExample");
        Assert.Equal((7.0, 300.0, "abc"), (Convert.ToDouble(values[0]), Convert.ToDouble(values[1]), values[2]));
        Assert.Equal(18, Protocal.g_read_msg_length);
    }

    [Fact]
    public void SingleFieldWritersAndTheirResults()
    {
        Assert.Equal([1.0, 1.0, 0.0, 12.0], Numbers(Call("WriteSingles")));
        // Offset 4 skips the message type: the number 5 takes four bytes and "ab" is padded to
        // four, which agrees with the length of 12 returned last.
        Assert.Equal(new byte[] { 5, 0, 0, 0, 0x61, 0x62, 0, 0 }, Protocal.g_write_msg.AsSpan(4, 8).ToArray());
        Assert.Equal([0.0, 4.0], Numbers(Call("FormatAlone")));
    }

    [Fact]
    public void ReadFmtGivesTheArrayAndOneSlotPerLetter()
    {
        Assert.True(Protocal.TryPlaceReceived([1, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]));
        var three = Call("ReadArray", "iCh");
        Assert.Equal((true, 3.0), ((bool)three[0]!, Convert.ToDouble(three[1])));
        // Moves the read position back behind the message type, so the same message can be read
        // again. The letter X still counts as a slot, hence 2 for "iX".
        Protocal.g_read_msg_length = 4;
        var stopped = Call("ReadArray", "iX");
        Assert.Equal((true, 2.0), ((bool)stopped[0]!, Convert.ToDouble(stopped[1])));

        // a malformed format gives no array, so the call fails on it (after the codec's line); a format ending
        // in "s" fails the read
        foreach (var format in new[] { "Csx", "Cs" })
        {
            Protocal.g_read_msg_length = 4;
            var failed = Call("Try", "ReadFmt", format);
            Assert.False((bool)failed[0]!);
            // The expected text is taken from a new exception, so the check follows whatever
            // wording the runtime uses.
            Assert.StartsWith(format == "Csx" ? new NullReferenceException().Message + ":\n" : "Protocal: the format", (string)failed[1]!, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheListWriterRoundsHalvesToEvenAndReportsFailures()
    {
        using var log = new LogCapture();
        // 2.5 lies halfway between 2 and 3 and goes to the even 2. The length 5 is the four-byte
        // type plus one byte.
        Assert.Equal([1.0, 5.0], Numbers(Call("WriteListed", "C", 2.5)));
        Assert.Equal(2, Protocal.g_write_msg[4]);
        // "x" cannot be written as C, so that field takes no space: 7 lands at offset 4 and the
        // length is 4 + 4 = 8. The failure is logged and not raised.
        Assert.Equal([2.0, 8.0], Numbers(Call("WriteListed", "Ci", "x", 7)));
        Assert.Equal(new byte[] { 7, 0, 0, 0 }, Protocal.g_write_msg.AsSpan(4, 4).ToArray());
        Assert.True(log.Has("WriteFmt Exception, msg_type 3, index 0 value x"));
    }

    [Fact]
    public void VariablesTruncateAndNarrowWhatScriptsAssign()
    {
        Assert.Equal([44.0, 2.0, 4294967295.0], Numbers(Call("AssignVariables")));
        // Checking the static fields as well shows that the assignments reached the codec and not
        // just the script's view of it.
        Assert.Equal(2, Protocal.g_read_msg_length);
        Assert.Equal(44, Protocal.m_reader_byte);
    }

    [Theory]
    [InlineData("ReadInt", "invalid arguments to method: Protocal.ReadInt")]
    [InlineData("New", "invalid arguments to method: Protocal.New")]
    [InlineData("ReadString", "invalid arguments to method: Protocal.ReadString")]
    [InlineData("WriteBegin", "no overload for method 'Protocal.WriteBegin' takes '3' arguments")]
    [InlineData("StartEncode", "no overload for method 'Protocal.StartEncode' takes '3' arguments")]
    public void WrongArgumentCountsAreLoggedAsErrorsAndRaiseNothing(string member, string text)
    {
        var errors = new List<string>();
        LogBridge.SetSinks(null, null, null, (level, line) =>
        {
            // Level 1 is the error level; other levels are dropped so that Assert.Single counts
            // errors alone.
            if (level == 1)
            {
                errors.Add(line);
            }
        });
        try
        {
            // three values: a count none of these members takes (two would be ReadString's state form)
            var result = Call("Try", member, 1, 2, 3);
            // The first result of Try is true when the call raised nothing, so the wrong count
            // shows up in the log only.
            Assert.True((bool)result[0]!);
            Assert.StartsWith(text, Assert.Single(errors), StringComparison.Ordinal);
        }
        finally
        {
            // The sinks and the encoding are static, so they are reset even when an assertion
            // fails.
            LogBridge.SetSinks(null, null, null, null);
            Protocal.StopEncode();
        }
    }

    [Fact]
    public void ATextFieldThatIsNoStringRaisesTheTypeErrorAndObjectsAreChecked()
    {
        // A wrong type for a text field raises, unlike the unconvertible "x" for C, which the list
        // writer just logs.
        var text = Call("Try", "WriteFMT", "s4", 12);
        Assert.False((bool)text[0]!);
        Assert.Contains("string expected, got number", (string)text[1]!, StringComparison.Ordinal);
        var notObject = Call("Try", "pset_gs_id", 5, 1);
        Assert.False((bool)notObject[0]!);
        Assert.Contains("Protocal expected", (string)notObject[1]!, StringComparison.Ordinal);
        Assert.Equal([0.0, 1.0, 1.0], Numbers(Call("Stubs", (long)_state.Handle)));
    }

    [Fact]
    public void SingleFieldReadersPushTheirValues()
    {
        // After the type, FF reads as -1 signed and the next FF as 255 unsigned, FE FF is the
        // two-byte -2, and the zero ends "ab".
        Assert.True(Protocal.TryPlaceReceived([1, 0, 0, 0, 0xFF, 0xFF, 0xFE, 0xFF, 0x61, 0x62, 0]));
        var values = Call("ReadSingles");
        Assert.Equal([-1.0, 255.0, -2.0], Numbers(values[..3]));
        Assert.Equal("ab", values[3]);
    }
}
