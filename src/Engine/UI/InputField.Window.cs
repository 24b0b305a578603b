namespace Engine.UI;

public partial class InputField
{
    // The part [_drawStart, _drawEnd) of the shown text that the label holds.
    private int _drawStart;
    private int _drawEnd;
    private TextGenerator? _measure;

    /// <summary>The first code unit of the text that the label shows: above 0 once a single-line edit has scrolled.</summary>
    public int DrawStart => _drawStart;

    /// <summary>The code unit after the last one the label shows.</summary>
    public int DrawEnd => _drawEnd;

    /// <summary>
    /// The part of <paramref name="shown"/> that the label holds. While a single-line field is edited, that is the run
    /// of whole code units that fits the label's width with the caret inside it: the start follows the caret to the
    /// left, the end follows it to the right, and when the end of the text leaves room (after a delete) the start comes
    /// back to fill the field. Otherwise the whole text, which the label cuts as it lays it out.
    /// </summary>
    private string VisibleText(string shown)
    {
        var label = TextComponent!;
        if (!_focused || MultiLine || label.Font is null)
        {
            _drawStart = 0;
            _drawEnd = shown.Length;
            return shown;
        }
        var rect = label.RectTransform.Rect;
        var settings = label.GetGenerationSettings(rect.Size);
        var measure = _measure ??= new TextGenerator();
        bool Fits(int start, int end) => measure.GetPreferredWidth(shown[start..end], settings) <= rect.Width + 0.01f;

        var caret = Math.Clamp(_caret, 0, shown.Length);
        var from = Math.Clamp(Math.Min(_drawStart, caret), 0, shown.Length);
        var to = LastFitting(from, shown.Length, end => Fits(from, end));
        if (caret > to || to == shown.Length)
        {
            // the caret at the right edge, or the text's end pulled back to it
            to = Math.Max(caret, to);
            from = FirstFitting(0, to, start => Fits(start, to));
        }
        // never split a surrogate pair at either edge
        if (from > 0 && from < caret && char.IsLowSurrogate(shown[from]) && char.IsHighSurrogate(shown[from - 1]))
        {
            from++;
        }
        if (to < shown.Length && to > caret && char.IsLowSurrogate(shown[to]) && char.IsHighSurrogate(shown[to - 1]))
        {
            to--;
        }
        _drawStart = from;
        _drawEnd = to;
        return from == 0 && to == shown.Length ? shown : shown[from..to];
    }

    // The largest end in [low, high] that fits; low itself always does (an empty run).
    private static int LastFitting(int low, int high, Func<int, bool> fits)
    {
        while (low < high)
        {
            var mid = low + ((high - low + 1) / 2);
            if (fits(mid))
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }
        return low;
    }

    // The smallest start in [low, high] that fits; high itself always does (an empty run).
    private static int FirstFitting(int low, int high, Func<int, bool> fits)
    {
        while (low < high)
        {
            var mid = low + ((high - low) / 2);
            if (fits(mid))
            {
                high = mid;
            }
            else
            {
                low = mid + 1;
            }
        }
        return high;
    }
}
