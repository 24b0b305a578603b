using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Lays a string out into glyph quads: four vertices per UTF-16 code unit, in string order, corners top-left,
/// top-right, bottom-right, bottom-left. Spaces, line feeds, markup and the second half of a surrogate pair get
/// zero-width quads at the pen position, so quad i always belongs to code unit i (unless truncated away).
/// </summary>
public sealed partial class TextGenerator
{
    private const float ItalicSlant = 0.2f;

    /// <summary>
    /// Code units a text lays out at most (the rest is dropped): four vertices each stay under the 65,000 a UI mesh
    /// holds, and a text's memory has a bound whatever its markup.
    /// </summary>
    public const int MaxCodeUnits = 16000;

    private bool _warnedLength;

    private readonly List<UIVertex> _verts = new();
    private readonly List<UILineInfo> _lines = new();

    /// <summary>Vertices of the last <see cref="Populate"/>, four per code unit laid out.</summary>
    public IList<UIVertex> Verts => _verts;

    public IList<UILineInfo> Lines => _lines;

    public int VertexCount => _verts.Count;

    /// <summary>Code units laid out (fewer than the string's length when lines were truncated).</summary>
    public int CharacterCount => _verts.Count / 4;

    public int LineCount => _lines.Count;

    /// <summary>Bounding box of the visible glyphs of the last layout, in local units.</summary>
    public Rect RectExtents { get; private set; }

    /// <summary>Font size used by the last layout (smaller than asked when best fit shrank it).</summary>
    public int FontSizeUsedForBestFit { get; private set; }

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float GetPreferredWidth(string text, TextGenerationSettings settings)
    {
        settings.HorizontalOverflow = HorizontalWrapMode.Overflow;
        settings.VerticalOverflow = VerticalWrapMode.Overflow;
        settings.ResizeTextForBestFit = false;
        Layout(text ?? string.Empty, settings, Math.Min(settings.FontSize, Font.MaxSize), out _);
        var lines = _lineLayouts;
        if (lines.Count == 0)
        {
            return 0f;
        }
        var max = lines[0].Width;
        for (var i = 1; i < lines.Count; i++)
        {
            max = Math.Max(max, lines[i].Width);
        }
        return max;
    }

    /// <summary>Height of all lines at the settings' width.</summary>
    public float GetPreferredHeight(string text, TextGenerationSettings settings)
    {
        settings.VerticalOverflow = VerticalWrapMode.Overflow;
        settings.ResizeTextForBestFit = false;
        Layout(text ?? string.Empty, settings, Math.Min(settings.FontSize, Font.MaxSize), out _);
        return SumHeights(_lineLayouts, _lineLayouts.Count);
    }

    /// <summary>Lays out <paramref name="text"/>; false when there is no font.</summary>
    public bool Populate(string text, TextGenerationSettings settings)
    {
        _verts.Clear();
        _lines.Clear();
        RectExtents = default;
        text ??= string.Empty;
        if (settings.Font is null || !settings.Font)
        {
            return false;
        }
        var size = Math.Min(settings.FontSize, Font.MaxSize);
        var fits = Layout(text, settings, size, out var scale);
        if (settings.ResizeTextForBestFit)
        {
            var max = Math.Min(Math.Max(settings.ResizeTextMinSize, settings.ResizeTextMaxSize), Font.MaxSize);
            var min = Math.Clamp(settings.ResizeTextMinSize, 1, Font.MaxSize);
            for (size = max; size >= min; size--)
            {
                fits = Layout(text, settings, size, out scale);
                if (fits)
                {
                    break;
                }
            }
            size = Math.Max(size, min);
        }
        FontSizeUsedForBestFit = size;
        Emit(settings, scale);
        settings.Font.Flush();
        return true;
    }
}
