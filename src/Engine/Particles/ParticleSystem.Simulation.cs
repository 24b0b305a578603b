/*
 * Advances one system through time. Tick scales the frame time and Advance ages the live
 * particles, uses up the start delay and then emits. EmitOver cuts the step into windows that each
 * lie within one cycle, EmitWindow finds the births in a window, and EmitParticles creates them.
 * They share the cycle time, the rate carry and the burst counts, which Start must have set first.
 * Appearance stands apart and serves the renderer.
 */
using Engine.Mathematics;

namespace Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>The frame step: moves and ages particles, and emits while playing.</summary>
    internal void Tick(float deltaTime)
    {
        // A stopped system still ticks while particles remain, so they can finish their lives.
        if (!GameObject.ActiveInHierarchy || _paused || (!_playing && _particles.Count == 0))
        {
            return;
        }
        Advance(deltaTime * Main.SimulationSpeed);
    }

    private void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        // Ageing comes before emission because new particles already receive their age within this
        // step.
        AgeParticles(dt);
        if (_playing && _emitting)
        {
            var left = dt;
            if (_delayLeft > 0f)
            {
                // A delay of 0.3 in a step of 0.5 leaves 0.2 for emission.
                var used = Math.Min(_delayLeft, left);
                _delayLeft -= used;
                left -= used;
            }
            if (left > 0f && _delayLeft <= 0f)
            {
                EmitOver(left);
            }
        }
        if (_playing && !_emitting && _particles.Count == 0)
        {
            // A one-shot system ends once its last particle died.
            _playing = false;
        }
    }

    private void AgeParticles(float dt)
    {
        // Runs backwards so that a removal does not shift particles still to be visited.
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Position += p.Velocity * dt;
            // Particle is a struct, so the changed copy must be stored back.
            _particles[i] = p;
        }
    }

    private void EmitOver(float dt)
    {
        // The floor keeps the divisions by duration valid and lets each cycle take up time.
        var duration = Math.Max(Main.Duration, 0.0001f);
        var remaining = dt;
        // A long step may cross several cycles of a looping system.
        for (var guard = 0; remaining > 0f && guard < 1000; guard++)
        {
            // With duration 5, time 4.5 and a step of 1, the windows are 4.5 to 5 and 0 to 0.5.
            var end = Math.Min(duration, _time + remaining);
            EmitWindow(_time, end, duration);
            remaining -= end - _time;
            _time = end;
            if (_time < duration)
            {
                break;
            }
            if (!Main.Loop)
            {
                _emitting = false;
                _time = duration;
                break;
            }
            _time = 0f;
            // Without this, bursts used up in one cycle would not fire in the next.
            ResetBursts();
        }
    }

    private void EmitWindow(float from, float to, float duration)
    {
        if (!Emission.Enabled)
        {
            return;
        }
        var bursts = Emission.Bursts;
        if (_burstFired.Length != bursts.Length)
        {
            Array.Resize(ref _burstFired, bursts.Length);
        }
        for (var i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            while (b.Cycles <= 0 || _burstFired[i] < b.Cycles)
            {
                // The fired count is also the index of the next repeat: time 1 and interval 0.5
                // give 1, 1.5, 2.
                var at = b.Time + (_burstFired[i] * Math.Max(b.RepeatInterval, 0.0001f));
                // The window excludes its end, so a burst on a border fires once, in the following
                // window.
                if (at >= to || at >= duration)
                {
                    break;
                }
                // Counted before the tests below, so a repeat that is skipped or fails its
                // probability is still used up.
                _burstFired[i]++;
                if (at < from)
                {
                    // Passed over (the time was set past it): skipped, not fired late.
                    continue;
                }
                if (b.Probability >= 1f || _random.Value() < b.Probability)
                {
                    var count = b.MinCount >= b.MaxCount ? b.MinCount : (int)MathF.Round(Mathf.Lerp(b.MinCount, b.MaxCount, _random.Value()));
                    EmitParticles(count, at / duration, to - at);
                }
            }
        }
        var rate = Emission.RateOverTime.Evaluate(from / duration, _random.Value());
        if (rate > 0f)
        {
            // Births are spread over the window at the rate, so each starts with the age it would have by now.
            var carry = _rateCarry;
            _rateCarry += rate * (to - from);
            // The small addition keeps rounding error from delaying a birth that is due; the clamp
            // below stops the carry going negative.
            var whole = (int)MathF.Floor(_rateCarry + 1e-4f);
            _rateCarry = Math.Max(0f, _rateCarry - whole);
            for (var k = 1; k <= whole; k++)
            {
                // Rate 10, carry 0.5 and a window of 0 to 0.25 give three births, at 0.05, 0.15
                // and 0.25.
                var born = Math.Min(to, from + ((k - carry) / rate));
                EmitParticles(1, born / duration, to - born);
            }
        }
    }

    private void EmitParticles(int count, float cycleTime, float age = 0f)
    {
        var world = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        for (var n = 0; n < count && _particles.Count < Main.MaxParticles; n++)
        {
            var (position, direction) = Shape.Sample(_random);
            if (world)
            {
                position = Transform.TransformPoint(position);
                direction = Transform.TransformDirection(direction);
            }
            // The order of the random draws is part of what a seed reproduces; adding or moving
            // one changes the particles.
            var lifetime = Math.Max(0.0001f, Main.StartLifetime.Evaluate(cycleTime, _random.Value()));
            // Such a particle would have died within this step, so it is not added.
            if (age >= lifetime)
            {
                continue;
            }
            var velocity = direction * Main.StartSpeed.Evaluate(cycleTime, _random.Value());
            _particles.Add(new Particle
            {
                Position = position + (velocity * age),
                Velocity = velocity,
                StartLifetime = lifetime,
                RemainingLifetime = lifetime - age,
                StartSize = Main.StartSize.Evaluate(cycleTime, _random.Value()),
                StartColor = Main.StartColor.Evaluate(cycleTime, _random.Value()),
                RandomValue = _random.Value(),
            });
        }
    }

    /// <summary>Size and colour of a particle now, with the lifetime modules applied.</summary>
    internal (float Size, Color Color) Appearance(in Particle p)
    {
        // Computed from the stored start values on each call; the fixed random value keeps a
        // particle's pick steady between frames.
        var age = p.NormalizedAge;
        var size = p.StartSize * (SizeOverLifetime.Enabled ? SizeOverLifetime.Size.Evaluate(age, p.RandomValue) : 1f);
        var color = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(age, p.RandomValue) : p.StartColor;
        return (size, color);
    }
}
