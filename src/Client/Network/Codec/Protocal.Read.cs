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
        var count = 0;
        for (var p = 0; p < format.Length; p++)
        {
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
                    if (!TryReadNumber(c, out var number))
                    {
                        return count;
                    }

                    RememberNarrow(c, number);
                    results.PushNumber(number);
                    break;
                case 'F':
                    if (!TryReadFileField(out var name))
                    {
                        return count;
                    }

                    results.PushText(name);
                    break;
                case 's':
                    if (!TryReadWidth(format, ref p, out var width))
                    {
                        QLog.Log(MalformedTextField);
                        return count;
                    }

                    if (!TryTake(width, 's', out var offset))
                    {
                        return count;
                    }

                    var field = _readMsg.AsSpan(offset, width);
                    var zero = field.IndexOf((byte)0);
                    results.PushBytes(zero < 0 ? field : field[..zero]);
                    break;
                default:
                    return count;
            }

            count++;
        }

        return count;
    }

    /// <summary>
    /// Reads one field per letter into a new array of typed values (sbyte, byte, short, ushort, int, uint, long,
    /// ulong, float, double, string). The array has one slot per letter of the format; slots after a stop stay
    /// null. Null (no array) for a malformed text field.
    /// </summary>
    public static object?[]? ReadFmt(string format)
    {
        ArgumentNullException.ThrowIfNull(format);
        var letters = 0;
        foreach (var ch in format)
        {
            if (char.IsAsciiLetter(ch))
            {
                letters++;
            }
        }

        var values = new object?[letters];
        var slot = 0;
        for (var p = 0; p < format.Length; p++)
        {
            var c = format[p];
            object? value;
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
                    if (!TryReadTyped(c, out value))
                    {
                        return values;
                    }

                    break;
                case 'F':
                    if (!TryReadFileField(out var name))
                    {
                        return values;
                    }

                    value = name;
                    break;
                case 's':
                    if (!TryReadWidth(format, ref p, out var width))
                    {
                        QLog.Log(MalformedTextField);
                        return null;
                    }

                    if (!TryReadText(width, out var text))
                    {
                        return values;
                    }

                    value = text;
                    break;
                default:
                    return values;
            }

            values[slot++] = value;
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
        var end = Math.Min(ReceivedLength, _readMsg.Length);
        if (width < 0 || offset < 0 || offset > end || width > end - offset)
        {
            QLog.LogError("Protocal read refused: field '{0}' of {1} bytes at offset {2} passes the end of the {3}-byte message (type {4})",
                kind, width, offset, end, g_read_msg_type);
            return false;
        }

        g_read_msg_length = offset + (int)width;
        return true;
    }
}
