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
            parts[i] = values[i].ToString(f, CultureInfo.InvariantCulture);
        }
        return "(" + string.Join(", ", parts) + ")";
    }
}
