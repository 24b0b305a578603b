using Engine.Mathematics;
using Engine.UI;
using Image = Client.UI.Widgets.Image;

namespace Client.UI.Effects;

public partial class GraphicMirrorEffect
{
    /// <summary>Two positions closer than this (squared) are one point.</summary>
    private const float SamePointSqr = 9.99999944e-11f;

    private void BuildSlicedMirror(Image image, List<UIVertex> stream, int m)
    {
        if (!image.HasBorder)
        {
            BuildSimpleMirror(image, stream, m);
            return;
        }
        var r = image.GetPixelAdjustedRect();
        HalveSliced(image, stream, m, r);
        var live = DropDegenerateTriangles(stream, m);
        Mirror(stream, live, r);
    }

    /// <summary>The sprite's border in local units (left, bottom, right, top), shrunk to fit the rectangle.</summary>
    private static Vector4 FitBorders(Image image, Rect r)
    {
        var b = image.ActiveSprite!.Border / image.PixelsPerUnit;
        var sx = b.X + b.Z;
        if (sx != 0f && r.Width < sx)
        {
            b.X *= r.Width / sx;
            b.Z *= r.Width / sx;
        }
        var sy = b.Y + b.W;
        if (sy != 0f && r.Height < sy)
        {
            b.Y *= r.Height / sy;
            b.W *= r.Height / sy;
        }
        return b;
    }

    private void HalveSliced(Image image, List<UIVertex> stream, int m, Rect r)
    {
        var b = FitBorders(image, r);
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var c = r.Center;
        for (var i = 0; i < m; i++)
        {
            var v = stream[i];
            var x = v.Position.X;
            var y = v.Position.Y;
            if (MirrorsX)
            {
                x = b.X > hw && x >= c.X ? c.X : (x >= b.X ? (x + r.XMin) * 0.5f : x);
            }
            if (MirrorsY)
            {
                y = b.Y > hh && y >= c.Y ? c.Y : (y >= b.Y ? (y + r.YMin) * 0.5f : y);
            }
            v.Position = new Vector3(x, y, v.Position.Z);
            stream[i] = v;
        }
    }

    /// <summary>
    /// Removes triangles with two coincident corners from the first <paramref name="m"/> entries (the last triangles
    /// move into the holes) and returns the new length; a trailing incomplete triangle is kept.
    /// </summary>
    internal static int DropDegenerateTriangles(List<UIVertex> stream, int m)
    {
        var whole = m - (m % 3);
        var live = whole;
        var i = 0;
        while (i < live)
        {
            if (IsDegenerate(stream[i].Position, stream[i + 1].Position, stream[i + 2].Position))
            {
                stream[i] = stream[live - 3];
                stream[i + 1] = stream[live - 2];
                stream[i + 2] = stream[live - 1];
                live -= 3;
            }
            else
            {
                i += 3;
            }
        }
        if (live < whole)
        {
            // Keep a trailing incomplete triangle behind the survivors.
            for (var t = whole; t < m; t++)
            {
                stream[live + t - whole] = stream[t];
            }
            stream.RemoveRange(live + m - whole, whole - live);
        }
        return live + m - whole;
    }

    private static bool IsDegenerate(Vector3 p0, Vector3 p1, Vector3 p2) =>
        SamePoint(p0, p1) || SamePoint(p1, p2) || SamePoint(p2, p0);

    private static bool SamePoint(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return (dx * dx) + (dy * dy) + (dz * dz) < SamePointSqr;
    }
}
