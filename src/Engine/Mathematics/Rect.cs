/*
 * Stores one corner and a size, and derives edges, corners and centre from them on demand for hit
 * tests, overlap tests and mapping to and from 0..1 coordinates. The size may be negative: the
 * edge getters sort the two ends, and Contains and Overlaps read those getters, so both work on
 * the sorted span. Setters differ in what they hold still: Position and Center keep the size,
 * while the edge and corner setters recompute it.
 */
using System.Globalization;

namespace Engine.Mathematics;

/// <summary>An axis-aligned 2D rectangle given by its minimum corner and size.</summary>
public struct Rect : IEquatable<Rect>
{
    private float _x;
    private float _y;
    private float _width;
    private float _height;

    public Rect(float x, float y, float width, float height)
    {
        _x = x;
        _y = y;
        _width = width;
        _height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect Zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// The arguments are not sorted: xmin 5 with xmax 3 stores x 5 and width -2, which XMin and
    /// XMax then read back as 3 and 5.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public float X { readonly get => _x; set => _x = value; }
    public float Y { readonly get => _y; set => _y = value; }
    public float Width { readonly get => _width; set => _width = value; }
    public float Height { readonly get => _height; set => _height = value; }

    public Vector2 Position
    {
        readonly get => new(_x, _y);
        set
        {
            _x = value.X;
            _y = value.Y;
        }
    }

    public Vector2 Size
    {
        readonly get => new(_width, _height);
        set
        {
            _width = value.X;
            _height = value.Y;
        }
    }

    public Vector2 Center
    {
        readonly get => new(_x + (_width / 2f), _y + (_height / 2f));
        set
        {
            _x = value.X - (_width / 2f);
            _y = value.Y - (_height / 2f);
        }
    }

    /// <summary>Moving the minimum edge keeps the maximum edge where it is.</summary>
    public float XMin
    {
        readonly get => MathF.Min(_x, _x + _width);
        set
        {
            // Read the far edge before _x changes, since XMax is computed from _x. From x 2 and
            // width 3, setting 4 keeps the far edge at 5 and leaves width 1.
            var xmax = XMax;
            _x = value;
            _width = xmax - _x;
        }
    }

    public float YMin
    {
        readonly get => MathF.Min(_y, _y + _height);
        set
        {
            var ymax = YMax;
            _y = value;
            _height = ymax - _y;
        }
    }

    public float XMax
    {
        readonly get => MathF.Max(_x, _x + _width);
        // Measured from the stored _x, which stays put: x 2 with value 9 gives width 7.
        set => _width = value - _x;
    }

    public float YMax
    {
        readonly get => MathF.Max(_y, _y + _height);
        set => _height = value - _y;
    }

    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        set
        {
            XMin = value.X;
            YMin = value.Y;
        }
    }

    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set
        {
            XMax = value.X;
            YMax = value.Y;
        }
    }

    public void Set(float x, float y, float width, float height)
    {
        _x = x;
        _y = y;
        _width = width;
        _height = height;
    }

    /// <summary>True when the point is inside; the minimum edges are inside, the maximum edges are not.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>
    /// Strict comparisons mean that rectangles sharing only an edge do not overlap: for spans 0..1
    /// and 1..2 the test 1 &lt; 1 fails.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized) =>
        new(Mathf.Lerp(rect.X, rect.XMax, normalized.X), Mathf.Lerp(rect.Y, rect.YMax, normalized.Y));

    /// <summary>
    /// Undoes NormalizedToPoint for points inside a rectangle of positive size: with x 10 and width
    /// 20, point 20 maps to 0.5, which maps back to 20.
    /// </summary>
    public static Vector2 PointToNormalized(Rect rect, Vector2 point) =>
        new(Mathf.InverseLerp(rect.X, rect.XMax, point.X), Mathf.InverseLerp(rect.Y, rect.YMax, point.Y));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Compares the stored fields, not the covered area, so x 5 width -2 differs from x 3 width 2
    /// although both span 3..5.
    /// </summary>
    public readonly bool Equals(Rect other) => _x.Equals(other._x) && _y.Equals(other._y) && _width.Equals(other._width) && _height.Equals(other._height);
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(_x, _y, _width, _height);

    public override readonly string ToString() => string.Format(
        CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", _x, _y, _width, _height);
}
