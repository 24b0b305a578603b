using System.Globalization;

namespace Engine.Mathematics;

/// <summary>The one text form of vectors, colours and quaternions: invariant culture, fixed decimals.</summary>
internal static class VectorFormat
{
    public const string Default = "F2";

    public static string Join(string? format, params float[] values)
    {
        var f = string.IsNullOrEmpty(format) ? Default : format;
        var parts = new string[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            // Negative zero prints as "0.00": a value that rounds to nothing has no sign worth showing.
            var text = values[i].ToString(f, CultureInfo.InvariantCulture);
            parts[i] = text.StartsWith('-') && text.AsSpan(1).IndexOfAnyExcept("0.") < 0 ? text[1..] : text;
        }
        return "(" + string.Join(", ", parts) + ")";
    }
}
