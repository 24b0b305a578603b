/*
 * Checks the afterimages that a model leaves behind during a skill: when they are made, where they
 * stand, how they fade, and when they are reused or rebuilt. Tests start from Running, which loads
 * a character and plays its run clip, then call OpenSkillGhost and advance time by hand with Tick.
 * The results are read from the component in mSkillGhost, whose shown ghosts, their materials,
 * idle ghosts, counter and elapsed time change from tick to tick. Opening resets the counter and
 * the elapsed time, so every expected moment counts from the latest opening.
 */
using Client.Effects.Model;
using Client.Resources.Models;
using Client.Scene.Model;
using Client.ScriptHost;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>Skill afterimages of the packed character on the manual clock: timing, fade, reuse, rebuild, stripping, poses.</summary>
[Collection(UpdateCollection.Name)]
public sealed class SkillGhostTests : LooksFixture
{
    /// <summary>
    /// Events can only happen on multiples of this step, so the tests compare moments with a
    /// tolerance of 0.026, just over half a step.
    /// </summary>
    private const float Frame = 0.05f;

    [Fact]
    public void The_defaults_make_ghosts_at_0_0_2_and_0_4_fade_from_1_0_and_hide_all_at_2_0()
    {
        var model = Running();
        // As the checks in this class show, the arguments are start alpha, number of ghosts,
        // lifetime, fade-out time, interval between ghosts and distance between them.
        model.OpenSkillGhost(0.75f, 3, 2f, 1f, 0.2f, 5f);
        var ghost = model.mSkillGhost!;

        var madeAt = new List<float>();
        var fadeFrom = -1f;
        var shown = 0;
        // The effect itself ends the loop by closing. The assertion in the body caps it at 99
        // ticks, just under five seconds, so an effect that never closes fails instead of hanging.
        for (var i = 1; ghost.mIsOpen; i++)
        {
            Tick(model, Frame);
            if (ghost.mCreatedCnt > madeAt.Count)
            {
                madeAt.Add(ghost.mElapsed);
            }

            // The tick above may have closed the effect and emptied its lists, so open state and
            // count are checked before indexing the first material.
            if (fadeFrom < 0f && ghost.mIsOpen && ghost.mGhostMats.Count > 0 && ghost.mGhostMats[0][0]!.GetColor(ShaderManager.ColorId).A < 0.75f)
            {
                fadeFrom = ghost.mElapsed;
            }

            // Keeps the last count seen while the effect was open, because closing empties the
            // list.
            shown = ghost.mIsOpen ? ghost.mGhostObjs.Count : shown;
            Assert.True(i < 100);
        }

        // The first ghost appears in the first tick, at 0.05 s and not at 0, while the others
        // follow the 0.2 s interval from zero.
        Assert.Equal([0.05f, 0.2f, 0.4f], madeAt, (a, b) => MathF.Abs(a - b) < 0.026f);
        Assert.Equal(1f, fadeFrom, 0.026f);
        Assert.Equal(3, shown);
        Assert.Equal(2f, ghost.mElapsed, 0.051f);
        Assert.Empty(ghost.mGhostObjs);
        // Closing does not destroy the ghosts: they move to the idle list with their renderers
        // off, ready for the next opening.
        Assert.Equal(3, ghost.mIdleGhostObjs.Count);
        Assert.All(ghost.mIdleGhostObjs, g => Assert.All(g.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.False(r.Enabled)));
    }

    [Fact]
    public void Ghosts_stand_delta_apart_along_the_captured_facing_with_translucent_materials()
    {
        var model = Running();
        var instance = model.GetInstanceObj()!;
        instance.Transform.Position = new Vector3(1f, 0f, 2f);
        instance.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        model.OpenSkillGhost(0.6f, 3, 2f, 1f, 0.2f, 5f);
        var ghost = model.mSkillGhost!;
        // Ten ticks make 0.5 s: later than the third ghost at 0.4 s and earlier than the fade at
        // 1.0 s, so all three exist with their full alpha of 0.6.
        for (var i = 0; i < 10; i++)
        {
            Tick(model, Frame);
        }

        Assert.Equal(3, ghost.mGhostObjs.Count);
        for (var k = 0; k < 3; k++)
        {
            // Ghost k stands 5 * (k + 1) along the facing: 5, 10 and 15 units from the model.
            var expected = new Vector3(1f, 0f, 2f) + (instance.Transform.Forward * (5f * (k + 1)));
            Assert.True(Vector3.Distance(expected, ghost.mGhostObjs[k].Transform.Position) < 1e-3f);
            // The parent is the pool's root and not the model, so a ghost does not move along with
            // the character.
            Assert.Same(ModelPoolManager.GetInstance().GetTempRoot(), ghost.mGhostObjs[k].Transform.Parent);
        }

        Assert.All(ghost.mGhostMats.SelectMany(m => m), m => Assert.Equal(0.6f, m!.GetColor(ShaderManager.ColorId).A, 4));
    }

    /// <summary>
    /// With a lifetime of 2 s, a fade time of 2 starts at 0 and shows in the first tick at 0.05 s,
    /// 1.5 starts at 0.5 s, and 0 leaves the marker at -1 because no fade is ever seen.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.05f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0f, -1f)]
    public void The_fade_starts_at_lifetime_minus_fade_time_and_a_zero_fade_never_fades(float fadeOutTime, float firstFadedElapsed)
    {
        var model = Running();
        model.OpenSkillGhost(0.75f, 1, 2f, fadeOutTime, 0.2f, 5f);
        var ghost = model.mSkillGhost!;
        var firstFaded = -1f;
        while (ghost.mIsOpen)
        {
            Tick(model, Frame);
            if (firstFaded < 0f && ghost.mIsOpen && ghost.mGhostMats[0][0]!.GetColor(ShaderManager.ColorId).A < 0.75f - 1e-5f)
            {
                firstFaded = ghost.mElapsed;
            }
        }

        Assert.Equal(firstFadedElapsed, firstFaded, 0.026f);
    }

    [Fact]
    public void The_fade_takes_a_step_fixed_from_the_frame_time_at_the_start_whatever_the_later_frames_take()
    {
        var model = Running();
        // the frame in which the effect starts takes 0.1 s: every fading frame then takes 0.1 / 1 s off
        Tick(model, 0.1f);
        model.OpenSkillGhost(0.75f, 1, 2f, 1f, 0.2f, 5f);
        var ghost = model.mSkillGhost!;
        Assert.Equal(0.1f, ghost.mFadeStep, 5);
        // Runs past the fade's start at 1.0 s. About five steps of 0.1 then leave roughly 0.25 of
        // the alpha, enough for the two further steps to be measured without reaching zero.
        while (ghost.mElapsed < 1.2f)
        {
            Tick(model, Frame);
        }

        var before = ghost.mGhostMats[0][0]!.GetColor(ShaderManager.ColorId).A;
        Tick(model, 0.2f);
        Tick(model, 0.01f);

        // not 0.2 + 0.01 (each frame's own time): the fade speed follows the frame rate
        Assert.Equal(before - 0.2f, ghost.mGhostMats[0][0]!.GetColor(ShaderManager.ColorId).A, 4);
        Assert.Equal(0.1f, ghost.mFadeStep, 5);
    }

    [Fact]
    public void A_ghost_material_that_fails_to_fade_is_logged_leaves_the_rest_of_its_ghost_and_the_other_ghosts_fade()
    {
        var model = Running();
        // the body's renderer has an empty material slot between two materials
        var skin = Rig.FactoryOf(model)!.GetTemplate()!.GetComponentInChildren<SkinnedMeshRenderer>(true)!;
        var material = skin.SharedMaterials[0]!;
        // The fade walks the slots in order: slot 0 fades, the empty slot 1 fails, and slot 2 is
        // not reached and keeps its 0.75.
        skin.SharedMaterials = [material, null, material];
        // The fade time equals the lifetime, so fading starts at once. Six ticks reach 0.3 s, by
        // which time both ghosts, due at 0.05 s and 0.2 s, have been through it.
        model.OpenSkillGhost(0.75f, 2, 2f, 2f, 0.2f, 5f);
        var ghost = model.mSkillGhost!;
        for (var i = 0; i < 6; i++)
        {
            Tick(model, Frame);
        }

        Assert.Equal(2, ghost.mGhostMats.Count);
        foreach (var materials in ghost.mGhostMats)
        {
            Assert.Null(materials[1]);
            Assert.True(materials[0]!.GetColor(ShaderManager.ColorId).A < 0.75f - 1e-5f);
            Assert.Equal(0.75f, materials[2]!.GetColor(ShaderManager.ColorId).A, 5);
        }

        Assert.True(Log.CountContaining("SkillGhost Update Exception: ") >= 2);
    }

    [Fact]
    public void Opening_twice_reuses_the_shown_ghosts_and_a_changed_look_rebuilds_them()
    {
        var model = Running();
        model.OpenSkillGhost(0.75f, 2, 2f, 1f, 0.2f, 5f);
        var ghost = model.mSkillGhost!;
        for (var i = 0; i < 6; i++)
        {
            Tick(model, Frame);
        }

        var first = ghost.mGhostObjs.ToArray();
        // Opens again while the ghosts are still shown: the component stays and only its counter
        // and clock start over.
        model.OpenSkillGhost(0.75f, 2, 2f, 1f, 0.2f, 5f);
        Assert.Same(ghost, model.mSkillGhost);
        Assert.Equal(0, ghost.mCreatedCnt);
        Assert.Equal(0f, ghost.mElapsed);
        for (var i = 0; i < 6; i++)
        {
            Tick(model, Frame);
        }

        Assert.Equal(first, ghost.mGhostObjs);

        // Marks the look as changed, which makes the next opening discard the old clones, since
        // they would show the former outfit.
        model.mFashionChanged = true;
        model.OpenSkillGhost(0.75f, 2, 2f, 1f, 0.2f, 5f);
        for (var i = 0; i < 6; i++)
        {
            Tick(model, Frame);
        }

        Assert.All(first, g => Assert.False(EngineObject.IsAlive(g)));
        Assert.Equal(2, ghost.mGhostObjs.Count);
        Assert.DoesNotContain(ghost.mGhostObjs, first.Contains);
    }

    [Fact]
    public void Ghosts_are_sampled_at_count_over_count_plus_2_of_the_clip()
    {
        var model = Running();
        var template = Rig.FactoryOf(model)!.GetTemplate()!;
        var animation = template.AddComponent<Animation>();
        // The clip has the name that Running plays, because the ghost is posed from the model's
        // current animation.
        animation.AddClip(new AnimationClip("run") { Length = 1f }, "run");
        model.OpenSkillGhost(0.75f, 3, 2f, 1f, 0.2f, 5f);
        var ghost = model.mSkillGhost!;
        for (var i = 0; i < 10; i++)
        {
            Tick(model, Frame);
        }

        var times = ghost.mGhostObjs.Select(g => g.GetComponent<Animation>()!["run"]!.NormalizedTime).ToArray();
        // Ghost n of 3 is posed at n / (3 + 2) of the clip: 1/5, 2/5 and 3/5. The state is then
        // disabled, so the pose stays frozen.
        Assert.Equal([0.2f, 0.4f, 0.6f], times, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.All(ghost.mGhostObjs, g => Assert.False(g.GetComponent<Animation>()!["run"]!.Enabled));
    }

    /// <summary>
    /// Across the rows, modes 0, 5, 8 and 9 leave their effect on the clone, while 1 to 4, 6, 7, 10
    /// and 11 each take one off; the third row mixes in a 0, so five effects remove four.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 8, 9 }, 0)]
    [InlineData(new[] { 1, 2, 3, 4 }, 4)]
    [InlineData(new[] { 6, 7, 10, 11, 0 }, 4)]
    public void Stripping_a_clone_takes_the_bind_bones_and_the_bone_stuck_effects(int[] modes, int removedEffects)
    {
        var model = Running();
        foreach (var mode in modes)
        {
            Assert.NotNull(model.AttachFx(Info(Spark, (FxStickType)mode, type: 4)));
        }

        var copy = new GameObject("copy");
        var names = new[] { "Bip_Spine1", "Bip_Spine1", "Bip_L_Hand", "Bip_R_Hand", "wing", "pf", "Cape" }
            .Concat(Enumerable.Repeat(Spark, 6));
        foreach (var name in names)
        {
            new GameObject(name).Transform.SetParent(copy.Transform, false);
        }

        SkillGhost.StripClonedBody(copy, model);

        var left = copy.GetComponentsInChildren<Transform>(true).Select(t => t.GameObject.Name).ToList();
        Assert.Equal(["copy", "Bip_Spine1", "Cape"], left.Where(n => n != Spark));
        Assert.Equal(6 - removedEffects, left.Count(n => n == Spark));
    }

    [Fact]
    public void A_model_without_instance_warns_and_no_body_still_counts_a_ghost()
    {
        var loading = Rig.Models.CreateModelObject(9, 1, ModelContent.Hero, null)!;
        loading.OpenSkillGhost(0.75f, 3, 2f, 1f, 0.2f, 5f);
        Assert.Equal(1, Log.Count("OpenMotionGhost: Invalid InstanceObj, sceneKey = 9"));
        // The refusal comes before the component is created, so nothing needs to be cleaned up.
        Assert.Null(loading.mSkillGhost);

        var model = Running();
        model.OpenSkillGhost(0.75f, 3, 2f, 1f, 0.2f, 5f);
        var ghost = model.mSkillGhost!;
        // Taking the instance away after the opening leaves the ghost without a body to copy. The
        // attempt still uses up one of the counted ghosts, so the counter may exceed the number of
        // ghosts shown.
        model.GetSpawn()!.ClearInstance();
        Tick(model, Frame);

        Assert.Equal(1, ghost.mCreatedCnt);
        Assert.Empty(ghost.mGhostObjs);
    }

    [Fact]
    public void The_reset_destroys_the_component_with_its_ghosts()
    {
        var model = Running();
        model.OpenSkillGhost(0.75f, 2, 2f, 1f, 0.2f, 5f);
        var ghost = model.mSkillGhost!;
        for (var i = 0; i < 6; i++)
        {
            Tick(model, Frame);
        }

        var shown = ghost.mGhostObjs.ToArray();
        model.Reset();
        // One more step lets the destruction requested by the reset take effect before liveness is
        // checked.
        Rig.Resources.Host.Step(Frame);

        Assert.False(EngineObject.IsAlive(ghost));
        Assert.All(shown, g => Assert.False(EngineObject.IsAlive(g)));
    }

    /// <summary>
    /// Returns a loaded character whose run clip was accepted and has advanced one frame. That tick
    /// also sets the frame time from which an effect opened next takes its fade step.
    /// </summary>
    private ModelObject Running()
    {
        var model = Loaded(ModelContent.Hero);
        Assert.True(model.PlayAnimation("run", 1f, 0f, 2, 0, 0f, 0));
        Tick(model, Frame);
        return model;
    }
}
