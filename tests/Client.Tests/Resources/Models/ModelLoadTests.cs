/*
 * Exercises the path from CreateModelObject through the template factory to a cloned scene
 * instance, using bundles that ModelRig writes. The constructor packages a knight with an
 * animation bundle and a crate without one, then loads the shared bundles, so a test starts with a
 * filled manifest. A created model only requests its template; the instance appears after frames
 * are stepped through the rig, which is why assertions about loading come before FramesUntil and
 * those about instances after it. The managers are singletons that the rig resets when it is built
 * and disposed.
 */
using Client.AppServices.Pool;
using Client.Resources.Models;
using Client.Tests.Support;
using Engine.Animation;
using Engine.Core;

namespace Client.Tests.Resources.Models;

/// <summary>Models of real bundles: one load per template key, the template shared, instances served by the factory pass.</summary>
public sealed class ModelLoadTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly LogCapture _log = new();

    public ModelLoadTests()
    {
        // Models must be added before LoadShared, because that call writes the collected names and
        // dependencies into the manifest bundle and then loads it.
        _rig.AddModel("character/knight");
        _rig.AddModel("prop/crate", withAnim: false);
        Assert.True(_rig.LoadShared());
    }

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void Two_models_of_one_key_share_one_batch_and_are_instanced_in_the_same_pass()
    {
        var first = _rig.Models.CreateModelObject(10, 1, "character/knight", null)!;
        var second = _rig.Models.CreateModelObject(11, 1, "character/knight", null)!;

        Assert.Equal(first.mFactoryKey, second.mFactoryKey);
        // No frame has been stepped yet, so the single batch is still open and the factory is
        // still Loading. The second model joined the request that the first one started.
        Assert.Equal(1, _rig.Resources.Manager.ActiveBatchCount);
        Assert.Equal(TemplateFactoryState.Loading, _rig.FactoryOf(first)!.GetState());
        Assert.Equal("character/knight_anim", first.mAnimName);

        _rig.FramesUntil(first.IsInstanceValid);
        // FramesUntil watches only the first model. The second being valid with no further frame
        // shows that one factory pass served both.
        Assert.True(second.IsInstanceValid());
        var factory = _rig.FactoryOf(first)!;
        Assert.Equal(TemplateFactoryState.Ready, factory.GetState());
        // The factory counts its models, here two, while the cached assets checked at the end
        // count the template once.
        Assert.Equal(2, factory.GetRefCount());
        Assert.Equal(first.mFactoryKey, factory.GetTemplate()!.Name);
        Assert.False(factory.GetTemplate()!.ActiveSelf);

        // each has its own clone named after the key and its scene key, with the template's controller
        var a = first.GetInstanceObj()!;
        var b = second.GetInstanceObj()!;
        Assert.NotSame(a, b);
        // The suffix is the scene key given as the first argument, 10 and 11, not the model id.
        Assert.Equal(first.mFactoryKey + "_10", a.Name);
        Assert.Equal(first.mFactoryKey + "_11", b.Name);
        Assert.NotNull(a.GetComponentInChildren<Animator>()!.RuntimeAnimatorController);
        Assert.Same(first, _rig.Models.GetModelObjectByObject(a));

        // the template holds the root asset and the animation set in the cache, once
        Assert.Equal(1, _rig.Cache.GetResCache(ResType.MeshHolder, "character/knight")!.mRefCount);
        Assert.Equal(1, _rig.Cache.GetResCache(ResType.Anim, "character/knight_anim")!.mRefCount);
    }

    [Fact]
    public void A_model_destroyed_while_its_template_loads_leaves_the_assets_cached_for_the_next_waiting_model()
    {
        var first = _rig.Models.CreateModelObject(1, 1, "character/knight", null)!;
        var second = _rig.Models.CreateModelObject(2, 1, "character/knight", null)!;
        // Destroyed before any frame is stepped, so the shared load is still running for the
        // second model. The lookup by id 1 has to fail at once, without waiting for the load.
        first.Destroy();
        Assert.Null(_rig.Models.GetModelObject(1));

        _rig.FramesUntil(second.IsInstanceValid);
        Assert.NotNull(_rig.Cache.TryGetCacheObject("character/knight"));
        Assert.NotNull(_rig.Cache.TryGetCacheAnim("character/knight_anim"));
        var factory = _rig.FactoryOf(second)!;
        // Only the surviving model is counted; the destroyed one gave up its reference although it
        // never received an instance.
        Assert.Equal(1, factory.GetRefCount());
        Assert.NotNull(factory.GetTemplate());
        Assert.NotNull(second.GetInstanceObj()!.GetComponentInChildren<Animator>()!.RuntimeAnimatorController);
    }

    [Fact]
    public void A_cached_root_without_animation_bundle_loads_no_bundle_and_is_loaded_at_once()
    {
        var crate = _rig.Models.CreateModelObject(1, 4, "prop/crate", null)!;
        _rig.FramesUntil(crate.IsInstanceValid);
        crate.Destroy();
        // Frame runs the cache's pass before it advances the clock, so the 61 second jump is not
        // yet visible to that pass. The factory can then be released while the crate's root stays
        // cached.
        _rig.Frame(61f);
        _rig.Factories.ImmediateReleaseAllUnUsedFactory();
        Assert.NotNull(_rig.Cache.TryGetCacheObject("prop/crate"));
        // Taken before the second creation, so an equal count afterwards proves that no loader was
        // added.
        var loaders = _rig.Resources.Manager.LoaderCount;

        var again = _rig.Models.CreateModelObject(2, 4, "prop/crate", null)!;
        var factory = _rig.FactoryOf(again)!;
        // The cached root brings the factory to Loaded inside CreateModelObject itself, with no
        // batch. The instance still needs a factory pass, hence the single Frame before it is
        // valid.
        Assert.Equal(TemplateFactoryState.Loaded, factory.GetState());
        Assert.True(factory.IsLoadDone());
        Assert.Equal(0, _rig.Resources.Manager.ActiveBatchCount);
        Assert.Equal(loaders, _rig.Resources.Manager.LoaderCount);
        _rig.Frame();
        Assert.True(again.IsInstanceValid());
    }

    [Fact]
    public void A_model_given_back_is_parked_and_the_next_model_of_the_key_reuses_it()
    {
        var first = _rig.Models.CreateModelObject(1, 4, "prop/crate", null)!;
        _rig.FramesUntil(first.IsInstanceValid);
        var instance = first.GetInstanceObj()!;
        first.Destroy();
        // Giving back deactivates the clone and moves it under the pool's object instead of
        // destroying it, so the same object can be handed out and activated again.
        Assert.False(instance.ActiveSelf);
        Assert.Equal("ModelInstancePool", instance.Transform.Parent!.GameObject.Name);

        var second = _rig.Models.CreateModelObject(2, 4, "prop/crate", null)!;
        _rig.FramesUntil(second.IsInstanceValid);
        Assert.Same(instance, second.GetInstanceObj());
        Assert.True(instance.ActiveSelf);
    }

    [Fact]
    public void Ids_start_at_one_and_wrap_from_the_largest_int_to_one()
    {
        Assert.Equal(1, _rig.Models.CreateModelObject(0, 4, "prop/crate", null)!.GetId());
        // Placed one below the limit, the counter next yields int.MaxValue and then wraps to 1.
        // The first model still holds id 1, so that creation returns null and logs the clash.
        _rig.Models.mIdCounter = int.MaxValue - 1;
        Assert.Equal(int.MaxValue, _rig.Models.CreateModelObject(0, 4, "prop/crate", null)!.GetId());
        Assert.Null(_rig.Models.CreateModelObject(0, 4, "prop/crate", null));
        Assert.True(_log.Has("A same id model already exist, please check it!!!, id=1,scenekey=0, eType=Item, resName:prop/crate"));
        Assert.True(_rig.Models.RemoveModelData(1));
        Assert.False(_rig.Models.RemoveModelData(1));
        // The refused creation still moved the counter to 1. Freeing id 1 does not turn it back,
        // so the next id is 2.
        Assert.Equal(2, _rig.Models.CreateModelObject(0, 4, "prop/crate", null)!.GetId());
    }

    [Fact]
    public void Links_keep_the_first_model_and_unknown_objects_answer_the_not_found_key()
    {
        var obj = new GameObject("picked");
        Assert.False(_rig.Models.GetSceneKeyByObject(obj, out var key));
        // The out value is set even when the lookup fails, so callers must go by the returned bool
        // or compare with this key.
        Assert.Equal(-100100000, key);
        var a = _rig.Models.CreateModelObject(7, 4, "prop/crate", null)!;
        var b = _rig.Models.CreateModelObject(8, 4, "prop/crate", null)!;
        _rig.Models.LinkGameObject2Model(obj, a.GetId());
        // The second link is ignored rather than replacing the first, so the object still answers
        // scene key 7 and not 8.
        _rig.Models.LinkGameObject2Model(obj, b.GetId());
        Assert.True(_rig.Models.GetSceneKeyByObject(obj, out key));
        Assert.Equal(7, key);
    }

    [Fact]
    public void A_destroyed_object_counts_as_missing_for_the_lookups_and_the_links()
    {
        var obj = new GameObject("picked");
        var model = _rig.Models.CreateModelObject(7, 4, "prop/crate", null)!;
        _rig.Models.LinkGameObject2Model(obj, model.GetId());
        Assert.Same(model, _rig.Models.GetModelObjectByObject(obj));

        // The C# reference stays non-null after this, so the lookups must test whether the engine
        // object is alive and not just compare references.
        EngineObject.DestroyImmediate(obj);
        Assert.Null(_rig.Models.GetModelObjectByObject(obj));
        Assert.False(_rig.Models.GetSceneKeyByObject(obj, out var key));
        Assert.Equal(-100100000, key);
        Assert.Throws<NullReferenceException>(() => _rig.Models.LinkGameObject2Model(obj, model.GetId()));
        // Unlinking a destroyed object must pass without an exception, whereas linking one throws
        // just as linking null does.
        _rig.Models.UnLinkGameObject2Model(obj);
        Assert.Throws<NullReferenceException>(() => _rig.Models.LinkGameObject2Model(null, model.GetId()));
    }

    [Fact]
    public void A_manager_made_with_New_leaves_the_worlds_lookup_and_its_models_use_its_own_manifest()
    {
        var obj = new GameObject("picked");
        var model = _rig.Models.CreateModelObject(7, 1, "character/knight", null)!;
        Assert.Equal("character/knight_anim", model.mAnimName);
        _rig.Models.LinkGameObject2Model(obj, model.GetId());

        // LoadShared ran on the instance behind GetInstance, not on this one, so the new manager
        // has no manifest entry from which to find the knight's animation bundle.
        var separate = ModelObjectManager.New();
        var lookup = Client.Scene.Common.ObjectModelLookup.Manager;
        // The lookup must still reach the first manager, which alone knows the link; had New
        // replaced it, the object would not be found.
        Assert.Same(model, lookup.FindPhysicsModel(obj));

        var own = separate.CreateModelObject(8, 1, "character/knight", null)!;
        Assert.Equal(string.Empty, own.mAnimName);
    }

    [Fact]
    public void A_placeholder_model_gets_the_placeholder_and_its_factory_is_never_released()
    {
        _rig.Models.CreateDummy(null);
        var dummy = _rig.Models.GetModelObject(1)!;
        // No frame is stepped after CreateDummy, so the placeholder has to be in place when it
        // returns. It is shown through GetShownObject but does not count as a valid instance.
        Assert.True(dummy.IsUsingDummy());
        Assert.False(dummy.IsInstanceValid());
        Assert.StartsWith(ModelObjectSpawn.DefaultResPath, dummy.GetShownObject()!.Name, StringComparison.Ordinal);
        var factory = _rig.Factories.GetTemplateFactory(ModelObjectSpawn.DefaultResPath)!;
        Assert.Equal(1, factory.GetRefCount());
        dummy.Destroy();
        // The only reference is gone by now, which would make an ordinary factory releasable. The
        // same factory object must still be registered under the default path.
        _rig.Factories.ImmediateReleaseAllUnUsedFactory();
        Assert.Same(factory, _rig.Factories.GetTemplateFactory(ModelObjectSpawn.DefaultResPath));
    }
}
