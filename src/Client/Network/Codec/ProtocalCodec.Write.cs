using System.Buffers.Binary;
using System.Text;
using Client.AppServices.Log;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    private const string MalformedTextField = "ERROR: pwrite_fmt param s has error format";

    /// <summary>
    /// Starts a new message of <paramref name="type"/>: clears the previous one, writes the 4-byte type and sets
    /// the write cursor to 4. Takes the message lock unless this thread holds it already. Always 0.
    /// </summary>
    public int WriteBegin(uint type)
    {
        HoldForScripts();
        BeginMessage(type);
        return 0;
    }

    private void BeginMessage(uint type)
    {
        var buffer = _writeMsg;
        Cleared(Math.Clamp(g_cur_write_length, 0, buffer.Length));
        g_write_msg_type = type;
        g_read_msg_type = unchecked((int)type);
        g_cur_write_length = 0;
        if (buffer.Length >= 4)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(buffer, type);
            Wrote(4);
        }
        else
        {
            QLog.LogError("Protocal WriteBegin: the write buffer of {0} bytes cannot hold a message type", buffer.Length);
        }
    }

    /// <summary>
    /// Writes one field per format character from the call's values (value i for the i-th field) and returns the
    /// position reached in the format: the format's length when every value was consumed or the format ended, the
    /// position of an unknown character, or 0 for a malformed text field.
    /// </summary>
    /// <remarks>
    /// A text that does not fit its field is skipped and still uses up its value. A field that would pass the end
    /// of the write buffer is refused with a log line and ends the call at its position.
    /// </remarks>
    public int WriteFMT<TValues>(string format, TValues values)
        where TValues : IProtocalValues
    {
        ArgumentNullException.ThrowIfNull(format);
        var plan = ProtocalFormat.Of(format);
        var fields = plan.Fields;
        var count = values.Count;
        var n = Math.Min(fields.Length, count);
        _writeArgIndex = 0;
        var done = n == fields.Length && TryWriteFixed(plan, values);
        for (var i = done ? n : 0; i < n; i++)
        {
            var field = fields[i];
            bool written;
            switch (field.Kind)
            {
                case 'F':
                    written = WriteFileField(values.GetText(i), failOnMissing: false, out _);
                    break;
                case 's':
                    written = WriteTextField(values.GetStringBytes(i), field.Width) >= 0;
                    break;
                default:
                    written = WriteNumberField(field.Kind, values.GetNumber(i));
                    break;
            }

            if (!written)
            {
                return field.Start;
            }

            _writeArgIndex = i + 1;
        }

        if (n < fields.Length)
        {
            return fields[n].Start;
        }

        // every field written: values left over meet the end of the format
        if (count > n && plan.Malformed)
        {
            QLog.Log(MalformedTextField);
            return 0;
        }

        return plan.Stop;
    }

    public int WriteChar(double value) => WriteNumberField('c', value) ? 1 : 0;

    public int WriteUchar(double value) => WriteNumberField('C', value) ? 1 : 0;

    public int WriteShort(double value) => WriteNumberField('h', value) ? 1 : 0;

    public int WriteUshort(double value) => WriteNumberField('H', value) ? 1 : 0;

    public int WriteInt(double value) => WriteNumberField('i', value) ? 1 : 0;

    public int WriteUint(double value) => WriteNumberField('I', value) ? 1 : 0;

    public int WriteLong(double value) => WriteNumberField('l', value) ? 1 : 0;

    public int WriteUlong(double value) => WriteNumberField('L', value) ? 1 : 0;

    public int WriteFloat(double value) => WriteNumberField('f', value) ? 1 : 0;

    public int WriteDouble(double value) => WriteNumberField('d', value) ? 1 : 0;

    /// <summary>Writes a text field of <paramref name="width"/> bytes: 1 when written, 0 when it does not fit.</summary>
    public int WriteString(ReadOnlySpan<byte> utf8, int width) => WriteTextField(utf8, width) > 0 ? 1 : 0;

    /// <summary>Writes a text field of <paramref name="width"/> bytes: 1 when written, 0 when it does not fit.</summary>
    public int WriteString(string text, int width) => WriteString(Encoding.UTF8.GetBytes(text ?? string.Empty), width);

    /// <summary>
    /// Writes a file field from the persistent data folder (a missing file as length 0). Always 0; a file that
    /// exists but cannot be read raises the read's error.
    /// </summary>
    public int WriteFileHelp(string? name)
    {
        WriteFileField(name, failOnMissing: false, out _);
        return 0;
    }

    /// <summary>Writes a number field of kind <paramref name="kind"/> from a script number, truncated and clamped.</summary>
    private bool WriteNumberField(char kind, double value)
    {
        var buffer = _writeMsg;
        var offset = g_cur_write_length;
        switch (kind)
        {
            case 'c':
            case 'C':
                if (!Fits(buffer, offset, 1, kind))
                {
                    return false;
                }

                buffer[offset] = unchecked((byte)ProtocalConvert.ToInt32(value));
                Wrote(offset + 1);
                return true;
            case 'h':
            case 'H':
                if (!Fits(buffer, offset, 2, kind))
                {
                    return false;
                }

                BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(offset), unchecked((ushort)ProtocalConvert.ToInt32(value)));
                Wrote(offset + 2);
                return true;
            case 'i':
            case 'I':
            case 'f':
                if (!Fits(buffer, offset, 4, kind))
                {
                    return false;
                }

                var bits = kind switch
                {
                    'i' => unchecked((uint)ProtocalConvert.ToInt32(value)),
                    'I' => ProtocalConvert.ToUInt32(value),
                    _ => BitConverter.SingleToUInt32Bits((float)value),
                };
                BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(offset), bits);
                Wrote(offset + 4);
                return true;
            default:
                if (!Fits(buffer, offset, 8, kind))
                {
                    return false;
                }

                var wide = kind switch
                {
                    'l' => unchecked((ulong)ProtocalConvert.ToInt64(value)),
                    'L' => ProtocalConvert.ToUInt64(value),
                    _ => BitConverter.DoubleToUInt64Bits(value),
                };
                BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(offset), wide);
                Wrote(offset + 8);
                return true;
        }
    }

    private bool Fits(byte[] buffer, int offset, int width, char kind) =>
        (uint)offset <= (uint)buffer.Length && width <= buffer.Length - offset || Reserve(width, kind) >= 0;

    /// <summary>
    /// Text field of <paramref name="width"/> bytes: 1 written, 0 the text is longer than the field (skipped, no
    /// report), −1 the field would pass the end of the buffer (logged).
    /// </summary>
    private int WriteTextField(ReadOnlySpan<byte> utf8, int width)
    {
        if (utf8.Length > width)
        {
            return 0;
        }

        var offset = Reserve(width, 's');
        if (offset < 0)
        {
            return -1;
        }

        // the rest of the field stays as the buffer holds it (zero unless the scripts wrote there before)
        utf8.CopyTo(_writeMsg.AsSpan(offset, width));
        Wrote(offset + width);
        return 1;
    }

    /// <summary>
    /// Moves the write cursor to <paramref name="end"/> after a field was written up to it; bytes at and after
    /// <see cref="_writtenEnd"/> are known to be zero.
    /// </summary>
    private void Wrote(int end)
    {
        g_cur_write_length = end;
        if (end > _writtenEnd)
        {
            _writtenEnd = end;
        }
    }

    /// <summary>Clears the first <paramref name="length"/> bytes of the message buffer (the previous message).</summary>
    private void Cleared(int length)
    {
        var clear = Math.Min(length, _writtenEnd);
        _writeMsg.AsSpan(0, clear).Clear();
        if (length >= _writtenEnd)
        {
            _writtenEnd = 0;
        }
    }

    /// <summary>
    /// Offset at which a field of <paramref name="width"/> bytes can be written, or −1 (logged) when the write
    /// cursor is outside the buffer or the field would pass its end.
    /// </summary>
    private int Reserve(long width, char kind)
    {
        var offset = g_cur_write_length;
        var size = _writeMsg.Length;
        if (offset < 0 || offset > size || width > size - offset)
        {
            QLog.LogError("Protocal write refused: field '{0}' of {1} bytes at offset {2} does not fit the {3}-byte message buffer",
                kind, width, offset, size);
            return -1;
        }

        return offset;
    }
}
