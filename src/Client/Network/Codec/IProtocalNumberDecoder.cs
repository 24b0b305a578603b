namespace Client.Network.Codec;

/// <summary>
/// What a reader makes of one decoded number field. The codec's one read switch decodes the field's bytes and
/// hands the typed value here; a struct implementation is specialised by the JIT, so the call costs nothing.
/// </summary>
internal interface IProtocalNumberDecoder<out T>
{
    T SByte(sbyte value);

    T Byte(byte value);

    T Int16(short value);

    T UInt16(ushort value);

    T Int32(int value);

    T UInt32(uint value);

    T Int64(long value);

    T UInt64(ulong value);

    T Single(float value);

    T Double(double value);
}
