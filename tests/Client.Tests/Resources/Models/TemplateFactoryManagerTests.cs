/*
 * Tests when the template factory manager lets factories go and how its update pass treats models
 * waiting for a template. A factory ages from the moment SubRef removes its last user; the tests
 * move the host clock with Step and then call OnUpdate, so idle times are plain sums of steps.
 * ClientProxy.ImmediateClearCache is covered as the path that clears both the factories and the
 * model resource cache. Some tests change the static cache times in CommonConst, which live
 * managers do not read again.
 */
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Resources.Models;

/// <summary>Factory ageing by real time: the cache time, scene changes, immediate and low-memory releases.</summary>
[Collection(UpdateCollection.Name)]
public sealed class TemplateFactoryManagerTests : IDisposable
{
    private readonly ModelRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // A factory whose last user left <paramref name="idleFor"/> seconds before now.
    private Client.Resources.Models.TemplateFactory Idle(string key, float idleFor)
    {
        var factory = _rig.Factories.CreateTemplateFactory(key)!;
        // A user is added and removed so that the idle time starts at this moment. The step that
        // follows also ages the factories made earlier in the test.
        factory.AddRef(1);
        factory.SubRef(1);
        _rig.Resources.Host.Step(idleFor);
        return factory;
    }

    [Fact]
    public void Unused_factories_survive_their_cache_time_and_a_scene_change_frees_those_idle_fifty_seconds()
    {
        // Later steps count for this factory too: 9 s here, 50 s from the next Idle call and 0.5 s
        // from the last step make 59.5 s.
        var old = Idle("old", 9f);
        Idle("young", 50f);
        var used = _rig.Factories.CreateTemplateFactory("used")!;
        used.AddRef(3);
        _rig.Resources.Host.Step(0.5f);

        // "old" idle 59.5 s, "young" idle 50.5 s: both survive the 60 s cache time
        _rig.Factories.OnUpdate();
        Assert.Equal(3, _rig.Factories.GetAllTemplateFactory().Count);

        // The clock does not move between the two checks, so it is the scene change alone that
        // frees both idle factories.
        _rig.Factories.SubCacheTimeAfterChangeScene();
        Assert.Equal(["used"], _rig.Factories.GetAllTemplateFactory().Keys);
        Assert.Null(_rig.Factories.GetTemplateFactory("old"));
        Assert.True(old.CanRelease(60f));
    }

    [Fact]
    public void The_immediate_release_frees_every_unused_factory_and_keeps_the_cache_time()
    {
        // With zero seconds of idle time, only a release that ignores age can free this factory.
        Idle("now", 0f);
        _rig.Factories.CreateTemplateFactory("used")!.AddRef(1);
        // The shared value is changed after the manager was made, so the manager's own limit must
        // still read 60, both before and after the release.
        CommonConst.TemplateFactoryCacheTime = 15f;
        Assert.Equal(60f, _rig.Factories.GetFactoryMaxCacheTime());

        _rig.Factories.ImmediateReleaseAllUnUsedFactory();
        Assert.Equal(["used"], _rig.Factories.GetAllTemplateFactory().Keys);
        Assert.Equal(60f, _rig.Factories.GetFactoryMaxCacheTime());
    }

    [Fact]
    public void A_low_memory_warning_frees_unused_factories_and_cache_entries_and_the_live_caches_keep_the_times_they_read_when_made()
    {
        Idle("unused", 1f);
        _rig.Factories.CreateTemplateFactory("used")!.AddRef(1);
        _rig.Cache.SetResCache(new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Unlit/Texture")!), ResType.Material, "idle", ModelKind.Item);
        _rig.Cache.SetResCache(new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Unlit/Texture")!), ResType.Material, "held", ModelKind.Item);
        // The two materials differ only in this reference, which is what keeps "held" in the cache
        // when "idle" is dropped.
        _rig.Cache.AddResRefCount(ResType.Material, "held");

        ClientProxy.ImmediateClearCache();

        Assert.Equal(["used"], _rig.Factories.GetAllTemplateFactory().Keys);
        Assert.Null(_rig.Cache.GetResCache(ResType.Material, "idle"));
        Assert.NotNull(_rig.Cache.GetResCache(ResType.Material, "held"));
        // the shared times are halved for what is made later; the live caches do not re-read them
        Assert.Equal(30f, CommonConst.TemplateFactoryCacheTime);
        Assert.Equal(30f, CommonConst.ModelResCacheTime);
        Assert.Equal(60f, _rig.Factories.GetFactoryMaxCacheTime());
        Assert.Equal(60f, _rig.Cache.GetCacheUnUsedTime());
    }

    [Fact]
    public void A_low_memory_clearing_frees_the_factories_before_the_model_cache_and_repeated_clearings_leave_the_live_times()
    {
        // the model cache exists before the factory manager, so it hears of low memory no earlier for that
        var cache = _rig.Cache;
        cache.SetResCache(new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Unlit/Texture")!), ResType.Material, "skin", ModelKind.Item);
        // The material has one reference, and the factory is given its key so that releasing the
        // factory returns that reference. If the cache were cleared first, the material would
        // still be in use and would stay.
        cache.AddResRefCount(ResType.Material, "skin");
        Idle("unused", 1f).AddResRef(new ResKey(ResType.Material, "skin"));

        ClientProxy.ImmediateClearCache();

        // the released template gave the material back in time for the cache's release in the same call
        Assert.Empty(_rig.Factories.GetAllTemplateFactory());
        Assert.Null(cache.GetResCache(ResType.Material, "skin"));

        ClientProxy.ImmediateClearCache();
        // Each clearing halves the shared times, so two of them take 60 to 30 and then to 15,
        // while the live objects keep 60.
        Assert.Equal(15f, CommonConst.TemplateFactoryCacheTime);
        Assert.Equal(15f, CommonConst.ModelResCacheTime);
        Assert.Equal(60f, _rig.Factories.GetFactoryMaxCacheTime());
        Assert.Equal(60f, cache.GetCacheUnUsedTime());
    }

    [Fact]
    public void A_destroyed_instance_given_back_is_not_parked()
    {
        var dead = new GameObject("dead");
        EngineObject.DestroyImmediate(dead);

        _rig.Factories.AddInstaceToPool("crate", dead);

        var pool = _rig.Factories.GetModelInstancePool()!;
        // Refusing the object must not leave an empty bucket behind for the key.
        Assert.False(pool.HasBucket("crate"));
        Assert.Equal(0, pool.GetTotalCount());
        Assert.Null(_rig.Factories.GetInstaceFromPool("crate"));
    }

    [Fact]
    public void A_factory_made_during_the_pass_is_found_at_once_and_joins_the_map_after_it()
    {
        var factory = _rig.Factories.CreateTemplateFactory("host")!;
        // The state is set by hand, without a load, so the pass treats the template as ready for
        // its waiting models.
        factory.SetState(Client.AppServices.Pool.TemplateFactoryState.Loaded);
        Client.Resources.Models.TemplateFactory? madeInside = null;
        // An empty resource name is enough, since this model only has to exist and own an id that
        // the factory can wait for.
        var spawnHost = _rig.Models.CreateModelObject(0, 4, "", null)!;
        Assert.NotNull(spawnHost);

        // a waiting model whose callback asks for a further factory while the pass walks the map
        var model = _rig.Models.GetModelObject(spawnHost.GetId())!;
        var spawn = new ModelObjectSpawn(model.GetId(), 0, ModelKind.Item, false, "x", null);
        // The model's private spawn is replaced by reflection, so that the pass reaches the
        // callback set below.
        typeof(Client.Scene.Model.ModelObject).GetField("_spawn", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(model, spawn);
        spawn.SetLoadedCallBack(() =>
        {
            madeInside = _rig.Factories.CreateTemplateFactory("inner");
            // A factory made during the walk is held apart from the map but can be found by key.
            // Adding to a dictionary while it is being enumerated normally makes the enumeration
            // throw, so the new entry has to wait until the pass is over.
            Assert.Same(madeInside, _rig.Factories.GetTemplateFactory("inner"));
            Assert.False(_rig.Factories.GetAllTemplateFactory().ContainsKey("inner"));
        });
        factory.AddWaitingModel(model.GetId());
        factory.AddRef(model.GetId());

        _rig.Factories.OnUpdate();
        Assert.NotNull(madeInside);
        Assert.Same(madeInside, _rig.Factories.GetAllTemplateFactory()["inner"]);
    }

    [Fact]
    public void Three_users_of_one_template_raise_the_leak_warning_and_the_model_count()
    {
        using var log = new LogCapture();
        var factory = _rig.Factories.CreateTemplateFactory("crowded")!;
        factory.AddRef(1);
        factory.AddRef(2);
        factory.AddRef(3);
        // The same user is added a second time and the expected count stays 3, so references are
        // kept per id and not per call.
        factory.AddRef(3);
        _rig.Factories.CreateTemplateFactory("quiet")!.AddRef(4);

        _rig.Factories.PrintWarningInfo();
        // Only lines about "crowded" and the closing model count are compared. That count is 0
        // because the ids passed to AddRef are bare numbers and no model object was created.
        var lines = log.Lines.Select(l => l.Text).Where(t => t.Contains("crowded") || t.StartsWith("Currently have", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["TemplateFacotry reference count is too big, may be have object leak, check it!! refCount = 3, templateKey = crowded",
             "Currently have 0 ModelObject Instance in use."], lines);
    }

    [Fact]
    public void The_first_waiting_model_gone_before_the_template_was_confirmed_hands_the_build_to_the_next()
    {
        _rig.AddModel("prop/crate", withAnim: false);
        _rig.LoadShared();
        // Both models ask for the same resource and so wait on one factory, with model 1 first in
        // line.
        var first = _rig.Models.CreateModelObject(1, 4, "prop/crate", null)!;
        var second = _rig.Models.CreateModelObject(2, 4, "prop/crate", null)!;
        var factory = _rig.FactoryOf(first)!;
        _rig.FramesUntil(() => factory.IsLoaded());

        // the template is built but not confirmed; its first requester goes
        _rig.Models.RemoveModelData(1);
        _rig.Factories.OnUpdate();
        // The pass drops the removed model from the waiting list and keeps the other. The state
        // must not fall back to None, because model 2 still needs the build.
        Assert.Equal([2], factory.WaitingModels);
        Assert.NotEqual(Client.AppServices.Pool.TemplateFactoryState.None, factory.GetState());
        _rig.FramesUntil(second.IsInstanceValid);
        Assert.NotNull(factory.GetTemplate());
        Assert.True(EngineObject.IsAlive(second.GetInstanceObj()));
    }

    [Fact]
    public void A_factory_used_again_ages_from_its_last_user_and_expiries_follow_idle_time_not_creation()
    {
        // By the time a user returns, this factory has been idle for 40 + 10 = 50 s. If that time
        // still counted, the 55 s step below would take it to 105 s and free it.
        var reused = Idle("reused", 40f);
        var later = Idle("later", 10f);

        // "reused" gets a user back and loses it again: its 50 s of idle time before no longer count
        reused.AddRef(7);
        _rig.Factories.OnUpdate();
        reused.SubRef(7);

        // "later" idle 65 s goes; "reused" idle 55 s stays
        Assert.Equal(["reused"], KeysAfterPass(55f));
        // Another 5 s brings "reused" to exactly 60 s and it goes, so the limit is inclusive.
        Assert.Empty(KeysAfterPass(5f));
        Assert.True(later.CanRelease(60f));
    }

    [Fact]
    public void Many_uses_of_one_factory_behind_an_older_idle_one_leave_both_to_expire_on_time()
    {
        Idle("old", 1f);
        var busy = _rig.Factories.CreateTemplateFactory("busy")!;
        // Each round restarts the idle time of "busy". The 500 steps of 0.01 s add up to 5 s,
        // which leaves "old" at 6 s and "busy" at 0.01 s.
        for (var i = 0; i < 500; i++)
        {
            busy.AddRef(i);
            busy.SubRef(i);
            _rig.Resources.Host.Step(0.01f);
            _rig.Factories.OnUpdate();
        }

        Assert.Equal(2, _rig.Factories.GetAllTemplateFactory().Count);
        // "old" reaches 6 + 54.5 = 60.5 s and expires. "busy" must be judged by its last round
        // only and not by its first, which is about 5 s older.
        Assert.Equal(["busy"], KeysAfterPass(54.5f));

        // "busy" last went unused 54.51 s ago
        Assert.Equal(["busy"], KeysAfterPass(5f));
        // The two steps after 54.51 s take "busy" to 59.51 s, where it stays, and then to 60.51 s,
        // where it goes.
        Assert.Empty(KeysAfterPass(1f));
    }

    // The factory keys left after the clock moves on and one pass runs.
    private List<string> KeysAfterPass(float seconds)
    {
        _rig.Resources.Host.Step(seconds);
        _rig.Factories.OnUpdate();
        // The keys are copied into a new list, so a later pass does not change a result already
        // returned.
        return [.. _rig.Factories.GetAllTemplateFactory().Keys];
    }
}
