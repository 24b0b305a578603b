/*
 * Runs a message through a separate ProtocalCodec while the static Protocal facade has one half
 * written, then checks that the facade's bytes, type, read cursor and reader variable are as they
 * were before.
 */
using Client.Network.Codec;
using Client.Tests.Network.Support;

namespace Client.Tests.Network.Codec;

/// <summary>A codec made beside the client's own keeps its own buffers, cursors and reader variables.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalCodecInstanceTests
{
    [Fact]
    public void ASecondCodecLeavesTheFacadesMessageAlone()
    {
        // Known starting values: the zeros compared at the end would prove nothing if an earlier
        // test had left others.
        Protocal.StopEncode();
        Protocal.g_read_msg_length = 0;
        Protocal.m_reader_UInt16 = 0;
        Protocal.WriteBegin(7);
        Assert.Equal(1, Protocal.WriteInt(5));
        var facadeBytes = ProtocalCodecTests.Written();

        var codec = new ProtocalCodec();
        Assert.Equal(0, codec.WriteBegin(1001));
        Assert.Equal(4, codec.WriteFMT("iHs8", new ProtocalValueArray(7, 300, "abc")));
        Assert.True(codec.TryPlaceReceived(codec.g_write_msg.AsSpan(0, codec.g_cur_write_length)));
        var results = new ResultList();
        Assert.Equal(3, codec.ReadFMT("iHs8", ref results));
        Assert.Equal([7.0, 300.0, "abc"], results.Values);
        Assert.Equal(1001, codec.g_read_msg_type);
        // Reading the "H" field stores 300 in this codec's variable only; the facade's is still 0
        // below.
        Assert.Equal((ushort)300, codec.m_reader_UInt16);
        Assert.True(codec.ReleaseAbandonedMessage());

        Assert.NotSame(codec.g_write_msg, Protocal.g_write_msg);
        Assert.Equal(facadeBytes, ProtocalCodecTests.Written());
        Assert.Equal(7u, Protocal.g_write_msg_type);
        Assert.Equal(0, Protocal.g_read_msg_length);
        Assert.Equal((ushort)0, Protocal.m_reader_UInt16);
        Assert.True(Protocal.ReleaseAbandonedMessage());
    }
}
