/*
 * Runs the Move component in a headless engine, with keys set on the InputState of that engine's
 * world. A test places a walker, sets keys, steps by Dt and reads the walker's transform or its
 * animator state. Key states persist until they are changed, so a key set once stays held over the
 * following steps.
 */
using Client.Scene.Common;
using Client.Scene.Components;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;

namespace Client.Tests.Scene.Components;

/// <summary>The keyboard walker driven by keys set on the world's input state, over a terrain box.</summary>
public sealed class MoveTests : IDisposable
{
    private const float Dt = 0.1f;

    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly InputState _input;

    public MoveTests()
    {
        CommonConst.DefineProjectLayers();
        _input = InputState.Of(_engine.World);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Shift_takes_effect_one_frame_late_and_its_release_too()
    {
        var walker = Walker(new Vector3(0f, 0f, 0f));
        // One step without keys lets the walker start up before the measured frames.
        _engine.Step(Dt);
        _input.SetKey(KeyCode.W, true);
        _input.SetKey(KeyCode.LeftShift, true);

        var speeds = new List<float>();
        for (var frame = 0; frame < 4; frame++)
        {
            // The release comes just before the third step, which must still run at the fast
            // speed.
            if (frame == 2)
            {
                _input.SetKey(KeyCode.LeftShift, false);
            }

            var before = walker.Transform.Position.Z;
            _engine.Step(Dt);
            // The axis value can differ from frame to frame, so it is divided out together with
            // the frame time. What remains is the walker's own speed, 5 or 10.
            speeds.Add((walker.Transform.Position.Z - before) / (Input.GetAxis("Vertical") * Dt));
        }

        Assert.Equal([5f, 10f, 10f, 5f], speeds.Select(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void The_walker_stays_on_the_terrain_below_and_keeps_its_height_where_there_is_none()
    {
        var ground = new GameObject("ground") { Layer = CommonConst.TerrainLayer };
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        // The ground box is 1 high around 1.5, so its top is at 2, the height the walker must drop
        // to from 7.
        ground.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var roof = new GameObject("roof") { Layer = LayerMask.NameToLayer("Default") };
        roof.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        // The roof covers both walkers but lies on another layer. A height search that ignored
        // layers could lift them onto it.
        roof.Transform.Position = new Vector3(0f, 50f, 0f);

        var onGround = Walker(new Vector3(1f, 7f, 1f));
        // At x 30 this walker is beyond the ground, which ends at x 5.
        var offGround = Walker(new Vector3(30f, 7f, 1f));
        _engine.Step(Dt);
        _engine.Step(Dt);

        Assert.Equal(new Vector3(1f, 2f, 1f), onGround.Transform.Position);
        Assert.Equal(new Vector3(30f, 7f, 1f), offGround.Transform.Position);
    }

    [Fact]
    public void Without_an_animator_it_still_moves_and_turns()
    {
        var walker = Walker(Vector3.Zero);
        _input.SetKey(KeyCode.D, true);
        _input.SetKey(KeyCode.W, true);
        _engine.StepFrames(5, Dt);

        Assert.True(walker.Transform.Position.Magnitude > 0.1f);
        Assert.True(walker.Transform.EulerAngles.Y > 1f);
    }

    /// <summary>
    /// A and D only turn the walker, so they count as standing; W and S move it either way and
    /// count as running.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.A, "stand")]
    [InlineData(KeyCode.D, "stand")]
    [InlineData(KeyCode.W, "run")]
    [InlineData(KeyCode.S, "run")]
    public void The_animator_runs_while_W_or_S_is_held_and_stands_otherwise_with_loopPlay_on(KeyCode key, string state)
    {
        var walker = Walker(Vector3.Zero);
        var controller = AnimatorController.FromClips("walker", new AnimationClip("stand"), new AnimationClip("run"));
        controller.AddParameter("loopPlay", AnimatorControllerParameterType.Bool);
        // The Animator joins after Move but before the first step, so Move must not depend on
        // having it when it is added.
        var animator = walker.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        // Starting in run makes the stand rows prove a real change of state.
        animator.Play("run");
        _engine.Step(Dt);
        Assert.True(animator.GetBool("loopPlay"));

        _input.SetKey(key, true);
        _engine.Step(Dt);
        _engine.Step(Dt);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state));
    }

    private static Move Walker(Vector3 position)
    {
        var obj = new GameObject("walker");
        obj.Transform.Position = position;
        return obj.AddComponent<Move>();
    }
}
