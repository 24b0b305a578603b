using System.Buffers.Binary;
using System.Text;
using Client.AppServices.Log;

namespace Client.Network.Codec;

public sealed partial class Protocal
{
    /// <summary>
    /// Reads one field per format character from the received message and pushes each value to
    /// <paramref name="results"/>; returns the number of values pushed. Stops at an unknown character, at a
    /// malformed text field (logged) and at a field the message does not hold (logged).
    /// </summary>
    public static int ReadFMT<TResults>(string format, ref TResults results)
        where TResults : IProtocalResults
    {
        ArgumentNullException.ThrowIfNull(format);
        var plan = ProtocalFormat.Of(format);
        var fields = plan.Fields;
        var done = TryReadFixed(plan, ref results);
        for (var i = done ? fields.Length : 0; i < fields.Length; i++)
        {
            var field = fields[i];
            switch (field.Kind)
            {
                case 'F':
                    if (!TryReadFileField(out var name))
                    {
                        return i;
                    }

                    results.PushText(name);
                    break;
                case 's':
                    if (!TryTake(field.Width, 's', out var offset))
                    {
                        return i;
                    }

                    var text = _readMsg.AsSpan(offset, field.Width);
                    var zero = text.IndexOf((byte)0);
                    results.PushBytes(zero < 0 ? text : text[..zero]);
                    break;
                default:
                    if (!TryReadNumber(field.Kind, out var number))
                    {
                        return i;
                    }

                    RememberNarrow(field.Kind, number);
                    results.PushNumber(number);
                    break;
            }
        }

        if (plan.Malformed)
        {
            QLog.Log(MalformedTextField);
        }

        return fields.Length;
    }

    /// <summary>
    /// Reads one field per letter into a new array of typed values (sbyte, byte, short, ushort, int, uint, long,
    /// ulong, float, double, string). The array has one slot per letter of the format; slots after a stop stay
    /// null. Null (no array) for a malformed text field.
    /// </summary>
    public static object?[]? ReadFmt(string format)
    {
        ArgumentNullException.ThrowIfNull(format);
        var plan = ProtocalFormat.Of(format);
        var values = new object?[plan.Letters];
        var fields = plan.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            object? value;
            switch (field.Kind)
            {
                case 'F':
                    if (!TryReadFileField(out var name))
                    {
                        return values;
                    }

                    value = name;
                    break;
                case 's':
                    if (!TryReadText(field.Width, out var text))
                    {
                        return values;
                    }

                    value = text;
                    break;
                default:
                    if (!TryReadTyped(field.Kind, out value))
                    {
                        return values;
                    }

                    break;
            }

            values[i] = value;
        }

        if (plan.Malformed)
        {
            QLog.Log(MalformedTextField);
            return null;
        }

        return values;
    }

    public static double ReadChar() => ReadSingle('c');

    public static double ReadUchar() => ReadSingle('C');

    public static double ReadShort() => ReadSingle('h');

    public static double ReadUshort() => ReadSingle('H');

    public static double ReadInt() => ReadSingle('i');

    public static double ReadUint() => ReadSingle('I');

    public static double ReadLong() => ReadSingle('l');

    public static double ReadUlong() => ReadSingle('L');

    public static double ReadFloat() => ReadSingle('f');

    public static double ReadDouble() => ReadSingle('d');

    /// <summary>Reads a text field of <paramref name="width"/> bytes as UTF-8 (zero characters kept); "" when the message does not hold it.</summary>
    public static string ReadString(int width) => TryReadText(width, out var text) ? text : string.Empty;

    /// <summary>Reads a file field and saves it; the saved file's name, or "" when the message does not hold the field.</summary>
    public static string ReadFileHelp() => TryReadFileField(out var name) ? name : string.Empty;

    private static double ReadSingle(char kind) => TryReadNumber(kind, out var value) ? value : 0;

    private static bool TryReadText(int width, out string text)
    {
        if (!TryTake(width, 's', out var offset))
        {
            text = string.Empty;
            return false;
        }

        text = Encoding.UTF8.GetString(_readMsg, offset, width);
        return true;
    }

    private static bool TryReadNumber(char kind, out double value)
    {
        var width = FieldWidth(kind);
        if (!TryTake(width, kind, out var offset))
        {
            value = 0;
            return false;
        }

        var span = _readMsg.AsSpan(offset, width);
        value = kind switch
        {
            'c' => (sbyte)span[0],
            'C' => span[0],
            'h' => BinaryPrimitives.ReadInt16LittleEndian(span),
            'H' => BinaryPrimitives.ReadUInt16LittleEndian(span),
            'i' => BinaryPrimitives.ReadInt32LittleEndian(span),
            'I' => BinaryPrimitives.ReadUInt32LittleEndian(span),
            'l' => BinaryPrimitives.ReadInt64LittleEndian(span),
            'L' => BinaryPrimitives.ReadUInt64LittleEndian(span),
            'f' => BinaryPrimitives.ReadSingleLittleEndian(span),
            _ => BinaryPrimitives.ReadDoubleLittleEndian(span),
        };
        return true;
    }

    private static bool TryReadTyped(char kind, out object? value)
    {
        var width = FieldWidth(kind);
        if (!TryTake(width, kind, out var offset))
        {
            value = null;
            return false;
        }

        var span = _readMsg.AsSpan(offset, width);
        value = kind switch
        {
            'c' => (sbyte)span[0],
            'C' => span[0],
            'h' => BinaryPrimitives.ReadInt16LittleEndian(span),
            'H' => BinaryPrimitives.ReadUInt16LittleEndian(span),
            'i' => BinaryPrimitives.ReadInt32LittleEndian(span),
            'I' => BinaryPrimitives.ReadUInt32LittleEndian(span),
            'l' => BinaryPrimitives.ReadInt64LittleEndian(span),
            'L' => BinaryPrimitives.ReadUInt64LittleEndian(span),
            'f' => BinaryPrimitives.ReadSingleLittleEndian(span),
            _ => (object)BinaryPrimitives.ReadDoubleLittleEndian(span),
        };
        return true;
    }

    private static void RememberNarrow(char kind, double value)
    {
        switch (kind)
        {
            case 'c':
                m_reader_SByte = (sbyte)value;
                break;
            case 'C':
                m_reader_byte = (byte)value;
                break;
            case 'h':
                m_reader_Int16 = (short)value;
                break;
            case 'H':
                m_reader_UInt16 = (ushort)value;
                break;
        }
    }

    /// <summary>
    /// Offset of the next <paramref name="width"/> bytes of the received message, advancing the cursor; false
    /// (logged, cursor unchanged) when the cursor is outside the message or the field passes its end.
    /// </summary>
    private static bool TryTake(long width, char kind, out int offset)
    {
        offset = g_read_msg_length;
        var end = ReceivedLength;
        if ((uint)offset <= (uint)end && (ulong)width <= (ulong)(end - offset))
        {
            g_read_msg_length = offset + (int)width;
            return true;
        }

        QLog.LogError("Protocal read refused: field '{0}' of {1} bytes at offset {2} passes the end of the {3}-byte message (type {4})",
            kind, width, offset, end, g_read_msg_type);
        return false;
    }
}
