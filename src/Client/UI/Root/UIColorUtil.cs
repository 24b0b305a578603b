using Engine.Mathematics;

namespace Client.UI.Root;

/// <summary>HTML colour text for scripts.</summary>
public static class UIColorUtil
{
    /// <summary>The colour the text names; opaque white when it cannot be parsed.</summary>
    public static Color GetColor(string? html) => ColorUtility.TryParseHtmlString(html, out var color) ? color : Color.White;

    /// <summary>Eight upper-case hexadecimal digits, red, green, blue, alpha, without "#".</summary>
    /// <remarks>Each component times 255 is rounded half to even, then clamped: 0.5 gives 80.</remarks>
    public static string GetHtmlString(Color color) =>
        string.Concat(Hex(color.R), Hex(color.G), Hex(color.B), Hex(color.A));

    private static string Hex(float component) =>
        ((int)Math.Clamp(MathF.Round(component * 255f, MidpointRounding.ToEven), 0f, 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
