/*
 * Works out how long an effect lasts, how long its attach templates delay, and how many particles
 * are live, from the component arrays the instance holds. CalcTimeOut takes the largest result of
 * SpanOf and LongestDefaultClip and scales it by the play speed. It and GetAttachTemplateDelay
 * keep their results in fields where a negative value means not yet computed, so later calls
 * return the stored number. The two counting methods read the systems afresh on each call. A
 * missing array counts as empty throughout.
 */
using Client.AppServices.Log;
using Engine.Core;
using Engine.Particles;

namespace Client.Effects.Effects;

public sealed partial class ParticleInstance
{
    /// <summary>
    /// How long the effect lasts, in seconds, computed once per use: a time-out component's value as it is;
    /// else the longest particle span (delay + lifetime, bursts, the duration of a non-looping emitter) or
    /// default clip, or the first animator's current state; divided by a non-zero play speed.
    /// </summary>
    public float CalcTimeOut()
    {
        if (_timeOut >= 0f)
        {
            return _timeOut;
        }

        // Only a component on the effect's own root object counts; its value skips the division by
        // play speed below.
        if (_particleTimeout is { } timeout && EngineObject.IsAlive(timeout) && timeout.GameObject == GetSceneObject())
        {
            _timeOut = timeout.Timeout;
            return _timeOut;
        }

        var result = 0f;
        var systems = _particleSystems ?? [];
        var animations = _animations ?? [];
        if (systems.Length > 0)
        {
            for (var i = systems.Length - 1; i >= 0; i--)
            {
                result = Math.Max(result, SpanOf(systems[i]));
            }

            result = Math.Max(result, LongestDefaultClip(animations));
        }
        else if (animations.Length > 0)
        {
            result = LongestDefaultClip(animations);
        }
        else if (_animators is [var animator, ..])
        {
            // Reached only when there are neither particle systems nor legacy animations; only
            // layer 0 of the first animator is read.
            var info = animator.GetCurrentAnimatorStateInfo(0);
            if (info.Length > 0f)
            {
                result = info.Length;
            }
            else
            {
                // The result stays 0, which is stored as a valid time-out, so the length is not
                // asked for again.
                QLog.LogWarning("Get Animator length failed !!! fx = {0}", _name ?? string.Empty);
            }
        }

        // A speed of 0 would make the quotient infinite or NaN. At speed 2, a 3 second effect
        // gives 1.5.
        if (_playSpeed != 0f)
        {
            result /= _playSpeed;
        }

        _timeOut = result;
        return _timeOut;
    }

    /// <summary>Live particles of the systems that are playing.</summary>
    public int GetParticleCount()
    {
        var count = 0;
        foreach (var system in _particleSystems ?? [])
        {
            if (system.IsPlaying)
            {
                count += system.ParticleCount;
            }
        }

        return count;
    }

    public int GetPlayingSystemCount() => (_particleSystems ?? []).Count(s => s.IsPlaying);

    /// <summary>The longest delay of the attach templates plus 0.1 (0 when none); computed once per use.</summary>
    public float GetAttachTemplateDelay()
    {
        if (_attachTemplateDelay >= 0f)
        {
            return _attachTemplateDelay;
        }

        var longest = 0f;
        foreach (var attach in _attachTemplates ?? [])
        {
            if (attach.DelayTime > longest)
            {
                longest = attach.DelayTime;
            }
        }

        // Delays of 0.5 and 2 give 2.1.
        _attachTemplateDelay = longest > 0f ? longest + 0.1f : 0f;
        return _attachTemplateDelay;
    }

    /// <summary>
    /// Burst times add up: delay 1, lifetime 2 and bursts at 0 and 0.5 give 3 + 2 + 2.5 - 2 = 5.5.
    /// </summary>
    private static float SpanOf(ParticleSystem system)
    {
        var main = system.Main;
        var lifetime = main.StartLifetime.Constant;
        var span = main.StartDelay.Constant + lifetime;
        var emission = system.Emission;
        var bursts = emission.BurstCount;
        if (bursts > 0)
        {
            // The buffer is shared between calls and only grows, so entries past n may be left
            // from another system.
            if (_burstBuffer.Length < bursts)
            {
                _burstBuffer = new Burst[bursts];
            }

            var n = emission.GetBursts(_burstBuffer);
            for (var b = 0; b < n; b++)
            {
                span += _burstBuffer[b].Time + lifetime;
            }

            // The starting span already holds one lifetime.
            span -= lifetime;
        }

        // A rate under 0.01 counts as no continuous emission.
        if (!main.Loop && emission.RateOverTime.Constant >= 0.01f)
        {
            span += main.Duration;
        }

        return span;
    }

    private static float LongestDefaultClip(Engine.Animation.Animation[] animations)
    {
        var longest = 0f;
        foreach (var animation in animations)
        {
            if (animation.Clip is { } clip && EngineObject.IsAlive(clip))
            {
                longest = Math.Max(longest, clip.Length);
            }
        }

        return longest;
    }
}
