using System.Globalization;
using Engine.Mathematics;

namespace Client.UI.Lists;

public partial class UIVirtualList
{
    /// <summary>Cells per line; a setting below 1 acts as 1.</summary>
    private int PerLine => maxPerLine < 1 ? 1 : maxPerLine;

    private int LineCount => (itemCount + PerLine - 1) / PerLine;

    private int FullLines => itemCount / PerLine;

    private bool FixedCellSize => !Widgets.ScriptSlot.IsLive(onGetCellSize);

    /// <summary>The local position of a cell index inside the content.</summary>
    public Vector3 GetLocalPositionByIndex(int index)
    {
        var line = index / PerLine;
        var slot = index % PerLine;
        return arrangement switch
        {
            Arrangement.Vertical => new Vector3(
                (cellWidth + cellWidthSpace) * slot,
                isVerticalUp ? -SumHeights(line + 1, LineCount) : -SumHeights(0, line),
                0f),
            Arrangement.Horizontal => new Vector3(SumWidths(0, line), -(cellHeight + cellHeightSpace) * slot, 0f),
            _ => Vector3.Zero,
        };
    }

    /// <summary>Marks the content size stale; the next <see cref="ApplyPendingResize"/> or scroll change resizes it.</summary>
    public void ReCalVirtualListSize() => sizeDirty = true;

    /// <summary>(width, height) of the line that starts at <paramref name="index"/>.</summary>
    private Vector2 CellSizeAt(int index)
    {
        if (FixedCellSize)
        {
            return new Vector2(cellWidth, cellHeight);
        }

        var result = CallScript(onGetCellSize, index);
        if (result is { Length: >= 2 } && Number(result[0]) is { } width && Number(result[1]) is { } height)
        {
            return new Vector2(width, height);
        }

        // an answer that is not two numbers fails the layout step that asked, as a script error does
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
            LogTag + " onGetCellSize({0}) did not return two numbers on {1}", index, GameObject.Name));
    }

    private static float? Number(object? value) => value switch
    {
        long l => l,
        double d => (float)d,
        int i => i,
        float f => f,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => (float)d,
        _ => null,
    };

    private float LineHeight(int line) => CellSizeAt(line * PerLine).Y + cellHeightSpace;

    private float LineWidth(int line) => CellSizeAt(line * PerLine).X + cellWidthSpace;

    /// <summary>h(from) + … + h(to − 1); 0 for an empty range.</summary>
    private float SumHeights(int from, int to)
    {
        if (to <= from)
        {
            return 0f;
        }

        if (FixedCellSize)
        {
            return (to - from) * (cellHeight + cellHeightSpace);
        }

        var sum = 0f;
        for (var j = from; j < to; j++)
        {
            sum += LineHeight(j);
        }

        return sum;
    }

    /// <summary>w(from) + … + w(to − 1); 0 for an empty range.</summary>
    private float SumWidths(int from, int to)
    {
        if (to <= from)
        {
            return 0f;
        }

        if (FixedCellSize)
        {
            return (to - from) * (cellWidth + cellWidthSpace);
        }

        var sum = 0f;
        for (var j = from; j < to; j++)
        {
            sum += LineWidth(j);
        }

        return sum;
    }

    /// <summary>Anchors the content at its parent's top-left corner and sizes it along the scrolling axis.</summary>
    private void ResizeContent()
    {
        if (content is null || !content)
        {
            return;
        }

        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        var size = content.SizeDelta;
        if (arrangement == Arrangement.Vertical)
        {
            content.SizeDelta = new Vector2(size.X, SumHeights(0, LineCount) - cellHeightSpace);
        }
        else if (arrangement == Arrangement.Horizontal)
        {
            var width = itemCount >= displayLine ? SumWidths(0, LineCount) - cellWidthSpace : 0f;
            content.SizeDelta = new Vector2(width, size.Y);
        }
    }

    /// <summary>The line number, with a fraction, at the content's current scroll offset.</summary>
    private float CurrentLinePosition()
    {
        if (content is null || !content)
        {
            return 0f;
        }

        var p = content.AnchoredPosition;
        var fullLines = FullLines;
        switch (arrangement)
        {
            case Arrangement.Horizontal:
                return p.X > 0f ? 0f : LineAt(-p.X, fullLines, LineWidth, cellWidth + cellWidthSpace);
            case Arrangement.Vertical when !isVerticalUp:
                return p.Y < 0f ? 0f : LineAt(p.Y, fullLines, LineHeight, cellHeight + cellHeightSpace);
            case Arrangement.Vertical:
                return p.Y < 0f ? fullLines : LineFromBottom(p.Y);
            default:
                return 0f;
        }
    }

    /// <summary>The first line j (below <paramref name="limit"/>) whose end passes <paramref name="offset"/>, plus the fraction into it.</summary>
    private float LineAt(float offset, int limit, Func<int, float> size, float fixedSize)
    {
        if (FixedCellSize && fixedSize > 0f)
        {
            var j = (int)MathF.Floor(offset / fixedSize);
            return j < limit ? offset / fixedSize : limit;
        }

        var s = 0f;
        for (var j = 0; j < limit; j++)
        {
            var w = size(j);
            s += w;
            if (offset < s)
            {
                return j + ((offset - (s - w)) / w);
            }
        }

        return limit;
    }

    /// <summary>The line position of an upward list, counted from its top line down.</summary>
    private float LineFromBottom(float y)
    {
        var lines = LineCount;
        var step = cellHeight + cellHeightSpace;
        if (FixedCellSize && step > 0f)
        {
            var k = (int)MathF.Floor(y / step) + 1;
            return k > lines ? 0f : lines - k - 1 + ((k * step) - y) / step;
        }

        var s = 0f;
        for (var j = lines - 1; j >= 0; j--)
        {
            var h = LineHeight(j);
            s += h;
            if (y < s)
            {
                return j - 1 + ((s - y) / h);
            }
        }

        return 0f;
    }
}
