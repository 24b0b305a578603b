/*
 * Checks how a sequence lays child tweens, intervals and callbacks on one timeline and plays them
 * back. Each test builds a sequence on the transform of _go, steps game time with Play, then reads
 * the position or the _events list that the callbacks fill. Play must be called for anything to
 * move, since building a sequence only schedules it. Expected positions depend on the linear ease
 * wherever a test sets one.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : EngineFixture
{
    /// <summary>Game time is capped per frame, so long spans run as several frames of at most 0.25 s.</summary>
    private void Play(double seconds)
    {
        // The loop ends at 1e-9 and not at zero, so a rounding remainder from the subtractions
        // can't cause one more tiny frame. Play(0.6) runs frames of 0.25, 0.25 and 0.1.
        while (seconds > 1e-9)
        {
            var step = Math.Min(0.25, seconds);
            Frame(step);
            seconds -= step;
        }
    }

    private readonly GameObject _go = new("actor");
    private readonly List<string> _events = new();

    /// <summary>
    /// Timeline built here: a runs 0 to 1, b runs 1 to 2, and c is joined to b's start, so it runs
    /// 1 to 1.5. "half" sits at 0.5 and the end callback at 2, which gives the duration of 2.
    /// </summary>
    private Sequence Build()
    {
        var t = _go.Transform;
        var s = Tweens.Sequence();
        s.Append(t.DOMoveX(2f, 1f).SetEase(Ease.Linear).OnStart(() => _events.Add("a start")).OnComplete(() => _events.Add("a done")))
            .Append(t.DOMoveX(6f, 1f).SetEase(Ease.Linear).OnStart(() => _events.Add("b start x=" + t.Position.X)).OnComplete(() => _events.Add("b done")))
            .Join(t.DOMoveY(4f, 0.5f).SetEase(Ease.Linear).OnStart(() => _events.Add("c start")))
            .InsertCallback(0.5f, () => _events.Add("half"))
            .AppendCallback(() => _events.Add("end callback"))
            .OnComplete(() => _events.Add("sequence done"));
        return s;
    }

    [Fact]
    public void AppendedTweensRunInTurnAndJoinedOnesTogether()
    {
        var s = Build();
        Assert.Equal(2f, s.Duration);

        Play(0.5);
        Assert.True(_go.Transform.Position == new Vector3(1f, 0f, 0f), _go.Transform.Position.ToString());
        Play(0.75);
        // b started at 1.0 from x = 2 and runs 0.25 s of its 1 s; c runs 0.25 s of its 0.5 s.
        Assert.True(_go.Transform.Position == new Vector3(3f, 2f, 0f), _go.Transform.Position.ToString());
        Play(1.0);
        Assert.True(_go.Transform.Position == new Vector3(6f, 4f, 0f));

        // "b start x=2" shows that a's end value was applied before b started, even though the
        // frame may carry time past the boundary.
        Assert.Equal(["a start", "half", "a done", "b start x=2", "c start", "b done", "end callback", "sequence done"], _events);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void NestedTweensBelongToTheSequence()
    {
        var inner = _go.Transform.DOMoveX(1f, 1f);
        var s = Tweens.Sequence().Append(inner);
        Assert.Same(s, inner.Parent);
        // Once appended, the tween is off the manager's active list, so pausing or killing the
        // sequence is enough to hold it at 0.
        Assert.DoesNotContain(inner, TweenManager.Of(World).Active);

        s.Pause();
        Play(0.5);
        Assert.Equal(0f, _go.Transform.Position.X);
        s.Kill();
        Play(0.5);
        Assert.Equal(0f, _go.Transform.Position.X);
    }

    [Fact]
    public void PrependAndIntervalsShiftTheTimeline()
    {
        var t = _go.Transform;
        var s = Tweens.Sequence();
        // The prepended interval pushes the move to 0.5 to 1.5, and the appended one puts "late"
        // at 2: 0.5 + 1 + 0.5.
        s.Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear)).PrependInterval(0.5f).AppendInterval(0.5f).AppendCallback(() => _events.Add("late"));
        Assert.Equal(2f, s.Duration);
        Play(0.5);
        Assert.Equal(0f, t.Position.X);
        Play(0.5);
        Assert.Equal(0.5f, t.Position.X, 3);
        Play(0.75);
        Assert.Equal(1f, t.Position.X);
        Assert.Empty(_events);
        Play(0.25);
        Assert.Equal(["late"], _events);
    }

    [Fact]
    public void LoopingSequenceReplaysFromItsStartValues()
    {
        var t = _go.Transform;
        var s = Tweens.Sequence();
        s.Append(t.DOMoveX(4f, 1f).SetEase(Ease.Linear)).AppendCallback(() => _events.Add("lap")).SetLoops(3);
        Play(0.5);
        // Time is now 1.5, half way through the second lap, so x is 4 * 0.5 = 2 again. The last
        // two calls reach 3.5, past the end of the third lap at 3.
        Play(1.0);
        Assert.Equal(2f, t.Position.X, 3);
        Play(1.0);
        Play(1.0);
        Assert.Equal(4f, t.Position.X);
        Assert.Equal(["lap", "lap", "lap"], _events);
    }

    [Fact]
    public void KillingASequenceFromItsOwnCallbackStopsTheRest()
    {
        var t = _go.Transform;
        // Declared before it is assigned so that the callback can capture the variable and kill
        // the sequence it belongs to.
        Sequence? s = null;
        s = Tweens.Sequence();
        s.Append(t.DOMoveX(1f, 1f)).InsertCallback(0.5f, () => s!.Kill()).Append(t.DOMoveY(1f, 1f).OnStart(() => _events.Add("second")));
        Play(0.6);
        // The test compares with the position left by the kill, not a fixed number, because this
        // move keeps the default ease.
        var x = t.Position.X;
        Play(2.0);
        Assert.Equal(x, t.Position.X);
        Assert.Empty(_events);
    }

    [Fact]
    public void DelayedCallRunsOnce()
    {
        Tweens.DelayedCall(0.3f, () => _events.Add("called"));
        // Time goes 0.2, 0.4, 0.6: the call falls due in the second step, and the third shows that
        // it isn't repeated.
        Play(0.2);
        Assert.Empty(_events);
        Play(0.2);
        Play(0.2);
        Assert.Equal(["called"], _events);
    }
}
