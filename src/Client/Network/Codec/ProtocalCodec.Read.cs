using System.Text;
using Client.AppServices.Log;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    /// <summary>
    /// Reads one field per format character from the received message and pushes each value to
    /// <paramref name="results"/>; returns the number of values pushed. Stops at an unknown character, at a
    /// malformed text field (logged) and at a field the message does not hold (logged).
    /// </summary>
    public int ReadFMT<TResults>(string format, ref TResults results)
        where TResults : IProtocalResults
    {
        ArgumentNullException.ThrowIfNull(format);
        var plan = ProtocalFormat.Of(format);
        var fields = plan.Fields;
        var done = TryReadFixed(plan, ref results);
        var remember = new AsRememberedNumber(this);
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

                    results.PushBytes(UpToZero(_readMsg.AsSpan(offset, field.Width)));
                    break;
                default:
                    if (!TryReadNumber<AsRememberedNumber, double>(field.Kind, ref remember, out var number))
                    {
                        return i;
                    }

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
    public object?[]? ReadFmt(string format)
    {
        ArgumentNullException.ThrowIfNull(format);
        var plan = ProtocalFormat.Of(format);
        var values = new object?[plan.Letters];
        var boxed = default(AsBoxed);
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
                    if (!TryReadNumber<AsBoxed, object>(field.Kind, ref boxed, out var number))
                    {
                        return values;
                    }

                    value = number;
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

    public double ReadChar() => ReadSingle('c');

    public double ReadUchar() => ReadSingle('C');

    public double ReadShort() => ReadSingle('h');

    public double ReadUshort() => ReadSingle('H');

    public double ReadInt() => ReadSingle('i');

    public double ReadUint() => ReadSingle('I');

    public double ReadLong() => ReadSingle('l');

    public double ReadUlong() => ReadSingle('L');

    /// <summary>A signed 64-bit field exactly (the number form rounds beyond 2^53); 0 when the message does not hold it.</summary>
    public long ReadInt64()
    {
        var boxed = default(AsBoxed);
        return TryReadNumber<AsBoxed, object>('l', ref boxed, out var value) ? (long)value : 0;
    }

    /// <summary>An unsigned 64-bit field exactly; 0 when the message does not hold it.</summary>
    public ulong ReadUInt64()
    {
        var boxed = default(AsBoxed);
        return TryReadNumber<AsBoxed, object>('L', ref boxed, out var value) ? (ulong)value : 0;
    }

    public double ReadFloat() => ReadSingle('f');

    public double ReadDouble() => ReadSingle('d');

    /// <summary>Reads a text field of <paramref name="width"/> bytes as UTF-8 (zero characters kept); "" when the message does not hold it.</summary>
    public string ReadString(int width) => TryReadText(width, out var text) ? text : string.Empty;

    /// <summary>Reads a file field and saves it; the saved file's name, or "" when the message does not hold the field.</summary>
    public string ReadFileHelp() => TryReadFileField(out var name) ? name : string.Empty;

    private double ReadSingle(char kind)
    {
        var plain = default(AsNumber);
        return TryReadNumber<AsNumber, double>(kind, ref plain, out var value) ? value : 0;
    }

    private bool TryReadText(int width, out string text)
    {
        if (!TryTake(width, 's', out var offset))
        {
            text = string.Empty;
            return false;
        }

        text = Encoding.UTF8.GetString(_readMsg, offset, width);
        return true;
    }

    /// <summary>Reads the number field of <paramref name="kind"/> through <paramref name="decoder"/>; false (logged) when the message does not hold it.</summary>
    private bool TryReadNumber<TDecoder, T>(char kind, ref TDecoder decoder, out T value)
        where TDecoder : struct, IProtocalNumberDecoder<T>
    {
        if (!TryTake(ProtocalFormat.WidthOf(kind), kind, out var offset))
        {
            value = default!;
            return false;
        }

        value = DecodeNumber<TDecoder, T>(kind, ref _readMsg[offset], ref decoder);
        return true;
    }

    /// <summary>
    /// Offset of the next <paramref name="width"/> bytes of the read buffer, advancing the cursor; false (logged,
    /// cursor unchanged) when the cursor is outside the buffer or the field passes its end. The received message's
    /// own length is not looked at: a field it does not hold reads what the buffer holds there.
    /// </summary>
    private bool TryTake(long width, char kind, out int offset)
    {
        offset = g_read_msg_length;
        var end = _readMsg.Length;
        if ((uint)offset <= (uint)end && (ulong)width <= (ulong)(end - offset))
        {
            g_read_msg_length = offset + (int)width;
            return true;
        }

        QLog.LogError("Protocal read refused: field '{0}' of {1} bytes at offset {2} passes the end of the {3}-byte read buffer (type {4})",
            kind, width, offset, end, g_read_msg_type);
        return false;
    }
}
