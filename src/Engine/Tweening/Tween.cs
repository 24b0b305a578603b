using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween (<see cref="Tweener{T}"/>), a path, or a
/// <see cref="Sequence"/> of tweens. Settings are made with the fluent extensions in <see cref="TweenSettings"/>
/// right after creation; the world's <see cref="TweenManager"/> then plays it in the frame loop (after the
/// behaviours' updates) in scaled or unscaled time.
/// </summary>
/// <remarks>
/// Start values are read when the delay is over, not at creation, so tweens appended one after another on the same
/// target each start where the previous ended. A tween whose target is a destroyed engine object is killed.
/// </remarks>
public abstract partial class Tween
{
    private bool _started;

    protected Tween()
    {
        AutoKill = Tweens.DefaultAutoKill;
    }

    public object? Id { get; set; }

    /// <summary>What the tween changes (a transform, a material); used by the kill-by-target calls and the destroyed-target check.</summary>
    public object? Target { get; set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; protected internal set; }

    public float Delay { get; set; }

    /// <summary>Number of loops; -1 loops for ever (inside a sequence, once).</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; }

    public float EaseOvershootOrAmplitude { get; set; } = EaseCurves.DefaultOvershoot;

    public float EasePeriod { get; set; }

    internal EaseFunction? CustomEase { get; set; }

    internal AnimationCurve? EaseCurve { get; set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; set; }

    /// <summary>Runs on unscaled time (not slowed or stopped by the time scale).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Killed once complete (on by default); a kept tween can be restarted.</summary>
    public bool AutoKill { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Time played so far, the delay included.</summary>
    public float Elapsed { get; private set; }

    public Sequence? Parent { get; internal set; }

    internal TweenManager? Manager { get; set; }

    internal TweenCallback? OnStartCallback { get; set; }

    internal TweenCallback? OnUpdateCallback { get; set; }

    internal TweenCallback? OnStepCompleteCallback { get; set; }

    internal TweenCallback? OnCompleteCallback { get; set; }

    internal TweenCallback? OnKillCallback { get; set; }

    internal TweenCallback? OnPlayCallback { get; set; }

    internal TweenCallback? OnPauseCallback { get; set; }

    /// <summary>Delay plus every loop (one loop when it loops for ever).</summary>
    public float FullDuration => Delay + (Duration * Math.Max(1, Loops));

    public void Play()
    {
        if (IsActive && !IsPlaying)
        {
            IsPlaying = true;
            Fire(OnPlayCallback);
        }
    }

    public void Pause()
    {
        if (IsActive && IsPlaying)
        {
            IsPlaying = false;
            Fire(OnPauseCallback);
        }
    }

    public void TogglePause()
    {
        if (IsPlaying)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }
        IsActive = false;
        IsPlaying = false;
        Fire(OnKillCallback);
    }

    /// <summary>Jumps to the end (a tween that loops for ever has none).</summary>
    public void Complete()
    {
        if (IsActive && Loops >= 0 && !IsComplete)
        {
            GotoElapsed(FullDuration, Parent is not null);
        }
    }

    /// <summary>Back to the start values and playing again.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }
        IsComplete = false;
        CompletedLoops = 0;
        Elapsed = 0f;
        if (_started)
        {
            Render(0, 0f);
        }
        IsPlaying = true;
    }

    /// <summary>Moves to <paramref name="position"/> seconds after the delay.</summary>
    public void Goto(float position, bool andPlay = false)
    {
        GotoElapsed(Delay + position, Parent is not null);
        if (andPlay)
        {
            Play();
        }
        else
        {
            Pause();
        }
    }

    internal void Advance(float dt) => GotoElapsed(Elapsed + (dt * TimeScale), false);

    /// <summary>Shows the tween as it is <paramref name="total"/> seconds after its creation (delay included).</summary>
    internal void GotoElapsed(float total, bool nested)
    {
        if (!IsActive)
        {
            return;
        }
        if (Target is EngineObject target && !EngineObject.IsAlive(target))
        {
            Kill();
            return;
        }
        Elapsed = MathF.Max(0f, total);
        var local = total - Delay;
        if (local < 0f)
        {
            if (_started && nested)
            {
                // A looping parent went back before this tween: show its start again.
                CompletedLoops = 0;
                IsComplete = false;
                Render(0, 0f);
            }
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
            Fire(OnStartCallback);
            if (!IsActive)
            {
                return;
            }
        }
        var loops = Loops < 0 ? (nested ? 1 : -1) : Math.Max(1, Loops);
        if (loops > 0 && (Duration <= 0f || local >= Duration * loops))
        {
            Finish(loops);
            return;
        }
        var index = Duration > 0f ? (int)(local / Duration) : 0;
        var position = local - (index * Duration);
        if (index < CompletedLoops || IsComplete)
        {
            // Played backwards by a parent.
            IsComplete = false;
            CompletedLoops = index;
        }
        Render(index, position);
        while (CompletedLoops < index && IsActive)
        {
            CompletedLoops++;
            Fire(OnStepCompleteCallback);
        }
        Fire(OnUpdateCallback);
    }

    private void Finish(int loops)
    {
        var wasComplete = IsComplete;
        Render(loops - 1, Duration);
        if (wasComplete)
        {
            return;
        }
        var steps = loops - CompletedLoops;
        CompletedLoops = loops;
        IsComplete = true;
        for (var i = 0; i < steps && IsActive; i++)
        {
            Fire(OnStepCompleteCallback);
        }
        Fire(OnUpdateCallback);
        Fire(OnCompleteCallback);
        if (AutoKill && Parent is null)
        {
            Kill();
        }
    }

    /// <summary>Eased progress 0..1 at <paramref name="position"/> seconds into loop <paramref name="loopIndex"/>.</summary>
    protected float Progress(int loopIndex, float position)
    {
        var t = Duration > 0f ? Mathf.Clamp01(position / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            t = 1f - t;
        }
        if (CustomEase is not null)
        {
            return CustomEase(t * Duration, Duration, EaseOvershootOrAmplitude, EasePeriod);
        }
        if (EaseCurve is not null)
        {
            return EaseCurve.Evaluate(t);
        }
        return EaseCurves.Evaluate(Ease, t, EaseOvershootOrAmplitude, EasePeriod);
    }

    /// <summary>Reads start values; runs once, when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Applies the state at <paramref name="position"/> seconds into loop <paramref name="loopIndex"/>.</summary>
    protected internal abstract void Render(int loopIndex, float position);

    /// <summary>Runs a callback; one that throws is logged and play goes on.</summary>
    protected static void Fire(TweenCallback? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }
}
