/*
 * Moves single numeric or text fields between a byte run and double values or spans, at an offset
 * the caller supplies. ProtocalRunCompiler finds these methods by name and emits calls with a
 * fixed argument order, so a rename, overload or changed parameter list must be matched there.
 * Nothing here checks bounds: offset plus field width must already lie inside the run. Getters for
 * 8- and 16-bit fields also store the value in the codec, while the wider ones leave it untouched.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Client.Network.Codec;

/// <summary>
/// The field operations a compiled run calls, one per step kind, each written and read exactly as the step walk
/// does (the same conversions, little-endian order and reader variables). Small enough to be inlined into the
/// run, so a run is straight-line code.
/// </summary>
internal static class ProtocalRunOps
{
    /// <summary>
    /// Keeps the low 8 bits, so one method serves signed and unsigned fields: a converted 300 is
    /// stored as 44, and -1 as 255.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put8(ref byte run, int offset, double value) =>
        Unsafe.Add(ref run, offset) = unchecked((byte)ProtocalConvert.ToInt32(value));

    /// <summary>
    /// The unaligned write matters because a field may start at any offset, odd ones included.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put16(ref byte run, int offset, double value) =>
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref run, offset), Little(unchecked((ushort)ProtocalConvert.ToInt32(value))));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PutInt32(ref byte run, int offset, double value) =>
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref run, offset), Little(unchecked((uint)ProtocalConvert.ToInt32(value))));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PutUInt32(ref byte run, int offset, double value) =>
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref run, offset), Little(ProtocalConvert.ToUInt32(value)));

    /// <summary>
    /// Narrowing to float rounds, so 0.1 comes back from GetSingle as about 0.100000001.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PutSingle(ref byte run, int offset, double value) =>
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref run, offset), Little(BitConverter.SingleToUInt32Bits((float)value)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PutInt64(ref byte run, int offset, double value) =>
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref run, offset), Little(unchecked((ulong)ProtocalConvert.ToInt64(value))));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PutUInt64(ref byte run, int offset, double value) =>
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref run, offset), Little(ProtocalConvert.ToUInt64(value)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PutDouble(ref byte run, int offset, double value) =>
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref run, offset), Little(BitConverter.DoubleToUInt64Bits(value)));

    /// <summary>
    /// The assignment's own value is returned, so the codec field is set before the caller pushes
    /// the number. The cast restores the sign: byte 200 gives -56.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetSByte(ProtocalCodec codec, ref byte run, int offset) =>
        codec.m_reader_SByte = unchecked((sbyte)Unsafe.Add(ref run, offset));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetByte(ProtocalCodec codec, ref byte run, int offset) =>
        codec.m_reader_byte = Unsafe.Add(ref run, offset);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetInt16(ProtocalCodec codec, ref byte run, int offset) =>
        codec.m_reader_Int16 = unchecked((short)Little(Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref run, offset))));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetUInt16(ProtocalCodec codec, ref byte run, int offset) =>
        codec.m_reader_UInt16 = Little(Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref run, offset)));

    /// <summary>
    /// Reinterpreting as int before widening keeps negatives: four 0xFF bytes give -1 here but
    /// 4294967295 from GetUInt32.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetInt32(ref byte run, int offset) =>
        unchecked((int)Little(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref run, offset))));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetUInt32(ref byte run, int offset) =>
        Little(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref run, offset)));

    /// <summary>
    /// A double holds integers exactly only up to 2^53, so larger values may be rounded:
    /// 9007199254740993 becomes 9007199254740992.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetInt64(ref byte run, int offset) =>
        unchecked((long)Little(Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref run, offset))));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetUInt64(ref byte run, int offset) =>
        Little(Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref run, offset)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetSingle(ref byte run, int offset) =>
        BitConverter.UInt32BitsToSingle(Little(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref run, offset))));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetDouble(ref byte run, int offset) =>
        BitConverter.UInt64BitsToDouble(Little(Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref run, offset))));

    /// <summary>A text field's bytes up to its first zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ReadOnlySpan<byte> GetText(ref byte run, int offset, int width)
    {
        // This span views the run's memory without copying, so it is valid only while that buffer
        // keeps its contents.
        var text = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.Add(ref run, offset), width);
        var zero = text.IndexOf((byte)0);
        // With width 8, "abc" followed by zeros yields 3 bytes; a leading zero yields an empty
        // span, and a field without a zero yields its full width.
        return zero < 0 ? text : text[..zero];
    }

    /// <summary>
    /// Swapping bytes is its own inverse, so the same helper serves reads and writes; 0x1234 is
    /// laid out as 34 12 on either kind of machine.
    /// </summary>
    private static ushort Little(ushort value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private static uint Little(uint value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private static ulong Little(ulong value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
}
