/*
 * Turns the raw bytes of one number field into a typed value and trims text fields at their first
 * zero byte. ReadNumber first moves the read cursor past the field with Take, which checks the
 * bounds, then passes the field's first byte to DecodeNumber. The switch there picks width and
 * signedness from the kind letter, and the decoder struct decides the result's form: ReadSingle
 * uses AsNumber, ReadFMT's per-field path AsRememberedNumber and ReadFmt AsBoxed. Any letter
 * without its own arm is read as an eight-byte double, so callers must pass number kinds only.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    /// <summary>
    /// The one read switch: decodes the number field of <paramref name="kind"/> at <paramref name="at"/>
    /// (bounds checked by the caller) and hands the typed value to <paramref name="decoder"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T DecodeNumber<TDecoder, T>(char kind, ref byte at, ref TDecoder decoder)
        where TDecoder : struct, IProtocalNumberDecoder<T> => kind switch
        {
            'c' => decoder.SByte(unchecked((sbyte)at)),
            'C' => decoder.Byte(at),
            'h' => decoder.Int16(unchecked((short)LittleEndian(Unsafe.ReadUnaligned<ushort>(ref at)))),
            'H' => decoder.UInt16(LittleEndian(Unsafe.ReadUnaligned<ushort>(ref at))),
            'i' => decoder.Int32(unchecked((int)LittleEndian(Unsafe.ReadUnaligned<uint>(ref at)))),
            'I' => decoder.UInt32(LittleEndian(Unsafe.ReadUnaligned<uint>(ref at))),
            'l' => decoder.Int64(unchecked((long)LittleEndian(Unsafe.ReadUnaligned<ulong>(ref at)))),
            'L' => decoder.UInt64(LittleEndian(Unsafe.ReadUnaligned<ulong>(ref at))),
            'f' => decoder.Single(BitConverter.UInt32BitsToSingle(LittleEndian(Unsafe.ReadUnaligned<uint>(ref at)))),
            _ => decoder.Double(BitConverter.UInt64BitsToDouble(LittleEndian(Unsafe.ReadUnaligned<ulong>(ref at)))),
        };

    /// <summary>A text field's bytes up to its first zero byte (all of them when it has none).</summary>
    private static ReadOnlySpan<byte> UpToZero(ReadOnlySpan<byte> text)
    {
        var zero = text.IndexOf((byte)0);
        // The result is a view into the caller's bytes, not a copy: 61 62 00 63 gives the two
        // bytes 61 62. The cursor has already moved by the full field width.
        return zero < 0 ? text : text[..zero];
    }

    /// <summary>
    /// Fields are little-endian on the wire, while ReadUnaligned loads in host order. Bytes 34 12
    /// load as 0x1234 on a little-endian host; a big-endian one loads 0x3412 and needs the swap.
    /// </summary>
    private static ushort LittleEndian(ushort value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    /// <summary>
    /// Floats pass through here as raw bits, so the swap happens before they are reinterpreted.
    /// </summary>
    private static uint LittleEndian(uint value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private static ulong LittleEndian(ulong value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    /// <summary>The value as a script number.</summary>
    private struct AsNumber : IProtocalNumberDecoder<double>
    {
        public readonly double SByte(sbyte value) => value;

        public readonly double Byte(byte value) => value;

        public readonly double Int16(short value) => value;

        public readonly double UInt16(ushort value) => value;

        public readonly double Int32(int value) => value;

        public readonly double UInt32(uint value) => value;

        /// <summary>
        /// A double holds integers exactly only up to 2^53, so 9007199254740993 comes out as
        /// 9007199254740992.
        /// </summary>
        public readonly double Int64(long value) => value;

        public readonly double UInt64(ulong value) => value;

        public readonly double Single(float value) => value;

        public readonly double Double(double value) => value;
    }

    /// <summary>The value as a script number; the narrow kinds are also kept in the codec's reader variables.</summary>
    private struct AsRememberedNumber(ProtocalCodec codec) : IProtocalNumberDecoder<double>
    {
        /// <summary>
        /// The struct holds a reference to the codec, so the store reaches the codec itself even
        /// from a copy of the struct.
        /// </summary>
        public readonly double SByte(sbyte value) => codec.m_reader_SByte = value;

        public readonly double Byte(byte value) => codec.m_reader_byte = value;

        public readonly double Int16(short value) => codec.m_reader_Int16 = value;

        public readonly double UInt16(ushort value) => codec.m_reader_UInt16 = value;

        /// <summary>
        /// From 32 bits up nothing is stored, so the reader variables keep what the last narrow
        /// field left.
        /// </summary>
        public readonly double Int32(int value) => value;

        public readonly double UInt32(uint value) => value;

        public readonly double Int64(long value) => value;

        public readonly double UInt64(ulong value) => value;

        public readonly double Single(float value) => value;

        public readonly double Double(double value) => value;
    }

    /// <summary>The value boxed in its own type.</summary>
    private struct AsBoxed : IProtocalNumberDecoder<object>
    {
        /// <summary>
        /// Unboxing needs the exact type: byte FF is a boxed sbyte of -1, and casting that object
        /// straight to int throws.
        /// </summary>
        public readonly object SByte(sbyte value) => value;

        public readonly object Byte(byte value) => value;

        public readonly object Int16(short value) => value;

        public readonly object UInt16(ushort value) => value;

        public readonly object Int32(int value) => value;

        public readonly object UInt32(uint value) => value;

        /// <summary>
        /// Keeps all 64 bits, unlike the decoders that return double.
        /// </summary>
        public readonly object Int64(long value) => value;

        public readonly object UInt64(ulong value) => value;

        public readonly object Single(float value) => value;

        public readonly object Double(double value) => value;
    }
}
