/*
 * Tests the particle simulation over time: emission, playback state, lifetimes, seeds, shapes and
 * buffers. Most tests get a quiet, seeded system from Make, start it with Play and step it with
 * Frame, whose argument is in seconds, then compare particle counts or the positions that Snapshot
 * copies. Nothing is emitted by Play itself; particles appear when a frame or Simulate advances
 * the system. Settings are therefore made between Make and the first step.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineFixture
{
    /// <summary>
    /// Returns a stopped, empty system that emits only what the arguments ask for, as the rate
    /// defaults to 0. The default lifetime of 10 s outlasts the tests that use it, so their counts
    /// equal the number of births.
    /// </summary>
    private ParticleSystem Make(bool loop = true, float duration = 1f, float rate = 0f, float lifetime = 10f, params Burst[] bursts)
    {
        var system = new GameObject("Effect").AddComponent<ParticleSystem>();
        // A new component is already playing, so it is halted before its settings change.
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // A fixed seed makes the random parts repeat from run to run.
        system.UseAutoRandomSeed = false;
        system.RandomSeed = 42;
        system.Main.Duration = duration;
        system.Main.Loop = loop;
        system.Main.StartLifetime = lifetime;
        system.Emission.RateOverTime = rate;
        system.Emission.SetBursts(bursts);
        return system;
    }

    /// <summary>
    /// Runs the given step count times, and not at all for 0. The step is passed in as a delegate
    /// because a static method cannot call the instance's Frame.
    /// </summary>
    private static void Frames(EngineFixture _, Action frame, int count)
    {
        for (var i = 0; i < count; i++)
        {
            frame();
        }
    }

    [Fact]
    public void BurstsEmitTheirCountsWhenTheCycleReachesThem()
    {
        var system = Make(bursts: [new Burst(0f, 30), new Burst(0.5f, 20)]);
        system.Play();
        var counts = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            Frame(0.1);
            counts.Add(system.ParticleCount);
        }
        // A burst fires in the frame that starts at its time: the one at 0.5 is missing after five
        // frames and present after the sixth.
        Assert.Equal(new[] { 30, 30, 30, 30, 30, 50, 50, 50 }, counts);
    }

    [Fact]
    public void LoopingSystemRepeatsItsBurstsEveryCycleAndRepeatingBurstsFireTheirCycles()
    {
        // The second burst has equal lower and upper counts of 2, so no chance is involved, and
        // repeats for 3 cycles 0.1 s apart.
        var system = Make(duration: 0.5f, bursts: [new Burst(0f, 5), new Burst(0.1f, 2, 2, 3, 0.1f)]);
        system.Play();
        Frames(this, () => Frame(0.1), 12);
        // Per 0.5 s cycle: 5 at 0, then 2 at 0.1, 0.2 and 0.3: 11 a cycle, and 12 frames are 2.4 cycles.
        Assert.Equal(11 + 11 + 5 + 2 + 2, system.ParticleCount);
    }

    [Fact]
    public void RateOverTimeEmitsItsShareOfEachFrame()
    {
        var system = Make(rate: 25f);
        system.Play();
        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Frame(0.1);
            counts.Add(system.ParticleCount);
        }
        // Each frame is owed 2.5 particles and the fraction carries over: 2.5, 5, 7.5 and 10 are
        // cut to these counts. Dropping the remainder would give 2, 4, 6, 8.
        Assert.Equal(new[] { 2, 5, 7, 10 }, counts);
    }

    [Fact]
    public void StartDelayHoldsEmissionBack()
    {
        var system = Make(bursts: [new Burst(0f, 10)]);
        system.Main.StartDelay = 0.25f;
        system.Play();
        Frame(0.1);
        Frame(0.1);
        // Only 0.2 s have passed. The third frame crosses 0.25 s, where the system's own time
        // starts and the burst at 0 falls due.
        Assert.Equal(0, system.ParticleCount);
        Frame(0.1);
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void PauseFreezesParticlesAndPlayResumes()
    {
        var system = Make(rate: 10f);
        system.Main.StartSpeed = 1f;
        system.Play();
        Frame(0.3);
        var before = Snapshot(system);
        system.Pause();
        Frame(0.1);
        Frame(0.1);
        Assert.True(system.IsPaused);
        Assert.False(system.IsPlaying);
        Assert.Equal(before, Snapshot(system));

        system.Play();
        Frame(0.1);

        Assert.True(system.IsPlaying);
        // Three particles came from the first 0.3 s and one from the frame after resuming; the 0.2
        // s spent paused add none.
        Assert.Equal(4, system.ParticleCount);
        Assert.NotEqual(before[0], Snapshot(system)[0]);
    }

    [Fact]
    public void StopEndsEmissionButParticlesLiveOutUnlessCleared()
    {
        var system = Make(rate: 10f, lifetime: 0.35f);
        system.Play();
        // Births are spread over a long frame instead of all falling at its end, which gives the
        // three particles different ages.
        Frame(0.3);
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
        // Born at 0.1, 0.2 and 0.3 s: the oldest outlives its 0.35 s only until the second frame after the stop.
        Assert.Equal(3, system.ParticleCount);
        Frame(0.1);
        Assert.Equal(3, system.ParticleCount);
        Frame(0.1);
        Assert.Equal(2, system.ParticleCount);
        // At 0.7 s the last two are 0.5 and 0.4 s old, both past their 0.35 s.
        Frame(0.2);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        Frame(0.3);
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void ClearEmptiesButKeepsPlayingAndTimeZeroRestartsTheCycle()
    {
        var system = Make(bursts: [new Burst(0.05f, 4)]);
        system.Play();
        Frame(0.1);
        Frame(0.1);
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);
        // Clear removes the particles but leaves the clock running, so the burst at 0.05 is not
        // due again in this cycle.
        Assert.Equal(0.2f, system.Time, 4);

        // Setting the time back makes the burst due once more, without another Play.
        system.Time = 0f;
        Frame(0.1);

        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void SystemThatDoesNotLoopStopsAfterItsDurationAndLastParticle()
    {
        var system = Make(loop: false, duration: 0.3f, lifetime: 0.25f, bursts: [new Burst(0.1f, 3)]);
        system.Play();
        Frames(this, () => Frame(0.1), 3);
        // The duration of 0.3 s is over, so emission has ended, but living particles keep the
        // system playing.
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Frames(this, () => Frame(0.1), 3);
        // The particles born at about 0.1 s are gone by 0.35 s, and with the last of them the
        // system stops by itself.
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void ChildrenFollowPlayPauseAndClearUnlessAskedNotTo()
    {
        var parent = Make(bursts: [new Burst(0f, 2)]);
        var child = new GameObject("Child").AddComponent<ParticleSystem>();
        child.Transform.SetParent(parent.Transform, false);
        child.Stop();
        // The child does not come from Make, so its default rate has to be switched off for the
        // burst of 3 to be the whole count.
        child.Emission.RateOverTime = 0f;
        child.Emission.SetBursts([new Burst(0f, 3)]);

        parent.Play(false);
        Assert.False(child.IsPlaying);
        // The parent is already playing, yet the call still reaches the child and starts it.
        parent.Play();
        Frame(0.1);
        Assert.Equal((2, 3), (parent.ParticleCount, child.ParticleCount));

        parent.Clear(false);
        Assert.Equal((0, 3), (parent.ParticleCount, child.ParticleCount));
        parent.Pause();
        Assert.True(child.IsPaused);
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void SameSeedGivesTheSameParticlesAndShapesBoundWhereTheyAreBorn()
    {
        var a = Make(bursts: [new Burst(0f, 50)]);
        var b = Make(bursts: [new Burst(0f, 50)]);
        foreach (var s in new[] { a, b })
        {
            s.Shape.ShapeType = ParticleSystemShapeType.Sphere;
            s.Shape.Radius = 2f;
            // With no speed the particles stay where they were born, so their positions can be
            // checked against the sphere's radius.
            s.Main.StartSpeed = 0f;
            s.Play();
        }
        Frame(0.1);
        Assert.Equal(Snapshot(a), Snapshot(b));
        Assert.All(Snapshot(a), p => Assert.True(p.Magnitude <= 2.0001f));

        // The new seed is followed by a stop, a clear and a fresh start, so b emits its burst
        // again. System a keeps its motionless particles and still serves as the reference.
        b.RandomSeed = 7;
        b.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        b.Play();
        Frame(0.1);
        Assert.NotEqual(Snapshot(a), Snapshot(b));
    }

    [Fact]
    public void ConeSendsParticlesForwardWithinItsAngle()
    {
        var system = Make(bursts: [new Burst(0f, 100)]);
        system.Shape.ShapeType = ParticleSystemShapeType.Cone;
        system.Shape.Angle = 30f;
        // A nearly pointlike base leaves the cone's angle as what spreads the directions; the
        // angle is measured from the axis, and 0.01 allows for rounding.
        system.Shape.Radius = 0.0001f;
        system.Main.StartSpeed = 1f;
        system.Play();
        Frame(0.1);
        var particles = new Particle[200];
        // The buffer is larger than needed, so only the first n entries are real particles and the
        // rest must be left out of the check.
        var n = system.GetParticles(particles);
        Assert.Equal(100, n);
        Assert.All(particles.Take(n), p => Assert.True(Vector3.Angle(Vector3.Forward, p.Velocity) <= 30.01f));
    }

    [Fact]
    public void StartSizeMultiplierScalesTheConstantAndPlayOnAwakeStartsOnEnable()
    {
        // Made without the helper, because Make stops the system and would hide that it starts on
        // its own.
        var system = new GameObject("Awake").AddComponent<ParticleSystem>();
        Assert.True(system.IsPlaying);
        Assert.NotNull(system.Renderer);
        system.Main.StartSize = 0.5f;
        system.Main.StartSizeMultiplier *= 3f;
        // The scaled value is visible in the constant itself: 0.5 × 3 = 1.5.
        Assert.Equal(1.5f, system.Main.StartSize.Constant);

        system.Main.PlayOnAwake = false;
        // Stopped first, so that IsPlaying afterwards shows only what enabling the object did.
        system.Stop();
        system.GameObject.SetActive(false);
        system.GameObject.SetActive(true);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void SimulateRunsAheadAndLeavesTheSystemPaused()
    {
        var system = Make(rate: 10f);
        system.Simulate(0.5f);
        // Half a second at 10 per second gives 5 without any frame having run.
        Assert.Equal(5, system.ParticleCount);
        Assert.True(system.IsPaused);
        Frame(0.1);
        // A playing system would have gained one more particle in this frame.
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void LiveParticlesCountTowardsTheSystemsMemory()
    {
        var system = Make(bursts: [new Burst(0f, 200)]);
        // Measured before any particle lives, so the comparison covers only growth, which must be
        // at least 200 × 40 = 8000 bytes.
        var empty = Profiler.GetRuntimeMemorySizeLong(system);
        system.Play();
        Frame(0.1);
        Assert.True(Profiler.GetRuntimeMemorySizeLong(system) >= empty + (200 * 4 * 10));
    }

    [Fact]
    public void BurstsCanBeReadBackIntoABufferOfAnySize()
    {
        var system = Make(bursts: [new Burst(0.2f, 1), new Burst(0.4f, 2)]);
        var buffer = new Burst[1];
        // The result is the number of bursts in the system, not the number copied: it is 2
        // although the buffer holds 1. Callers must not use it to index a shorter buffer.
        Assert.Equal(2, system.Emission.GetBursts(buffer));
        Assert.Equal(0.2f, buffer[0].Time);
        Assert.Equal(2, system.Emission.BurstCount);
    }

    /// <summary>
    /// Copies the positions into a new array in particle order, so later frames do not alter it and
    /// two snapshots compare element by element; with no particles it is empty.
    /// </summary>
    private static Vector3[] Snapshot(ParticleSystem system)
    {
        var buffer = new Particle[system.ParticleCount];
        system.GetParticles(buffer);
        return [.. buffer.Select(p => p.Position)];
    }
}
