using System.Text;
using Client.AppServices.Log;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    /// <summary>
    /// Reads one field per format character from the received message and pushes each value to
    /// <paramref name="results"/>; returns the number of values pushed. Stops at an unknown character and at a
    /// malformed text field (logged).
    /// </summary>
    /// <exception cref="ProtocalBufferException">A field passes the end of the read buffer (the values before it
    /// were pushed).</exception>
    /// <exception cref="FormatException">The walk reaches an "s" that ends the format (after the malformed-field line).</exception>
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
                    results.PushText(ReadFileField());
                    break;
                case 's':
                    var offset = Take(field.Width, 's');
                    results.PushBytes(UpToZero(_readMsg.AsSpan(offset, field.Width)));
                    break;
                default:
                    results.PushNumber(ReadNumber<AsRememberedNumber, double>(field.Kind, ref remember));
                    break;
            }
        }

        MalformedEnd(plan);
        return fields.Length;
    }

    /// <summary>
    /// Reads one field per letter into a new array of typed values (sbyte, byte, short, ushort, int, uint, long,
    /// ulong, float, double, string). The array has one slot per letter of the format; slots after a stop stay
    /// null. Null (no array) for a malformed text field.
    /// </summary>
    /// <exception cref="ProtocalBufferException">A field passes the end of the read buffer.</exception>
    /// <exception cref="FormatException">The walk reaches an "s" that ends the format (after the malformed-field line).</exception>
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
            values[i] = field.Kind switch
            {
                'F' => ReadFileField(),
                's' => ReadText(field.Width),
                _ => ReadNumber<AsBoxed, object>(field.Kind, ref boxed),
            };
        }

        return MalformedEnd(plan) ? null : values;
    }

    /// <summary>
    /// The end of a read walk: a malformed text field is logged (true); an "s" that ends the format is logged and
    /// fails the read.
    /// </summary>
    private static bool MalformedEnd(ProtocalFormat plan)
    {
        if (!plan.Malformed)
        {
            return false;
        }

        QLog.Log(MalformedTextField);
        return plan.EndsInText ? throw plan.TextWithoutWidth() : true;
    }

    public double ReadChar() => ReadSingle('c');

    public double ReadUchar() => ReadSingle('C');

    public double ReadShort() => ReadSingle('h');

    public double ReadUshort() => ReadSingle('H');

    public double ReadInt() => ReadSingle('i');

    public double ReadUint() => ReadSingle('I');

    public double ReadLong() => ReadSingle('l');

    public double ReadUlong() => ReadSingle('L');

    public double ReadFloat() => ReadSingle('f');

    public double ReadDouble() => ReadSingle('d');

    /// <summary>Reads a text field of <paramref name="width"/> bytes as UTF-8 (zero characters kept).</summary>
    /// <exception cref="ProtocalBufferException">The field passes the end of the read buffer (a negative width too).</exception>
    public string ReadString(int width) => ReadText(width);

    /// <summary>
    /// The state form of a text field: the field's bytes up to its first zero, at most <paramref name="width"/>,
    /// pushed to <paramref name="results"/>; the read cursor moves by the width. A negative width copies nothing,
    /// pushes the empty text and moves the cursor back by it.
    /// </summary>
    /// <exception cref="ProtocalBufferException">The field passes the end of the read buffer.</exception>
    public void ReadString<TResults>(int width, ref TResults results)
        where TResults : IProtocalResults
    {
        if (width < 0)
        {
            g_read_msg_length += width;
            results.PushBytes([]);
            return;
        }

        var offset = Take(width, 's');
        results.PushBytes(UpToZero(_readMsg.AsSpan(offset, width)));
    }

    /// <summary>Reads a file field and saves it; the saved file's name.</summary>
    /// <exception cref="ProtocalBufferException">The field passes the end of the read buffer.</exception>
    public string ReadFileHelp() => ReadFileField();

    private double ReadSingle(char kind)
    {
        var plain = default(AsNumber);
        return ReadNumber<AsNumber, double>(kind, ref plain);
    }

    private string ReadText(int width)
    {
        var offset = Take(width, 's');
        return Encoding.UTF8.GetString(_readMsg, offset, width);
    }

    /// <summary>Reads the number field of <paramref name="kind"/> through <paramref name="decoder"/>.</summary>
    private T ReadNumber<TDecoder, T>(char kind, ref TDecoder decoder)
        where TDecoder : struct, IProtocalNumberDecoder<T>
    {
        var offset = Take(ProtocalFormat.WidthOf(kind), kind);
        return DecodeNumber<TDecoder, T>(kind, ref _readMsg[offset], ref decoder);
    }

    /// <summary>
    /// Offset of the next <paramref name="width"/> bytes of the read buffer, advancing the cursor. The received
    /// message's own length is not looked at: a field it does not hold reads what the buffer holds there.
    /// </summary>
    /// <exception cref="ProtocalBufferException">The cursor is outside the buffer or the field passes its end
    /// (the cursor stays).</exception>
    private int Take(long width, char kind)
    {
        var offset = g_read_msg_length;
        var end = _readMsg.Length;
        if ((uint)offset <= (uint)end && (ulong)width <= (ulong)(end - offset))
        {
            g_read_msg_length = offset + (int)width;
            return offset;
        }

        throw ProtocalBufferException.PastEnd("read", kind, width, offset, end);
    }
}
