using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A 2D polygon in its object's local x-y plane, for shaped hit areas; answers whether a world point lies inside.</summary>
public sealed class PolygonCollider2D : Behaviour
{
    [SerializeField]
    private Vector2[] _points = [new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)];

    public Vector2 Offset;

    public bool IsTrigger;

    /// <summary>The polygon's corners in local space, in order (either winding).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => _points = value is null ? [] : (Vector2[])value.Clone();
    }

    public int PathCount => 1;

    public Vector2[] GetPath(int index) => index == 0 ? Points : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPath(int index, Vector2[] points)
    {
        if (index != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        Points = points;
    }

    /// <summary>Whether the world point's projection onto the object's plane falls inside the polygon (even-odd rule).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local3 = Transform.InverseTransformPoint(new Vector3(worldPoint.X, worldPoint.Y, Transform.Position.Z));
        var p = new Vector2(local3.X - Offset.X, local3.Y - Offset.Y);
        return Contains(_points, p);
    }

    /// <summary>Even-odd test of a point against a closed polygon.</summary>
    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
