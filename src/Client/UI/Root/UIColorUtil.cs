using Engine.Mathematics;

namespace Client.UI.Root;

/// <summary>HTML colour text for scripts.</summary>
public static class UIColorUtil
{
    /// <summary>The colour the text names; opaque white when it cannot be parsed.</summary>
    public static Color GetColor(string? html) => ColorUtility.TryParseHtmlString(html, out var color) ? color : Color.White;

    /// <summary>Eight upper-case hexadecimal digits, red, green, blue, alpha, without "#".</summary>
    public static string GetHtmlString(float r, float g, float b, float a) => ColorUtility.ToHtmlStringRGBA(new Color(r, g, b, a));
}
