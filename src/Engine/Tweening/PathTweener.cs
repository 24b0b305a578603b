/*
 * Moves a position along a TweenPath. The constructor only stores the accessors and copies the
 * waypoints. Startup, which the base class runs once after the delay, reads the live position and
 * builds the path from it; Render then turns loop time into a point for the setter.
 */
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Moves a position along a path that starts where the position is when the tween starts.</summary>
public sealed class PathTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;

    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration, PathType type, PathMode mode, int resolution)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        ArgumentNullException.ThrowIfNull(waypoints);
        _waypoints = [.. waypoints];
        Duration = MathF.Max(0f, duration);
        PathType = type;
        PathMode = mode;
        Resolution = resolution;
    }

    public PathType PathType { get; }

    public PathMode PathMode { get; }

    public int Resolution { get; }

    /// <summary>The path, known once the tween started; null when it had no usable points.</summary>
    public TweenPath? Path { get; private set; }

    protected override void Startup()
    {
        var start = _getter();
        var points = new List<Vector3>(_waypoints.Length + 1) { start };
        foreach (var p in _waypoints)
        {
            // Relative waypoints are offsets from the start, not from each other: start (1,0,0)
            // and waypoint (2,0,0) give (3,0,0).
            points.Add(IsRelative ? start + p : p);
        }
        try
        {
            Path = new TweenPath(points, PathType, Resolution);
        }
        catch (ArgumentException ex)
        {
            Core.Debug.LogWarning("Path tween without a usable path: " + ex.Message);
            // Once killed, GotoElapsed returns after the start callback, before it would render.
            Kill();
        }
    }

    protected internal override void Render(int loopIndex, float position)
    {
        if (Path is null)
        {
            return;
        }
        var p = Path.Evaluate(Progress(loopIndex, position));
        if (LoopType == LoopType.Incremental && loopIndex > 0)
        {
            // Each finished loop adds the path's end minus its start: with a net move of (5,0,0),
            // loop index 2 is shifted by (10,0,0).
            p += (Path.Evaluate(1f) - Path.Evaluate(0f)) * loopIndex;
        }
        _setter(p);
    }
}
