/*
 * Turns the active sprite into quads for the simple, sliced and tiled image types. Every generator
 * ends in AddQuad, which appends to the vertex helper it is given. DrawingRect supplies the area
 * when the aspect may be kept, while the sliced and tiled generators use the whole pixel-adjusted
 * rect and take their border from AdjustedBorder. The generators read ActiveSprite without a null
 * check, so a sprite must be set before they run.
 */
using Engine.Mathematics;

namespace Engine.UI;

public partial class Image
{
    /// <summary>One quad: corners bottom-left, top-left, top-right, bottom-right; triangles (0, 1, 2) and (2, 3, 0).</summary>
    public static void AddQuad(VertexHelper vh, Vector2 posMin, Vector2 posMax, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        // Indices are relative to the vertices already present, so many quads can share one
        // helper.
        var start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(posMin.X, posMin.Y, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        vh.AddVert(new Vector3(posMin.X, posMax.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector3(posMax.X, posMax.Y, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        vh.AddVert(new Vector3(posMax.X, posMin.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>The drawing rect: the pixel-adjusted rect, narrowed to the sprite's aspect when asked to keep it.</summary>
    private Rect DrawingRect()
    {
        var r = GetPixelAdjustedRect();
        var sprite = ActiveSprite;
        // Besides the switched-off case, this keeps zero heights out of the ratios below.
        if (!_preserveAspect || sprite is null || sprite.Rect.Height <= 0f || r.Height <= 0f)
        {
            return r;
        }
        var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            // The sprite is wider than the rect, so the width stays and the height shrinks. The
            // pivot splits the spare room: a 2:1 sprite in a 200 by 200 rect is 100 high and, at
            // pivot 0.5, starts 50 up.
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + ((r.Height - h) * pivot.Y), r.Width, h);
        }
        var w = r.Height * spriteRatio;
        return new Rect(r.X + ((r.Width - w) * pivot.X), r.Y, w, r.Height);
    }

    private void GenerateSimple(VertexHelper vh)
    {
        var r = DrawingRect();
        var uv = ActiveSprite!.OuterUv;
        AddQuad(vh, r.Min, r.Max, Color, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
    }

    /// <summary>Border in canvas units, shrunk evenly when the rect is smaller than the two borders of an axis.</summary>
    private Vector4 AdjustedBorder(Rect r)
    {
        // A larger multiplier makes the borders thinner, and in GenerateTiled the tiles smaller.
        var ppu = PixelsPerUnit * _pixelsPerUnitMultiplier;
        var b = ActiveSprite!.Border / ppu;
        for (var axis = 0; axis <= 1; axis++)
        {
            var size = axis == 0 ? r.Width : r.Height;
            // Components 0 and 2 are the left and right borders, 1 and 3 the bottom and top.
            var sum = b[axis] + b[axis + 2];
            if (size < sum && sum > 0f)
            {
                // Borders of 30 and 10 in a width of 20 are scaled by 0.5 to 15 and 5, so they
                // meet without overlapping.
                var f = size / sum;
                b[axis] *= f;
                b[axis + 2] *= f;
            }
        }
        return b;
    }

    /// <summary>Nine quads in rows and columns cut at the sprite's border; the centre is left out unless filled.</summary>
    private void GenerateSliced(VertexHelper vh)
    {
        var sprite = ActiveSprite!;
        var r = GetPixelAdjustedRect();
        var outer = sprite.OuterUv;
        var inner = sprite.InnerUv;
        var b = AdjustedBorder(r);
        // Four cut lines per axis, with positions and UVs sharing an index: cell x spans entries x
        // to x + 1. Corners keep their border size while the cells between them stretch.
        float[] xs = [r.XMin, r.XMin + b.X, r.XMax - b.Z, r.XMax];
        float[] ys = [r.YMin, r.YMin + b.Y, r.YMax - b.W, r.YMax];
        float[] us = [outer.X, inner.X, inner.Z, outer.Z];
        float[] vs = [outer.Y, inner.Y, inner.W, outer.W];
        Color32 c = Color;
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (!_fillCenter && x == 1 && y == 1)
                {
                    continue;
                }
                // A missing border, or borders that use up the whole rect, leaves cells without
                // area.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }
                AddQuad(vh, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), c, new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }

    /// <summary>The centre repeated at the sprite's size (the last tile cut short), borders drawn as in a sliced image.</summary>
    private void GenerateTiled(VertexHelper vh)
    {
        var sprite = ActiveSprite!;
        var r = GetPixelAdjustedRect();
        var outer = sprite.OuterUv;
        var inner = sprite.InnerUv;
        var b = HasBorder ? AdjustedBorder(r) : Vector4.Zero;
        var ppu = PixelsPerUnit * _pixelsPerUnitMultiplier;
        // Only the part of the sprite inside its borders repeats.
        var tileW = (sprite.Rect.Width - sprite.Border.X - sprite.Border.Z) / ppu;
        var tileH = (sprite.Rect.Height - sprite.Border.Y - sprite.Border.W) / ppu;
        Color32 c = Color;
        var xMin = r.XMin + b.X;
        var xMax = r.XMax - b.Z;
        var yMin = r.YMin + b.Y;
        var yMax = r.YMax - b.W;
        // Without an interior there is nothing to repeat, and the loops below would not advance
        // with a zero step.
        if (tileW <= 0f || tileH <= 0f)
        {
            GenerateSliced(vh);
            return;
        }
        // Keep the vertex count bounded for tiny tiles in a huge rect.
        var count = MathF.Ceiling((xMax - xMin) / tileW) * MathF.Ceiling((yMax - yMin) / tileH);
        if (count > 16000f)
        {
            // Enlarging both sides by the square root divides the count by about the whole excess:
            // 64000 tiles give a scale of 2 and about 16000 tiles.
            var scale = MathF.Sqrt(count / 16000f);
            tileW *= scale;
            tileH *= scale;
        }
        if (_fillCenter)
        {
            for (var y = yMin; y < yMax; y += tileH)
            {
                // The last tile stops at the edge and its UVs are cut in proportion: tiles of 40
                // over 100 end with one of 20 that shows half the sprite's interior.
                var y2 = MathF.Min(y + tileH, yMax);
                var vMax = inner.Y + ((inner.W - inner.Y) * (y2 - y) / tileH);
                for (var x = xMin; x < xMax; x += tileW)
                {
                    var x2 = MathF.Min(x + tileW, xMax);
                    var uMax = inner.X + ((inner.Z - inner.X) * (x2 - x) / tileW);
                    AddQuad(vh, new Vector2(x, y), new Vector2(x2, y2), c, new Vector2(inner.X, inner.Y), new Vector2(uMax, vMax));
                }
            }
        }
        if (!HasBorder)
        {
            return;
        }
        // The side borders repeat with the same start and step as the centre rows, so their seams
        // line up; their width does not repeat.
        for (var y = yMin; y < yMax; y += tileH)
        {
            var y2 = MathF.Min(y + tileH, yMax);
            var vMax = inner.Y + ((inner.W - inner.Y) * (y2 - y) / tileH);
            AddQuad(vh, new Vector2(r.XMin, y), new Vector2(xMin, y2), c, new Vector2(outer.X, inner.Y), new Vector2(inner.X, vMax));
            AddQuad(vh, new Vector2(xMax, y), new Vector2(r.XMax, y2), c, new Vector2(inner.Z, inner.Y), new Vector2(outer.Z, vMax));
        }
        // Bottom and top borders, repeated in step with the centre columns.
        for (var x = xMin; x < xMax; x += tileW)
        {
            var x2 = MathF.Min(x + tileW, xMax);
            var uMax = inner.X + ((inner.Z - inner.X) * (x2 - x) / tileW);
            AddQuad(vh, new Vector2(x, r.YMin), new Vector2(x2, yMin), c, new Vector2(inner.X, outer.Y), new Vector2(uMax, inner.Y));
            AddQuad(vh, new Vector2(x, yMax), new Vector2(x2, r.YMax), c, new Vector2(inner.X, inner.W), new Vector2(uMax, outer.W));
        }
        // The four corners are drawn once each, at border size.
        AddQuad(vh, new Vector2(r.XMin, r.YMin), new Vector2(xMin, yMin), c, new Vector2(outer.X, outer.Y), new Vector2(inner.X, inner.Y));
        AddQuad(vh, new Vector2(xMax, r.YMin), new Vector2(r.XMax, yMin), c, new Vector2(inner.Z, outer.Y), new Vector2(outer.Z, inner.Y));
        AddQuad(vh, new Vector2(r.XMin, yMax), new Vector2(xMin, r.YMax), c, new Vector2(outer.X, inner.W), new Vector2(inner.X, outer.W));
        AddQuad(vh, new Vector2(xMax, yMax), new Vector2(r.XMax, r.YMax), c, new Vector2(inner.Z, inner.W), new Vector2(outer.Z, outer.W));
    }
}
