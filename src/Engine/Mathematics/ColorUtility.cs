/*
 * Turns HTML colour text into a Color and back, using Color32 as the byte-sized middle step in
 * both directions. Parsing tries the name table first, then brings each accepted hex form to one
 * 32-bit RRGGBBAA number and splits it into channels. Writing relies on the implicit Color to
 * Color32 conversion, so it clamps and truncates channels. The name table is filled once and only
 * read afterwards.
 */
using System.Globalization;

namespace Engine.Mathematics;

/// <summary>HTML colour text: "#RGB", "#RRGGBB", "#RGBA", "#RRGGBBAA" (the "#" may be left out) or a colour name.</summary>
public static class ColorUtility
{
    /// <summary>
    /// The comparer ignores case, so "Red" and "RED" find the same entry. Some colours have two
    /// keys, such as "grey" and "gray".
    /// </summary>
    private static readonly Dictionary<string, Color32> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color32(255, 0, 0, 255), ["cyan"] = new Color32(0, 255, 255, 255), ["blue"] = new Color32(0, 0, 255, 255),
        ["darkblue"] = new Color32(0, 0, 160, 255), ["lightblue"] = new Color32(173, 216, 230, 255), ["purple"] = new Color32(128, 0, 128, 255),
        ["yellow"] = new Color32(255, 255, 0, 255), ["lime"] = new Color32(0, 255, 0, 255), ["fuchsia"] = new Color32(255, 0, 255, 255),
        ["magenta"] = new Color32(255, 0, 255, 255), ["white"] = new Color32(255, 255, 255, 255), ["silver"] = new Color32(192, 192, 192, 255),
        ["grey"] = new Color32(128, 128, 128, 255), ["gray"] = new Color32(128, 128, 128, 255), ["black"] = new Color32(0, 0, 0, 255),
        ["orange"] = new Color32(255, 165, 0, 255), ["brown"] = new Color32(165, 42, 42, 255), ["maroon"] = new Color32(128, 0, 0, 255),
        ["green"] = new Color32(0, 128, 0, 255), ["olive"] = new Color32(128, 128, 0, 255), ["navy"] = new Color32(0, 0, 128, 255),
        ["teal"] = new Color32(0, 128, 128, 255), ["aqua"] = new Color32(0, 255, 255, 255),
    };

    /// <summary>Parses the text; false (and clear black) for anything else.</summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        color = new Color(0f, 0f, 0f, 0f);
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        // A leading '#' rules out a name. Text that is no known name falls through, which lets
        // bare hex such as "ff8800" parse.
        if (text[0] != '#' && Names.TryGetValue(text, out var named))
        {
            color = named;
            return true;
        }
        var hex = text[0] == '#' ? text[1..] : text;
        if (hex.Length is 3 or 4)
        {
            // Short forms double each digit, so "F80" becomes "FF8800".
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        }
        // The length test comes first and caps the text at eight digits, which is what a uint can
        // hold.
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        if (hex.Length == 6)
        {
            // Without an alpha pair the colour is opaque: 0xFF8800 becomes 0xFF8800FF.
            value = (value << 8) | 0xFF;
        }
        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>"RRGGBBAA" in upper-case hexadecimal.</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }
}
