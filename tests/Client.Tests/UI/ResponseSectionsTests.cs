/*
 * Checks two independent readers. ResponseSections cuts the text between a start and an end marker
 * out of a larger answer and throws FormatException when the pair is not there in order.
 * MapRecordReader fills a record passed by ref from a byte buffer, field by field, so a failure
 * part way leaves the earlier fields set and their bytes consumed.
 */
using Client.Network.Codec;
using Client.UI.Support;

namespace Client.Tests.UI;

/// <summary>The configuration answer's section cutter and the two map record readers.</summary>
public sealed class ResponseSectionsTests
{
    private const string Answer = "HTTP junk qor_json_start:{\"status\":0}qor_json_end between qor_lua_start:mobile = {}qor_lua_end tail";

    [Fact]
    public void EachSectionIsExactlyItsContentAndTheTextBetweenBelongsToNeither()
    {
        Assert.Equal("{\"status\":0}", ResponseSections.GetJsonSection(Answer));
        Assert.Equal("mobile = {}", ResponseSections.GetLuaSection(Answer));
        Assert.Equal(string.Empty, ResponseSections.GetJsonSection("qor_json_start:qor_json_end"));
    }

    /// <summary>
    /// The third case holds a complete pair after a stray end marker and still fails, so an end
    /// marker ahead of the start is not skipped in favour of a later one.
    /// </summary>
    [Theory]
    [InlineData("qor_json_end only")]
    [InlineData("qor_json_start: never closed")]
    [InlineData("qor_json_end before qor_json_start: and qor_json_end")]
    [InlineData("qor_lua_start:x qor_lua_end")]
    public void AMissingOrMisplacedMarkerFailsToTheCaller(string text) =>
        Assert.Throws<FormatException>(() => ResponseSections.GetJsonSection(text));

    private static NetByteBuffer Buffer(params byte[] bytes) => new(new MemoryStream(bytes), (uint)bytes.Length);

    [Fact]
    public void AnInfoRecordWithAZeroCountTextTakesTwelveBytes()
    {
        // Two little-endian integers (1 and 2) and a zero count make twelve bytes; the 9 must stay
        // unread. A zero count leaves Text null, not empty.
        var buffer = Buffer(1, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 9);
        var record = default(MapInfoRecord);
        Assert.Same(buffer, MapRecordReader.ReadMapInfoRecord(buffer, ref record));
        Assert.Equal((1, 2, (string?)null), (record.First, record.Second, record.Text));
        Assert.Equal(1u, buffer.Remaining());
    }

    [Fact]
    public void ATextLongerThanTheBufferFailsAfterTakingItsCount()
    {
        // The count claims 50 bytes but only two follow, and those two are still there after the
        // throw.
        var buffer = Buffer(1, 0, 0, 0, 2, 0, 0, 0, 50, 0, 0, 0, (byte)'a', (byte)'b');
        var record = default(MapInfoRecord);
        Assert.Throws<EndOfStreamException>(() => MapRecordReader.ReadMapInfoRecord(buffer, ref record));
        Assert.Equal((1, 2, (string?)null), (record.First, record.Second, record.Text));
        Assert.Equal(2u, buffer.Remaining());

        var pair = default(MapPairRecord);
        Assert.Throws<EndOfStreamException>(() => MapRecordReader.ReadMapPairRecord(Buffer(9, 0, 0, 0, (byte)'x'), ref pair));
    }
}
