using System.Buffers.Binary;
using System.Text;
using Client.AppServices.Log;

namespace Client.Network.Codec;

public sealed partial class Protocal
{
    private const string MalformedTextField = "ERROR: pwrite_fmt param s has error format";

    /// <summary>
    /// Starts a new message of <paramref name="type"/>: clears the previous one, writes the 4-byte type and sets
    /// the write cursor to 4. Takes the message lock unless this thread holds it already. Always 0.
    /// </summary>
    public static int WriteBegin(uint type)
    {
        HoldForScripts();
        BeginMessage(type);
        return 0;
    }

    private static void BeginMessage(uint type)
    {
        var buffer = _writeMsg;
        buffer.AsSpan(0, Math.Clamp(g_cur_write_length, 0, buffer.Length)).Clear();
        g_write_msg_type = type;
        g_read_msg_type = unchecked((int)type);
        g_cur_write_length = 0;
        if (buffer.Length >= 4)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(buffer, type);
            g_cur_write_length = 4;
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
    public static int WriteFMT<TValues>(string format, TValues values)
        where TValues : IProtocalValues
    {
        ArgumentNullException.ThrowIfNull(format);
        var count = values.Count;
        _writeArgIndex = 0;
        var p = 0;
        while (p < format.Length && _writeArgIndex < count)
        {
            var index = _writeArgIndex;
            var c = format[p];
            switch (c)
            {
                case 'c':
                case 'C':
                case 'h':
                case 'H':
                case 'i':
                case 'I':
                case 'l':
                case 'L':
                case 'f':
                case 'd':
                    if (!WriteNumberField(c, values.GetNumber(index)))
                    {
                        return p;
                    }

                    break;
                case 'F':
                    if (!WriteFileField(values.GetText(index), failOnMissing: false, out _))
                    {
                        return p;
                    }

                    break;
                case 's':
                    var textAt = p;
                    if (!TryReadWidth(format, ref p, out var width))
                    {
                        QLog.Log(MalformedTextField);
                        return 0;
                    }

                    if (WriteTextField(values.GetStringBytes(index), width) < 0)
                    {
                        return textAt;
                    }

                    break;
                default:
                    return p;
            }

            p++;
            _writeArgIndex++;
        }

        return p;
    }

    public static int WriteChar(double value) => WriteNumberField('c', value) ? 1 : 0;

    public static int WriteUchar(double value) => WriteNumberField('C', value) ? 1 : 0;

    public static int WriteShort(double value) => WriteNumberField('h', value) ? 1 : 0;

    public static int WriteUshort(double value) => WriteNumberField('H', value) ? 1 : 0;

    public static int WriteInt(double value) => WriteNumberField('i', value) ? 1 : 0;

    public static int WriteUint(double value) => WriteNumberField('I', value) ? 1 : 0;

    public static int WriteLong(double value) => WriteNumberField('l', value) ? 1 : 0;

    public static int WriteUlong(double value) => WriteNumberField('L', value) ? 1 : 0;

    public static int WriteFloat(double value) => WriteNumberField('f', value) ? 1 : 0;

    public static int WriteDouble(double value) => WriteNumberField('d', value) ? 1 : 0;

    /// <summary>Writes a text field of <paramref name="width"/> bytes: 1 when written, 0 when it does not fit.</summary>
    public static int WriteString(ReadOnlySpan<byte> utf8, int width) => WriteTextField(utf8, width) > 0 ? 1 : 0;

    /// <summary>Writes a text field of <paramref name="width"/> bytes: 1 when written, 0 when it does not fit.</summary>
    public static int WriteString(string text, int width) => WriteString(Encoding.UTF8.GetBytes(text ?? string.Empty), width);

    /// <summary>Writes a file field from the persistent data folder (a missing file as length 0). Always 0.</summary>
    public static int WriteFileHelp(string? name)
    {
        WriteFileField(name, failOnMissing: false, out _);
        return 0;
    }

    /// <summary>Writes a number field of kind <paramref name="kind"/> from a script number, truncated and clamped.</summary>
    private static bool WriteNumberField(char kind, double value)
    {
        var width = FieldWidth(kind);
        var offset = Reserve(width, kind);
        if (offset < 0)
        {
            return false;
        }

        var span = _writeMsg.AsSpan(offset, width);
        switch (kind)
        {
            case 'c':
            case 'C':
                span[0] = unchecked((byte)ProtocalConvert.ToInt32(value));
                break;
            case 'h':
            case 'H':
                BinaryPrimitives.WriteUInt16LittleEndian(span, unchecked((ushort)ProtocalConvert.ToInt32(value)));
                break;
            case 'i':
                BinaryPrimitives.WriteInt32LittleEndian(span, ProtocalConvert.ToInt32(value));
                break;
            case 'I':
                BinaryPrimitives.WriteUInt32LittleEndian(span, ProtocalConvert.ToUInt32(value));
                break;
            case 'l':
                BinaryPrimitives.WriteInt64LittleEndian(span, ProtocalConvert.ToInt64(value));
                break;
            case 'L':
                BinaryPrimitives.WriteUInt64LittleEndian(span, ProtocalConvert.ToUInt64(value));
                break;
            case 'f':
                BinaryPrimitives.WriteSingleLittleEndian(span, (float)value);
                break;
            default:
                BinaryPrimitives.WriteDoubleLittleEndian(span, value);
                break;
        }

        g_cur_write_length = offset + width;
        return true;
    }

    /// <summary>
    /// Text field of <paramref name="width"/> bytes: 1 written, 0 the text is longer than the field (skipped, no
    /// report), −1 the field would pass the end of the buffer (logged).
    /// </summary>
    private static int WriteTextField(ReadOnlySpan<byte> utf8, int width)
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

        // The padding is cleared here rather than trusted to be zero: scripts may move the write cursor.
        var field = _writeMsg.AsSpan(offset, width);
        utf8.CopyTo(field);
        field[utf8.Length..].Clear();
        g_cur_write_length = offset + width;
        return 1;
    }

    /// <summary>
    /// Offset at which a field of <paramref name="width"/> bytes can be written, or −1 (logged) when the write
    /// cursor is outside the buffer or the field would pass its end.
    /// </summary>
    private static int Reserve(long width, char kind)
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

    private static int FieldWidth(char kind) => kind switch
    {
        'c' or 'C' => 1,
        'h' or 'H' => 2,
        'i' or 'I' or 'f' => 4,
        _ => 8,
    };

    /// <summary>
    /// At an <c>s</c> in <paramref name="format"/> (position <paramref name="p"/>): reads the decimal width that
    /// follows and leaves <paramref name="p"/> on its last digit. False when no digit follows. A width too large
    /// for any buffer saturates, so the field is then refused as too large.
    /// </summary>
    private static bool TryReadWidth(string format, ref int p, out int width)
    {
        width = 0;
        var q = p + 1;
        if (q >= format.Length || !char.IsAsciiDigit(format[q]))
        {
            return false;
        }

        long value = 0;
        while (q < format.Length && char.IsAsciiDigit(format[q]))
        {
            value = Math.Min(value * 10 + (format[q] - '0'), int.MaxValue);
            q++;
        }

        p = q - 1;
        width = (int)value;
        return true;
    }
}
