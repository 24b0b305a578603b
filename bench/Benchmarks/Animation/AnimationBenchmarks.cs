/*
 * Setup builds two groups that each benchmark then advances by 1/60 s: animators held in a long
 * cross-fade, and particle systems filled by a single burst. SampleClipsDirectly writes the run
 * clip straight onto the same character objects that StepAnimatorsThroughAFade drives through
 * their Animator, so the two differ in the animator's work. The clips are generated in code, with
 * curve paths that must match the names of the bones Setup creates.
 */
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Benchmarks.Animation;

/// <summary>
/// One frame of 100 animators cross-fading between two three-bone clips, against sampling the same clips
/// straight onto the objects; and one frame of ten particle systems holding 1,000 particles each.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Characters = 100;
    private EngineHost _host = null!;
    private readonly List<GameObject> _roots = [];
    private AnimationClip _run = null!;
    private AnimationClip _idle = null!;
    private readonly List<ParticleSystem> _systems = [];
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _run = Clip("run", 30f);
        _idle = Clip("idle", 0f);
        var controller = AnimatorController.FromClips("c", _run, _idle);
        for (var i = 0; i < Characters; i++)
        {
            var root = new GameObject("Character " + i);
            var hips = Child(root.Transform, "Hips");
            Child(hips, "LeftLeg");
            Child(hips, "RightLeg");
            var animator = root.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            // Start phases are spread evenly, 0 for character 0 up to 0.99 for character 99, so
            // the characters don't all sample the same pose.
            animator.Play("run", 0, i / (float)Characters);
            // A length of 1000 dwarfs the 1/60 steps, which keeps both clips contributing while
            // the benchmark runs.
            animator.CrossFade("idle", 1000f, 0, 0f);
            _roots.Add(root);
        }
        for (var i = 0; i < 10; i++)
        {
            var system = new GameObject("Sparks " + i).AddComponent<ParticleSystem>();
            system.UseAutoRandomSeed = false;
            system.Main.MaxParticles = 1000;
            system.Main.StartLifetime = 1000f;
            system.Emission.RateOverTime = 0f;
            // With the rate at 0, this burst of 1000 at time 0 is the sole source of particles;
            // the lifetime of 1000 keeps them alive between steps.
            system.Emission.SetBursts([new Burst(0f, 1000)]);
            // Clearing before Play restarts the system under the settings just made.
            system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            system.Play();
            _systems.Add(system);
        }
        _host.Step(1.0 / 60.0);
        foreach (var r in _roots)
        {
            // Disabled after the first frame; from here the benchmark advances each animator by
            // calling Update itself.
            r.GetComponent<Animator>()!.Enabled = false;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void SampleClipsDirectly()
    {
        _time += 1f / 60f;
        foreach (var root in _roots)
        {
            // The modulo keeps the sample time inside the clips' 0.5 s length.
            _run.SampleAnimation(root, _time % 0.5f);
        }
    }

    [Benchmark]
    public void StepAnimatorsThroughAFade()
    {
        foreach (var root in _roots)
        {
            root.GetComponent<Animator>()!.Update(1f / 60f);
        }
    }

    [Benchmark]
    public void SimulateTenThousandParticles()
    {
        foreach (var s in _systems)
        {
            s.Simulate(1f / 60f, false, false);
        }
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    private static AnimationClip Clip(string name, float swing)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.Loop };
        foreach (var (path, sign) in new[] { ("Hips", 0f), ("Hips/LeftLeg", 1f), ("Hips/RightLeg", -1f) })
        {
            var z = new AnimationCurve();
            var w = new AnimationCurve();
            for (var k = 0; k <= 16; k++)
            {
                // Half the swing angle, as a quaternion about Z needs. For swing 30 at k = 4 the
                // sine is 1, so a is 15 degrees, z about 0.259 and w about 0.966. The right leg's
                // sign mirrors z and leaves w alone; a swing of 0 gives the identity rotation.
                var a = sign * swing * MathF.Sin(MathF.PI * 2f * k / 16f) * Mathf.Deg2Rad * 0.5f;
                z.AddKey(k / 32f, MathF.Sin(a));
                w.AddKey(k / 32f, MathF.Cos(a));
            }
            clip.SetCurve(path, typeof(Transform), AnimationChannels.RotationZ, z);
            clip.SetCurve(path, typeof(Transform), AnimationChannels.RotationW, w);
            clip.SetCurve(path, typeof(Transform), AnimationChannels.PositionY, AnimationCurve.Linear(0f, 0f, 0.5f, 0.1f));
        }
        return clip;
    }
}
