/*
 * Checks the trail of body copies that a loaded model leaves while its motion ghost is open. A
 * test gets a playing model from Running, opens the ghost, moves time on with Tick and then reads
 * the ghost's own lists: shown copies from oldest to newest, idle copies kept for reuse, and the
 * materials that fade. Calls must run in that order, because the ghost object is reached through
 * the model only once it has been opened. The later tests cover closing, a changed outfit, a lost
 * instance or template, and a failing fade step.
 */
using Client.Effects.Model;
using Client.Resources.Models;
using Client.Scene.Model;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>Body-copy afterimages of the packed character on the manual clock at 30 frames a second and the default 0.03 s interval.</summary>
[Collection(UpdateCollection.Name)]
public sealed class MotionGhost2Tests : LooksFixture
{
    /// <summary>
    /// One tick is about 0.0333 s, just over the 0.03 s interval, so a sample falls due on each
    /// frame once the trail runs.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// The whole part of maxCount, floored at zero, is the count kept, and the fade per step is 1 /
    /// (kept + 1): 2.9 gives 2 and 1/3, while -1 gives 0 and 1. Starting from 0.5 with a fade of
    /// 0.25, alpha goes 0.25, then 0, so two steps hide the copy. Starting from 0.26, one step
    /// lands on 0.01, which already counts as hidden.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3, 0.25f, 4)]
    [InlineData(3f, 0.5f, 3, 0.25f, 2)]
    [InlineData(3f, 0.26f, 3, 0.25f, 1)]
    [InlineData(2.9f, 1f, 2, 1f / 3f, 3)]
    [InlineData(0f, 1f, 0, 1f, 1)]
    [InlineData(-1f, 1f, 0, 1f, 1)]
    public void A_copy_is_hidden_at_the_fading_step_that_takes_its_alpha_to_001(float maxCount, float tintAlpha, int kept, float falloff, int stepsToHide)
    {
        var model = Running();
        model.OpenMotionGhost(false, new Color(1f, 1f, 1f, tintAlpha), 0.03f, maxCount, 1.5f);
        var ghost = model.mMotionGhost!;
        Assert.Equal(kept, ghost.mMaxCntGhostObj);
        Assert.Equal(falloff, ghost.mFalloffFactor, 5);

        // The first tick after opening shows no copy; the second brings the first one. The step
        // count below starts from there.
        Tick(model, Frame);
        Assert.Empty(ghost.mGhostObjs);
        Tick(model, Frame);
        var first = Assert.Single(ghost.mGhostObjs);
        var material = first.GetComponentInChildren<SkinnedMeshRenderer>()!.Materials[0]!;
        Assert.Equal(tintAlpha, material.Color.A, 5);

        // Each frame fades once; the step that hides the copy is followed by the sample that takes it back as the newest.
        var steps = 0;
        var most = 1;
        // Holds the alpha seen after the previous step, so each pass compares against one fade
        // only.
        var alpha = tintAlpha;
        while (true)
        {
            Tick(model, Frame);
            steps++;
            most = Math.Max(most, ghost.mGhostObjs.Count);
            // Alpha that has not dropped means the copy was hidden and taken back with its full
            // tint within this tick. The small tolerance matters in the one-step rows, where the
            // restored alpha equals the starting one and no lower value is ever seen from outside.
            if (material.Color.A > alpha - 1e-6f)
            {
                break;
            }

            Assert.Equal(alpha - falloff, material.Color.A, 5);
            alpha = material.Color.A;
            // Ends the loop with a failure if the copy is never taken back.
            Assert.True(steps < 20);
        }

        Assert.Equal(stepsToHide, steps);
        Assert.Same(first, ghost.mGhostObjs[^1]);
        Assert.Equal(tintAlpha, material.Color.A, 5);
        // One copy more than the kept count may show, since the newest sample stands beside those
        // still fading.
        Assert.True(most <= kept + 1);
    }

    /// <summary>
    /// Twenty ticks fill the trail, then forty more must run on the same objects. Reuse is checked
    /// twice: the child count of the pool root stays put, and the shown and idle copies together
    /// hold nothing outside the warm set.
    /// </summary>
    [Fact]
    public void Right_after_a_sample_four_copies_show_and_a_warm_trail_makes_no_more_objects()
    {
        var model = Running();
        model.OpenMotionGhost(false, new Color(0.2f, 0.4f, 1f, 1f), 0.03f, 3f, 1.5f);
        var ghost = model.mMotionGhost!;
        var root = ModelPoolManager.GetInstance().GetTempRoot();
        var most = 0;
        for (var i = 0; i < 20; i++)
        {
            Tick(model, Frame);
            most = Math.Max(most, ghost.mGhostObjs.Count);
        }

        var warm = root.ChildCount;
        var copies = ghost.mGhostObjs.Concat(ghost.mIdleGhostObjs).ToHashSet();
        for (var i = 0; i < 40; i++)
        {
            Tick(model, Frame);
        }

        Assert.Equal(4, most);
        Assert.Equal(warm, root.ChildCount);
        Assert.Subset(copies, ghost.mGhostObjs.Concat(ghost.mIdleGhostObjs).ToHashSet());
        Assert.All(ghost.mGhostObjs, g => Assert.Same(root, g.Transform.Parent));
        // The material list has one entry per renderer of each shown copy, so its length must move
        // in step with the copy list.
        Assert.Equal(ghost.mGhostObjs.Count * ghost.mRendererCount, ghost.mGhostMaterials.Count);
        // The last entry belongs to the newest copy, which has not faded yet and so still carries
        // the exact tint.
        var tint = ghost.mGhostMaterials[^1][0]!;
        Assert.Equal(new Color(0.2f, 0.4f, 1f, 1f), tint.Color);
        Assert.Equal(ShaderManager.GetInstance().GetTransparentVersion(Rig.FactoryOf(model)!.GetTemplate()!
            .GetComponentInChildren<SkinnedMeshRenderer>(true)!.SharedMaterials[0]!.Shader), tint.Shader);
    }

    /// <summary>
    /// The model moves one unit along X before each tick. Nothing is sampled at 0, and the copy
    /// made at 1 has faded out by the tick at 5, where it is reused as the newest, leaving 2, 3, 4
    /// and 5 from oldest to newest.
    /// </summary>
    [Fact]
    public void Copies_stand_where_the_model_stood_and_the_newest_one_takes_its_current_clip_point()
    {
        // The soul shader has to be registered before the ghost opens with its first argument
        // true, so that the lookup by name can find it.
        ShaderManager.GetInstance().AddShader(ShaderLoader.FromJson(
            "{\"name\":\"" + MotionGhost2.SoulShaderName + "\",\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Unlit.frag\"}]}", _ => null)!);
        var model = Running();
        var instance = model.GetInstanceObj()!;
        model.OpenMotionGhost(true, new Color(1f, 1f, 1f, 1f), 0.03f, 3f, 1.5f);
        var ghost = model.mMotionGhost!;
        for (var i = 0; i < 6; i++)
        {
            instance.Transform.Position = new Vector3(i, 0f, 0f);
            Tick(model, Frame);
        }

        Assert.Equal([2f, 3f, 4f, 5f], ghost.mGhostObjs.Select(g => g.Transform.Position.X), (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(MotionGhost2.SoulShaderName, ghost.mSoulShader!.Name);
        Assert.All(ghost.mGhostMaterials.SelectMany(m => m), m => Assert.Same(ghost.mSoulShader, m!.Shader));
        var animator = ghost.mGhostObjs[0].GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.Equal(AnimatorCullingMode.CullUpdateTransforms, animator.CullingMode);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("run"));
    }

    /// <summary>
    /// With a maximum of 2 no more than three copies show at a time, and a reusing trail would soon
    /// hand back an earlier body. Six different newest bodies in six ticks therefore prove that
    /// reuse has stopped.
    /// </summary>
    [Fact]
    public void An_outfit_change_drops_the_idle_copies_and_makes_every_sample_a_new_body()
    {
        var model = Running();
        model.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 2f, 1.5f);
        var ghost = model.mMotionGhost!;
        for (var i = 0; i < 12; i++)
        {
            Tick(model, Frame);
        }

        // Closing moves the shown copies to the idle list, which gives the outfit change something
        // to drop.
        model.CloseMotionGhost();
        var earlier = ghost.mIdleGhostObjs.ToList();
        Assert.NotEmpty(earlier);
        model.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 2f, 1.5f);
        model.mFashionChanged = true;
        Tick(model, Frame);
        // Counts bodies by identity, so the result does not depend on how game objects compare as
        // equal.
        var made = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 6; i++)
        {
            Tick(model, Frame);
            made.Add(ghost.mGhostObjs[^1]);
        }

        Assert.Equal(6, made.Count);
        Assert.DoesNotContain(made, g => earlier.Exists(e => ReferenceEquals(e, g)));
        Assert.All(earlier, g => Assert.False(EngineObject.IsAlive(g)));
    }

    /// <summary>
    /// The switch-off delay of 0.49 s falls between 14 ticks (about 0.467 s) and 15 ticks (0.5 s),
    /// which pins the exact tick on which the component goes off.
    /// </summary>
    [Fact]
    public void Close_hides_at_once_switches_off_after_the_delay_and_an_early_open_takes_the_copies_back()
    {
        var model = Running();
        model.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 3f, 0.49f);
        var ghost = model.mMotionGhost!;
        for (var i = 0; i < 8; i++)
        {
            Tick(model, Frame);
        }

        var shown = ghost.mGhostObjs.ToList();
        model.CloseMotionGhost();
        Assert.Empty(ghost.mGhostObjs);
        Assert.Empty(ghost.mGhostMaterials);
        // Hidden copies are parked far away rather than destroyed, which is what lets an early
        // open use them again.
        Assert.All(shown, g => Assert.Equal(new Vector3(-10000f, -10000f, -10000f), g.Transform.LocalPosition));
        Tick(model, Frame);
        Assert.True(ghost.Enabled);

        model.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 3f, 0.49f);
        for (var i = 0; i < 4; i++)
        {
            Tick(model, Frame);
        }

        // The first argument is the allowed superset: after reopening, the ghost may hold only
        // bodies that were shown before the close.
        Assert.Subset(shown.ToHashSet(), ghost.mGhostObjs.Concat(ghost.mIdleGhostObjs).ToHashSet());
        Assert.Contains(ghost.mGhostObjs, shown.Contains);

        model.CloseMotionGhost();
        for (var i = 0; i < 14; i++)
        {
            Tick(model, Frame);
        }

        Assert.True(ghost.Enabled);
        Tick(model, Frame);
        Assert.False(ghost.Enabled);
        Assert.Null(ghost.mModel);
    }

    /// <summary>
    /// Covers three ways of having no instance: a model not yet loaded gets a warning and no ghost,
    /// a reset model loses its ghost and copies, and an instance that turns invalid under an open
    /// ghost closes it.
    /// </summary>
    [Fact]
    public void A_model_losing_its_instance_closes_the_trail_with_a_warning_and_reset_destroys_the_copies()
    {
        var loading = Rig.Models.CreateModelObject(9, 1, ModelContent.Hero, null)!;
        loading.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 3f, 1.5f);
        Assert.Equal(1, Log.Count("OpenMotionGhost: Invalid InstanceObj, sceneKey = 9"));
        Assert.Null(loading.mMotionGhost);

        var model = Running();
        model.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 3f, 1.5f);
        var ghost = model.mMotionGhost!;
        for (var i = 0; i < 6; i++)
        {
            Tick(model, Frame);
        }

        var copies = ghost.mGhostObjs.ToList();
        model.Reset();
        // The checks on destroyed objects come after a host step, which gives pending destruction
        // a frame to finish.
        Rig.Resources.Host.Step(Frame);
        Assert.False(EngineObject.IsAlive(ghost));
        Assert.All(copies, g => Assert.False(EngineObject.IsAlive(g)));

        var other = Running();
        other.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 3f, 1.5f);
        var second = other.mMotionGhost!;
        Tick(other, Frame);
        other.mInstanceValid = false;
        // Updates are called directly around one host step. The single warning shows that the
        // second call does not report again, and the ghost is off long before its 1.5 s delay
        // could have passed.
        second.OnUpdate();
        Rig.Resources.Host.Step(Frame);
        second.OnUpdate();
        other.mInstanceValid = true;

        Assert.Equal(1, Log.Count("MotionGhost2: the model has no instance object, the motion ghost closes"));
        Assert.False(second.Enabled);
        Assert.Null(second.mModel);
    }

    /// <summary>
    /// Copies are built from the factory's template, not from the running instance. With the
    /// template destroyed, six due samples add nothing to the pool root, yet the trail stays open
    /// and enabled.
    /// </summary>
    [Fact]
    public void A_model_whose_template_is_gone_gets_no_copies_and_the_trail_goes_on()
    {
        var model = Running();
        EngineObject.DestroyImmediate(Rig.FactoryOf(model)!.GetTemplate()!);
        model.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 3f, 1.5f);
        var ghost = model.mMotionGhost!;
        var root = ModelPoolManager.GetInstance().GetTempRoot();
        var before = root.ChildCount;

        for (var i = 0; i < 6; i++)
        {
            Tick(model, Frame);
        }

        Assert.Empty(ghost.mGhostObjs);
        Assert.Equal(before, root.ChildCount);
        Assert.True(ghost.Enabled);
        Assert.True(ghost.mIsOpen);
    }

    /// <summary>
    /// Two hand-made material entries stand in the list with no copy shown. Each fades from 0.2 to
    /// -0.05, below the hiding limit, and so asks for the oldest copy of an empty list. The failure
    /// is caught per entry, which is why two log lines and two faded materials are expected.
    /// </summary>
    [Fact]
    public void A_fading_entry_that_asks_for_a_copy_while_none_shows_fails_on_the_index_and_the_next_entry_is_still_faded()
    {
        var model = Running();
        model.OpenMotionGhost(false, new Color(1f, 1f, 1f, 1f), 0.03f, 3f, 1.5f);
        var ghost = model.mMotionGhost!;
        model.CloseMotionGhost();
        var materials = new[] { new Material(Shader.Find("Unlit/Texture")!), new Material(Shader.Find("Unlit/Texture")!) };
        foreach (var material in materials)
        {
            material.Color = new Color(1f, 1f, 1f, 0.2f);
            ghost.mGhostMaterials.Add([material]);
        }

        ghost.mSampleTimer = ghost.mSampleInterval;
        ghost.OnUpdate();

        // Takes the message from a real failed index, so the expected log text follows the runtime
        // and its language.
        var message = Record.Exception(() => new List<GameObject>()[0])!.Message;
        Assert.Equal(2, Log.Count("MotionGhost2 OnUpdate fading step: " + message));
        Assert.All(materials, m => Assert.Equal(0.2f - 0.25f, m.Color.A, 5));
    }

    /// <summary>
    /// Gives a loaded hero with "run" already playing. Its one tick is spent before any ghost
    /// exists, so the tick counts in the tests start at the opening.
    /// </summary>
    private ModelObject Running()
    {
        var model = Loaded(ModelContent.Hero);
        Assert.True(model.PlayAnimation("run", 1f, 0f, 2, 0, 0f, 0));
        Tick(model, Frame);
        return model;
    }
}
