using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    // When every field of a format has a known width and the whole run fits, the format functions check the
    // bounds once for the run instead of once per field; the fields themselves are written and read exactly as
    // the per-field path does. This is the path of nearly every message.

    /// <summary>Writes all fields of <paramref name="plan"/> (count checked by the caller) after one bounds check; false when the run does not fit.</summary>
    private bool TryWriteFixed<TValues>(ProtocalFormat plan, TValues values)
        where TValues : IProtocalValues
    {
        var buffer = _writeMsg;
        var pos = g_cur_write_length;
        if (plan.FixedWidth < 0 || (uint)pos > (uint)buffer.Length || plan.FixedWidth > buffer.Length - pos)
        {
            return false;
        }

        ref var start = ref MemoryMarshal.GetArrayDataReference(buffer);
        var fields = plan.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            ref var at = ref Unsafe.Add(ref start, pos);
            switch (field.Kind)
            {
                case 'c':
                case 'C':
                    at = unchecked((byte)ProtocalConvert.ToInt32(values.GetNumber(i)));
                    break;
                case 'h':
                case 'H':
                    Unsafe.WriteUnaligned(ref at, LittleEndian(unchecked((ushort)ProtocalConvert.ToInt32(values.GetNumber(i)))));
                    break;
                case 'i':
                    Unsafe.WriteUnaligned(ref at, LittleEndian(unchecked((uint)ProtocalConvert.ToInt32(values.GetNumber(i)))));
                    break;
                case 'I':
                    Unsafe.WriteUnaligned(ref at, LittleEndian(ProtocalConvert.ToUInt32(values.GetNumber(i))));
                    break;
                case 'f':
                    Unsafe.WriteUnaligned(ref at, LittleEndian(BitConverter.SingleToUInt32Bits((float)values.GetNumber(i))));
                    break;
                case 'l':
                    Unsafe.WriteUnaligned(ref at, LittleEndian(unchecked((ulong)ProtocalConvert.ToInt64(values.GetNumber(i)))));
                    break;
                case 'L':
                    Unsafe.WriteUnaligned(ref at, LittleEndian(ProtocalConvert.ToUInt64(values.GetNumber(i))));
                    break;
                case 'd':
                    Unsafe.WriteUnaligned(ref at, LittleEndian(BitConverter.DoubleToUInt64Bits(values.GetNumber(i))));
                    break;
                default:
                    // the value may raise the type error: the fields before it stay written
                    g_cur_write_length = pos;
                    _writeArgIndex = i;
                    var text = values.GetStringBytes(i);
                    if (text.Length > field.Width)
                    {
                        continue; // skipped, uses up its value, the cursor stays
                    }

                    var target = MemoryMarshal.CreateSpan(ref at, field.Width);
                    text.CopyTo(target);
                    target[text.Length..].Clear();
                    break;
            }

            pos += field.Width;
        }

        g_cur_write_length = pos;
        _writeArgIndex = fields.Length;
        return true;
    }

    /// <summary>Reads all fields of <paramref name="plan"/> after one bounds check; false when the message does not hold the run.</summary>
    private bool TryReadFixed<TResults>(ProtocalFormat plan, ref TResults results)
        where TResults : IProtocalResults
    {
        var pos = g_read_msg_length;
        var end = ReceivedLength;
        if (plan.FixedWidth < 0 || (uint)pos > (uint)end || plan.FixedWidth > end - pos)
        {
            return false;
        }

        ref var start = ref MemoryMarshal.GetArrayDataReference(_readMsg);
        var remember = new AsRememberedNumber(this);
        var fields = plan.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            ref var at = ref Unsafe.Add(ref start, pos);
            pos += field.Width;
            if (field.Kind == 's')
            {
                results.PushBytes(UpToZero(MemoryMarshal.CreateReadOnlySpan(ref at, field.Width)));
            }
            else
            {
                results.PushNumber(DecodeNumber<AsRememberedNumber, double>(field.Kind, ref at, ref remember));
            }
        }

        g_read_msg_length = pos;
        return true;
    }
}
