/*
 * Tests movement along paths, both through DOPath on a transform and by evaluating TweenPath
 * directly. The tests on a transform advance time with Play, which splits a span into frames; the
 * curve tests need no frames.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class PathTweenTests : EngineFixture
{
    /// <summary>Game time is capped per frame, so long spans run as several frames of at most 0.25 s.</summary>
    private void Play(double seconds)
    {
        // The small threshold keeps a rounding remainder of the subtraction from causing one more,
        // almost empty frame.
        while (seconds > 1e-9)
        {
            var step = Math.Min(0.25, seconds);
            Frame(step);
            seconds -= step;
        }
    }

    [Fact]
    public void LinearPathMovesAtEvenSpeedThroughItsCorners()
    {
        var go = new GameObject("walker");
        var done = false;
        // Legs of 3 and 1: at 75 % of the time the walker is at the corner.
        go.Transform.DOPath([new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 1f)], 1f, PathType.Linear).SetEase(Ease.Linear).OnComplete(() => done = true);
        Play(0.375);
        // The path is 4 long, so 0.375 s at even speed covers 1.5.
        Assert.True(go.Transform.Position == new Vector3(1.5f, 0f, 0f), go.Transform.Position.ToString());
        Play(0.375);
        Assert.True(go.Transform.Position == new Vector3(3f, 0f, 0f), go.Transform.Position.ToString());
        // Only 0.25 s are left, so this overshoots; the walker must stop at the last point and the
        // callback must have run.
        Play(0.3);
        Assert.True(go.Transform.Position == new Vector3(3f, 0f, 1f));
        Assert.True(done);
    }

    [Fact]
    public void CatmullRomPathPassesThroughEveryPoint()
    {
        var points = new[] { new Vector3(2f, 1f, 0f), new Vector3(4f, 0f, 2f), new Vector3(6f, 2f, 2f) };
        var path = new TweenPath([Vector3.Zero, .. points], PathType.CatmullRom, 10);
        // A point need not fall on one of the 1001 samples, so the nearest sample has to come
        // within 0.02 of it.
        var nearest = points.Select(p => Enumerable.Range(0, 1001).Min(i => Vector3.Distance(path.Evaluate(i / 1000f), p))).ToArray();
        Assert.All(nearest, d => Assert.True(d < 0.02f, "distance " + d));
        Assert.True(path.Evaluate(1f) == points[^1]);
        Assert.True(path.Evaluate(0f) == Vector3.Zero);
    }

    [Fact]
    public void CubicBezierPathNeedsPointsInThreesAndEndsOnTheLast()
    {
        var path = new TweenPath([Vector3.Zero, new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 0f), new Vector3(2f, 0f, 0f)], PathType.CubicBezier, 10);
        Assert.True(path.Evaluate(1f) == new Vector3(2f, 0f, 0f));
        // Halfway, the two middle points weigh 3/8 each, so the height is 2 * 3/8 * 2 = 1.5.
        Assert.Equal(1.5f, path.Evaluate(0.5f).Y, 2);
        // After the start point, each segment takes three more points; a single one is refused.
        Assert.Throws<ArgumentException>(() => new TweenPath([Vector3.Zero, Vector3.One], PathType.CubicBezier));
    }

    [Fact]
    public void PathWithoutPointsIsKilledWithAWarning()
    {
        var go = new GameObject("stuck");
        // An empty path does not throw: DOPath still returns a tween, which is inactive after the
        // frame below and has left the object in place.
        var tween = go.Transform.DOPath([], 1f);
        Play(0.1);
        Assert.False(tween.IsActive);
        Assert.Contains(Logged, l => l.Type == LogType.Warning);
        Assert.True(go.Transform.Position == Vector3.Zero);
    }
}
