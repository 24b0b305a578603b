using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Client.Network.Codec;

/// <summary>
/// A format string taken apart once: its fields (kind, width, where each starts and ends in the format) and how
/// it ends (its end, an unknown character, or a malformed text field). Plans are immutable and cached by text,
/// so the per-message work is the fields alone.
/// </summary>
internal sealed class ProtocalFormat
{
    private const int CacheLimit = 1024;
    private static readonly ConcurrentDictionary<string, ProtocalFormat> Cache = new(StringComparer.Ordinal);
    private static volatile ProtocalFormat? _last;

    private ProtocalFormat(string text, Field[] fields, int stop, bool malformed, int letters)
    {
        Text = text;
        Fields = fields;
        Stop = stop;
        Malformed = malformed;
        Letters = letters;
        long total = 0;
        foreach (var field in fields)
        {
            total = field.Kind == 'F' ? long.MinValue : total + field.Width;
        }

        FixedWidth = total is >= 0 and <= int.MaxValue ? (int)total : -1;
    }

    /// <summary>Bytes of all fields when none is a file field (whose length only the data knows); −1 otherwise.</summary>
    public int FixedWidth { get; }

    public string Text { get; }

    /// <summary>The fields up to the first character that ends the format.</summary>
    public Field[] Fields { get; }

    /// <summary>Position of the character that ends the format (its length when none does).</summary>
    public int Stop { get; }

    /// <summary>The format ends at an "s" without a width.</summary>
    public bool Malformed { get; }

    /// <summary>Letters in the whole format, field letters or not.</summary>
    public int Letters { get; }

    /// <summary>One field: its letter, its byte width (for "F" the length prefix), and its span in the format.</summary>
    internal readonly record struct Field(char Kind, int Width, int Start, int End);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ProtocalFormat Of(string format)
    {
        var last = _last;
        return last is not null && ReferenceEquals(last.Text, format) ? last : Lookup(format);
    }

    private static ProtocalFormat Lookup(string format)
    {
        var last = _last;
        if (last is not null && last.Text == format)
        {
            return last;
        }

        if (!Cache.TryGetValue(format, out var plan))
        {
            plan = Parse(format);
            if (Cache.Count < CacheLimit)
            {
                Cache.TryAdd(format, plan);
            }
        }

        _last = plan;
        return plan;
    }

    /// <summary>Byte width of a fixed-width field letter (for "F" its length prefix); 0 for any other character.</summary>
    public static int WidthOf(char kind) => kind switch
    {
        'c' or 'C' => 1,
        'h' or 'H' => 2,
        'i' or 'I' or 'f' or 'F' => 4,
        'l' or 'L' or 'd' => 8,
        _ => 0,
    };

    private static ProtocalFormat Parse(string format)
    {
        var fields = new List<Field>();
        var p = 0;
        var malformed = false;
        for (; p < format.Length; p++)
        {
            var c = format[p];
            var start = p;
            int width;
            if (c == 's')
            {
                var q = p + 1;
                if (q >= format.Length || !char.IsAsciiDigit(format[q]))
                {
                    malformed = true;
                    break;
                }

                // a width too large for any buffer saturates, so the field is then refused as too large
                long value = 0;
                while (q < format.Length && char.IsAsciiDigit(format[q]))
                {
                    value = Math.Min(value * 10 + (format[q] - '0'), int.MaxValue);
                    q++;
                }

                p = q - 1;
                width = (int)value;
            }
            else
            {
                width = WidthOf(c);
                if (width == 0)
                {
                    break;
                }
            }

            fields.Add(new Field(c, width, start, p + 1));
        }

        return new ProtocalFormat(format, [.. fields], p, malformed, format.Count(char.IsAsciiLetter));
    }
}
