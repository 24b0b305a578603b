/*
 * Turns a list of points into a path that can be read by share of its length. The constructor
 * samples every segment through AtSegment and stores running distances; Evaluate searches that
 * table to turn a distance back into a segment and a local t, then calls AtSegment again. Points
 * and table stay fixed after construction.
 */
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>A path through points, walked at even speed: each segment is sampled <see cref="Resolution"/> times to measure it.</summary>
public sealed class TweenPath
{
    private readonly Vector3[] _points;
    /// <summary>
    /// Entry i is the summed straight-line distance up to sample i; entry 0 is 0 and values never
    /// decrease, which the binary search relies on.
    /// </summary>
    private readonly float[] _lengths;
    private readonly int _segments;

    public TweenPath(IReadOnlyList<Vector3> points, PathType type, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs a start and at least one more point.", nameof(points));
        }
        Type = type;
        Resolution = Math.Max(1, resolution);
        _points = [.. points];
        // Cubic segments share their end points: 7 points make 2 segments, and 8 also make 2, with
        // the last point unused.
        _segments = type == PathType.CubicBezier ? (_points.Length - 1) / 3 : _points.Length - 1;
        if (_segments < 1)
        {
            throw new ArgumentException("A cubic path needs points in threes after its start.", nameof(points));
        }
        _lengths = new float[(_segments * Resolution) + 1];
        var previous = _points[0];
        for (var i = 1; i < _lengths.Length; i++)
        {
            // With resolution 10, i = 10 is segment 0 at t = 1, and i = 11 is segment 1 at t =
            // 0.1.
            var p = AtSegment((i - 1) / Resolution, ((i - 1) % Resolution + 1) / (float)Resolution);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public PathType Type { get; }

    public int Resolution { get; }

    public float Length => _lengths[^1];

    /// <summary>The point at a share of the path's length (0 start, 1 end).</summary>
    public Vector3 Evaluate(float percentage)
    {
        // Clamping means an overshooting ease stops at the path's ends.
        var target = Mathf.Clamp01(percentage) * Length;
        var index = Array.BinarySearch(_lengths, target);
        if (index < 0)
        {
            // With no exact match, the complement is the index of the first larger entry.
            index = ~index;
        }
        // A target of 0 can match entry 0, which has no entry before it.
        index = Math.Clamp(index, 1, _lengths.Length - 1);
        var a = _lengths[index - 1];
        var b = _lengths[index];
        // Coinciding samples have equal lengths; 0 avoids dividing by zero.
        var within = b > a ? (target - a) / (b - a) : 0f;
        // For lengths 0, 2, 6 and target 3: index 2, within 0.25, sample 1.25.
        var sample = index - 1 + within;
        // At the very end the division gives _segments, one too many; the cap makes it the last
        // segment at t = 1.
        var segment = Math.Min((int)(sample / Resolution), _segments - 1);
        return AtSegment(segment, (sample - (segment * Resolution)) / Resolution);
    }

    private Vector3 AtSegment(int segment, float t)
    {
        switch (Type)
        {
            case PathType.CatmullRom:
            {
                var p1 = _points[segment];
                var p2 = _points[segment + 1];
                // Mirror the ends so the curve starts and stops heading along its first and last legs.
                var p0 = segment > 0 ? _points[segment - 1] : p1 + (p1 - p2);
                var p3 = segment + 2 < _points.Length ? _points[segment + 2] : p2 + (p2 - p1);
                var t2 = t * t;
                var t3 = t2 * t;
                // Gives p1 at t = 0 and p2 at t = 1, so neighbouring segments meet.
                return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
            }
            case PathType.CubicBezier:
            {
                var i = segment * 3;
                var p0 = _points[i];
                var c1 = _points[i + 1];
                var c2 = _points[i + 2];
                var p1 = _points[i + 3];
                var u = 1f - t;
                return (u * u * u * p0) + (3f * u * u * t * c1) + (3f * u * t * t * c2) + (t * t * t * p1);
            }
            default:
                return Vector3.LerpUnclamped(_points[segment], _points[segment + 1], t);
        }
    }
}
