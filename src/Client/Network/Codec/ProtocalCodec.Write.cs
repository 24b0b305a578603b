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
    /// A text that does not fit its field is skipped and still uses up its value. A file outside the writable
    /// folder is refused with a log line and ends the call at its field's position.
    /// </remarks>
    /// <exception cref="ProtocalBufferException">A field passes the end of the write buffer (the fields before it
    /// stay written).</exception>
    /// <exception cref="FormatException">A value is left for an "s" that ends the format (after the malformed-field line).</exception>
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
            switch (field.Kind)
            {
                case 'F':
                    if (!WriteFileField(values.GetText(i), failOnMissing: false, out _))
                    {
                        return field.Start;
                    }

                    break;
                case 's':
                    WriteTextField(values.GetStringBytes(i), field.Width);
                    break;
                default:
                    WriteNumberField(field.Kind, values.GetNumber(i));
                    break;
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
            return plan.EndsInText ? throw plan.TextWithoutWidth() : 0;
        }

        return plan.Stop;
    }

    public int WriteChar(double value) => WriteNumberField('c', value);

    public int WriteUchar(double value) => WriteNumberField('C', value);

    public int WriteShort(double value) => WriteNumberField('h', value);

    public int WriteUshort(double value) => WriteNumberField('H', value);

    public int WriteInt(double value) => WriteNumberField('i', value);

    public int WriteUint(double value) => WriteNumberField('I', value);

    public int WriteLong(double value) => WriteNumberField('l', value);

    public int WriteUlong(double value) => WriteNumberField('L', value);

    public int WriteFloat(double value) => WriteNumberField('f', value);

    public int WriteDouble(double value) => WriteNumberField('d', value);

    /// <summary>Writes a text field of <paramref name="width"/> bytes: 1 when written, 0 when it does not fit.</summary>
    /// <exception cref="ProtocalBufferException">The text fits its field but the field passes the end of the write buffer.</exception>
    public int WriteString(ReadOnlySpan<byte> utf8, int width) => WriteTextField(utf8, width);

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

    /// <summary>Writes a number field of kind <paramref name="kind"/> from a script number, truncated and clamped; 1.</summary>
    /// <exception cref="ProtocalBufferException">The field passes the end of the write buffer.</exception>
    private int WriteNumberField(char kind, double value)
    {
        var buffer = _writeMsg;
        switch (kind)
        {
            case 'c':
            case 'C':
            {
                var offset = Reserve(1, kind);
                buffer[offset] = unchecked((byte)ProtocalConvert.ToInt32(value));
                Wrote(offset + 1);
                return 1;
            }

            case 'h':
            case 'H':
            {
                var offset = Reserve(2, kind);
                BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(offset), unchecked((ushort)ProtocalConvert.ToInt32(value)));
                Wrote(offset + 2);
                return 1;
            }

            case 'i':
            case 'I':
            case 'f':
            {
                var offset = Reserve(4, kind);
                var bits = kind switch
                {
                    'i' => unchecked((uint)ProtocalConvert.ToInt32(value)),
                    'I' => ProtocalConvert.ToUInt32(value),
                    _ => BitConverter.SingleToUInt32Bits((float)value),
                };
                BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(offset), bits);
                Wrote(offset + 4);
                return 1;
            }

            default:
            {
                var offset = Reserve(8, kind);
                var wide = kind switch
                {
                    'l' => unchecked((ulong)ProtocalConvert.ToInt64(value)),
                    'L' => ProtocalConvert.ToUInt64(value),
                    _ => BitConverter.DoubleToUInt64Bits(value),
                };
                BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(offset), wide);
                Wrote(offset + 8);
                return 1;
            }
        }
    }

    /// <summary>
    /// Text field of <paramref name="width"/> bytes: 1 written, 0 the text is longer than the field (skipped, no
    /// report).
    /// </summary>
    /// <exception cref="ProtocalBufferException">The text fits its field but the field passes the end of the write buffer.</exception>
    private int WriteTextField(ReadOnlySpan<byte> utf8, int width)
    {
        if (utf8.Length > width)
        {
            return 0;
        }

        var offset = Reserve(width, 's');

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

    /// <summary>Offset at which a field of <paramref name="width"/> bytes can be written: the write cursor.</summary>
    /// <exception cref="ProtocalBufferException">The cursor is outside the buffer or the field would pass its end.</exception>
    private int Reserve(long width, char kind)
    {
        var offset = g_cur_write_length;
        var size = _writeMsg.Length;
        if (offset < 0 || offset > size || width > size - offset)
        {
            throw ProtocalBufferException.PastEnd("write", kind, width, offset, size);
        }

        return offset;
    }
}
