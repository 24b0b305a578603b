/*
 * Checks single tweens: easing, delay, loops, relative and snapped ends, typed targets such as
 * transforms, colours and materials, and the calls that pause, kill, restart or complete a tween.
 * Most tests start a tween, move game time on with Play and compare the value reached with one
 * worked out by hand. Plain number tweens share the _value field through ValueTween, while the
 * others tween an object or a captured local. Linear easing is set where the value part way
 * matters, because the default curve would give another number.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : EngineFixture
{
    /// <summary>Game time is capped per frame, so long spans run as several frames of at most 0.25 s.</summary>
    private void Play(double seconds)
    {
        // Stops at 1e-9 and not at zero, so rounding left by the subtractions doesn't add a nearly
        // empty frame that would call update callbacks again.
        while (seconds > 1e-9)
        {
            var step = Math.Min(0.25, seconds);
            Frame(step);
            seconds -= step;
        }
    }

    private float _value;

    /// <summary>
    /// Starts a tween that reads and writes _value through the two lambdas. A test that assigns
    /// _value itself therefore changes what the tween finds when it reads its start.
    /// </summary>
    private Tweener<float> ValueTween(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// The expected numbers are ten times the curve at 0.5. InQuad gives 0.5 * 0.5 = 0.25, so 2.5;
    /// InExpo gives 2^-5 = 0.03125, so 0.3125; InBack dips below the start, so its value is
    /// negative. Ease.Unset expects 7.5, the same as OutQuad, which pins down the default curve.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InCubic, 1.25f)]
    [InlineData(Ease.OutCubic, 8.75f)]
    [InlineData(Ease.InOutSine, 5f)]
    [InlineData(Ease.InExpo, 0.3125f)]
    [InlineData(Ease.InCirc, 1.339746f)]
    [InlineData(Ease.OutBounce, 7.65625f)]
    [InlineData(Ease.InBack, -0.876975f)]
    [InlineData(Ease.Unset, 7.5f)]
    public void ValueHalfWayFollowsTheEase(Ease ease, float expected)
    {
        ValueTween(10f, 1f).SetEase(ease);
        Play(0.25);
        Play(0.25);
        Assert.Equal(expected, _value, 3);
    }

    /// <summary>
    /// InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125, so 1.25, and OutSine at a third gives
    /// sin(30°) = 0.5, so 5. The elastic and bounce rows run to time 1, where they must land on the
    /// end exactly enough for three decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25f, 1.25f)]
    [InlineData(Ease.InOutCubic, 0.75f, 9.375f)]
    [InlineData(Ease.OutElastic, 1f, 10f)]
    [InlineData(Ease.InOutBounce, 1f, 10f)]
    [InlineData(Ease.OutSine, 1f / 3f, 5f)]
    public void ValueAtOtherTimesFollowsTheEase(Ease ease, float at, float expected)
    {
        ValueTween(10f, 1f).SetEase(ease);
        Play(at);
        Assert.Equal(expected, _value, 3);
    }

    [Fact]
    public void DelayWaitsAndStartValueIsReadWhenItEnds()
    {
        var events = new List<string>();
        ValueTween(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => events.Add("start from " + _value))
            .OnComplete(() => events.Add("complete"));
        Play(0.25);
        // Changed while the delay is still running, so a start value read at creation would show
        // up as 0. Read at the end of the delay it is 4, and half way to 10 is 4 + 6 * 0.5 = 7.
        _value = 4f;
        Play(0.25);
        Assert.Equal(4f, _value);
        Play(0.5);
        Assert.Equal(7f, _value, 4);
        Play(0.5);
        Play(0.5);
        Assert.Equal(10f, _value);
        Assert.Equal(["start from 4", "complete"], events);
        Assert.Equal(0, Tweens.TotalPlayingTweens());
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 5f, 5f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 5f, 5f, 0f, 0f })]
    [InlineData(LoopType.Incremental, 3, new[] { 5f, 15f, 25f, 30f })]
    public void LoopsRepeatAsTheirTypeSays(LoopType type, int loops, float[] expected)
    {
        // Samples are taken at 0.5, 1.5, 2.5 and 3.5 seconds, the middle of each lap or past the
        // end. Yoyo with two loops comes back to 0 and stays there; Incremental starts each lap
        // where the last ended, so it reads 5, 15, 25 and ends on 30. The step callback must count
        // the final lap too.
        var steps = 0;
        ValueTween(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        var seen = new List<float>();
        Play(0.5);
        seen.Add(_value);
        Play(1.0);
        seen.Add(_value);
        Play(1.0);
        seen.Add(_value);
        Play(1.0);
        seen.Add(_value);
        // Rounded because the frames add up in floating point, while the arrays are compared
        // exactly.
        Assert.Equal(expected, seen.Select(v => MathF.Round(v, 3)).ToArray());
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void InfiniteLoopsNeverComplete()
    {
        var completed = false;
        var t = ValueTween(1f, 0.1f).SetLoops(-1).OnComplete(() => completed = true);
        // 31 frames of 0.05 make 1.55 seconds, or 15.5 laps of 0.1. Stopping in the middle of a
        // lap keeps the count of 15 clear of rounding at a lap boundary.
        for (var i = 0; i < 31; i++)
        {
            Play(0.05);
        }
        Assert.False(completed);
        Assert.True(t.IsActive);
        Assert.Equal(15, t.CompletedLoops);
    }

    [Fact]
    public void SnappedLocalMoveOnlyTakesWholeUnits()
    {
        var go = new GameObject("content");
        var values = new List<Vector3>();
        go.Transform.DOLocalMove(new Vector3(-37f, 12f, 0f), 0.3f, snapping: true).SetEase(Ease.Linear);
        // Four frames of 0.07 reach 0.28, still short of 0.3, so each sample is an in-between
        // value. The first is -37 * 0.07 / 0.3 = -8.63, which snaps to -9.
        for (var i = 0; i < 4; i++)
        {
            Play(0.07);
            values.Add(go.Transform.LocalPosition);
        }
        Assert.All(values, v => Assert.True(v.X == MathF.Round(v.X) && v.Y == MathF.Round(v.Y), v.ToString()));
        Assert.Equal(-9f, values[0].X);
        Play(0.1);
        Assert.True(go.Transform.LocalPosition == new Vector3(-37f, 12f, 0f));
    }

    [Fact]
    public void RelativeEndIsAddedToTheStart()
    {
        var go = new GameObject("mover");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        // The vector is an offset here: (1, 2, 3) plus (10, 0, 0) gives (11, 2, 3). As an absolute
        // end it would bring y and z to 0.
        go.Transform.DOMove(new Vector3(10f, 0f, 0f), 1f).SetRelative();
        Play(1.5);
        Assert.True(go.Transform.Position == new Vector3(11f, 2f, 3f));
    }

    [Fact]
    public void RotateGoesTheShortWayRound()
    {
        var go = new GameObject("turner");
        go.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        go.Transform.DORotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        Play(0.5);
        var y = go.Transform.EulerAngles.Y;
        // The angle may come back as just under 360 or just over 0, so the test measures the
        // wrapped difference and not the raw number. The long way round would pass 180 instead.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(y, 0f)) < 0.01f, "half way between 350 and 10 is 0, got " + y);
    }

    [Fact]
    public void ScaleAndQuaternionRotationReachTheirEnds()
    {
        var go = new GameObject("grower");
        go.Transform.DOScale(3f, 0.5f);
        go.Transform.DORotateQuaternion(Quaternion.Euler(0f, 90f, 0f), 0.5f);
        // Runs past the 0.5 second duration, so the checks see the end values whatever the default
        // ease does on the way.
        Play(0.6);
        Assert.True(go.Transform.LocalScale == new Vector3(3f, 3f, 3f));
        Assert.True(go.Transform.Rotation == Quaternion.Euler(0f, 90f, 0f));
    }

    [Fact]
    public void ColourAndAlphaTweensWorkOnAnyColourProperty()
    {
        var colour = new Color(1f, 0.5f, 0.25f, 1f);
        Tweens.ToAlpha(() => colour, c => colour = c, 0f, 1f).SetEase(Ease.Linear);
        Play(0.5);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), colour);

        var tint = Color.Black;
        Tweens.ToColor(() => tint, c => tint = c, Color.White, 1f).SetEase(Ease.Linear);
        // A quarter of the way from black to white gives 0.25 in each colour channel, while alpha
        // stays 1 because both ends have it.
        Play(0.25);
        Assert.True(tint == new Color(0.25f, 0.25f, 0.25f, 1f), tint.ToString());
    }

    [Fact]
    public void MaterialColourAndFadeTweens()
    {
        var material = new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Unlit/Texture")!);
        material.SetColor("_Color", Color.Red);
        material.DOFade(0.2f, 1f).SetEase(Ease.Linear);
        Play(1.0);
        // Only alpha moves; the red set before the fade must come through unchanged.
        Assert.True(material.GetColor("_Color") == new Color(1f, 0f, 0f, 0.2f));
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeIsStopped()
    {
        float scaled = 0f, unscaled = 0f;
        // Stops scaled time only. The second tween opts out with SetUpdate(true) and so gathers
        // 0.5 + 0.25 = 0.75, while the first stays at 0.
        Time.TimeScale = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Play(0.5);
        Play(0.25);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.75f, unscaled, 3);
    }

    [Fact]
    public void DestroyedTargetEndsItsTween()
    {
        var go = new GameObject("gone");
        var killed = false;
        var tween = go.Transform.DOMove(new Vector3(5f, 0f, 0f), 1f).OnKill(() => killed = true);
        Play(0.2);
        // The target goes while its tween has most of its second left, so the tween can't have
        // ended by finishing. The frames after it let the tween system notice, and the kill
        // callback must still run.
        EngineObject.Destroy(go);
        Play(0.2);
        Play(0.2);
        Assert.False(tween.IsActive);
        Assert.True(killed);
    }

    [Fact]
    public void KillByTargetOrIdAndKillWithComplete()
    {
        var go = new GameObject("a");
        go.Transform.DOMove(new Vector3(1f, 0f, 0f), 1f);
        ValueTween(8f, 1f).SetId("fade");
        Play(0.1);

        Assert.Equal(1, Tweens.Kill(go.Transform));
        // Kill returns how many tweens it ended. With complete set, the value jumps to its end of
        // 8 first, although only 0.1 of the second has played.
        Assert.Equal(1, Tweens.Kill("fade", complete: true));
        Assert.Equal(8f, _value);
        Assert.False(Tweens.IsTweening(go.Transform));
    }

    [Fact]
    public void KillInsideACallbackStopsAtOnceWithoutCompleting()
    {
        var updates = 0;
        var completes = 0;
        var kills = 0;
        Tweener<float>? self = null;
        float other = 0f;
        var sibling = Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        // The variable self is declared earlier so that the update callback can kill its own
        // tween. It does so on the second update, at 0.2 seconds, after the value for that frame
        // was written, hence the frozen value of 2.
        self = ValueTween(10f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                updates++;
                if (updates == 2)
                {
                    self!.Kill();
                    sibling.Kill();
                }
            })
            .OnComplete(() => completes++)
            .OnKill(() => kills++);
        Play(0.1);
        Play(0.1);
        var frozen = _value;
        // The sibling is compared only with itself, so the test doesn't depend on which of the two
        // tweens was updated first in the frame of the kill.
        var otherFrozen = other;
        Play(0.1);
        Play(1.0);

        Assert.Equal(2, updates);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.Equal(2f, frozen, 3);
        Assert.Equal(frozen, _value);
        Assert.Equal(otherFrozen, other);
        Assert.False(sibling.IsActive);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndPlayGoesOn()
    {
        ValueTween(1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom"));
        // The callback throws while the tween is running, yet the tween must still reach 1 in the
        // next step, with the exception sent to the log.
        Play(0.1);
        Play(0.2);
        Assert.Equal(1f, _value);
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var t = ValueTween(10f, 1f).SetEase(Ease.Linear);
        Play(0.2);
        t.Pause();
        // These 0.5 seconds must not count: playing time is 0.2 before the pause and 0.3 after it,
        // so the value ends at 5.
        Play(0.5);
        Assert.Equal(2f, _value, 3);
        t.Play();
        Play(0.3);
        Assert.Equal(5f, _value, 3);
    }

    [Fact]
    public void GotoRestartAndCompleteMoveTheTweenThemselves()
    {
        var completes = 0;
        // Auto-kill is off so that the tween outlives Complete and can be checked afterwards.
        var t = ValueTween(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);
        Play(0.25);
        // Goto writes the value at once, with no frame between, and leaves the tween stopped.
        // Restart then both rewinds to 0 and sets it playing again.
        t.Goto(0.8f);
        Assert.Equal(8f, _value, 3);
        Assert.False(t.IsPlaying);

        t.Restart();
        Assert.Equal(0f, _value, 3);
        Play(0.5);
        Assert.Equal(5f, _value, 3);

        t.Complete();
        Assert.Equal(10f, _value);
        Assert.Equal(1, completes);
        Assert.True(t.IsActive, "auto-kill off keeps a finished tween");
    }
}
