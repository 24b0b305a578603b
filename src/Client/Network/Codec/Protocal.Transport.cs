namespace Client.Network.Codec;

public sealed partial class Protocal
{
    /// <summary>Where Send hands messages; the network manager by default.</summary>
    internal static Func<uint, byte[], int, bool> NetworkSend { get; set; } = (_, _, _) => false;

    private static byte[]? Encipher(ReadOnlySpan<byte> plain) => plain.Length == 0 ? null : plain.ToArray();

    private static byte[]? Decipher(ReadOnlySpan<byte> cipher) => cipher.Length == 0 ? null : cipher.ToArray();
}
