using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Client.Network.Codec;

/// <summary>
/// A format string taken apart once: its fields (kind, width, where each starts and ends in the format) and how
/// it ends (its end, an unknown character, or a malformed text field). Plans are immutable and cached by text,
/// so the per-message work is the fields alone.
/// </summary>
internal sealed partial class ProtocalFormat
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
        EndsInText = malformed && stop == text.Length - 1;
        Letters = letters;
        long total = 0;
        foreach (var field in fields)
        {
            total = field.Kind == 'F' ? long.MinValue : total + field.Width;
        }

        FixedWidth = total is >= 0 and <= int.MaxValue ? (int)total : -1;
        Steps = FixedWidth < 0 ? [] : Compile(fields);
    }

    /// <summary>
    /// The run of a fixed-width format compiled once: one step per field with its operation and its offset from
    /// the run's start, so a message is a walk over the steps with no per-field decoding of the format.
    /// Empty when the format has a file field.
    /// </summary>
    public Step[] Steps { get; }

    /// <summary>What a step writes or reads: the field letter resolved to its conversion and width.</summary>
    internal enum Op : byte
    {
        SByte,
        Byte,
        Int16,
        UInt16,
        Int32,
        UInt32,
        Int64,
        UInt64,
        Single,
        Double,
        Text,
    }

    /// <summary>One compiled field: the operation, the field's offset from the start of the run and its width.</summary>
    internal readonly record struct Step(Op Op, int Offset, int Width);

    private static Step[] Compile(Field[] fields)
    {
        var steps = new Step[fields.Length];
        var offset = 0;
        for (var i = 0; i < fields.Length; i++)
        {
            var op = fields[i].Kind switch
            {
                'c' => Op.SByte,
                'C' => Op.Byte,
                'h' => Op.Int16,
                'H' => Op.UInt16,
                'i' => Op.Int32,
                'I' => Op.UInt32,
                'l' => Op.Int64,
                'L' => Op.UInt64,
                'f' => Op.Single,
                'd' => Op.Double,
                _ => Op.Text,
            };
            steps[i] = new Step(op, offset, fields[i].Width);
            offset += fields[i].Width;
        }

        return steps;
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

    /// <summary>That "s" is the format's last character: the format functions that reach it fail.</summary>
    public bool EndsInText { get; }

    /// <summary>The failure of a walk that reaches the "s" at the end of the format.</summary>
    public FormatException TextWithoutWidth() =>
        new("Protocal: the format \"" + Text + "\" ends in a text field without a width");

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

        return new ProtocalFormat(format, [.. fields], p, malformed, format.Count(char.IsLetter));
    }
}
