namespace Client.Scene.Map;

/// <summary>A grid cell: column <see cref="x"/>, row <see cref="y"/>.</summary>
public struct AStarPoint : IEquatable<AStarPoint>
{
    public int x;
    public int y;

    public AStarPoint(int _x, int _y)
    {
        x = _x;
        y = _y;
    }

    public readonly bool Equals(AStarPoint other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is AStarPoint other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>A point has no text of its own: it shows as its class name.</summary>
    public override readonly string ToString() => nameof(AStarPoint);

    public static bool operator ==(AStarPoint a, AStarPoint b) => a.Equals(b);

    public static bool operator !=(AStarPoint a, AStarPoint b) => !a.Equals(b);
}
