/*
 * Times the replay of LoginLong by stepping a headless engine in frames of 0.1 s and reading
 * ReplayCount. One test gives it an Animation with clips on two layers and checks that a replay
 * brings back the idle clip on the default layer while the second layer keeps running. The other
 * test leaves the Animation out and checks that the count still advances and that the component
 * can be destroyed.
 */
using Client.Startup;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Startup;

/// <summary>The login screen's replay runs at once and then every 20 seconds, with or without an animation to play.</summary>
public sealed class LoginLongTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_replay_runs_at_start_and_every_twenty_seconds()
    {
        var idle = new GameObject("idle");
        var animation = idle.AddComponent<Animation>();
        // With automatic play off, the idle clip can be running only because a replay started it.
        animation.PlayAutomatically = false;
        animation.Clip = Hold("idle");
        animation.AddClip(Hold("wave"), "wave");
        animation.AddClip(Hold("blink"), "blink");
        // On its own layer, blink is not stopped when a clip of the default layer is played.
        animation["blink"]!.Layer = 1;
        var login = idle.AddComponent<LoginLong>();
        var played = new List<string>();

        for (var replay = 0; replay < 3; replay++)
        {
            // another clip of the default layer and one of a second layer run between two replays
            animation.Play("wave");
            animation["blink"]!.Enabled = true;
            // The first two frames cover the replay at start; each later pass adds 200 x 0.1 = 20
            // s. The counts 2 and 3 are read at about 20.2 s and 40.2 s, so two frames of slack
            // absorb rounding.
            _engine.StepFrames(replay == 0 ? 2 : 200, 0.1);
            Assert.Equal(replay + 1, login.ReplayCount);
            if (animation.IsPlayingState("idle"))
            {
                played.Add(idle.Name);
            }

            Assert.False(animation.IsPlayingState("wave"));
            Assert.True(animation.IsPlayingState("blink"));
        }

        Assert.Equal(3, login.ReplayCount);
        Assert.Equal(["idle", "idle", "idle"], played);
    }

    [Fact]
    public void Without_an_animation_component_the_step_still_runs_and_does_nothing_else()
    {
        var idle = new GameObject("idle").AddComponent<LoginLong>();
        idle.first = new GameObject("a");

        // 210 x 0.1 = 21 s, enough for the replays at the start and at 20 s but far short of 40 s,
        // hence a count of 2.
        _engine.StepFrames(210, 0.1);
        EngineObject.Destroy(idle);
        // One more frame lets the engine carry out the destruction before the fields of the
        // destroyed component are read.
        _engine.StepFrames(1, 0.1);

        Assert.Equal(2, idle.ReplayCount);
        Assert.Null(idle.first);
    }

    private static AnimationClip Hold(string name)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.Loop };
        var curve = new AnimationCurve();
        // Both keys hold the value 0, so the clip moves nothing, and looping keeps it from ending.
        // Whether it plays then depends only on who starts or stops it.
        curve.AddKey(new Keyframe(0f, 0f, 0f, 0f));
        curve.AddKey(new Keyframe(1f, 0f, 0f, 0f));
        clip.SetCurve(string.Empty, typeof(Transform), AnimationChannels.PositionX, curve);
        return clip;
    }
}
