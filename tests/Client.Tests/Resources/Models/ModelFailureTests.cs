/*
 * Feeds the model loader broken or incomplete content and checks what is logged and what the model
 * shows instead. Most tests package a faulty bundle, load the shared bundles, create a model and
 * run frames until the factory or the model reaches the expected state. A failed load puts the
 * factory back to None, so the same key can be requested again. Depending on what is broken, the
 * model ends with the placeholder, an empty object or a real object without animation.
 */
using Formats;
using Client.AppServices.Pool;
using Client.Resources.Models;
using Client.Tests.Support;
using Engine.Animation;
using System.Reflection;
using Client.Resources;

namespace Client.Tests.Resources.Models;

/// <summary>Broken model content: a log line and a placeholder or an empty object, never an exception in the frame.</summary>
public sealed class ModelFailureTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void No_placeholder_path_is_stored_as_none()
    {
        ModelObjectSpawn.SetDefaultResPath(null);
        Assert.Null(ModelObjectSpawn.DefaultResPath);
        ModelObjectSpawn.SetDefaultResPath("");
        Assert.Equal(string.Empty, ModelObjectSpawn.DefaultResPath);
    }

    [Fact]
    public void A_corrupt_model_bundle_resets_the_factory_and_shows_the_placeholder()
    {
        // Four bytes that cannot be read as a bundle, so the load itself fails rather than the
        // search for an asset inside it.
        _rig.Resources.AddPackagedBytes("model/broken", [1, 2, 3, 4]);
        _rig.LoadShared();
        var model = _rig.Models.CreateModelObject(5, 1, "broken", null)!;

        // A factory back at None marks the end of the failed load, so the checks below do not run
        // while it is still in progress.
        _rig.FramesUntil(() => _rig.FactoryOf(model)!.GetState() == TemplateFactoryState.None);
        Assert.True(model.IsUsingDummy());
        Assert.NotNull(model.GetShownObject());
        Assert.False(model.IsInstanceValid());
        Assert.True(_log.Has("ModelObjectSpawn load of " + model.mFactoryKey + " failed"));
    }

    [Fact]
    public void Every_model_waiting_on_a_corrupt_bundle_shows_the_placeholder_and_its_created_callback_runs()
    {
        using var lua = new Lua.LuaState();
        lua.DoString("calls = {}\nfunction created(model) calls[#calls + 1] = type(model) end");
        _rig.Resources.AddPackagedBytes("model/broken", [1, 2, 3, 4]);
        _rig.LoadShared();
        var first = _rig.Models.CreateModelObject(5, 1, "broken", lua.GetFunction("created"))!;
        var second = _rig.Models.CreateModelObject(6, 1, "broken", lua.GetFunction("created"))!;

        // Waits for the callbacks rather than the factory state, because they run later in the
        // frame than the failure that triggers them.
        _rig.FramesUntil(() => Convert.ToInt64(lua.DoString("return #calls")[0], System.Globalization.CultureInfo.InvariantCulture) == 2);
        foreach (var model in new[] { first, second })
        {
            Assert.True(model.IsUsingDummy());
            Assert.NotNull(model.GetShownObject());
            Assert.False(model.IsInstanceValid());
        }

        Assert.Equal(TemplateFactoryState.None, _rig.FactoryOf(first)!.GetState());
        Assert.Equal(["userdata", "userdata"], new[] { lua.DoString("return calls[1]")[0], lua.DoString("return calls[2]")[0] });
        // Both models share one factory key and so one load: two callbacks, but a single failure
        // line.
        Assert.Single(_log.Lines, l => l.Text.StartsWith("ModelObjectSpawn load of " + first.mFactoryKey + " failed", StringComparison.Ordinal));

        // a later request of the key loads it again and is called back the same way
        var third = _rig.Models.CreateModelObject(7, 1, "broken", lua.GetFunction("created"))!;
        _rig.FramesUntil(() => Convert.ToInt64(lua.DoString("return #calls")[0], System.Globalization.CultureInfo.InvariantCulture) == 3);
        Assert.True(third.IsUsingDummy());
    }

    [Fact]
    public void Models_left_with_the_placeholder_by_a_failed_load_take_the_template_a_later_load_brings()
    {
        _rig.Resources.AddPackagedBytes("model/prop/crate", [1, 2, 3, 4]);
        _rig.LoadShared();
        var failed = _rig.Models.CreateModelObject(5, 1, "prop/crate", null)!;
        _rig.FramesUntil(() => _rig.FactoryOf(failed)!.GetState() == TemplateFactoryState.None);
        Assert.True(failed.IsUsingDummy());

        // a later load of the key brings the template: the waiting model takes it instead of the placeholder
        var factory = _rig.FactoryOf(failed)!;
        // The template is built by hand instead of being loaded from a bundle; its child "Lid"
        // lets the last check tell it from the placeholder.
        var template = new Engine.Core.GameObject("crate");
        new Engine.Core.GameObject("Lid").Transform.SetParent(template.Transform);
        // The factory is brought to the state of a finished load, with template, done flag and
        // loaded mark, before the waiting models are processed.
        factory.SetTemplate(template);
        factory.SetLoadDone(true);
        factory.MarkLoaded();
        Assert.True(factory.ProcessWaitingModels());
        Assert.True(failed.IsInstanceValid());
        Assert.False(failed.IsUsingDummy());
        Assert.Equal("Lid", failed.GetInstanceObj()!.Transform.GetChild(0).Name);
    }

    [Fact]
    public void A_root_asset_that_is_no_scene_object_is_logged_and_the_waiting_model_gets_an_empty_object()
    {
        // The bundle is valid, but its root asset is a texture, so loading succeeds and making a
        // template from it fails.
        _rig.Resources.AddPackaged(ResourceRig.TextureBundle("model/flat/picture", "picture", new Engine.Mathematics.Color32(1, 2, 3, 255)));
        _rig.LoadShared();
        var model = _rig.Models.CreateModelObject(5, 4, "flat/picture", null)!;

        _rig.FramesUntil(model.IsInstanceValid);
        Assert.True(_log.Has("_LoadRootAsset is null, rootName=flat/picture"));
        Assert.True(_log.Has("TemplateFactory create template failed, templateKey = " + model.mFactoryKey));
        // No children: the instance counts as valid, yet it is only an empty object and not the
        // placeholder.
        Assert.Equal(0, model.GetInstanceObj()!.Transform.ChildCount);
        Assert.Equal(TemplateFactoryState.None, _rig.FactoryOf(model)!.GetState());
    }

    [Fact]
    public void An_animation_bundle_without_controller_is_cached_and_the_model_gets_an_animator_without_one()
    {
        _rig.AddModel("character/mute", animController: false);
        _rig.LoadShared();
        var model = _rig.Models.CreateModelObject(5, 1, "character/mute", null)!;

        _rig.FramesUntil(model.IsInstanceValid);
        // A missing controller is not treated as a failed animation load: nothing is logged, the
        // bundle is cached and the Animator is added with a null controller.
        Assert.False(_log.Has("_LoadAnimAsset Fail"));
        var animator = model.GetInstanceObj()!.GetComponentInChildren<Animator>();
        Assert.NotNull(animator);
        Assert.Null(animator.RuntimeAnimatorController);
        Assert.NotNull(_rig.Cache.TryGetCacheAnim("character/mute_anim"));
    }

    [Fact]
    public void An_empty_animation_bundle_is_logged_and_the_model_loads_without_an_animator()
    {
        _rig.AddModel("character/hollow", withAnim: false);
        // The bundle exists and is listed as a dependency of the model but holds no assets, which
        // separates this case from a model that has no animation bundle at all.
        _rig.Resources.AddPackaged(new BundleWriter("model/character/hollow_anim"));
        _rig.List("character/hollow", "model_shader", "character/hollow_anim");
        _rig.List("character/hollow_anim");
        _rig.LoadShared();
        var model = _rig.Models.CreateModelObject(5, 1, "character/hollow", null)!;

        _rig.FramesUntil(model.IsInstanceValid);
        Assert.True(_log.Has("_LoadAnimAsset Fail, controller not exists character/hollow_anim"));
        Assert.Null(model.GetInstanceObj()!.GetComponentInChildren<Animator>());
        // Nothing is cached here, unlike the bundle that has content but no controller.
        Assert.Null(_rig.Cache.TryGetCacheAnim("character/hollow_anim"));
    }

    [Fact]
    public void Without_the_manifest_the_shared_load_fails_and_models_load_without_animation()
    {
        _rig.AddModel("character/knight");
        Assert.False(_rig.Models.LoadSharedBundles());
        Assert.True(_log.Has("SyncResLoader: Load AssetBundle Failed."));
        // Without a manifest the animation bundle's name cannot be looked up, so it comes back
        // empty. The model is then built without an Animator, although its animation was packaged.
        Assert.Equal(string.Empty, _rig.Models.GetAnimBundleName("character/knight"));

        var model = _rig.Models.CreateModelObject(5, 1, "character/knight", null)!;
        _rig.FramesUntil(model.IsInstanceValid);
        Assert.Null(model.GetInstanceObj()!.GetComponentInChildren<Animator>());
    }

    [Fact]
    public void A_manifest_bundle_without_its_manifest_fails_the_shared_load_without_a_line_of_its_own()
    {
        _rig.AddModel("character/knight");
        // This bundle opens correctly but contains only a text asset, so the failure lies in
        // finding the manifest and not in loading the bundle.
        _rig.Resources.AddPackaged(new BundleWriter("model/model").AddAsset("notes", "text", "notes.txt", "no manifest"u8.ToArray()));

        Assert.False(_rig.Models.LoadSharedBundles());
        Assert.Null(_rig.Models.Manifest);
        Assert.Equal(string.Empty, _rig.Models.GetAnimBundleName("character/knight"));
        // The failure is visible only in the return value and the null Manifest; no line at level
        // 3 or below is logged.
        Assert.DoesNotContain(_log.Lines, l => l.Level <= 3);
    }

    [Fact]
    public void An_empty_resource_name_is_refused_with_its_warning_and_never_builds()
    {
        var model = _rig.Models.CreateModelObject(42, 1, "", null)!;
        Assert.True(_log.Has("Create _CreateModelObject failed:invalid partElement sceneKey = 42"));
        // A frame passes to show that the refusal lasts: the model object exists, but it has no
        // spawn and so nothing that could build it later.
        _rig.Frame();
        Assert.False(model.IsInstanceValid());
        Assert.Null(model.GetSpawn());
    }

    [Fact]
    public void A_delivered_batch_whose_loader_has_no_parameters_resets_the_factory_instead_of_leaving_it_loading()
    {
        _rig.Resources.AddPackaged(ModelRig.Prefab("model/prop/crate", "crate"));
        var factory = _rig.Factories.CreateTemplateFactory("crate_key")!;
        // Set by hand to look like a load in progress, so the return to None checked below can
        // only come from handling the batch.
        factory.SetState(TemplateFactoryState.Loading);
        var spawn = new ModelObjectSpawn(3, 3, ModelKind.Item, rapidCreate: true, "prop/crate", null);
        spawn.SetTemplateKey("crate_key");

        var batch = _rig.Resources.Manager.CreateBatchLoader(null, null, false);
        // The loader is added with null for its parameters, which is the condition under test; the
        // bundle itself is good and loads normally.
        _rig.Resources.Manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath("model/prop/crate"), null, null, AssetPriority.Priority5, false);
        batch.BatchStart();
        _rig.FramesUntil(batch.BatchAllDone);
        // The handler is private, so it is called through reflection with a batch that has already
        // finished loading.
        typeof(ModelObjectSpawn).GetMethod("OnBatchLoaded", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(spawn, [batch]);

        Assert.Equal(TemplateFactoryState.None, factory.GetState());
        Assert.True(_log.Has("ModelObjectSpawn load of crate_key failed: a loader of the batch has no parameters"));
        Assert.True(spawn.IsUsingDummy());
    }

    [Fact]
    public void UseBackNormalRes_on_a_failed_model_forgets_its_waiting_function_without_releasing_it()
    {
        using var lua = new Lua.LuaState();
        lua.DoString("function first(model) end\nfunction second(model) end");
        _rig.Resources.AddPackagedBytes("model/broken", [1, 2, 3, 4]);
        _rig.LoadShared();
        var first = lua.GetFunction("first")!;
        var model = _rig.Models.CreateModelObject(5, 1, "broken", first)!;

        // the client frame without the created-callback pass: the failed load leaves the function waiting
        TestSupport.Eventually.Until(model.IsUsingDummy, () =>
        {
            _rig.Resources.Update?.Service.Tick();
            _rig.Models.OnUpdate();
            _rig.Factories.OnUpdate();
            _rig.Resources.Host.Step(1f / 60f);
            _rig.Resources.Manager.OnLateUpdate();
        }, "the load never failed");
        // The failed load has switched the model to its placeholder, but the function is still
        // stored because no callback pass has run.
        Assert.Same(first, model.CreateCallback);

        var second = lua.GetFunction("second")!;
        model.UseBackNormalRes(9, 1, "broken", second, false);

        Assert.Same(second, model.CreateCallback);
        // Replacing the callback only drops the model's reference. The first function stays alive,
        // so its release is left to whoever else holds it.
        Assert.True(first.IsAlive);
    }
}
