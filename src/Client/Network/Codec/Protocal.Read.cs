/*
 * Passes script read calls straight to the single static Codec, adding no state or checks of its
 * own. The read buffer and read position therefore belong to that one codec, and fields must be
 * read in the order the message holds them. Single-number reads return double whatever the field's
 * width, while the format reads handle several fields in one call.
 */
namespace Client.Network.Codec;

public sealed partial class Protocal
{
    /// <inheritdoc cref="ProtocalCodec.ReadFMT"/>
    public static int ReadFMT<TResults>(string format, ref TResults results)
        where TResults : IProtocalResults => Codec.ReadFMT(format, ref results);

    /// <inheritdoc cref="ProtocalCodec.ReadFmt"/>
    public static object?[]? ReadFmt(string format) => Codec.ReadFmt(format);

    public static double ReadChar() => Codec.ReadChar();

    public static double ReadUchar() => Codec.ReadUchar();

    public static double ReadShort() => Codec.ReadShort();

    public static double ReadUshort() => Codec.ReadUshort();

    public static double ReadInt() => Codec.ReadInt();

    public static double ReadUint() => Codec.ReadUint();

    /// <summary>
    /// A double holds whole numbers exactly only up to 2^53, so a 64-bit 9007199254740993 comes
    /// back as 9007199254740992.
    /// </summary>
    public static double ReadLong() => Codec.ReadLong();

    public static double ReadUlong() => Codec.ReadUlong();

    /// <summary>
    /// Widening a single to double is exact but exposes its rounding: 0.1 held as a single reads as
    /// 0.10000000149011612.
    /// </summary>
    public static double ReadFloat() => Codec.ReadFloat();

    public static double ReadDouble() => Codec.ReadDouble();

    /// <inheritdoc cref="ProtocalCodec.ReadString(int)"/>
    public static string ReadString(int width) => Codec.ReadString(width);

    /// <inheritdoc cref="ProtocalCodec.ReadString{TResults}(int, ref TResults)"/>
    public static void ReadString<TResults>(int width, ref TResults results)
        where TResults : IProtocalResults => Codec.ReadString(width, ref results);

    /// <inheritdoc cref="ProtocalCodec.ReadFileHelp"/>
    public static string ReadFileHelp() => Codec.ReadFileHelp();

    /// <inheritdoc cref="ProtocalCodec.TryPlaceReceived"/>
    public static bool TryPlaceReceived(ReadOnlySpan<byte> message) => Codec.TryPlaceReceived(message);
}
