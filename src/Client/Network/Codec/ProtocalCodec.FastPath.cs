using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    // When every field of a format has a known width and the whole run fits, the format functions check the
    // bounds once for the run and walk the format's compiled steps (ProtocalFormat.Steps: operation and offset
    // per field, built once per format text); the fields themselves are written and read exactly as the
    // per-field path does. This is the path of nearly every message.

    /// <summary>Set by tests to send every message through the per-field path, the reference the steps are held to.</summary>
    internal bool FieldByField { get; set; }

    /// <summary>Writes all fields of <paramref name="plan"/> (count checked by the caller) after one bounds check; false when the run does not fit.</summary>
    private bool TryWriteFixed<TValues>(ProtocalFormat plan, TValues values)
        where TValues : IProtocalValues
    {
        var buffer = _writeMsg;
        var pos = g_cur_write_length;
        if (plan.FixedWidth < 0 || FieldByField || (uint)pos > (uint)buffer.Length || plan.FixedWidth > buffer.Length - pos)
        {
            return false;
        }

        ref var run = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(buffer), pos);
        var steps = plan.Steps;
        var skipped = 0; // widths of skipped texts: the fields after one move back by its width
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var offset = step.Offset - skipped;
            ref var at = ref Unsafe.Add(ref run, offset);
            switch (step.Op)
            {
                case ProtocalFormat.Op.SByte:
                case ProtocalFormat.Op.Byte:
                    at = unchecked((byte)ProtocalConvert.ToInt32(values.GetNumber(i)));
                    break;
                case ProtocalFormat.Op.Int16:
                case ProtocalFormat.Op.UInt16:
                    Unsafe.WriteUnaligned(ref at, LittleEndian(unchecked((ushort)ProtocalConvert.ToInt32(values.GetNumber(i)))));
                    break;
                case ProtocalFormat.Op.Int32:
                    Unsafe.WriteUnaligned(ref at, LittleEndian(unchecked((uint)ProtocalConvert.ToInt32(values.GetNumber(i)))));
                    break;
                case ProtocalFormat.Op.UInt32:
                    Unsafe.WriteUnaligned(ref at, LittleEndian(ProtocalConvert.ToUInt32(values.GetNumber(i))));
                    break;
                case ProtocalFormat.Op.Single:
                    Unsafe.WriteUnaligned(ref at, LittleEndian(BitConverter.SingleToUInt32Bits((float)values.GetNumber(i))));
                    break;
                case ProtocalFormat.Op.Int64:
                    Unsafe.WriteUnaligned(ref at, LittleEndian(unchecked((ulong)ProtocalConvert.ToInt64(values.GetNumber(i)))));
                    break;
                case ProtocalFormat.Op.UInt64:
                    Unsafe.WriteUnaligned(ref at, LittleEndian(ProtocalConvert.ToUInt64(values.GetNumber(i))));
                    break;
                case ProtocalFormat.Op.Double:
                    Unsafe.WriteUnaligned(ref at, LittleEndian(BitConverter.DoubleToUInt64Bits(values.GetNumber(i))));
                    break;
                default:
                    // the value may raise the type error: the fields before it stay written
                    Wrote(pos + offset);
                    if (!WriteFixedText(values, i, pos + offset, step.Width, ref at))
                    {
                        skipped += step.Width; // skipped, uses up its value, the cursor stays
                    }

                    break;
            }
        }

        Wrote(pos + plan.FixedWidth - skipped);
        _writeArgIndex = steps.Length;
        return true;
    }

    /// <summary>A text field of the run: false when the text is longer than the field (skipped).</summary>
    private bool WriteFixedText<TValues>(TValues values, int index, int offset, int width, ref byte at)
        where TValues : IProtocalValues
    {
        _writeArgIndex = index;
        var text = values.GetStringBytes(index);
        if (text.Length > width)
        {
            return false;
        }

        var target = MemoryMarshal.CreateSpan(ref at, width);
        text.CopyTo(target);
        ClearPadding(offset + text.Length, offset + width);
        return true;
    }

    /// <summary>Reads all fields of <paramref name="plan"/> after one bounds check; false when the message does not hold the run.</summary>
    private bool TryReadFixed<TResults>(ProtocalFormat plan, ref TResults results)
        where TResults : IProtocalResults
    {
        var pos = g_read_msg_length;
        var end = ReceivedLength;
        if (plan.FixedWidth < 0 || FieldByField || (uint)pos > (uint)end || plan.FixedWidth > end - pos)
        {
            return false;
        }

        ref var run = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_readMsg), pos);
        var steps = plan.Steps;
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            ref var at = ref Unsafe.Add(ref run, step.Offset);
            switch (step.Op)
            {
                case ProtocalFormat.Op.SByte:
                    results.PushNumber(m_reader_SByte = unchecked((sbyte)at));
                    break;
                case ProtocalFormat.Op.Byte:
                    results.PushNumber(m_reader_byte = at);
                    break;
                case ProtocalFormat.Op.Int16:
                    results.PushNumber(m_reader_Int16 = unchecked((short)LittleEndian(Unsafe.ReadUnaligned<ushort>(ref at))));
                    break;
                case ProtocalFormat.Op.UInt16:
                    results.PushNumber(m_reader_UInt16 = LittleEndian(Unsafe.ReadUnaligned<ushort>(ref at)));
                    break;
                case ProtocalFormat.Op.Int32:
                    results.PushNumber(unchecked((int)LittleEndian(Unsafe.ReadUnaligned<uint>(ref at))));
                    break;
                case ProtocalFormat.Op.UInt32:
                    results.PushNumber(LittleEndian(Unsafe.ReadUnaligned<uint>(ref at)));
                    break;
                case ProtocalFormat.Op.Int64:
                    results.PushNumber(unchecked((long)LittleEndian(Unsafe.ReadUnaligned<ulong>(ref at))));
                    break;
                case ProtocalFormat.Op.UInt64:
                    results.PushNumber(LittleEndian(Unsafe.ReadUnaligned<ulong>(ref at)));
                    break;
                case ProtocalFormat.Op.Single:
                    results.PushNumber(BitConverter.UInt32BitsToSingle(LittleEndian(Unsafe.ReadUnaligned<uint>(ref at))));
                    break;
                case ProtocalFormat.Op.Double:
                    results.PushNumber(BitConverter.UInt64BitsToDouble(LittleEndian(Unsafe.ReadUnaligned<ulong>(ref at))));
                    break;
                default:
                    results.PushBytes(UpToZero(MemoryMarshal.CreateReadOnlySpan(ref at, step.Width)));
                    break;
            }
        }

        g_read_msg_length = pos + plan.FixedWidth;
        return true;
    }
}
