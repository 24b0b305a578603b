/*
 * Checks how an Animator advances its states and poses an object: looping, fades, speed, layers,
 * parameters, culling, cloning and events. A test builds a controller from small clips, plays a
 * state and steps time with Frame, then compares the normalised time with the position the clip
 * gives the model. Normalised time is seconds divided by clip length, so the frame lengths and
 * clip lengths together fix the expected numbers. Frame and Logged are inherited from
 * EngineFixture.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : EngineFixture
{
    private readonly GameObject _model = new("Model");

    /// <summary>
    /// Each clip becomes a state on layer 0, in the order given, and is played by the clip's name.
    /// </summary>
    private Animator Make(params AnimationClip[] clips)
    {
        var animator = _model.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimatorController.FromClips("controller", clips);
        return animator;
    }

    /// <summary>
    /// The clips use an empty path, so they move the model itself and its local X shows the pose.
    /// </summary>
    private float X => _model.Transform.LocalPosition.X;

    [Fact]
    public void LoopingStateKeepsCountingNormalisedTimeWhileThePoseWraps()
    {
        var animator = Make(Clips.MoveX("run", string.Empty, WrapMode.Loop, (0f, 0f), (1f, 10f)));
        animator.Play("run", 0, 0f);

        // Fifteen frames of 0.1 s make 1.5 s in a clip of 1 s. The time is reported as 1.5, but
        // the pose is taken at 0.5, where the curve from 0 to 10 gives 5.
        for (var i = 0; i < 15; i++)
        {
            Frame(0.1);
        }

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("run"));
        Assert.True(info.Loop);
        Assert.Equal(1.5f, info.NormalizedTime, 3);
        Assert.Equal(1f, info.Length);
        Assert.Equal(5f, X, 3);
    }

    [Fact]
    public void StateThatDoesNotLoopHoldsItsLastPose()
    {
        var animator = Make(Clips.MoveX("die", string.Empty, WrapMode.Once, (0f, 0f), (1f, 10f)));
        animator.Play("die", -1, 0f);
        for (var i = 0; i < 15; i++)
        {
            Frame(0.1);
        }
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).Loop);
        // Time runs on past the end even without looping; only the pose stops, at the last key's
        // 10.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1f);
        Assert.Equal(10f, X, 3);
    }

    [Fact]
    public void CrossFadeBlendsTheTwoStatesByElapsedShareOfTheFade()
    {
        var animator = Make(Clips.HoldX("run", 0f, 1f), Clips.HoldX("idle", 10f, 2f));
        animator.Play("run", 0, 0f);
        Frame(0.1);
        Assert.Equal(0f, X, 4);

        // Half of run's one-second length; idle starts a quarter in.
        animator.CrossFade("idle", 0.5f, 0, 0.25f);
        Assert.True(animator.IsInTransition(0));
        // The run state holds X at 0 and idle at 10, so X / 10 is the weight of idle. Each 0.1 s
        // is a fifth of the 0.5 s fade, hence the steps of 0.2.
        var weights = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            Frame(0.1);
            weights.Add(X / 10f);
        }

        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, weights.Select(w => MathF.Round(w, 3)));
        Assert.False(animator.IsInTransition(0));
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("idle"));
        // 0.25 of 2 s plus the 0.5 s of fading.
        Assert.Equal((0.5f + 0.5f) / 2f, info.NormalizedTime, 3);
    }

    [Fact]
    public void DuringAFadeTheNextStateAndBothClipsAreReported()
    {
        var animator = Make(Clips.HoldX("run", 0f, 1f), Clips.HoldX("idle", 10f, 2f));
        animator.Play("run", 0, 0f);
        animator.CrossFade("idle", 1f, 0, 0f);
        Frame(0.25);

        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("idle"));
        // Each state counts in its own length: 0.25 s is 0.125 of idle's 2 s but 0.25 of run's 1
        // s. The fade lasts 1 s, so the clip weights are 0.25 and 0.75 and add up to 1.
        Assert.Equal(0.125f, animator.GetNextAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.75f, animator.GetCurrentAnimatorClipInfo(0).Single().Weight, 3);
        Assert.Equal(0.25f, animator.GetNextAnimatorClipInfo(0).Single().Weight, 3);
        Frame(0.25);
        Frame(0.25);
        Frame(0.25);
        // Three more quarters complete the fade. With no next state left, the info has a zero hash
        // and the clip list is empty.
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).ShortNameHash);
        Assert.Empty(animator.GetNextAnimatorClipInfo(0));
    }

    [Fact]
    public void SpeedZeroHoldsAndSpeedScalesTime()
    {
        var animator = Make(Clips.MoveX("run", string.Empty, WrapMode.Loop, (0f, 0f), (1f, 10f)));
        animator.Play("run", 0, 0f);
        Frame(0.2);
        // Speed 0 freezes time at 0.2 over two frames. At speed 2 the next 0.1 s counts as 0.2,
        // which gives 0.4 and an X of 4.
        animator.Speed = 0f;
        Frame(0.2);
        Frame(0.2);
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        animator.Speed = 2f;
        Frame(0.1);
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(4f, X, 3);
    }

    [Fact]
    public void DisabledAnimatorStandsStillButUpdateZeroPosesAtOnce()
    {
        var animator = Make(Clips.MoveX("run", string.Empty, WrapMode.Loop, (0f, 0f), (1f, 10f)));
        animator.Enabled = false;
        // Play sets the state's time even while the animator is disabled, but no pose is written.
        // Update(0) then applies the pose without moving time: 0.3 of the way gives X = 3.
        animator.Play("run", 0, 0.3f);
        Frame(0.1);
        Assert.Equal(0f, X);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        animator.Update(0f);

        Assert.Equal(3f, X, 3);
    }

    [Fact]
    public void PlayWithoutATimeKeepsTheCurrentStateAndAnAnyLayerPlayFindsTheStatesLayer()
    {
        var controller = new AnimatorController("two layers");
        controller.AddMotion(Clips.HoldX("base", 0f, 1f));
        controller.AddMotion(Clips.HoldX("wave", 5f, 1f), 1);
        var animator = _model.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        // No state has been played yet; the frame advances the first state of the layer by itself.
        Frame(0.3);
        // Without a time, playing the state that is already current does not restart it, so 0.3
        // remains.
        animator.Play("base");
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        // Layer -1 means that the layer is looked up by state name; "wave" exists only on layer 1.
        animator.Play("wave", -1, 0f);

        Assert.Equal(2, animator.LayerCount);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("wave"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(1).NormalizedTime);
        Assert.True(animator.HasState(1, Animator.StringToHash("wave")));
        // A state is found by its short name or by the name with its layer in front, and only on
        // the layer it belongs to.
        Assert.True(animator.HasState(0, Animator.StringToHash("Base Layer.base")));
        Assert.False(animator.HasState(0, Animator.StringToHash("wave")));
    }

    [Fact]
    public void PlayingAStateThatDoesNotExistWarnsAndChangesNothing()
    {
        var animator = Make(Clips.HoldX("run", 0f, 1f));
        animator.Play("run", 0, 0.5f);
        animator.Play("fly", 0, 0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("run"));
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Text.Contains("fly", StringComparison.Ordinal));
    }

    [Fact]
    public void ParametersByNameOrHashAndTriggersConsumedByTheirTransition()
    {
        var controller = AnimatorController.FromClips("c", Clips.HoldX("idle", 0f, 1f), Clips.HoldX("attack", 10f, 1f));
        controller.AddParameter("loopPlay", AnimatorControllerParameterType.Bool).DefaultBool = true;
        controller.AddParameter("speed", AnimatorControllerParameterType.Float);
        controller.AddParameter("combo", AnimatorControllerParameterType.Int);
        controller.AddParameter("hit", AnimatorControllerParameterType.Trigger);
        var transition = controller.Layers[0].States[0].AddTransition("attack");
        // With no duration the transition does not blend, so X can be expected at exactly 10
        // afterwards.
        transition.Duration = 0f;
        transition.Conditions.Add(new AnimatorCondition(AnimatorConditionMode.If, "hit", 0f));
        var animator = _model.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        Assert.True(animator.GetBool(Animator.StringToHash("loopPlay")));
        animator.SetBool("loopPlay", false);
        animator.SetFloat("speed", 1.5f);
        animator.SetInteger(Animator.StringToHash("combo"), 3);
        Assert.False(animator.GetBool("loopPlay"));
        Assert.Equal(1.5f, animator.GetFloat("speed"));
        Assert.Equal(3, animator.GetInteger("combo"));
        // The trigger is not set yet, so the condition fails and idle stays current.
        Frame(0.1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        animator.SetTrigger("hit");
        Frame(0.1);
        Frame(0.1);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("attack"));
        // Taking the transition has reset the trigger, which is read here like a bool.
        Assert.False(animator.GetBool("hit"));
        Assert.Equal(10f, X, 3);
        // Setting an unknown parameter does not throw; it leaves a warning in the log.
        animator.SetBool("missing", true);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Text.Contains("does not exist", StringComparison.Ordinal));
    }

    [Fact]
    public void LoopParameterDecidesWhetherTheStateLoops()
    {
        var controller = AnimatorController.FromClips("c", Clips.MoveX("run", string.Empty, WrapMode.Once, (0f, 0f), (1f, 10f)));
        controller.AddParameter("loopPlay", AnimatorControllerParameterType.Bool);
        controller.Layers[0].States[0].LoopParameter = "loopPlay";
        var animator = _model.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        // Time 1.25 lies past the end. While the parameter is false the pose holds at 10; once it
        // is true, the same time wraps to 0.25 and gives 2.5, although the clip itself is marked
        // Once.
        animator.Play("run", 0, 1.25f);
        animator.Update(0f);
        Assert.Equal(10f, X, 3);

        animator.SetBool("loopPlay", true);
        animator.Update(0f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).Loop);
        Assert.Equal(2.5f, X, 3);
    }

    [Fact]
    public void ControllerListsEveryClipInStateOrderDuplicatesIncluded()
    {
        var run = Clips.HoldX("run", 0f, 1.5f);
        // Two clips share a name but differ in length, so the expected list shows that neither is
        // merged or dropped.
        var controller = AnimatorController.FromClips("c", run, Clips.HoldX("idle", 0f, 2f), Clips.HoldX("run", 0f, 9f));
        Assert.Equal(new[] { ("run", 1.5f), ("idle", 2f), ("run", 9f) }, controller.AnimationClips.Select(c => (c.Name, c.Length)));
    }

    [Fact]
    public void CullUpdateTransformsAdvancesTimeButLeavesThePoseWhileUnseen()
    {
        var animator = Make(Clips.MoveX("run", string.Empty, WrapMode.Loop, (0f, 0f), (1f, 10f)));
        // The culling modes go by whether the object's renderer is seen, so the model needs one.
        _model.AddComponent<Engine.Rendering.MeshRenderer>();
        animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        animator.Play("run", 0, 0f);
        Frame(0.25);
        Frame(0.25);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0f, X);

        // Now time stops too: the third frame leaves it at 0.5, where the earlier mode would have
        // reached 0.75.
        animator.CullingMode = AnimatorCullingMode.CullCompletely;
        Frame(0.25);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void AClonePlaysOnItsOwn()
    {
        var animator = Make(Clips.MoveX("run", string.Empty, WrapMode.Loop, (0f, 0f), (1f, 10f)));
        animator.Play("run", 0, 0f);
        Frame(0.2);
        var copy = EngineObject.Instantiate(_model).GetComponent<Animator>()!;
        // The copy jumps to 0.5 while the source stays at 0.2. After one shared frame they stand
        // at 0.6 and 0.3, so neither moves the other's state.
        copy.Play("run", 0, 0.5f);
        Frame(0.1);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.6f, copy.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(6f, copy.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void EventsReachTheObjectOncePerPass()
    {
        var clip = Clips.MoveX("run", string.Empty, WrapMode.Loop, (0f, 0f), (1f, 1f));
        clip.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "Step", IntParameter = 7 });
        var animator = Make(clip);
        var listener = _model.AddComponent<StepListener>();
        animator.Play("run", 0, 0f);
        // The 24 frames make 2.4 s. The event at 0.5 is passed at 0.5 and 1.5 but not yet at 2.5,
        // so exactly two calls are expected.
        for (var i = 0; i < 24; i++)
        {
            Frame(0.1);
        }
        Assert.Equal(new[] { 7, 7 }, listener.Steps);
    }

    private sealed class StepListener : MonoBehaviour
    {
        public List<int> Steps { get; } = [];

        /// <summary>
        /// Found by name through the event's FunctionName, so renaming the method means changing
        /// that text too.
        /// </summary>
        public void Step(AnimationEvent e) => Steps.Add(e.IntParameter);
    }
}
