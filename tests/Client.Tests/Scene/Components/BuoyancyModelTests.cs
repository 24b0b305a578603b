/*
 * Drives the trigger handlers of Buoyancy on objects with and without a linked model. Each test
 * prepares an object with a collider and a Buoyancy, sets Time.FixedDeltaTime to something other
 * than 0.02, then sends OnTriggerEnter or OnTriggerExit by name with a collider made by Volume.
 * The outcome is read from the body's kinematic and gravity flags and from the fixed step.
 */
using Client.Scene.Common;
using Client.Scene.Components;
using Client.Tests.Resources.Models;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Client.Tests.Scene.Components;

/// <summary>Water contact of a floating model of real bundles: entry switches the model to physics and the fixed step to 0.02 s.</summary>
[Collection(UpdateCollection.Name)]
public sealed class BuoyancyModelTests : IDisposable
{
    private readonly ModelRig _rig = new();

    public BuoyancyModelTests()
    {
        // The project layers are defined before a test puts a volume on CommonConst.WaterLayer.
        CommonConst.DefineProjectLayers();
        _rig.AddModel("prop/crate", withAnim: false);
        Assert.True(_rig.LoadShared());
    }

    public void Dispose()
    {
        // The tests leave the fixed step at 0.02, 0.04 or 0.05, so it is put back before the rig
        // goes.
        Time.FixedDeltaTime = 0.02f;
        _rig.Dispose();
    }

    [Fact]
    public void Entering_water_puts_the_linked_model_into_physics_and_leaving_it_puts_it_back_other_layers_are_ignored()
    {
        var model = _rig.Models.CreateModelObject(7, 1, "prop/crate", null)!;
        _rig.FramesUntil(model.IsInstanceValid);
        var crate = model.GetInstanceObj()!;
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        if (crate.GetComponent<Collider>() is null)
        {
            crate.AddComponent<BoxCollider>();
        }

        var floater = crate.AddComponent<Buoyancy>();
        // The body is fetched only after a frame, because a crate without a Rigidbody gets one
        // from Buoyancy itself.
        _rig.Frame();
        var body = crate.GetComponent<Rigidbody>()!;
        // This sets the starting state: the body is kinematic, so the later change to false can
        // only come from the water contact.
        model.ChangeToNormalWorld();
        Assert.True(body.IsKinematic);
        Time.FixedDeltaTime = 0.05f;

        var rock = Volume("rock", LayerMask.NameToLayer("Default"));
        crate.SendMessage("OnTriggerEnter", rock);
        Assert.True(body.IsKinematic);
        Assert.Equal(0.05f, Time.FixedDeltaTime);

        var water = Volume("water", CommonConst.WaterLayer);
        crate.SendMessage("OnTriggerEnter", water);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.Equal(0.02f, Time.FixedDeltaTime);

        // A value that is neither the old 0.05 nor the water step shows that leaving the water
        // does not touch the fixed step.
        Time.FixedDeltaTime = 0.04f;
        crate.SendMessage("OnTriggerExit", water);
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(0.04f, Time.FixedDeltaTime);
        Assert.NotNull(floater.VoxelPoints);
    }

    [Fact]
    public void An_object_linked_to_no_model_ignores_water_and_finds_its_model_at_a_later_contact()
    {
        var stray = new GameObject("stray");
        stray.AddComponent<BoxCollider>();
        var body = stray.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        stray.AddComponent<Buoyancy>();
        _rig.Frame();
        Time.FixedDeltaTime = 0.05f;

        var water = Volume("water", CommonConst.WaterLayer);
        stray.SendMessage("OnTriggerEnter", water);
        Assert.True(body.IsKinematic);
        Assert.Equal(0.05f, Time.FixedDeltaTime);

        var model = _rig.Models.CreateModelObject(8, 1, "prop/crate", null)!;
        _rig.FramesUntil(model.IsInstanceValid);
        // The link is made after a contact that found no model, so that failed lookup must not be
        // remembered by the component.
        _rig.Models.LinkGameObject2Model(stray, model.GetId());
        Assert.Same(model, _rig.Models.GetModelObjectByObject(stray));
        stray.SendMessage("OnTriggerEnter", water);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void A_contact_is_judged_by_the_layer_of_the_colliders_object_also_when_that_collider_was_destroyed()
    {
        var model = _rig.Models.CreateModelObject(9, 1, "prop/crate", null)!;
        _rig.FramesUntil(model.IsInstanceValid);
        var crate = model.GetInstanceObj()!;
        if (crate.GetComponent<Collider>() is null)
        {
            crate.AddComponent<BoxCollider>();
        }

        crate.AddComponent<Buoyancy>();
        _rig.Frame();
        var body = crate.GetComponent<Rigidbody>()!;
        model.ChangeToNormalWorld();
        Time.FixedDeltaTime = 0.05f;

        var water = Volume("water", CommonConst.WaterLayer);
        // Only the collider component is destroyed. Its GameObject lives on and still carries the
        // water layer, which is what the handler has to go by.
        EngineObject.DestroyImmediate(water);
        crate.SendMessage("OnTriggerEnter", water);
        Assert.False(body.IsKinematic);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    private static Collider Volume(string name, int layer)
    {
        var obj = new GameObject(name) { Layer = layer };
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The volume stands 50 units out on X, away from a crate at x 0, so the contact comes from
        // SendMessage and not from an overlap.
        obj.Transform.Position = new Vector3(50f, 0f, 0f);
        return box;
    }
}
