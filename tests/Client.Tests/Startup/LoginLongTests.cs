using Client.Startup;
using Engine.Core;

namespace Client.Tests.Startup;

/// <summary>The login screen's replay runs at once and then every 20 seconds, with or without an animation to play.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class LoginLongTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly Action<GameObject>? _play = LoginLong.PlayDefaultAnimation;

    public void Dispose()
    {
        LoginLong.PlayDefaultAnimation = _play;
        _engine.Dispose();
    }

    [Fact]
    public void The_replay_runs_at_start_and_every_twenty_seconds()
    {
        var played = new List<string>();
        LoginLong.PlayDefaultAnimation = o => played.Add(o.Name);
        var idle = new GameObject("idle").AddComponent<LoginLong>();

        _engine.StepFrames(2, 0.1);
        Assert.Equal(1, idle.ReplayCount);
        _engine.StepFrames(200, 0.1);
        Assert.Equal(2, idle.ReplayCount);
        _engine.StepFrames(200, 0.1);

        Assert.Equal(3, idle.ReplayCount);
        Assert.Equal(["idle", "idle", "idle"], played);
    }

    [Fact]
    public void Without_an_animation_player_the_step_still_runs_and_does_nothing_else()
    {
        LoginLong.PlayDefaultAnimation = null;
        var idle = new GameObject("idle").AddComponent<LoginLong>();
        idle.first = new GameObject("a");

        _engine.StepFrames(210, 0.1);
        EngineObject.Destroy(idle);
        _engine.StepFrames(1, 0.1);

        Assert.Equal(2, idle.ReplayCount);
        Assert.Null(idle.first);
    }
}
