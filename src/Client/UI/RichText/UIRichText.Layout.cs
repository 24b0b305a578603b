/*
 * Breaks the flat list of measured rich text items into lines that fit rectWidth and turns them
 * into positioned pieces. LayoutAndRender drives a pass: AssignLines gives each item an x and a
 * line number, GroupAndMerge gathers the items of a line and joins like text, MeasureLines aligns
 * the pieces and totals realRectHeight, and ShowLines takes over. The layout steps must run in
 * that order, because position.Y first carries the negated line number and only MeasureLines turns
 * it into a coordinate.
 */
using Client.Scene.Common;
using Client.UI.Widgets;
using Engine.Mathematics;
using Lua;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    private const int SeparatorSearchLength = 7;
    /// <summary>
    /// Stored on a forced break but takes no room: x restarts at 0 after it and MeasureLines leaves
    /// it out of the line width.
    /// </summary>
    private const int ForcedBreakWidth = 10;

    // The pieces of each line of the last pass; the lists are reused, only the first lineCount are current.
    private readonly List<List<RichRenderItem>> lines = [];
    private int lineCount;

    /// <summary>The lines of the last pass, each an ordered list of pieces (text runs, images, forced breaks).</summary>
    internal IEnumerable<List<RichRenderItem>> Lines => lines.Take(lineCount);

    /// <summary>False for the Latin letters (ASCII letters and the Latin blocks); true for everything else.</summary>
    public static bool IsNonLatinChar(char c) => c switch
    {
        >= 'A' and <= 'Z' or >= 'a' and <= 'z' => false,
        >= '\u0080' and <= '\u024F' => false,
        >= '\u1E00' and <= '\u1EFF' => false,
        >= '\u2C60' and <= '\u2C7F' => false,
        >= '\uA720' and <= '\uA7FF' => false,
        _ => true,
    };

    /// <summary>Whether a code unit above 127 of <paramref name="s"/> is non-Latin; ASCII never counts.</summary>
    public static bool HasNonLatinChar(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return false;
        }
        foreach (var c in s)
        {
            // IsNonLatinChar is also true for digits, spaces and ASCII punctuation; without the
            // test above 127 a "3" would wrap alone instead of moving with its word.
            if (c > 127 && IsNonLatinChar(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Assigns lines, merges runs and measures lines (the pieces then go to the scene objects).</summary>
    internal void LayoutAndRender()
    {
        LayoutLines();
        ShowLines();
    }

    /// <summary>The layout half of a pass over <see cref="renderItems"/>: lines, runs, line metrics and <see cref="realRectHeight"/>.</summary>
    internal void LayoutLines()
    {
        AssignLines();
        GroupAndMerge();
        MeasureLines();
    }

    private void AssignLines()
    {
        var k = 1;
        var x = 0;
        for (var n = 0; n < renderItems.Count; n++)
        {
            var item = renderItems[n];
            if (item.isNewline)
            {
                // The break becomes the first piece of the line it opens, so two breaks in a row
                // still leave an empty line of lineHeight.
                k++;
                item.position = new Vector2(0f, -k);
                item.width = ForcedBreakWidth;
                item.height = lineHeight;
                x = 0;
            }
            else if (rectWidth >= x + item.width)
            {
                item.position = new Vector2(x, -k);
                x += item.width;
            }
            else if (item.type == RichElementType.Image
                || (item.type == RichElementType.Text && (HasNonLatinChar(item.text) || item.text == LineSeparator)))
            {
                k++;
                item.position = new Vector2(0f, -k);
                x = item.width;
            }
            else if (item.type == RichElementType.Text)
            {
                // Latin letters, digits and ASCII marks take the start of their word along. With
                // rectWidth 50 and units 10 wide, "ab cdef" overflows at e (n = 5): the space at
                // index 2 is the break, c and d move to x 0 and 10 on the next line, e lands at 20
                // and x becomes 30 for f.
                var breakAt = FindSeparator(n);
                if (breakAt < 1)
                {
                    breakAt = FindNonLatin(n);
                }
                if (breakAt >= 1)
                {
                    x = 0;
                    for (var j = breakAt + 1; j < n; j++)
                    {
                        var moved = renderItems[j];
                        moved.position = new Vector2(x, -(k + 1));
                        x += moved.width;
                        renderItems[j] = moved;
                    }
                    item.position = new Vector2(x, -(k + 1));
                    x += item.width;
                }
                else
                {
                    // With no usable break only this item moves down, so a word longer than the
                    // line is split between letters.
                    item.position = new Vector2(0f, -(k + 1));
                    x = item.width;
                }
                k++;
            }
            // Stored before n advances, because the break search for the next item reads this
            // position.
            renderItems[n] = item;
        }
    }

    // The nearest space, comma or line separator on the current line among the 7 items before n; -1 when none.
    private int FindSeparator(int n)
    {
        if (n == 0)
        {
            return -1;
        }
        // The item before n is on the current line; a break found on an earlier line would pull
        // items off lines already finished.
        var key = renderItems[n - 1].position.Y;
        for (var j = n - 1; j >= 0 && j >= n - SeparatorSearchLength; j--)
        {
            var t = renderItems[j].text;
            if ((t == " " || t == "," || t == LineSeparator) && renderItems[j].position.Y == key)
            {
                return j;
            }
        }
        return -1;
    }

    // The nearest non-Latin text or line separator on the current line before n; -1 when none.
    private int FindNonLatin(int n)
    {
        if (n == 0)
        {
            return -1;
        }
        var key = renderItems[n - 1].position.Y;
        for (var j = n - 1; j >= 0; j--)
        {
            var t = renderItems[j].text;
            if ((HasNonLatinChar(t) || t == LineSeparator) && renderItems[j].position.Y == key)
            {
                return j;
            }
        }
        return -1;
    }

    // Items go to lines by their key (keys never fall along the list), equally styled neighbours into one run.
    private void GroupAndMerge()
    {
        lineCount = 0;
        var start = 0;
        while (start < renderItems.Count)
        {
            // Equal keys are always adjacent, since wrapping moves only the tail of the current
            // line down.
            var key = (int)renderItems[start].position.Y;
            var end = start + 1;
            while (end < renderItems.Count && (int)renderItems[end].position.Y == key)
            {
                end++;
            }
            if (lineCount == lines.Count)
            {
                lines.Add([]);
            }
            var pieces = lines[lineCount++];
            pieces.Clear();
            MergeRuns(start, end, pieces);
            start = end;
        }
    }

    /// <summary>
    /// Images and breaks pass unchanged and end a run. Text gathers in the shared
    /// CommonConst.StringBuffer, so nothing called before Close may use that buffer.
    /// </summary>
    private void MergeRuns(int start, int end, List<RichRenderItem> pieces)
    {
        var buffer = CommonConst.StringBuffer;
        buffer.Clear();
        var open = false;
        RichRenderItem run = default;
        var runWidth = 0;
        for (var n = start; n < end; n++)
        {
            var item = renderItems[n];
            var prev = n == start ? item : renderItems[n - 1];
            if (item.type == RichElementType.Text && prev.type == RichElementType.Text
                && open && SameStyle(prev, item) && SameClick(prev.onClick, item.onClick))
            {
                buffer.Append(item.text);
                runWidth += item.width;
            }
            else if (item.type == RichElementType.Text)
            {
                // Must come before the buffer is cleared below, as Close takes the finished run's
                // text from it.
                Close(ref open, run, runWidth, pieces);
                open = true;
                // The run keeps its first unit's position, height and click function; Close
                // replaces only text and width.
                run = item;
                buffer.Clear().Append(item.text);
                runWidth = item.width;
            }
            else
            {
                Close(ref open, run, runWidth, pieces);
                pieces.Add(item);
            }
        }
        Close(ref open, run, runWidth, pieces);
    }

    private static void Close(ref bool open, RichRenderItem run, int runWidth, List<RichRenderItem> pieces)
    {
        if (!open)
        {
            return;
        }
        var buffer = CommonConst.StringBuffer;
        run.text = buffer.ToString();
        run.width = runWidth;
        pieces.Add(run);
        buffer.Clear();
        open = false;
    }

    /// <summary>Whether two items draw alike: colours, font, size and every style switch and setting equal.</summary>
    public static bool SameStyle(RichRenderItem a, RichRenderItem b) =>
        SameColor(a.color, b.color) && ReferenceEquals(a.font, b.font) && a.size == b.size && a.b == b.b && a.i == b.i
        && a.underline == b.underline && a.outline == b.outline && a.shadow == b.shadow && a.gradient == b.gradient
        && SameColor(a.gColorTop, b.gColorTop) && SameColor(a.gColorBottom, b.gColorBottom) && SameColor(a.oColor, b.oColor)
        && a.oWidth == b.oWidth && SameColor(a.sColor, b.sColor) && a.sX == b.sX && a.sY == b.sY;

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    // Both none (or released), or both live and the same script function.
    private static bool SameClick(LuaFunction? a, LuaFunction? b)
    {
        var liveA = ScriptSlot.IsLive(a);
        var liveB = ScriptSlot.IsLive(b);
        // Released functions count as none, so plain text still merges with text whose function is
        // gone.
        return liveA == liveB && (!liveA || a!.Equals(b));
    }

    private void MeasureLines()
    {
        var sum = 0;
        realRectHeight = 0;
        for (var l = 0; l < lineCount; l++)
        {
            var pieces = lines[l];
            var height = lineHeight;
            var width = 0;
            foreach (var piece in pieces)
            {
                height = Math.Max(height, piece.height);
                if (piece.type != RichElementType.Newline)
                {
                    width += piece.width;
                }
            }
            var h = height + lineSpace;
            realRectHeight += h;
            sum += h;
            // The sum already includes this line, so v picks the anchor inside it. With every h
            // 22, sum + v is 0, 11 or 22 for the first line (top, center, bottom) and 22, 33 or 44
            // for the second.
            var v = m_vAlignType switch
            {
                RichVAlignType.Top => -h,
                RichVAlignType.Center => h * -0.5f,
                _ => 0f,
            };
            // Shifts the whole line: with rectWidth 100 and pieces 60 wide, center gives 20 and
            // right 40.
            var u = m_hAlignType switch
            {
                RichHAlignType.Center => (rectWidth - width) * 0.5f,
                RichHAlignType.Right => rectWidth - width,
                _ => 0f,
            };
            for (var p = 0; p < pieces.Count; p++)
            {
                var piece = pieces[p];
                piece.position = new Vector2(u + piece.position.X, piece.position.Y - (sum + v));
                pieces[p] = piece;
                // The line number can push a piece past the summed heights: one bottom-aligned
                // line of 22 has Y -23, which raises the height to 23.
                realRectHeight = Math.Max(realRectHeight, Math.Abs((int)piece.position.Y));
            }
        }
    }
}
