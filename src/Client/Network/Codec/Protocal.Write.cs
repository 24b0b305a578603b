/*
 * Passes script write calls, and the sending of the result, to the single static Codec. Callers
 * share its one write buffer and length, so two messages built at the same time would mix their
 * fields. The order of the write calls is the order of the fields, which the reader has to match.
 * Return values come back from the codec unchanged.
 */
namespace Client.Network.Codec;

public sealed partial class Protocal
{
    /// <inheritdoc cref="ProtocalCodec.WriteBegin"/>
    public static int WriteBegin(uint type) => Codec.WriteBegin(type);

    /// <inheritdoc cref="ProtocalCodec.WriteFMT"/>
    public static int WriteFMT<TValues>(string format, TValues values)
        where TValues : IProtocalValues => Codec.WriteFMT(format, values);

    /// <inheritdoc cref="ProtocalCodec.WriteFmt"/>
    public static int WriteFmt(string format, IReadOnlyList<object?> values) => Codec.WriteFmt(format, values);

    /// <summary>
    /// The number goes on as a double with no range check or rounding here; narrowing it to the
    /// field's width is left to the codec.
    /// </summary>
    public static int WriteChar(double value) => Codec.WriteChar(value);

    public static int WriteUchar(double value) => Codec.WriteUchar(value);

    public static int WriteShort(double value) => Codec.WriteShort(value);

    public static int WriteUshort(double value) => Codec.WriteUshort(value);

    public static int WriteInt(double value) => Codec.WriteInt(value);

    public static int WriteUint(double value) => Codec.WriteUint(value);

    /// <summary>
    /// Above 2^53 the argument is already rounded before the call: 9007199254740993 arrives as
    /// 9007199254740992.
    /// </summary>
    public static int WriteLong(double value) => Codec.WriteLong(value);

    /// <summary>
    /// The largest ulong has no exact double; converted, it becomes 2^64, one past the type's
    /// range.
    /// </summary>
    public static int WriteUlong(double value) => Codec.WriteUlong(value);

    /// <summary>
    /// A single keeps 24 significant bits, so 16777217 cannot be held and narrows to 16777216.
    /// </summary>
    public static int WriteFloat(double value) => Codec.WriteFloat(value);

    public static int WriteDouble(double value) => Codec.WriteDouble(value);

    /// <inheritdoc cref="ProtocalCodec.WriteString(ReadOnlySpan{byte}, int)"/>
    public static int WriteString(ReadOnlySpan<byte> utf8, int width) => Codec.WriteString(utf8, width);

    /// <inheritdoc cref="ProtocalCodec.WriteString(string, int)"/>
    public static int WriteString(string text, int width) => Codec.WriteString(text, width);

    /// <inheritdoc cref="ProtocalCodec.WriteFileHelp"/>
    public static int WriteFileHelp(string? name) => Codec.WriteFileHelp(name);

    /// <inheritdoc cref="ProtocalCodec.Send"/>
    public static int Send(uint netId) => Codec.Send(netId);

    /// <inheritdoc cref="ProtocalCodec.SendBeat"/>
    public static bool SendBeat(uint type, uint netId, TimeSpan wait) => Codec.SendBeat(type, netId, wait);

    /// <inheritdoc cref="ProtocalCodec.ReleaseAbandonedMessage"/>
    public static bool ReleaseAbandonedMessage() => Codec.ReleaseAbandonedMessage();
}
