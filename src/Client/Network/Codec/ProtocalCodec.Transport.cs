using Client.Scene.Common;
using Native;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    // no network manager started yet: there is no connection to send on
    private bool NetworkSend(uint netId, byte[] data, int length) =>
        ManagerSet.Current.Find<IPacketSender>() is { } sender && sender.Send(netId, data, length);

    // XXTEA under the native library's key; the library's buffers are released (wiped) as soon as they are copied.
    private byte[]? Encipher(ReadOnlySpan<byte> plain) => RunCipher(plain, encipher: true);

    private byte[]? Decipher(ReadOnlySpan<byte> cipher) => RunCipher(cipher, encipher: false);

    private byte[]? RunCipher(ReadOnlySpan<byte> input, bool encipher)
    {
        var bytes = input.ToArray();
        var native = encipher
            ? Qk9rLib.xxtea_encrypt2(bytes, bytes.Length, out var length)
            : Qk9rLib.xxtea_decrypt2(bytes, bytes.Length, out length);
        Array.Clear(bytes);
        if (native is null || length <= 0 || length > native.Length)
        {
            Qk9rLib.xxtea_free(native);
            return null;
        }

        var copy = native.AsSpan(0, length).ToArray();
        Qk9rLib.xxtea_free(native);
        return copy;
    }
}
