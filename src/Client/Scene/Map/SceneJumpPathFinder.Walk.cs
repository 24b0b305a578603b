using Client.Scene.Map;
using Client.ScriptHost;
using Engine.Mathematics;

namespace Client.Scene.Map;

public sealed partial class SceneJumpPathFinder
{
    /// <summary>
    /// The walking segments from <paramref name="from"/> to <paramref name="to"/>: one straight segment (cut
    /// <paramref name="stopDistance"/> short) when the line is free, else the grid route's legs; none when the map
    /// has no way. The grid search and the read of its route run as one unit under the map's lock, on the map
    /// shared at the start of the walk.
    /// </summary>
    public List<FWMovement> FindWalkPath(Vector2 from, Vector2 to, float stopDistance)
    {
        var segments = new List<FWMovement>();
        var map = Map;
        lock (map.SyncRoot)
        {
            if (map.IsStraightLine(from, to, true))
            {
                var d = Vector2.Distance(from, to);
                var endPoint = d > stopDistance ? from + ((to - from).Normalized * (d - stopDistance)) : from;
                segments.Add(Walk(from, endPoint));
            }
            else if (map.FindWay(from, to, stopDistance, false))
            {
                var points = map.getPath();
                for (var k = points.Length - 1; k >= 1; k--)
                {
                    segments.Add(Walk(Point(points[k]), Point(points[k - 1])));
                }
            }
        }

        return segments;
    }

    /// <summary>Total length of the segments, in list order.</summary>
    public static float SumPathDistance(List<FWMovement> segments)
    {
        ArgumentNullException.ThrowIfNull(segments);
        var sum = 0f;
        foreach (var segment in segments)
        {
            sum += Vector2.Distance(segment.start_point, segment.end_point);
        }

        return sum;
    }

    /// <summary>The grid cell of a scene point: its x and z, each cut toward zero.</summary>
    public static Vector2 ToGridPoint(Vector3 v) => new(MathF.Truncate(v.X), MathF.Truncate(v.Z));

    private static FWMovement Walk(Vector2 from, Vector2 to) =>
        new() { start_point = from, end_point = to, type = FWMovementType.Walk, way_config = 0 };

    private static Vector2 Point(AStarPoint p) => new(p.x, p.y);
}
