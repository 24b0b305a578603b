using System.Globalization;
using System.Text;
using Client.AppServices.Log;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    /// <summary>
    /// Writes one field per format character from a list of values already taken from the script. Each value is
    /// converted by the strict rules (integers rounded half to even and range-checked, texts parsed, nil as 0;
    /// reals converted directly, so a number beyond the single-precision range writes an infinity for "f");
    /// a field that fails is reported and skipped. Returns the position reached in the format, or 0 for a
    /// malformed text field.
    /// </summary>
    public int WriteFmt(string format, IReadOnlyList<object?> values)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(values);
        var plan = ProtocalFormat.Of(format);
        var fields = plan.Fields;
        var k = 0;
        for (; k < fields.Length && k < values.Count; k++)
        {
            var field = fields[k];
            var value = values[k];
            string? failure;
            try
            {
                failure = WriteListedField(field, value);
            }
            catch (Exception e)
            {
                failure = e.Message;
            }

            if (failure is not null)
            {
                ReportWriteFmtFailure(k, value, failure);
            }
        }

        if (k < fields.Length)
        {
            return fields[k].Start;
        }

        if (k >= values.Count || !plan.Malformed)
        {
            return plan.Stop;
        }

        // a value is left for an "s" without a width
        if (plan.EndsInText)
        {
            ReportWriteFmtFailure(k, values[k], "text field without a width at the end of the format");
            return format.Length;
        }

        QLog.Log(MalformedTextField);
        return 0;
    }

    // One field of the list writer: the failure's text, or null when written. What it raises (a field past the
    // end of the buffer, a file that cannot be read) is a failure of the field too.
    private string? WriteListedField(ProtocalFormat.Field field, object? value) => field.Kind switch
    {
        'F' => WriteFileField(value is null ? string.Empty : ToText(value), failOnMissing: true, out var failure) ? null : failure,
        's' => value is string text ? WriteListedText(text, field.Width) : "a text field takes text, got " + DescribeType(value),
        _ => WriteConvertedNumber(field.Kind, value),
    };

    // a text longer than its field is skipped without a report
    private string? WriteListedText(string text, int width)
    {
        WriteTextField(Encoding.UTF8.GetBytes(text), width);
        return null;
    }

    // The value is shown as composite formatting gives it: nil as the empty text, a boolean as "True"/"False".
    private void ReportWriteFmtFailure(int index, object? value, string reason)
    {
        QLog.LogError("WriteFmt Exception, msg_type {0}, index {1} value {2}, reason {3}", g_write_msg_type, index, value, reason);
        QLog.AlertWindow?.Invoke("WriteFmt Exception",
            string.Format(CultureInfo.InvariantCulture, "msg_type {0}, index {1}, value {2}, reason {3}", g_write_msg_type, index, value, reason),
            true);
    }

    /// <summary>Converts by the strict rules and writes; the failure text, or null when written.</summary>
    private string? WriteConvertedNumber(char kind, object? value)
    {
        if (kind is 'f' or 'd')
        {
            if (!TryToReal(value, out var real))
            {
                return "cannot convert " + DescribeType(value) + " to a real number";
            }

            WriteNumberField(kind, real);
            return null;
        }

        if (!TryToInteger(value, out var integer))
        {
            return "cannot convert " + DescribeType(value) + " to an integer";
        }

        var (min, max) = IntegerRange(kind);
        if (integer < min || integer > max)
        {
            return string.Format(CultureInfo.InvariantCulture, "value {0} outside the range {1}..{2} of '{3}'", integer, min, max, kind);
        }

        // In range, so the field writer's truncation keeps the exact value; 64-bit kinds bypass the double path.
        switch (kind)
        {
            case 'l':
                WriteRawInt64((long)integer, kind);
                break;
            case 'L':
                WriteRawInt64(unchecked((long)(ulong)integer), kind);
                break;
            default:
                WriteNumberField(kind, (double)integer);
                break;
        }

        return null;
    }

    private void WriteRawInt64(long value, char kind)
    {
        var offset = Reserve(8, kind);
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(_writeMsg.AsSpan(offset, 8), value);
        Wrote(offset + 8);
    }

    private (Int128 Min, Int128 Max) IntegerRange(char kind) => kind switch
    {
        'c' => (sbyte.MinValue, sbyte.MaxValue),
        'C' => (byte.MinValue, byte.MaxValue),
        'h' => (short.MinValue, short.MaxValue),
        'H' => (ushort.MinValue, ushort.MaxValue),
        'i' => (int.MinValue, int.MaxValue),
        'I' => (uint.MinValue, uint.MaxValue),
        'l' => (long.MinValue, long.MaxValue),
        _ => (ulong.MinValue, ulong.MaxValue),
    };

    private bool TryToInteger(object? value, out Int128 result)
    {
        result = 0;
        switch (value)
        {
            case null:
                return true;
            case bool b:
                result = b ? 1 : 0;
                return true;
            case string s:
                return Int128.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
            case long l:
                result = l;
                return true;
            case ulong ul:
                result = ul;
                return true;
            case int or uint or short or ushort or sbyte or byte:
                result = Convert.ToInt64(value, CultureInfo.InvariantCulture);
                return true;
            case double or float or decimal:
                var d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (!double.IsFinite(d) || Math.Abs(d) > 1e30)
                {
                    return false;
                }

                result = (Int128)Math.Round(d, MidpointRounding.ToEven);
                return true;
            default:
                return false;
        }
    }

    private bool TryToReal(object? value, out double result)
    {
        result = 0;
        switch (value)
        {
            case null:
                return true;
            case bool b:
                result = b ? 1 : 0;
                return true;
            case string s:
                return double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out result);
            case IConvertible c when value is double or float or decimal or long or ulong or int or uint or short or ushort or sbyte or byte:
                result = c.ToDouble(CultureInfo.InvariantCulture);
                return true;
            default:
                return false;
        }
    }

    private string ToText(object value) => value switch
    {
        bool b => b ? bool.TrueString : bool.FalseString,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private string DescribeType(object? value) => value is null ? "nil" : value.GetType().Name;
}
