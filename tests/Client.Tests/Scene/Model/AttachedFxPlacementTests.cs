/*
 * Attaches effects to a loaded model under each stick mode and checks parent, position, rotation
 * and scale, first right after attaching, then when play starts and over later frames. Two tables
 * pair the modes with the rule expected of them, and the theories branch on that rule. The
 * remaining tests take single cases: a bone that is not found, a missing model or record, a
 * turning bone, a moving model and a change of scale. Loading, effect records and ticks come from
 * helpers that the tests share.
 */
using Client.Scene.Model;
using Client.ScriptHost;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Scene.Model;

/// <summary>Where each stick mode puts an attached effect on a real model, how it starts turned and what it does each frame.</summary>
[Collection(UpdateCollection.Name)]
public sealed class AttachedFxPlacementTests : LooksFixture
{
    /// <summary>
    /// Offset and model position differ from zero and from each other, so a result that drops one
    /// of them cannot match the sum (2, 0.5, 3.25).
    /// </summary>
    private static readonly Vector3 Offset = new(0f, 0.5f, 0.25f);
    private static readonly Vector3 ModelAt = new(2f, 0f, 3f);

    /// <summary>
    /// Where the effect must hang. World means anywhere outside the model's own transform tree, and
    /// None means that no effect is made.
    /// </summary>
    public enum Parent
    {
        None,
        World,
        Bone,
        Root,
    }

    /// <summary>
    /// The flag tells whether the template's scale survives attaching; otherwise the local scale
    /// must be one. It is checked for bone and root parents only, so it has no effect in the World
    /// and None rows. The raw 14 must be refused just like None.
    /// </summary>
    public static TheoryData<FxStickType, Parent, bool> Modes => new()
    {
        { FxStickType.World, Parent.World, true },
        { FxStickType.Bone, Parent.Bone, false },
        { FxStickType.BoneFixedRotation, Parent.Bone, false },
        { FxStickType.BoneResetRotation, Parent.Bone, false },
        { FxStickType.ModelRoot, Parent.Root, true },
        { FxStickType.FollowPosition, Parent.World, true },
        { FxStickType.ModelRootBreak, Parent.Root, true },
        { FxStickType.ModelTop, Parent.Root, true },
        { FxStickType.WorldNoTilt, Parent.World, true },
        { FxStickType.FollowPositionNoTilt, Parent.World, true },
        { FxStickType.BoneKeepScale, Parent.Bone, true },
        { FxStickType.ModelRootResetScale, Parent.Root, false },
        { FxStickType.WorldFixed, Parent.World, true },
        { FxStickType.None, Parent.None, false },
        { (FxStickType)14, Parent.None, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_parents_places_and_scales_the_effect_by_its_rule(FxStickType mode, Parent parent, bool keepsScale)
    {
        var model = Loaded(ModelContent.Hero);
        model.SetPosition(ModelAt);
        // Taken before attaching, so a refused mode can be shown to leave the idle count as it
        // was.
        var idle = Attachers.IdleObjCount;

        var fx = model.AttachFx(Info(Spark, mode, offset: Offset));

        if (parent == Parent.None)
        {
            Assert.Null(fx);
            Assert.Equal(idle, Attachers.IdleObjCount);
            Assert.Empty(model.GetStaticFxList());
            return;
        }

        Assert.NotNull(fx);
        Assert.Same(fx, Assert.Single(model.GetStaticFxList()));
        var t = fx!.GetGameobject()!.Transform;
        var root = model.GetTransform()!;
        switch (parent)
        {
            case Parent.World:
                Assert.False(t.IsChildOf(root));
                // The model was moved before attaching, so a world effect has to start at the
                // model's place plus the offset, not at the offset alone.
                Assert.Equal(ModelAt + Offset, t.Position);
                break;
            case Parent.Bone:
                Assert.Same(model.GetBoneByName("Bip_R_Hand"), t.Parent);
                Assert.Equal(Offset, t.LocalPosition);
                Assert.Equal(Quaternion.Identity, t.LocalRotation);
                break;
            default:
                Assert.Same(root, t.Parent);
                var box = model.GetRenderObject().GetBoxCollider()!.Size.Y;
                // ModelTop lifts the effect by the full height of the box collider on top of the
                // offset; the other root modes use the offset alone.
                Assert.Equal(mode == FxStickType.ModelTop ? Offset + new Vector3(0f, box, 0f) : Offset, t.LocalPosition);
                break;
        }

        // Effects outside the model skip the scale check, so a wrong scale on them would not show
        // here.
        if (parent != Parent.World)
        {
            Assert.Equal(keepsScale ? TemplateScale : Vector3.One, t.LocalScale);
        }

        Assert.Equal(Client.Scene.Common.CommonConst.AttachEffectLayer, fx.GetGameobject()!.Layer);
    }

    [Fact]
    public void A_missing_or_empty_bone_warns_and_falls_back_to_the_model_root()
    {
        // The scene key is given only so that it can be found again in the warning text.
        var model = Loaded(ModelContent.Hero, sceneKey: 41);
        foreach (var bone in new[] { "Bip_Nothing", string.Empty, null })
        {
            var fx = model.AttachFx(Info(Spark, FxStickType.Bone, bone))!;
            // The fallback changes the effect's own mode as well, so whatever asks for the mode
            // later sees ModelRoot and not Bone.
            Assert.Equal(FxStickType.ModelRoot, fx.GetStickMode().Mode);
            Assert.Same(model.GetTransform(), fx.GetGameobject()!.Transform.Parent);
            // Concatenation writes null as nothing, so for the null bone the text runs straight
            // from "stickBone=" to the comma.
            Assert.True(Log.Has("Not find stick bone, stickBone=" + bone + ", sceneKey=41, fxName=" + Spark));
        }
    }

    public static TheoryData<FxStickType, int> StartRotations => new()
    {
        { FxStickType.World, 0 },
        { FxStickType.FollowPosition, 0 },
        { FxStickType.WorldNoTilt, 1 },
        { FxStickType.FollowPositionNoTilt, 1 },
        { FxStickType.WorldFixed, 2 },
        { FxStickType.BoneResetRotation, 3 },
    };

    /// <summary>0: the model's wanted rotation; 1: the same without the tilt; 2: as created; 3: the bone's own.</summary>
    [Theory]
    [MemberData(nameof(StartRotations))]
    public void Play_starts_the_effect_turned_by_its_mode(FxStickType mode, int rule)
    {
        // Static, so it applies to model objects in general and not just to the one loaded next.
        // The tilt is what sets the wanted and the untilted angles apart.
        ModelObject.sTiltAngle = 20f;
        var model = Loaded(ModelContent.Hero);
        model.GetTransform()!.EulerAngles = new Vector3(20f, 0f, 0f);
        model.SmoothDir(90f);
        var fx = model.AttachFx(Info(Spark, mode))!;
        var t = fx.GetGameobject()!.Transform;
        // A turn that none of the other rules would produce: if it is still there after the
        // update, the mode left the rotation alone, which is what rule 2 expects.
        t.EulerAngles = new Vector3(0f, 33f, 0f);
        // Both angles are read before the update, so the expected values belong to the state in
        // which the effect starts.
        var wanted = model.GetWantedEulerAngle();
        var untilted = model.GetWantedEulerAngleWithoutAdjustAngle();

        // The first update is what starts the effect, and starting applies the rotation of its
        // mode.
        fx.Update(model);

        Assert.True(fx.mStarted);
        switch (rule)
        {
            case 0:
                AssertEuler(wanted, t.EulerAngles);
                break;
            case 1:
                AssertEuler(untilted, t.EulerAngles);
                // Guards the test itself: were the two angles nearly equal, rule 1 would also pass
                // with the tilt left in.
                Assert.True(Quaternion.Angle(Quaternion.Euler(wanted), Quaternion.Euler(untilted)) > 10f);
                break;
            case 2:
                AssertEuler(new Vector3(0f, 33f, 0f), t.EulerAngles);
                break;
            default:
                // An identity local rotation leaves the effect turned exactly as its parent is.
                Assert.Equal(Quaternion.Identity, t.LocalRotation);
                break;
        }
    }

    [Theory]
    [InlineData(FxStickType.BoneResetRotation, true)]
    [InlineData(FxStickType.World, false)]
    [InlineData(FxStickType.WorldNoTilt, false)]
    public void Without_a_model_play_still_clears_a_reset_rotation_and_leaves_the_model_turned_modes_as_they_are(FxStickType mode, bool cleared)
    {
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info(Spark, mode))!;
        var t = fx.GetGameobject()!.Transform;
        t.LocalEulerAngles = new Vector3(0f, 33f, 0f);
        var before = t.LocalRotation;
        // Removed only after attaching, so the effect has its object and mode but no model to take
        // an angle from when play starts.
        fx.mModel = null;

        fx.TryStartPlay();

        Assert.True(fx.mStarted);
        // The reset needs only the effect's own transform, so it works without a model; the two
        // world modes must keep the 33 degrees.
        Assert.True(Quaternion.Angle(cleared ? Quaternion.Identity : before, t.LocalRotation) < 0.05f);
    }

    [Fact]
    public void Create_stores_the_model_before_it_reads_the_record_and_a_missing_argument_fails_where_it_is_used()
    {
        var model = Loaded(ModelContent.Hero);
        var withoutRecord = new AttachedFX();
        Assert.Throws<NullReferenceException>(() => withoutRecord.Create(model, null!));
        // The model is set although Create threw, which pins the order: store the model, then read
        // the record.
        Assert.Same(model, withoutRecord.mModel);

        var withoutModel = new AttachedFX();
        Assert.Throws<NullReferenceException>(() => withoutModel.Create(null!, Info(Spark, FxStickType.World, delay: 0.4f)));
        // Delay and mode were copied from the record before the null model was used, and the
        // failure came before an instance was made.
        Assert.Equal(0.4f, withoutModel.mPlayDelay);
        Assert.Equal(FxStickType.World, withoutModel.GetStickMode().Mode);
        Assert.Null(withoutModel.mFxInstance);
    }

    [Fact]
    public void A_fixed_rotation_is_kept_while_the_bone_turns_and_a_plain_bone_effect_turns_with_it()
    {
        var model = Loaded(ModelContent.Hero);
        var bone = model.GetBoneByName("Bip_R_Hand")!;
        var fixedFx = model.AttachFx(Info(Spark, FxStickType.BoneFixedRotation))!;
        var plain = model.AttachFx(Info(Spark, FxStickType.Bone))!;
        fixedFx.SetAbsoluteZ(45f);
        // Read after SetAbsoluteZ, so the angle to be kept already includes the 45 degrees.
        var kept = fixedFx.GetGameobject()!.Transform.EulerAngles;

        // Three turns of 30 degrees bring the bone to 90 in all, with a tick after each so that
        // the effect has to hold its rotation every frame.
        for (var i = 0; i < 3; i++)
        {
            bone.Rotate(Vector3.Up, 30f, Space.World);
            Tick(model);
        }

        AssertEuler(kept, fixedFx.GetGameobject()!.Transform.EulerAngles);
        AssertEuler(bone.EulerAngles, plain.GetGameobject()!.Transform.EulerAngles);
    }

    [Fact]
    public void Follow_modes_track_the_model_and_a_breaking_effect_leaves_the_root_after_its_time()
    {
        var model = Loaded(ModelContent.Hero);
        var follow = model.AttachFx(Info(Spark, FxStickType.FollowPosition, offset: Offset))!;
        var world = model.AttachFx(Info(Spark, FxStickType.World, offset: Offset))!;
        var info = Info(Spark, FxStickType.ModelRootBreak);
        // Chosen so that two ticks stay short of it and the third reaches it: the effect is still
        // on the root after the second and gone after the third.
        info.BreakTime = 0.12f;
        var breaking = model.AttachFx(info)!;
        var root = model.GetTransform()!;

        // Moved only after attaching, so the follow effect has to catch up while the world effect
        // stays where it was put.
        model.SetPosition(ModelAt);
        Tick(model);
        Tick(model);

        Assert.Equal(ModelAt + Offset, follow.GetGameobject()!.Transform.Position);
        Assert.Equal(Offset, world.GetGameobject()!.Transform.Position);
        Assert.Same(root, breaking.GetGameobject()!.Transform.Parent);
        Tick(model);
        var left = breaking.GetGameobject()!.Transform;
        Assert.False(left.IsChildOf(root));
        // Once broken off, the effect counts as a plain world effect.
        Assert.Equal(FxStickType.World, breaking.GetStickMode().Mode);
        var placed = left.Position;
        // Moving the model away again shows that the detached effect no longer follows it.
        model.SetPosition(Vector3.Zero);
        Tick(model);
        Assert.Equal(placed, left.Position);
    }

    [Fact]
    public void Scale_changes_the_object_only_for_world_modes_and_particle_sizes_always()
    {
        var model = Loaded(ModelContent.Hero);
        var world = model.AttachFx(Info(Spark, FxStickType.World))!;
        var bone = model.AttachFx(Info(Spark, FxStickType.Bone))!;

        world.SetScale(3f);
        bone.SetScale(3f);

        Assert.Equal(new Vector3(3f, 3f, 3f), world.GetGameobject()!.Transform.LocalScale);
        // The bone effect keeps its object scale, yet its particles must reach the same 0.9 as
        // those of the world effect, so SetScale works on the particle size separately from the
        // transform.
        Assert.Equal(Vector3.One, bone.GetGameobject()!.Transform.LocalScale);
        Assert.All(new[] { world, bone }, fx => Assert.Equal(0.9f, fx.mFxInstance!.ParticleSystems[0].Main.StartSize.Constant, 4));
        // A rescaled instance must not be offered for reuse, whichever mode it has.
        Assert.All(new[] { world, bone }, fx => Assert.False(fx.mFxInstance!.IsRecyclable()));
    }

    /// <summary>
    /// Compares rotations instead of raw angles, because different triples can mean the same turn:
    /// 33 and -327 degrees about one axis are equal. Up to 0.05 degrees of rounding is allowed.
    /// </summary>
    private static void AssertEuler(Vector3 expected, Vector3 actual)
    {
        var e = Quaternion.Euler(expected);
        var a = Quaternion.Euler(actual);
        Assert.True(Quaternion.Angle(e, a) < 0.05f, $"expected {expected}, got {actual}");
    }
}
