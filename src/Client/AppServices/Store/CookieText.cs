using System.Globalization;
using System.Text;

namespace Client.AppServices.Store;

/// <summary>
/// Builds the Lua text of a cookie file: one assignment per line, each ending in a line feed, UTF-8 without a
/// byte-order mark. Running the text re-creates the entries through ordinary assignments.
/// </summary>
/// <remarks>
/// Every string (keys and path parts included) is escaped so that it reads back byte for byte; integers and
/// floats keep their Lua subtype, written in invariant form.
/// </remarks>
public sealed class CookieText
{
    private readonly MemoryStream _text = new();

    /// <summary>The table name every line starts from.</summary>
    public static readonly byte[] Root = Encoding.ASCII.GetBytes(CookieConst.TableName);

    public int Length => (int)_text.Length;

    public byte[] ToArray() => _text.ToArray();

    /// <summary>Writes the or-line of <paramref name="prefix"/>: "P = P or {}".</summary>
    public void OrLine(ReadOnlySpan<byte> prefix)
    {
        _text.Write(prefix);
        _text.Write(" = "u8);
        _text.Write(prefix);
        _text.Write(" or {}\n"u8);
    }

    /// <summary>Writes "P = literal".</summary>
    public void Assignment(ReadOnlySpan<byte> prefix, ReadOnlySpan<byte> literal)
    {
        _text.Write(prefix);
        _text.Write(" = "u8);
        _text.Write(literal);
        _text.WriteByte((byte)'\n');
    }

    /// <summary>The prefix extended by one index: P[key].</summary>
    public static byte[] Index(ReadOnlySpan<byte> prefix, ReadOnlySpan<byte> keyLiteral)
    {
        var result = new byte[prefix.Length + keyLiteral.Length + 2];
        prefix.CopyTo(result);
        result[prefix.Length] = (byte)'[';
        keyLiteral.CopyTo(result.AsSpan(prefix.Length + 1));
        result[^1] = (byte)']';
        return result;
    }

    /// <summary>A quoted Lua string literal that reads back as exactly these bytes.</summary>
    public static byte[] Literal(ReadOnlySpan<byte> value)
    {
        var result = new List<byte>(value.Length + 2) { (byte)'"' };
        foreach (byte b in value)
        {
            switch (b)
            {
                case (byte)'"': result.AddRange("\\\""u8); break;
                case (byte)'\\': result.AddRange("\\\\"u8); break;
                case (byte)'\n': result.AddRange("\\n"u8); break;
                case (byte)'\r': result.AddRange("\\r"u8); break;
                case (byte)'\t': result.AddRange("\\t"u8); break;
                default:
                    if (b < 0x20 || b == 0x7F)
                    {
                        // three digits always, so a digit that follows is never taken into the escape
                        result.AddRange(Encoding.ASCII.GetBytes("\\" + b.ToString("D3", CultureInfo.InvariantCulture)));
                    }
                    else
                    {
                        result.Add(b);
                    }

                    break;
            }
        }

        result.Add((byte)'"');
        return [.. result];
    }

    public static byte[] Literal(string value) => Literal(Encoding.UTF8.GetBytes(value));

    /// <summary>A Lua integer literal; the smallest integer is written as an expression since its digits alone overflow.</summary>
    public static byte[] Literal(long value) => Encoding.ASCII.GetBytes(value == long.MinValue
        ? "(-9223372036854775807 - 1)"
        : value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A Lua float literal: shortest round-trip digits, always with a float marker so it stays a float.</summary>
    public static byte[] Literal(double value)
    {
        if (double.IsNaN(value))
        {
            return "(0/0)"u8.ToArray();
        }

        if (double.IsInfinity(value))
        {
            return value > 0 ? "(1/0)"u8.ToArray() : "(-1/0)"u8.ToArray();
        }

        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.AsSpan().IndexOfAny('.', 'E', 'e') < 0)
        {
            text += ".0";
        }

        return Encoding.ASCII.GetBytes(text);
    }

    public static byte[] Literal(bool value) => value ? "true"u8.ToArray() : "false"u8.ToArray();
}
