using System.Runtime.CompilerServices;

namespace Client.Network.Codec;

/// <summary>
/// Script number → field value conversions of the codec's script-call writers: truncation toward zero, clamped
/// to the kind's range, NaN as 0; the narrow kinds keep the low-order bytes of a signed 32-bit truncation.
/// </summary>
public static class ProtocalConvert
{
    private const double TwoPow63 = 9223372036854775808.0;
    private const double TwoPow64 = 18446744073709551616.0;

    /// <summary>Truncates to a signed 32-bit integer, clamped; NaN gives 0 (kinds c C h H i).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ToInt32(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        if (value >= int.MaxValue)
        {
            return int.MaxValue;
        }

        return value <= int.MinValue ? int.MinValue : (int)value;
    }

    /// <summary>Kind I: a negative number in two's complement of its 32-bit truncation, else clamped to 2^32 − 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint ToUInt32(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        if (value < 0)
        {
            return unchecked((uint)ToInt32(value));
        }

        return value >= uint.MaxValue ? uint.MaxValue : (uint)value;
    }

    /// <summary>Kind l: truncated to a signed 64-bit integer, clamped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long ToInt64(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        if (value >= TwoPow63)
        {
            return long.MaxValue;
        }

        return value < -TwoPow63 ? long.MinValue : (long)value;
    }

    /// <summary>Kind L: a negative number in two's complement of its 64-bit truncation, else clamped to 2^64 − 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong ToUInt64(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        if (value < 0)
        {
            return unchecked((ulong)ToInt64(value));
        }

        return value >= TwoPow64 ? ulong.MaxValue : (ulong)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sbyte ToSByte(double value) => unchecked((sbyte)ToInt32(value));

    public static byte ToByte(double value) => unchecked((byte)ToInt32(value));

    public static short ToInt16(double value) => unchecked((short)ToInt32(value));

    public static ushort ToUInt16(double value) => unchecked((ushort)ToInt32(value));
}
