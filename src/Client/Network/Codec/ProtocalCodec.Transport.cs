using Native;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    // the client's shared network manager, as it is at this send; before the network manager's class is in use
    // there is no connection to send on
    private static bool NetworkSend(uint netId, byte[] data, int length) =>
        Protocal.SharedSender?.Invoke() is { } sender && sender.Send(netId, data, length);

    // XXTEA under the native library's key. The library hands back a buffer of its own, which is copied at once
    // into the codec's buffer and released (wiped); nothing else is allocated here.

    /// <summary>
    /// Enciphers the first <paramref name="length"/> bytes of <paramref name="plain"/> into <paramref name="target"/>;
    /// the enciphered length, or 0 when the library gave nothing or more than the target holds.
    /// </summary>
    private static int EncipherInto(byte[] plain, int length, byte[] target) =>
        CopyReleased(Qk9rLib.xxtea_encrypt2(plain, length, out var produced), produced, target);

    /// <summary>
    /// Deciphers the first <paramref name="length"/> bytes of <paramref name="cipher"/> into <paramref name="target"/>;
    /// the plain length, or 0 when the bytes do not decipher or give more than the target holds.
    /// </summary>
    private static int DecipherInto(byte[] cipher, int length, byte[] target) =>
        CopyReleased(Qk9rLib.xxtea_decrypt2(cipher, length, out var produced), produced, target);

    private static int CopyReleased(byte[]? native, int length, byte[] target)
    {
        if (native is null || length <= 0 || length > native.Length || length > target.Length)
        {
            Qk9rLib.xxtea_free(native);
            return 0;
        }

        native.AsSpan(0, length).CopyTo(target);
        Qk9rLib.xxtea_free(native);
        return length;
    }
}
