/*
 * Follows a model from placeholder to loaded instance and on to its pool or destruction. Models
 * are made through the rig's manager, loading advances only when the tests run frames, and the
 * results are read from the model, its spawn, the scene and the log. Several tests hang a child
 * named nameplate on the shown object: its presence in a copy tells a copy of the live object from
 * one made from the template or asset. Others take the spawn's completion delegate and run it by
 * hand to reach states a normal load does not give.
 */
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Scene.Model;

/// <summary>The placeholder, the switch to real resources under the same id, pooling on destroy and the layer of each entity type.</summary>
public sealed class ModelSwapTests : ModelFixture
{
    [Fact]
    public void A_placeholder_calls_back_at_once_and_a_real_model_in_the_managers_delayed_pass()
    {
        // The script counters show when each callback runs, not merely that it was handed over.
        Lua.DoString("dummies = 0 real = 0 function onDummy(m) dummies = dummies + 1 end function onReal(m) real = real + 1 end");
        Rig.Models.CreateDummy(Lua.GetFunction("onDummy"));
        // No frame has run yet, so the placeholder's callback must have been called inside
        // CreateDummy.
        Assert.Equal(1, Global("dummies"));

        var model = Rig.Models.CreateModelObject(3, 1, ModelContent.Hero, Lua.GetFunction("onReal"))!;

        // the client frame step by step: the completion queues the callback, the late step calls it
        TestSupport.Eventually.Until(model.IsInstanceValid, () =>
        {
            // FlushDelayCallBacks is deliberately not part of this loop, so the model's id can be
            // seen waiting in the queue before the callback runs.
            Rig.Models.OnUpdate();
            Rig.Factories.OnUpdate();
            Rig.Resources.Host.Step(1f / 60f);
            Rig.Resources.Manager.OnLateUpdate();
        }, "the model never loaded");

        Assert.Contains(model.GetId(), Rig.Models.DelayCallBackIds);
        Assert.Equal(0, Global("real"));
        Rig.Models.FlushDelayCallBacks();
        Assert.Equal(1, Global("real"));
        // The model lets go of its callback once it has been called, so a further flush has
        // nothing to call for it.
        Assert.Null(model.CreateCallback);
    }

    [Fact]
    public void CloneInstanceCopy_copies_the_loaded_root_with_what_hangs_on_it_turned_to_identity_and_nothing_before_the_load()
    {
        // No frame runs between creation and the copy, so there is no loaded root to copy yet.
        var pending = Rig.Models.CreateModelObject(4, 1, ModelContent.Hero, null)!;
        Assert.Null(pending.CloneInstanceCopy());

        var model = Loaded(ModelContent.Hero);
        var root = model.GetInstanceObj()!;
        root.Transform.Position = new Vector3(3f, 0f, -2f);
        root.Transform.Rotation = Quaternion.Euler(0f, 60f, 0f);
        // The child is hung on the live root only. Finding it in the copy shows that
        // CloneInstanceCopy duplicates the root as it stands, keeping its position but not its 60
        // degree turn.
        new GameObject("nameplate").Transform.SetParent(root.Transform, false);

        var copy = model.CloneInstanceCopy()!;

        Assert.NotSame(root, copy);
        Assert.Equal(root.Transform.Position, copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.Contains(copy.GetComponentsInChildren<Transform>(true), t => t.GameObject.Name == "nameplate");
        // Only the flag matters here: once loaded, CloneInstance reports a factory as its source,
        // unlike the placeholder case in the next test.
        _ = model.CloneInstance(out var fromFactory);
        Assert.True(fromFactory);
        model.Destroy();
        Assert.Null(model.CloneInstanceCopy());
    }

    [Fact]
    public void A_placeholder_only_model_gives_copies_of_its_placeholder_turned_to_identity_and_not_from_a_factory()
    {
        Rig.Models.CreateDummy(null);
        // The id counter still holds the id given to the placeholder just made, which is how these
        // tests find it again.
        var model = Rig.Models.GetModelObject(Rig.Models.mIdCounter)!;
        var placeholder = model.GetShownObject()!;
        new GameObject("nameplate").Transform.SetParent(placeholder.Transform, false);
        // A placeholder is shown but does not count as a valid instance; the two states are
        // tracked separately.
        Assert.False(model.IsInstanceValid());

        var copy = model.CloneInstanceCopy();
        var clone = model.CloneInstance(out var fromFactory);

        // the spawn made its object itself: both are copies of what it shows, with what hangs on it
        foreach (var made in new[] { copy, clone })
        {
            Assert.NotNull(made);
            Assert.NotSame(placeholder, made);
            Assert.Equal(Quaternion.Identity, made!.Transform.Rotation);
            Assert.Contains(made.GetComponentsInChildren<Transform>(true), t => t.GameObject.Name == "nameplate");
        }

        Assert.False(fromFactory);
    }

    [Fact]
    public void A_body_copy_is_the_factorys_once_the_template_is_loaded_and_none_before_for_a_placeholder_or_once_the_template_is_gone()
    {
        // The template is not loaded at this point, so the result is null and the flag must be
        // false too.
        var pending = Rig.Models.CreateModelObject(4, 1, ModelContent.Hero, null)!;
        Assert.Null(pending.CreateBodyCopy(out var early));
        Assert.False(early);

        var model = Loaded(ModelContent.Hero);
        var root = model.GetInstanceObj()!;
        // Hung on the model's root and absent from the body below, this child shows that the body
        // comes from the factory's template and not from the live object.
        new GameObject("nameplate").Transform.SetParent(root.Transform, false);
        var body = model.CreateBodyCopy(out var fromFactory)!;
        Assert.True(fromFactory);
        Assert.NotSame(root, body);
        Assert.True(body.ActiveSelf);
        Assert.NotEmpty(body.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        Assert.DoesNotContain(body.GetComponentsInChildren<Transform>(true), t => t.GameObject.Name == "nameplate");

        // the placeholder's spawn loaded no template of its own
        Rig.Models.CreateDummy(null);
        var placeholder = Rig.Models.GetModelObject(Rig.Models.mIdCounter)!;
        Assert.Null(placeholder.CreateBodyCopy(out var fromPlaceholder));
        Assert.False(fromPlaceholder);

        // DestroyImmediate removes the template before the next call. The model still has its own
        // instance, but a body copy must not fall back to it.
        EngineObject.DestroyImmediate(Rig.FactoryOf(model)!.GetTemplate()!);
        Assert.Null(model.CreateBodyCopy(out var lost));
        Assert.False(lost);
    }

    [Fact]
    public void A_spawn_without_a_factory_copies_the_root_asset_it_loaded_turned_to_identity_not_its_own_object()
    {
        var spawn = new ModelObjectSpawn(900, 5, ModelKind.Player, true, ModelContent.Hero, null);
        // The key is replaced by one that no factory is registered under, which leaves mFactory
        // null and forces the spawn to load and instantiate by itself.
        spawn.SetTemplateKey("no factory of this key");
        Assert.Null(spawn.mFactory);
        Assert.Null(spawn.CreateBodyCopy(out _));
        spawn.CreateWithConfig();
        Rig.FramesUntil(() => spawn.mInstance is not null);
        var own = spawn.mInstance!;
        // The spawn's own object is turned and given a child, so a copy of it would show both. The
        // body has neither, but as many skinned renderers, so it was made from the loaded asset.
        own.Transform.Rotation = Quaternion.Euler(0f, 60f, 0f);
        new GameObject("nameplate").Transform.SetParent(own.Transform, false);

        var body = spawn.CreateBodyCopy(out var fromFactory)!;

        Assert.False(fromFactory);
        Assert.NotSame(own, body);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(own.GetComponentsInChildren<SkinnedMeshRenderer>(true).Length, body.GetComponentsInChildren<SkinnedMeshRenderer>(true).Length);
        Assert.DoesNotContain(body.GetComponentsInChildren<Transform>(true), t => t.GameObject.Name == "nameplate");
        // This spawn was built without the manager, so the test has to release it itself.
        spawn.Destroy();
    }

    [Fact]
    public void UseBackNormalRes_keeps_the_id_moves_attachments_and_destroys_the_placeholder_its_spawn_released_with_the_model()
    {
        Rig.Models.CreateDummy(null);
        var model = Rig.Models.GetModelObject(Rig.Models.mIdCounter)!;
        var placeholder = model.GetShownObject()!;
        // Two children hang on the placeholder and are treated differently: nameplate moves to the
        // real instance with its local offset of 2.5, while Bip_Wing must not turn up there.
        new GameObject("Bip_Wing").Transform.SetParent(placeholder.Transform, false);
        var hung = new GameObject("nameplate");
        hung.Transform.SetParent(placeholder.Transform, false);
        hung.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        // The placeholder's spawn is kept, because the model points to a new one after the swap
        // and the old one's release is checked at the end.
        var dummySpawn = model.GetSpawn()!;
        var id = model.GetId();
        // The position is set while only the placeholder exists; the real instance has to take it
        // over when it appears.
        model.SetPosition(3f, 0f, 4f);

        model.UseBackNormalRes(9, 1, ModelContent.Hero, null, false);
        Rig.FramesUntil(model.IsInstanceValid);

        // the real instance shows where the placeholder stood
        Assert.Equal(new Vector3(3f, 0f, 4f), model.GetInstanceObj()!.Transform.Position);

        Assert.Equal(id, model.GetId());
        // Scripts and other holders refer to a model by id, so the swap must keep both the id and
        // the object registered under it.
        Assert.Same(model, Rig.Models.GetModelObject(id));
        Assert.False(EngineObject.IsAlive(placeholder));
        Assert.Same(model.GetInstanceObj()!.Transform, hung.Transform.Parent);
        Assert.Equal(2.5f, hung.Transform.LocalPosition.Y, 4);
        Assert.Null(model.GetInstanceObj()!.Transform.Find("Bip_Wing"));
        Assert.NotSame(dummySpawn, model.GetSpawn());
        // The lookup from scene object to model must forget the destroyed placeholder.
        Assert.Null(Rig.Models.GetModelObjectByObject(placeholder));

        // the swap does not release the replaced spawn; the model's return to its pool does
        Assert.False(dummySpawn.mAlreadyDestroyed);
        model.Destroy();
        Assert.True(dummySpawn.mAlreadyDestroyed);
    }

    [Fact]
    public void A_completion_without_an_instance_warns_and_leaves_the_placeholder_unmarked_and_the_callback_waiting()
    {
        Rig.Models.CreateDummy(null);
        var model = Rig.Models.GetModelObject(Rig.Models.mIdCounter)!;
        var placeholder = model.GetShownObject()!;
        Lua.DoString("function later(m) end");
        model.UseBackNormalRes(9, 1, ModelContent.Hero, Lua.GetFunction("later"), false);
        var spawn = model.GetSpawn()!;
        // The delegate is taken while the load is pending, so that the test can run it with the
        // spawn in a state of its choosing.
        var completion = spawn.mOnLoaded!;

        // a spawn that has nothing to show: no template to produce from and no object of its own
        spawn.mFactory = null;
        spawn.mInstance = null;
        // The completion is set again and invoked at once, without running a frame, so the real
        // load cannot supply an instance first.
        spawn.SetLoadedCallBack(completion);
        spawn.InvokeLoadedCallBack();

        Assert.True(Log.Has("Create ModelObject Failed, instanceObject is Null. ResName:" + ModelContent.Hero + " AnimName:" + model.mAnimName));
        Assert.False(model.IsInstanceValid());
        Assert.Same(placeholder, model.GetShownObject());
        // The failed completion queues no id, and the model keeps its callback, so the script is
        // not told of a model that has nothing loaded.
        Assert.DoesNotContain(model.GetId(), Rig.Models.DelayCallBackIds);
        Assert.NotNull(model.CreateCallback);
    }

    [Fact]
    public void A_second_completion_replaces_the_instance_and_the_rim_light_and_blink_start_afresh_on_it()
    {
        var model = Rig.Models.CreateModelObject(7, 1, ModelContent.Hero, null)!;
        var spawn = model.GetSpawn()!;
        // Taken before the load so that the same completion can be run a second time below.
        var completion = spawn.mOnLoaded!;
        Rig.FramesUntil(model.IsInstanceValid);
        var first = model.GetInstanceObj()!;
        // Both effects last 5 s and no frame follows, so they are still active when the instance
        // is replaced.
        model.SetBlinkEffectRimLight(5f, 1f, new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 1f));
        model.SetBlinkEffect(5f, 1f, 2f);
        Assert.NotNull(model.RimLight);
        Assert.NotNull(model.mBlinkObject);

        spawn.SetLoadedCallBack(completion);
        spawn.InvokeLoadedCallBack();

        // The replaced instance is destroyed, not left beside the new one, and both effects are
        // dropped instead of being carried over.
        Assert.False(EngineObject.IsAlive(first));
        Assert.NotSame(first, model.GetInstanceObj());
        Assert.True(model.IsInstanceValid());
        Assert.Null(model.RimLight);
        Assert.Null(model.mBlinkObject);
    }

    [Fact]
    public void A_model_destroyed_while_its_real_resources_still_load_takes_its_placeholder_out_of_the_scene()
    {
        Rig.Models.CreateDummy(null);
        var model = Rig.Models.GetModelObject(Rig.Models.mIdCounter)!;
        var placeholder = model.GetShownObject()!;
        // The real load is now pending and the placeholder is still what the scene shows.
        model.UseBackNormalRes(9, 1, ModelContent.Hero, null, false);
        Assert.False(model.IsInstanceValid());

        model.Destroy();

        Assert.False(EngineObject.IsAlive(placeholder));
        // These frames give the outstanding load a chance to finish; a late completion must not
        // bring the destroyed model back.
        for (var i = 0; i < 5; i++)
        {
            Rig.Frame();
        }

        Assert.False(model.IsInstanceValid());
    }

    [Fact]
    public void UseBackNormalRes_on_a_model_without_its_placeholder_changes_nothing_and_an_empty_path_never_builds()
    {
        var real = Loaded(ModelContent.Hero);
        var spawn = real.GetSpawn();
        Lua.DoString("function unused(m) end");
        var passed = Lua.GetFunction("unused")!;
        // The model already shows its real instance, so the request is refused as a whole: spawn
        // and resource name stay, and the passed callback is neither stored nor disposed.
        real.UseBackNormalRes(1, 1, ModelContent.Chest, passed, false);
        Assert.Same(spawn, real.GetSpawn());
        Assert.Equal(ModelContent.Hero, real.mResName);
        Assert.True(passed.IsAlive);
        Assert.Null(real.CreateCallback);

        Lua.DoString("called = 0 function cb(m) called = 1 end");
        var empty = Rig.Models.CreateModelObject(5, 1, "", Lua.GetFunction("cb"))!;
        // Five frames are run so that a late build or callback would show; the log line, the
        // invalid instance and the counter at 0 together prove that neither came.
        for (var i = 0; i < 5; i++)
        {
            Rig.Frame();
        }

        Assert.True(Log.Has("Create _CreateModelObject failed:invalid partElement sceneKey = 5"));
        Assert.False(empty.IsInstanceValid());
        Assert.Equal(0, Global("called"));
        // A bone lookup without an instance returns null and logs, instead of throwing.
        Assert.Null(empty.GetBoneByName("Bip_Spine1"));
        Assert.True(Log.Has("GetAllBoneByName: Invalid InstanceObj, sceneKey = 5"));
    }

    [Fact]
    public void A_pristine_item_goes_back_to_its_pool_and_a_recoloured_one_is_destroyed()
    {
        var pristine = Loaded(ModelContent.Chest, kind: 4);
        // The key is read before Destroy, because it is needed for the pool lookup after the model
        // has been returned.
        var key = pristine.mFactoryKey;
        var obj = pristine.GetInstanceObj()!;
        pristine.Destroy();
        // Returning to the pool means alive, inactive and parented under the pool's node, ready to
        // be handed out again.
        Assert.True(EngineObject.IsAlive(obj));
        Assert.False(obj.ActiveSelf);
        Assert.Same(ModelPoolManager.GetInstance().GetInstancePool(), obj.Transform.Parent);

        var changed = Loaded(ModelContent.Chest, kind: 4);
        // The second load gets the very object the first one gave back, so the destruction checked
        // below concerns a pooled object.
        Assert.Same(obj, changed.GetInstanceObj());
        // A recoloured object would show its colour to the next user, so the change clears the
        // pristine flag and Destroy removes the object instead of pooling it.
        changed.ChangeMaterialColor("_Color", new Color(1f, 0f, 0f, 1f));
        Assert.False(changed.mMaterialsPristine);
        changed.Destroy();
        Assert.False(EngineObject.IsAlive(obj));
        Assert.Null(TemplateFactoryManager.GetInstance().GetInstaceFromPool(key));
    }

    [Fact]
    public void The_start_up_destroy_registry_gives_a_model_it_holds_only_as_an_object_back_to_the_pools()
    {
        var model = Loaded(ModelContent.Chest, kind: 4);
        var id = model.GetId();
        var obj = model.GetInstanceObj()!;
        var registry = new Client.Startup.DestroyHelper();
        registry.Init();
        // The cast hides the model's type from the call, so the registry must recognise it at run
        // time. A plain destroy of the object would leave the manager's entry and bypass the pool.
        registry.DestroyObject((object)model);
        Assert.Null(Rig.Models.GetModelObject(id));
        Assert.False(obj.ActiveSelf);
        Assert.Same(ModelPoolManager.GetInstance().GetInstancePool(), obj.Transform.Parent);
    }

    /// <summary>
    /// Several kinds share a layer: 1, 9, 10 and 11 go to Player, 3 and 8 to Monster, 4, 14 and 16
    /// to ItemObject.
    /// </summary>
    [Theory]
    [InlineData(0, "User")]
    [InlineData(1, "Player")]
    [InlineData(2, "NPC")]
    [InlineData(3, "Monster")]
    [InlineData(4, "ItemObject")]
    [InlineData(8, "Monster")]
    [InlineData(9, "Player")]
    [InlineData(10, "Player")]
    [InlineData(11, "Player")]
    [InlineData(14, "ItemObject")]
    [InlineData(16, "ItemObject")]
    public void Each_entity_type_puts_its_instance_on_its_layer(int kind, string layer)
    {
        // the layer numbers as a client world names them (the constants are read once per process)
        CommonConst.DefineProjectLayers();
        // The names resolve only after the layers are defined above, and the fields must be set
        // before the model loads, since the load puts the instance on its layer.
        CommonConst.UserLayer = LayerMask.NameToLayer("User");
        CommonConst.PlayerLayer = LayerMask.NameToLayer("Player");
        CommonConst.NpcLayer = LayerMask.NameToLayer("NPC");
        CommonConst.MonsterLayer = LayerMask.NameToLayer("Monster");
        CommonConst.ItemLayer = LayerMask.NameToLayer("ItemObject");
        CommonConst.AttachEffectLayer = LayerMask.NameToLayer("AttachEffect");
        var model = Loaded(ModelContent.Hero, kind);
        Assert.Equal(LayerMask.NameToLayer(layer), model.GetInstanceObj()!.Layer);
        // Among the listed kinds, those up to 5 get a box collider and the higher ones do not:
        // kind 4 has one, kind 14 has none although both use ItemObject.
        Assert.Equal(kind <= 5, model.GetInstanceObj()!.GetComponent<Engine.Physics.BoxCollider>() is not null);
    }
}
