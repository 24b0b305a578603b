/*
 * Checks how Protocal.WriteFmt turns a format and a list of values into message bytes. Each test
 * opens a message with WriteBegin, whose four header bytes are cut off with [4..] where the field
 * bytes are compared, and then calls WriteFmt. Failures are observed through two channels, the
 * captured log and the static QLog.AlertWindow callback. The codec's write state is static too, so
 * the class joins the shared collection and resets that state before each case.
 */
using Client.AppServices.Log;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;

namespace Client.Tests.Network.Codec;

/// <summary>The list-taking writer: strict conversions, per-field failure reports, skip and go on.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalWriteFmtTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, inline data rows included, so no case starts from
    /// a message that an earlier one left open.
    /// </summary>
    public ProtocalWriteFmtTests()
    {
        ProtocalReset.WriteSide();
    }

    /// <summary>
    /// Halves round to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2. The 64-bit
    /// limits arrive as long and ulong and keep all their digits, which a double could not hold. A
    /// double beyond float range becomes infinity instead of failing.
    /// </summary>
    [Theory]
    [InlineData("i", 2.5, new byte[] { 2, 0, 0, 0 })]
    [InlineData("i", 3.5, new byte[] { 4, 0, 0, 0 })]
    [InlineData("i", -2.5, new byte[] { 0xFE, 0xFF, 0xFF, 0xFF })]
    [InlineData("C", 255.0, new byte[] { 0xFF })]
    [InlineData("i", "12", new byte[] { 12, 0, 0, 0 })]
    [InlineData("h", "-3", new byte[] { 0xFD, 0xFF })]
    [InlineData("C", true, new byte[] { 1 })]
    [InlineData("C", false, new byte[] { 0 })]
    [InlineData("I", null, new byte[] { 0, 0, 0, 0 })]
    [InlineData("l", 9223372036854775807L, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData("L", 18446744073709551615UL, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("f", "1.5", new byte[] { 0, 0, 0xC0, 0x3F })]
    [InlineData("f", 1e300, new byte[] { 0, 0, 0x80, 0x7F })]
    [InlineData("f", -1e300, new byte[] { 0, 0, 0x80, 0xFF })]
    [InlineData("d", 1, new byte[] { 0, 0, 0, 0, 0, 0, 0xF0, 0x3F })]
    [InlineData("s3", "ab", new byte[] { 0x61, 0x62, 0 })]
    public void ConvertsByTheStrictRules(string format, object? value, byte[] field)
    {
        using var log = new LogCapture();
        Protocal.WriteBegin(1);
        // The result counts format characters, width digits included: "s3" is one field but
        // returns 2.
        Assert.Equal(format.Length, Protocal.WriteFmt(format, [value]));
        Assert.Equal(field, ProtocalCodecTests.Written()[4..]);
        Assert.False(log.Has("WriteFmt Exception"));
    }

    /// <summary>
    /// Integer fields refuse values outside their range, NaN and text with a fraction, and text
    /// fields refuse anything but a string.
    /// </summary>
    [Theory]
    [InlineData("C", 300.0)]
    [InlineData("c", -129.0)]
    [InlineData("I", -1.0)]
    [InlineData("i", "twelve")]
    [InlineData("i", "1.5")]
    [InlineData("i", double.NaN)]
    [InlineData("s4", 5.0)]
    [InlineData("s4", null)]
    [InlineData("F", "no-such-file.bin")]
    public void FailingFieldsAreReportedSkippedAndTheRestIsWritten(string format, object? value)
    {
        using var log = new LogCapture();
        var alerts = new List<(string Title, string Text, bool Upload)>();
        QLog.AlertWindow = (title, text, upload) => { lock (alerts) { alerts.Add((title, text, upload)); } };
        try
        {
            Protocal.WriteBegin(77);
            // The extra "C" takes the value 9, which shows that a failed field still uses up its
            // argument and still counts in the result.
            Assert.Equal(format.Length + 1, Protocal.WriteFmt(format + "C", [value, 9]));
            // A failed field leaves no bytes behind, not even a length for the missing file.
            Assert.Equal(new byte[] { 9 }, ProtocalCodecTests.Written()[4..]);
            Assert.True(log.Has("WriteFmt Exception, msg_type 77, index 0 value "));
            var alert = Assert.Single(alerts, a => a.Title == "WriteFmt Exception");
            Assert.Equal("WriteFmt Exception", alert.Title);
            Assert.StartsWith("msg_type 77, index 0, value ", alert.Text, StringComparison.Ordinal);
            Assert.True(alert.Upload);
        }
        finally
        {
            // The callback is static and captures this test's list, so it must be cleared even
            // when an assertion throws.
            QLog.AlertWindow = null;
        }
    }

    // The value in the report is the value as composite formatting gives it: nil as the empty text, a boolean as
    // "True" or "False".
    [Theory]
    [InlineData("s4", null, "")]
    [InlineData("s4", true, "True")]
    [InlineData("s4", false, "False")]
    [InlineData("C", 300.5, "300.5")]
    [InlineData("I", -7L, "-7")]
    public void TheReportShowsTheValueAsCompositeFormattingGivesIt(string format, object? value, string shown)
    {
        using var log = new LogCapture();
        var alerts = new List<(string Title, string Text)>();
        QLog.AlertWindow = (title, text, _) => { lock (alerts) { alerts.Add((title, text)); } };
        try
        {
            Protocal.WriteBegin(77);
            Protocal.WriteFmt(format, [value]);
            // The log line has no comma after the index, while the alert text has one.
            Assert.True(log.Has("WriteFmt Exception, msg_type 77, index 0 value " + shown + ", reason "));
            var alert = Assert.Single(alerts, a => a.Title == "WriteFmt Exception");
            Assert.StartsWith("msg_type 77, index 0, value " + shown + ", reason ", alert.Text, StringComparison.Ordinal);
        }
        finally
        {
            QLog.AlertWindow = null;
        }
    }

    [Fact]
    public void TextAtTheVeryEndOfTheFormatIsAFailedFieldAndAMalformedOneEndsTheCall()
    {
        using var log = new LogCapture();
        Protocal.WriteBegin(1);
        Assert.Equal(2, Protocal.WriteFmt("Cs", [1, "x"]));
        Assert.True(log.Has("WriteFmt Exception"));
        // A letter after "s" where its width belongs returns 0, unlike the bare "s" above, which
        // is reported and still counted.
        Assert.Equal(0, Protocal.WriteFmt("sX", ["x"]));
        Assert.True(log.Has("ERROR: pwrite_fmt param s has error format"));
    }

    [Fact]
    public void EmptyFileNameWritesNothingAndIsNoFailure()
    {
        using var log = new LogCapture();
        Protocal.WriteBegin(1);
        // A null name skips the field without a length prefix, so 3 directly follows the header.
        Assert.Equal(2, Protocal.WriteFmt("FC", [null, 3]));
        Assert.Equal(new byte[] { 3 }, ProtocalCodecTests.Written()[4..]);
        Assert.False(log.Has("WriteFmt Exception"));
    }
}
