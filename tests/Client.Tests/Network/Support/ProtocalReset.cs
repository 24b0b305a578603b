using Client.Network.Codec;

namespace Client.Tests.Network.Support;

/// <summary>
/// Gives a test the client codec's write side as at a fresh start: the cipher off, no message under construction
/// and a write buffer of zeros. Setting the cursor back alone would leave an earlier test's bytes in the buffer,
/// where the padding of a text field keeps them.
/// </summary>
internal static class ProtocalReset
{
    public static void WriteSide()
    {
        Protocal.StopEncode();
        Array.Clear(Protocal.g_write_msg);
        Protocal.g_cur_write_length = 0;
    }
}
