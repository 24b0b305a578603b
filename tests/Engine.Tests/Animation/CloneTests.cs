/*
 * Builds one template with a particle system, a legacy animation, an audio source and an animator,
 * instantiates it and compares both sides. The settings are made before the copy is taken. Two
 * particle values are then changed on the copy, so that a setting shared by both objects would
 * show up on the template.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Engine.Tests.Animation;

/// <summary>Effect templates are instantiated: every setting must come across, and the copy must own its settings.</summary>
public sealed class CloneTests : EngineFixture
{
    [Fact]
    public void CopiesKeepTheirSettingsAndOwnThem()
    {
        var template = new GameObject("Effect");
        var system = template.AddComponent<ParticleSystem>();
        system.Main.Duration = 3f;
        system.Main.StartLifetime = new MinMaxCurve(1f, 2f);
        system.Emission.SetBursts([new Burst(0.2f, 5)]);
        system.Shape.ShapeType = ParticleSystemShapeType.Box;
        var animation = template.AddComponent<Engine.Animation.Animation>();
        animation.Clip = Clips.HoldX("spin", 1f, 1f);
        animation.WrapMode = WrapMode.PingPong;
        var source = template.AddComponent<AudioSource>();
        source.Volume = 0.25f;
        source.Loop = true;
        source.SpatialBlend = 1f;
        var animator = template.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimatorController.FromClips("c", Clips.HoldX("idle", 0f, 1f));
        animator.Speed = 0.5f;

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<ParticleSystem>()!;
        // Changed after instantiation: if the copy shared Main or the burst list, the template
        // would read 9 and 0.7 below instead of 3 and 0.2.
        copied.Main.Duration = 9f;
        copied.Emission.SetBurst(0, new Burst(0.7f, 1));

        Assert.Equal(3f, system.Main.Duration);
        Assert.Equal(0.2f, system.Emission.GetBurst(0).Time);
        Assert.Equal((1f, 2f), (copied.Main.StartLifetime.ConstantMin, copied.Main.StartLifetime.ConstantMax));
        Assert.Equal(ParticleSystemShapeType.Box, copied.Shape.ShapeType);
        // No renderer is added by hand here, so it comes with the particle system; copying must
        // leave one, not two.
        Assert.Single(copy.GetComponents<ParticleSystemRenderer>());
        // HoldX made this clip with Loop, so PingPong on the copied state must come from the
        // component's WrapMode.
        Assert.Equal(WrapMode.PingPong, copy.GetComponent<Engine.Animation.Animation>()!["spin"]!.WrapMode);
        var copiedSource = copy.GetComponent<AudioSource>()!;
        Assert.Equal((0.25f, true, 1f), (copiedSource.Volume, copiedSource.Loop, copiedSource.SpatialBlend));
        var copiedAnimator = copy.GetComponent<Animator>()!;
        Assert.Equal(0.5f, copiedAnimator.Speed);
        Assert.True(copiedAnimator.HasState(0, Animator.StringToHash("idle")));
    }
}
