/*
 * Checks where a model and the things tied to it end up after a turn, a move or a rescale: the
 * instance itself, a mount, the ground tilt and the circle shadow. Turning is driven by calling
 * OnUpdate directly, while tilt and shadow are refreshed by SetPosition and SetScale. Terrain
 * comes from the Ground stub, registered in the shared ManagerSet by the tests that need it, and
 * Dispose removes it so that other tests start without terrain.
 */
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Scene.Model;

/// <summary>The smooth turn, mounts, the ground tilt and the shadow placement.</summary>
public sealed class ModelPlacementTests : ModelFixture
{
    public override void Dispose()
    {
        // Registered terrain would outlive the test and change the height and tilt of models in
        // later ones.
        ManagerSet.Current.Set<ITerrainQuery>(null);
        base.Dispose();
    }

    [Fact]
    public void SmoothDir_190_from_0_turns_back_in_12_frames_and_lands_on_190()
    {
        var model = Loaded(ModelContent.Hero);
        model.SmoothDir(190f);
        // The shorter way round is taken: 190 - 360 = -170, so the model turns backwards.
        Assert.Equal(-170f, model.mYawToTurn);

        var frames = 0;
        while (model.mYawToTurn != 0f)
        {
            model.OnUpdate();
            frames++;
        }

        // A step of 15 degrees fits this count: eleven updates cover 165 and the twelfth the last
        // 5. The heading then reads 190 as requested, not the equivalent -170.
        Assert.Equal(12, frames);
        Assert.Equal(190f, model.mCurYaw);
        Assert.Equal(190f, model.GetInstanceObj()!.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void RefreshDir_turns_the_instance_by_the_heading_and_leaves_a_placeholder_as_it_is()
    {
        var model = Loaded(ModelContent.Hero);
        // The heading is written straight to the field, so RefreshDir alone accounts for the turn.
        model.mCurYaw = 30f;
        model.RefreshDir();
        Assert.Equal(30f, model.GetInstanceObj()!.Transform.EulerAngles.Y, 2);

        Client.Resources.Models.ModelObjectManager.GetInstance().CreateDummy(null);
        var dummy = Client.Resources.Models.ModelObjectManager.GetInstance().GetModelMap().Values.Single(m => m != model);
        // A placeholder gets a shown object but never a valid instance here, so the wait is for
        // the shown object. RefreshDir must leave that object's angles alone.
        Rig.FramesUntil(() => dummy.GetShownObject() is not null);
        Assert.False(dummy.IsInstanceValid());
        var shown = dummy.GetShownObject()!.Transform;
        var before = shown.EulerAngles;
        dummy.mCurYaw = 30f;
        dummy.RefreshDir();
        Assert.Equal(before, shown.EulerAngles);
    }

    [Fact]
    public void A_zero_direction_keeps_the_target_and_SetScale_0_is_refused()
    {
        var model = Loaded(ModelContent.Hero);
        model.SmoothDir(0f, 0f, 1f);
        model.SmoothDir(1f, 0f, 0f);
        // Headings are measured from +Z towards +X, so (1, 0, 0) gives 90 degrees.
        Assert.Equal(90f, model.GetTargetYaw(), 3);
        // A purely vertical direction has no heading, so the earlier target stays.
        model.SmoothDir(0f, 5f, 0f);
        Assert.Equal(90f, model.GetTargetYaw(), 3);

        var scale = model.GetInstanceObj()!.Transform.LocalScale;
        // Zero is refused like a negative scale: it is logged, and both the transform and mScale
        // keep their values.
        model.SetScale(0f);
        Assert.True(Log.Has("SetScale:Scale can't be negative"));
        Assert.Equal(scale, model.GetInstanceObj()!.Transform.LocalScale);
        Assert.Equal(1f, model.mScale);
    }

    [Fact]
    public void A_rider_moves_its_mount_and_turns_it_and_a_missing_bone_leaves_it_unbound()
    {
        var rider = Loaded(ModelContent.Hero);
        var horse = Loaded(ModelContent.Horse, kind: 8, sceneKey: 20);
        var riderRoot = rider.GetInstanceObj()!.Transform;
        Assert.True(rider.BindMount(horse, 0f, 0.2f, 0f));
        // Without a bone name the rider is hung on the horse's "ride" bone, and the horse's
        // instance becomes the root for both.
        Assert.Same(horse.GetBoneByName("ride"), riderRoot.Parent);
        Assert.Same(horse.GetInstanceObj(), rider.GetRootInstanceObj());

        // While mounted, a move of the rider is applied to the horse. The rider keeps its 0.2
        // offset above the bone and is carried along.
        rider.SetPosition(4f, 0f, 3f);
        Assert.Equal(new Vector3(4f, 0f, 3f), horse.GetInstanceObj()!.Transform.Position);
        Assert.Equal(new Vector3(4f, 0f, 3f), horse.GetPosition());
        Assert.Equal(0.2f, riderRoot.LocalPosition.Y, 4);

        rider.SmoothDir(30f);
        rider.OnUpdate();
        rider.OnUpdate();
        Assert.Equal(30f, horse.GetInstanceObj()!.Transform.EulerAngles.Y, 2);

        // A failed bind also ends the mount that was in place: the rider stops riding and returns
        // to the instance root.
        Assert.False(rider.BindMount(horse, 0f, 0f, 0f, "saddle"));
        Assert.False(rider.mRiding);
        Assert.Same(ModelPoolManager().GetInstanceRoot(), riderRoot.Parent);
        Assert.True(Log.Has("BindMount : Can't Find bone socket, sceneKey = 7, boneName = saddle, " + ModelContent.Hero));
    }

    [Fact]
    public void The_tilt_moves_one_degree_a_step_and_flat_ground_keeps_a_pitch_without_roll()
    {
        var ground = new Ground();
        ManagerSet.Current.Set<ITerrainQuery>(ground);
        var model = Loaded(ModelContent.Hero);
        model.OpenMoveChangeAngle(true);
        var root = model.GetInstanceObj()!.Transform;

        // A normal leaning equally up and forward means a 45 degree slope, and the first placement
        // takes on that pitch in a single call.
        ground.Normal = new Vector3(0f, 1f, 1f).Normalized;
        model.SetPosition(1f, 0f, 1f);
        var target = root.EulerAngles;
        Assert.Equal(45f, target.X, 1);

        // This slope is about 26.6 degrees (the arctangent of 0.5). The pitch now approaches it by
        // one degree per SetPosition, even at an unchanged position: 45, 44, 43.
        ground.Normal = new Vector3(0f, 1f, 0.5f).Normalized;
        model.SetPosition(1f, 0f, 1f);
        Assert.Equal(target.X - 1f, root.EulerAngles.X, 2);
        model.SetPosition(1f, 0f, 1f);
        Assert.Equal(target.X - 2f, root.EulerAngles.X, 2);

        // The pitch is set by hand with no roll. On flat ground it is left at 3 rather than eased
        // to zero; only switching the tilt off levels the model.
        root.EulerAngles = new Vector3(3f, 0f, 0f);
        ground.Normal = Vector3.Up;
        model.SetPosition(1f, 0f, 1f);
        Assert.Equal(3f, root.EulerAngles.X, 3);

        model.OpenMoveChangeAngle(false);
        Assert.Equal(0f, root.EulerAngles.X, 3);
    }

    [Fact]
    public void The_shadow_sits_on_the_ground_or_at_the_model_height_without_terrain()
    {
        var model = Loaded(ModelContent.Hero);
        var shadow = new GameObject("shadow").Transform;
        // A bare, unparented object stands in the shadow fields, so placement is tested without
        // opening a real shadow.
        model.mCircleShadowTransform = shadow;
        model.mCircleShadowOn = true;

        model.SetPosition(2f, 5f, 3f);
        Assert.Equal(new Vector3(2f, 5f, 3f), shadow.Position);

        ManagerSet.Current.Set<ITerrainQuery>(new Ground { Height = 1.5f });
        model.SetPosition(2f, 5f, 3f);
        // With terrain, the shadow ignores the model's height of 5 and lies 0.1 above the ground:
        // 1.5 + 0.1. At scale 4 the gap shrinks to 0.1 / 4, giving 1.525, and SetScale applies it
        // without another move.
        Assert.Equal(1.6f, shadow.Position.Y, 4);
        model.SetScale(4f);
        Assert.Equal(1.525f, shadow.Position.Y, 4);
    }

    private static Client.Scene.Model.ModelPoolManager ModelPoolManager() => Client.Scene.Model.ModelPoolManager.GetInstance();

    /// <summary>
    /// Terrain with the same height and normal everywhere, so a test changes the slope under a
    /// model by setting a property before the next placement.
    /// </summary>
    private sealed class Ground : ITerrainQuery
    {
        public Vector3 Normal { get; set; } = Vector3.Up;

        public float Height { get; set; }

        public float GetNowPosHeight(float x, float z) => Height;

        public Vector3 GetNowPosNormal(float x, float z) => Normal;
    }
}
