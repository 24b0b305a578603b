/*
 * Checks how ParticleAndAnimation restarts a whole tree of effect objects on a headless host. Each
 * test builds a small tree with Child, in most cases lets the host step so the components start,
 * calls the replay component on the root and reads the state of the pieces. Pieces with a
 * DelayPlay are treated by their delay: a negative one holds the piece back, a positive one
 * schedules it. The last test covers the switch for direct children and its handling of null.
 */
using Client.Effects.Model;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Client.Tests.Effects.Model;

/// <summary>The tree restart of particles, legacy animations and animators, the delayed pieces and the child switch.</summary>
public sealed class ParticleAndAnimationTests : IDisposable
{
    /// <summary>
    /// Each test instance gets a host with a folder name of its own, so runs do not share files.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "replay-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Passing false keeps the child's local transform when it is put under the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// PlayLoop and PlayOnce must reach particles, legacy animations and animators alike. For the
    /// animator the wrap mode is read from the clip itself, not from a playing state.
    /// </summary>
    [Theory]
    [InlineData(true, WrapMode.Loop)]
    [InlineData(false, WrapMode.Once)]
    public void The_tree_restarts_particles_animations_and_animators_with_the_wrap_mode(bool loop, WrapMode wrap)
    {
        var root = new GameObject("fx");
        var replay = root.AddComponent<ParticleAndAnimation>();
        var system = root.AddComponent<ParticleSystem>();
        // Starts from the opposite loop setting, so the final value can only come from the
        // restart.
        system.Main.Loop = !loop;
        var animated = Child(root, "anim");
        // This branch is inactive when the restart begins, yet its clip must be playing
        // afterwards.
        animated.SetActive(false);
        var animation = animated.AddComponent<Animation>();
        animation.AddClip(new AnimationClip("spin") { Legacy = true }, "spin");
        animation.Clip = animation.GetClip("spin");
        var stateful = Child(root, "animator");
        var clip = new AnimationClip("swing");
        var animator = stateful.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimatorController.FromClips("fx", clip);
        // An animator without a controller has no clips; the restart has to pass over it without
        // failing.
        var empty = Child(root, "no clip").AddComponent<Animator>();
        // Half a second goes by first, so the expected particle time of zero is read after the
        // clock has moved on.
        _host.Step(0.5);

        if (loop)
        {
            replay.PlayLoop();
        }
        else
        {
            replay.PlayOnce();
        }

        Assert.Equal((loop, 0f, true), (system.Main.Loop, system.Time, system.IsPlaying));
        Assert.Equal(wrap, animation.WrapMode);
        Assert.Equal(wrap, clip.WrapMode);
        Assert.True(animation.IsPlayingState("spin"));
        Assert.Empty(empty.GetCurrentAnimatorClipInfo(0));
    }

    /// <summary>
    /// Three cases share one tree: the held piece with delay -1 stays stopped, its child without a
    /// delay plays at once, and the piece with delay 0.5 hides its child and has a call pending.
    /// </summary>
    [Fact]
    public void A_negative_delay_piece_is_neither_played_nor_scheduled_but_its_children_are_visited()
    {
        var root = new GameObject("fx");
        var replay = root.AddComponent<ParticleAndAnimation>();
        var held = Child(root, "held");
        var heldAnimation = held.AddComponent<Animation>();
        heldAnimation.AddClip(new AnimationClip("held") { Legacy = true }, "held");
        heldAnimation.Clip = heldAnimation.GetClip("held");
        var heldDelay = held.AddComponent<DelayPlay>();
        heldDelay.delayTime = -1f;
        var inner = Child(held, "inner");
        var innerAnimation = inner.AddComponent<Animation>();
        innerAnimation.AddClip(new AnimationClip("inner") { Legacy = true }, "inner");
        innerAnimation.Clip = innerAnimation.GetClip("inner");
        var delayed = Child(root, "delayed");
        Child(delayed, "hidden until the delay");
        delayed.AddComponent<DelayPlay>().delayTime = 0.5f;
        _host.Step(0.02);
        // Stops whatever the first step may have started and clears any pending call, so the
        // checks see the effect of PlayOnce alone.
        heldAnimation.Stop();
        innerAnimation.Stop();
        heldDelay.CancelInvoke();

        replay.PlayOnce();

        Assert.False(heldAnimation.IsPlaying);
        Assert.False(heldDelay.IsInvoking());
        Assert.Equal((WrapMode.Once, true), (innerAnimation.WrapMode, innerAnimation.IsPlayingState("inner")));
        Assert.False(delayed.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(delayed.GetComponent<DelayPlay>()!.IsInvoking());
    }

    /// <summary>
    /// ActiveSelf is an object's own flag, not the state it gets from its parents. The grandchild
    /// therefore still reads true under a switched-off parent, which shows that the switch went one
    /// level down.
    /// </summary>
    [Fact]
    public void The_child_switch_reaches_direct_children_only_and_ignores_a_missing_target()
    {
        var root = new GameObject("fx");
        var replay = root.AddComponent<ParticleAndAnimation>();
        var a = Child(root, "a");
        var deep = Child(a, "deep");
        var b = Child(root, "b");

        replay.EnableChildrenAll(root, false);
        // Both calls with a null target must return without an exception and leave the flags set
        // just before as they are.
        replay.EnableChildrenAll(null, true);
        replay.PlayObject(null, true);

        Assert.Equal((false, false, true), (a.ActiveSelf, b.ActiveSelf, deep.ActiveSelf));
    }
}
