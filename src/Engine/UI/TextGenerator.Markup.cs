/*
 * Turns a string into the list of units that layout measures and draws, one for each UTF-16 code
 * unit. Parse walks the text and, with rich text on, offers each '<' it meets to TryTag; a
 * recognised tag changes the bold or italic counter or the colour or size stack, and later units
 * take their style from those. Tags stay in the list as markup units, so a unit's index equals its
 * index in the string. The list and stacks are reused and cleared at the start of each Parse.
 */
using System.Globalization;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

public sealed partial class TextGenerator
{
    private enum UnitKind
    {
        Glyph,
        /// <summary>
        /// Second half of a surrogate pair. The first half carries the glyph and its advance.
        /// </summary>
        Trail,
        Markup,
        LineFeed,
        /// <summary>
        /// White space and control characters except the line feed; layout gives an advance to the
        /// plain space and the tab alone.
        /// </summary>
        Invisible,
    }

    /// <summary>Longest tag, brackets included.</summary>
    private const int MaxTagLength = 65;

    /// <summary>
    /// Both stacks hold overrides from open tags; an empty stack means the base colour or size
    /// applies.
    /// </summary>
    private readonly Stack<Color32> _colorStack = new();
    private readonly Stack<int> _sizeStack = new();

    /// <summary>One UTF-16 code unit with what it draws and the style in force there.</summary>
    private struct Unit
    {
        public UnitKind Kind;
        public int Codepoint;
        /// <summary>
        /// Font size before the canvas scale is applied.
        /// </summary>
        public int Size;
        public FontStyle Style;
        public Color32 Color;
        public CharacterInfo Glyph;
        /// <summary>
        /// Glyph and Advance are left at their defaults by Parse; Layout fills them in once the
        /// font has supplied the character.
        /// </summary>
        public float Advance;
    }

    /// <summary>
    /// Splits the string into code units and applies markup (b, i, color, size, and their closing tags) when rich text
    /// is on; tags that do not parse are ordinary text.
    /// </summary>
    private void Parse(string text, TextGenerationSettings settings, int baseSize)
    {
        var units = _units;
        units.Clear();
        var end = Math.Min(text.Length, MaxCodeUnits);
        if (end < text.Length && !_warnedLength)
        {
            // Set once per generator, so a long text laid out repeatedly logs a single warning.
            _warnedLength = true;
            Debug.LogWarning("Text of " + text.Length + " code units: only the first " + MaxCodeUnits + " are laid out.");
        }
        // Sized once for the whole text: growing by doubling would allocate up to twice over for a long one.
        units.EnsureCapacity(end);
        // Depths rather than flags: in "<b><b>x</b>y</b>" the y is still bold because the counter
        // is 1 there.
        var bold = 0;
        var italic = 0;
        var colors = _colorStack;
        var sizes = _sizeStack;
        colors.Clear();
        sizes.Clear();
        Color32 baseColor = settings.Color;
        // The base style is combined with the counters by "or", so no closing tag can switch off a
        // bold or italic set on the whole text.
        var baseBold = settings.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var baseItalic = settings.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        for (var i = 0; i < end; i++)
        {
            var c = text[i];
            if (settings.RichText && c == '<' && TryTag(text.AsSpan(i), out var length, out var tag, out var value))
            {
                if (i + length > end)
                {
                    // A tag the cut runs through is left out whole rather than shown as text.
                    break;
                }
                // When this ends up false, the '<' falls through to the ordinary character path
                // and the rest of the tag is read as text, one character at a time.
                bool applied;
                if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
                {
                    applied = Count(ref bold, 1);
                }
                else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
                {
                    // A closing tag with nothing open is not applied and so shows as text. The
                    // test must come first, or the counter would go negative and swallow the next
                    // opening tag.
                    applied = bold > 0 && Count(ref bold, -1);
                }
                else if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
                {
                    applied = Count(ref italic, 1);
                }
                else if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
                {
                    applied = italic > 0 && Count(ref italic, -1);
                }
                else if (tag.Equals("color", StringComparison.OrdinalIgnoreCase))
                {
                    // A colour that does not parse pushes nothing, so "<color=nope>" appears
                    // literally. The closing tag pops the latest colour whatever other kinds of
                    // tag are open, so bold and colour may overlap without nesting.
                    applied = TryColor(value, out var color) && Push(colors, color);
                }
                else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                {
                    applied = colors.Count > 0 && colors.TryPop(out _);
                }
                else if (tag.Equals("size", StringComparison.OrdinalIgnoreCase))
                {
                    // A size beyond the bound is the bound: a glyph is never rasterised larger.
                    applied = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s > 0 && Push(sizes, Math.Min(s, Font.MaxSize));
                }
                else
                {
                    applied = tag.Equals("/size", StringComparison.OrdinalIgnoreCase) && sizes.Count > 0 && sizes.TryPop(out _);
                }
                if (applied)
                {
                    for (var k = 0; k < length; k++)
                    {
                        // The tag has already taken effect, so its units carry the new size: an
                        // opening tag for size 30 can raise the height of the line it sits on.
                        units.Add(new Unit { Kind = UnitKind.Markup, Color = colors.Count > 0 ? colors.Peek() : baseColor, Size = sizes.Count > 0 ? sizes.Peek() : baseSize });
                    }
                    // The loop adds the last step itself: a three-character "<b>" moves i by 2
                    // here.
                    i += length - 1;
                    continue;
                }
            }
            var style = (baseBold || bold > 0, baseItalic || italic > 0) switch
            {
                (true, true) => FontStyle.BoldAndItalic,
                (true, false) => FontStyle.Bold,
                (false, true) => FontStyle.Italic,
                _ => FontStyle.Normal,
            };
            var unit = new Unit
            {
                Codepoint = c,
                Size = sizes.Count > 0 ? sizes.Peek() : baseSize,
                Style = style,
                Color = colors.Count > 0 ? colors.Peek() : baseColor,
            };
            if (c == '\n')
            {
                unit.Kind = UnitKind.LineFeed;
            }
            else if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                // The pair D83D DE00 becomes one glyph unit with codepoint 1F600, followed by a
                // trail unit that keeps the count at two. A surrogate without its partner before
                // the cut falls to the last branch as a glyph of its own.
                unit.Kind = UnitKind.Glyph;
                unit.Codepoint = char.ConvertToUtf32(c, text[i + 1]);
                units.Add(unit);
                unit.Kind = UnitKind.Trail;
                i++;
            }
            else if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                // The codepoint is kept, as layout tells spaces and tabs apart by it.
                unit.Kind = UnitKind.Invisible;
            }
            else
            {
                unit.Kind = UnitKind.Glyph;
            }
            units.Add(unit);
        }
    }

    /// <summary>
    /// Returns true whatever happens, so that the change can stand at the end of an "and" chain and
    /// run only if the conditions before it hold; Push does the same.
    /// </summary>
    private static bool Count(ref int counter, int delta)
    {
        counter += delta;
        return true;
    }

    private static bool Push<T>(Stack<T> stack, T value)
    {
        stack.Push(value);
        return true;
    }

    /// <summary>
    /// Reads "&lt;name&gt;" or "&lt;name=value&gt;" at the start of <paramref name="text"/>, as slices of it (a tag costs
    /// no allocation, so a text's markup adds nothing to the garbage of a layout).
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> text, out int length, out ReadOnlySpan<char> tag, out ReadOnlySpan<char> value)
    {
        length = 0;
        tag = value = default;
        // Only a tag's own length is searched, so a text of unclosed '<' costs no more than its length.
        var end = text[1..Math.Min(text.Length, MaxTagLength)].IndexOf('>') + 1;
        // The search starts at index 1, so adding 1 gives the bracket's index in the text, and a
        // miss (-1) becomes 0.
        if (end <= 0)
        {
            return false;
        }
        // For "<size=20>" the bracket is at 8, the inner part is "size=20", and the results are
        // tag "size", value "20" and length 9. The first '=' splits, so later ones stay in the
        // value.
        var inner = text[1..end];
        var eq = inner.IndexOf('=');
        tag = (eq >= 0 ? inner[..eq] : inner).Trim();
        value = eq >= 0 ? inner[(eq + 1)..].Trim().Trim("\"'") : default;
        length = end + 1;
        // Rejects "<>" and "<=x>", which have no name.
        return tag.Length > 0;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }
            if (hex.Length == 6)
            {
                // Six digits lack alpha, so they are shifted up and made opaque: "#FF8000" becomes
                // FF8000FF, or 255, 128, 0, 255. Eight digits already end in alpha.
                v = (v << 8) | 0xFF;
            }
            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        Span<char> lower = stackalloc char[16];
        // Lowercasing into a buffer that is too short returns -1, which would make the slice below
        // throw; a value this long matches no name anyway.
        if (value.Length > lower.Length)
        {
            return false;
        }
        // Cut to the characters written, as leftover buffer space would keep the names from
        // matching. An empty value matches none and returns false.
        lower = lower[..value.ToLowerInvariant(lower)];
        Color? named = lower switch
        {
            "red" => new Color(1f, 0f, 0f, 1f),
            "green" => new Color(0f, 0.5f, 0f, 1f),
            "lime" => new Color(0f, 1f, 0f, 1f),
            "blue" => new Color(0f, 0f, 1f, 1f),
            "white" => new Color(1f, 1f, 1f, 1f),
            "black" => new Color(0f, 0f, 0f, 1f),
            "yellow" => new Color(1f, 1f, 0f, 1f),
            "cyan" or "aqua" => new Color(0f, 1f, 1f, 1f),
            "magenta" or "fuchsia" => new Color(1f, 0f, 1f, 1f),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f, 1f),
            "orange" => new Color(1f, 0.65f, 0f, 1f),
            "purple" => new Color(0.5f, 0f, 0.5f, 1f),
            "brown" => new Color(0.65f, 0.16f, 0.16f, 1f),
            _ => null,
        };
        if (named is { } n)
        {
            color = n;
            return true;
        }
        return false;
    }
}
