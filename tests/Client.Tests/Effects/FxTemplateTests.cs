/*
 * Drives the effect manager through whole loads and checks what it keeps: tables, loading marks,
 * waiting lists, templates, main-role objects and textures. A typical test arranges tables or
 * bundles in the rig's package, calls Reload, requests an effect or a preload, and steps client
 * frames until the load ends. It then reads the manager's state, the captured log and, where a
 * callback is involved, a counter in a Lua state. Tables are read during Reload, so a test that
 * changes them writes them first, while an effect bundle can still be swapped afterwards because
 * it is opened on request. The manager is a singleton that the rig destroys before and after each
 * test, so no state passes between tests that way.
 */
using Client.Effects.Effects;
using Client.Scene.Scene;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Tests.Effects;

/// <summary>Keys, dependency tables, preloads, main-role objects, shared textures, idle release and cache clearing.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FxTemplateTests : IDisposable
{
    /// <summary>
    /// Built ahead of the log capture, since field initializers run in textual order; the rig's own
    /// set-up therefore happens before the capture exists.
    /// </summary>
    private readonly FxRig _rig = new();
    private readonly LogCapture _log = new();
    private readonly LuaState _lua = new();

    /// <summary>
    /// The Lua state goes last: the rig's disposal destroys the manager, which may still hold a
    /// pending script callback from that state.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
        _lua.Dispose();
    }

    /// <summary>
    /// The key is name, strategy suffix, then "pool", so "hit" with strategy 0 gives "hit" + "_gj"
    /// + "pool". Strategies 2 and 3 both give the bare name and so share one key. No Reload is
    /// needed, because the key does not depend on the tables.
    /// </summary>
    [Theory]
    [InlineData(0, "hit_gjpool")]
    [InlineData(1, "hit_zjpool")]
    [InlineData(2, "hit")]
    [InlineData(3, "hit")]
    public void Pool_keys_carry_the_suffix_of_strategies_0_and_1(int strategy, string key) =>
        Assert.Equal(key, _rig.Fx.MakePoolKey("hit", strategy));

    [Fact]
    public void Dependencies_expand_depth_first_and_materials_add_their_textures_once()
    {
        // The four effects cover a nested list (a needs c, which needs d.mat), a texture reached
        // from two materials (x), and empty names (e).
        _rig.WriteTables("""{"m_info":{"a":["b.mat","c"],"c":["d.mat"],"x":["x.mat","y.mat"],"e":["","c",""]}}""",
            """{"m_info":{"b.mat":{"maintext":"t.png"},"x.mat":{"maintext":"t.png","masktext":"m.tga"},"y.mat":{"flowtex":"t.png"}}}""");
        Assert.True(_rig.Fx.Reload());

        Assert.True(_rig.Fx.GetDependencies("a", out var assets, out var textures));
        // Nested names come ahead of the whole direct list: c brings in d.mat, then b.mat and c
        // follow in table order, and the texture of b.mat is appended last. Textures appear both
        // here and in their own list.
        Assert.Equal(["d.mat", "b.mat", "c", "t.png"], assets);
        Assert.Equal(["t.png"], textures);
        Assert.True(_rig.Fx.GetDependencies("x", out assets, out textures));
        // The flowtex of y.mat is t.png again, already added for x.mat, so it is not repeated.
        Assert.Equal(["x.mat", "y.mat", "t.png", "m.tga"], assets);
        Assert.Equal(["t.png", "m.tga"], textures);
        Assert.False(_rig.Fx.GetDependencies("unknown", out _, out _));

        // empty names of a direct list stay in it, in their places
        Assert.True(_rig.Fx.GetDependencies("e", out assets, out textures));
        // d.mat, found through c, is placed even before the leading empty name, and both empty
        // names survive, so repeats of an empty name are not merged.
        Assert.Equal(["d.mat", "", "c", ""], assets);
        Assert.Empty(textures);
    }

    [Fact]
    public void The_scene_effect_asset_list_is_the_effects_dependencies_with_their_textures()
    {
        // "loop" and "l1" need each other, which makes a cycle; b.mat names t.png twice, under
        // maintext and flowtex.
        _rig.WriteTables("""{"m_info":{"a":["b.mat","c"],"c":["d.mat"],"loop":["l1"],"l1":["loop"]}}""",
            """{"m_info":{"b.mat":{"maintext":"t.png","masktext":"m.tga","flowtex":"t.png"}}}""");
        Assert.True(_rig.Fx.Reload());

        Assert.Equal(["d.mat", "b.mat", "c", "t.png", "m.tga"], TerrainHelper.GetSceneEffectAssetList("a"));
        // The list holds what the effect needs and not the effect itself, so c yields just d.mat.
        Assert.Equal(["d.mat"], TerrainHelper.GetSceneEffectAssetList("c"));
        Assert.Empty(TerrainHelper.GetSceneEffectAssetList("unknown"));
        Assert.Empty(TerrainHelper.GetSceneEffectAssetList(""));
        // A cycle gives an empty list like an unknown name does, not the part collected before the
        // cycle was met.
        Assert.Empty(TerrainHelper.GetSceneEffectAssetList("loop"));
    }

    [Theory]
    [InlineData("not json at all", "Load File effect.txt error")]
    [InlineData("""{"m_info":{"fx_burst":"not a list"}}""", "Load File effect.txt error")]
    [InlineData("""{"m_info":{"fx_burst":["c1"],"c1":["c2"],"c2":["c1"]}}""", "dependency cycle through c1")]
    [InlineData("""{"m_info":{"fx_burst":["../../secret.mat"]}}""", "not a plain effect asset name")]
    [InlineData("""{"m_info":{"fx_burst":["/etc/passwd"]}}""", "not a plain effect asset name")]
    public void A_bad_dependency_table_fails_that_name_with_a_log_line_leaves_it_marked_loading_and_others_still_load(string table, string line)
    {
        // Slips a valid fx_trail entry into the map by widening the closing braces. The row that
        // is not JSON has no such braces and stays as it is.
        _rig.WriteTables(table.Replace("}}", ",\"fx_trail\":[\"fx_alpha.mat\",\"fx_dot.png\"]}}", StringComparison.Ordinal), FxRig.DefaultMaterials);
        // Reload still succeeds with a bad dependency table; the trouble shows in the log and when
        // the name is requested.
        Assert.True(_rig.Fx.Reload());
        var burst = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, 2, false, 5)!;
        // Runs a fixed ten frames of 0.05 seconds, because the loading mark stays set here and
        // waiting for it to clear would not end.
        _rig.Run(0.5f);

        Assert.True(_log.Has(line));
        Assert.True(burst.IsPlaceholder());
        Assert.True(_rig.Fx.IsLoading(FxEffects.Burst));
        // A "Load File" error loses the whole table, fx_trail included, so the healthy neighbour
        // can be checked just for the rows where a single name is bad.
        if (!line.StartsWith("Load File", StringComparison.Ordinal))
        {
            var trail = _rig.Fx.CreateParticleInstance(FxEffects.Trail, Vector3.Zero, 1, null, false, 2, false, 5)!;
            _rig.FramesUntil(trail.IsReady);
            Assert.False(trail.IsPlaceholder());
        }
    }

    [Fact]
    public void A_missing_shader_bundle_makes_reload_fail_with_empty_tables()
    {
        // The bundle stays listed but its file is gone. The rig's default tables are still in the
        // package, so the empty table below comes from the failed Reload and not from missing
        // input.
        _rig.RemovePackaged(FxManager.ShaderBundleName);
        Assert.False(_rig.Fx.Reload());
        Assert.Empty(_rig.Fx.DependencyTable.m_info);
    }

    [Fact]
    public void A_failed_load_clears_the_loading_mark_and_a_later_request_with_a_waiting_list_loads_again()
    {
        Assert.True(_rig.Fx.Reload());
        // Removed after Reload, which has to succeed first; the effect bundle is not opened until
        // the request below.
        _rig.RemovePackaged("effect/" + FxEffects.Burst);
        var first = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, 2, false, 5)!;
        _rig.FramesUntil(() => !_rig.Fx.IsLoading(FxEffects.Burst));

        // the bundle that does not open is the loader's line; the routine only tells the manager that the load ended
        Assert.True(_log.Has(">>> WWWLoader::CoroutineLoadResThroughLFF4 Result_Error, url:/assetbundle/android/effect/fx_burst"));
        Assert.False(_log.Has("FxManager: load of effect fx_burst failed"));
        Assert.True(first.IsPlaceholder());
        // The failed load leaves the instance in the waiting list, which is what lets the later
        // request serve it too.
        Assert.Equal(1, _rig.Fx.WaitingCount(FxEffects.Burst));

        // the bundle is back (and the batch manager has let its failed loader go): the next request loads
        // again and both waiting instances are served
        _rig.Run(1f);
        _rig.Resources.AddPackaged(FxRig.EffectBundle(FxEffects.Burst, FxEffects.BuildBurst, "fx_additive"));
        var second = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, 2, false, 5)!;
        // The mark is set within the request itself, before any frame is stepped.
        Assert.True(_rig.Fx.IsLoading(FxEffects.Burst));
        _rig.FramesUntil(second.IsReady);
        Assert.True(first.IsReady());
        Assert.Equal(2, _rig.Fx.GetActiveParticleCount());
    }

    // A name the dependency table lacks stops the load without a line of the manager's own and stays marked
    // loading; only a name that is no plain effect name (outside input that would reach a bundle path) is refused
    // with a warning, and its mark cleared.
    [Theory]
    [InlineData("fx_not_listed", false, true)]
    [InlineData("../fx_burst", true, false)]
    public void A_load_that_cannot_start_warns_only_for_an_unsafe_name(string name, bool warned, bool loading)
    {
        // Both names are absent from the default dependency table; the second also contains a path
        // step, and that decides between the silent stop and the refusal.
        Assert.True(_rig.Fx.Reload());
        _rig.Fx.CreateParticleInstance(name, Vector3.Zero, 1, null, false, 2, false, 5);
        _rig.Run(0.2f);

        Assert.Equal(loading, _rig.Fx.IsLoading(name));
        Assert.False(_log.Has("FxManager: load of effect " + name + " failed"));
        Assert.Equal(warned, _log.Has("FxManager: load of effect " + name + " refused: the name is not a plain effect name"));
    }

    [Fact]
    public void A_bundle_without_the_effect_template_ends_the_load_lets_the_batch_go_and_calls_the_preload_back()
    {
        Assert.True(_rig.Fx.Reload());
        // This bundle opens normally and keeps its material dependency, but its one asset is
        // called "other", so looking for a template named fx_burst finds nothing.
        var writer = new Formats.BundleWriter("effect/" + FxEffects.Burst) { Main = "other" }
            .AddAsset("other", "prefab", "other.prefab.json", System.Text.Encoding.UTF8.GetBytes(FxRig.PrefabJson(FxEffects.BuildBurst, "fx_additive")));
        writer.Dependencies.Add("effect/fx_additive.mat");
        _rig.Resources.AddPackaged(writer);
        _lua.DoString("ended = 0 function onEnd() ended = ended + 1 end");

        Assert.True(_rig.Fx.PreLoadFxTemplate(FxEffects.Burst, _lua.GetFunction("onEnd"), 1, false));
        _rig.FramesUntil(() => !_rig.Fx.IsLoading(FxEffects.Burst));
        // Extra frames after the mark clears give the batch time to be released and would expose a
        // second callback.
        _rig.Run(0.5f);

        // no template, no line of the manager's own; the scripts hear of the end and the batch is freed
        Assert.False(_rig.Fx.HasTemplate(FxEffects.Burst));
        // The callback reports the end of the load, not its success: it runs once although no
        // template exists.
        Assert.Equal(1L, Convert.ToInt64(_lua.DoString("return ended")[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(_log.Has("FxManager: load of effect"));
        Assert.Equal((0, 0), (_rig.Resources.Manager.ActiveBatchCount, _rig.Resources.Manager.FinishedBatchCount));
    }

    [Fact]
    public void Preloads_store_the_weight_even_when_refused_and_call_back_once_when_ready()
    {
        Assert.True(_rig.Fx.Reload());
        _lua.DoString("ready = 0 function onReady() ready = ready + 1 end");
        Assert.True(_rig.Fx.PreLoadFxTemplate(FxEffects.Burst, _lua.GetFunction("onReady"), 1, false));
        // Refused because a preload of this name is already pending, yet its weight 0 replaces the
        // 1 stored by the first call.
        Assert.False(_rig.Fx.PreLoadFxTemplate(FxEffects.Burst, null, 0, false));
        Assert.Equal(0, _rig.Fx.GetFxWeight(FxEffects.Burst));

        _rig.FramesUntil(() => _rig.Fx.HasTemplate(FxEffects.Burst));
        // Keeps stepping after the template exists, so that a callback run twice would show in the
        // count.
        _rig.Run(0.2f);
        Assert.Equal(1L, Convert.ToInt64(_lua.DoString("return ready")[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_main_role_preload_builds_one_object_that_an_instance_takes_and_gives_back_with_its_angles()
    {
        Assert.True(_rig.Fx.Reload());
        Assert.True(_rig.Fx.PreInstanceMainRoleFx(FxEffects.Burst, null, 1, 0));
        _rig.FramesUntil(() => _rig.Fx.HasTemplate(FxEffects.Burst));
        // Strategy 0 gives the key "fx_burst_gjpool"; the instance created below passes the same
        // strategy and so finds the parked object.
        var key = _rig.Fx.MakePoolKey(FxEffects.Burst, 0);
        Assert.True(_rig.Fx.HasMainRoleKey(key));
        var parked = _rig.Fx.MainRoleRoot.GetChild(0).GameObject;
        Assert.False(parked.Transform.Find("spark_gj")!.GameObject.ActiveSelf);

        var instance = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, 0, false, 5)!;
        Assert.Same(parked, instance.GetSceneObject());
        Assert.True(instance.IsFromCache());
        // Taking the object empties its slot, so a second taker gets null while the instance holds
        // it.
        Assert.Null(_rig.Fx.TakeMainRoleObject(key));
        // Turned on purpose: the angle of 0 checked after the release proves that the stored
        // angles are put back.
        parked.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        instance.ReleaseInstance();
        Assert.Same(_rig.Fx.MainRoleRoot, parked.Transform.Parent);
        Assert.Equal(0f, parked.Transform.LocalEulerAngles.Y, 3);

        // The free key "k" still refuses an object named "x_tempFxObj". It then accepts "a", and
        // refuses "b" because a key holds one object.
        Assert.False(_rig.Fx.PutMainRoleObject("k", new GameObject("x_tempFxObj"), Vector3.Zero));
        Assert.True(_rig.Fx.PutMainRoleObject("k", new GameObject("a"), Vector3.Zero));
        Assert.False(_rig.Fx.PutMainRoleObject("k", new GameObject("b"), Vector3.Zero));
    }

    [Fact]
    public void A_main_role_preload_of_a_manager_of_its_own_hides_the_parts_its_own_suffix_names()
    {
        // the shared manager's suffix names no part
        var own = new FxManager();
        // The suffix is changed on the shared manager alone. If the preload read it from there,
        // "_none" would match no child and spark_gj would stay active.
        Assert.True(own.Reload());
        _rig.Fx.HighLevelEffectPostFixName = "_none";

        Assert.True(own.PreInstanceMainRoleFx(FxEffects.Burst, null, 1, 0));
        // The rig's frame updates the shared manager, not this one; this one's load advances
        // through the engine's routines and the batch manager, which the frame also steps.
        _rig.FramesUntil(() => own.HasTemplate(FxEffects.Burst));

        Assert.True(own.HasMainRoleKey(own.MakePoolKey(FxEffects.Burst, 0)));
        var parked = own.MainRoleRoot.GetChild(0).GameObject;
        Assert.False(parked.Transform.Find("spark_gj")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shared_texture_counts_never_go_below_zero_and_unused_ones_are_forgotten()
    {
        var texture = new Engine.Rendering.Texture2D(1, 1);
        _rig.Fx.AddTexture("t.png", texture, 0);
        // Lowering a count of 0 leaves it at 0, whereas -1 in the next check is the answer for a
        // name that is not cached.
        Assert.Equal(0, _rig.Fx.ChangeTextureRefCount("t.png", -1));
        Assert.Equal(-1, _rig.Fx.ChangeTextureRefCount("none.png", 1));
        _rig.Fx.AddTexture("kept.png", texture, 1);
        // Drops the entry whose count is 0 and keeps the one with count 1, although both names
        // hold the same texture object.
        _rig.Fx.ReleaseUnusedTextures();
        Assert.Null(_rig.Fx.GetCachedTexture("t.png"));
        Assert.Same(texture, _rig.Fx.GetCachedTexture("kept.png"));
    }

    [Theory]
    [InlineData(1, 10f, true)]
    [InlineData(1, 70f, false)]
    [InlineData(0, 70f, true)]
    public void Idle_templates_of_a_weight_other_than_0_go_after_their_live_time(int weight, float idle, bool kept)
    {
        Assert.True(_rig.Fx.Reload());
        // Set on the record that all quality levels share while the rig lives, so the manager sees
        // these values whichever level is in force.
        _rig.Quality.mFxUpdateFrequency = 5f;
        _rig.Quality.mFxTemplateLiveTime = 60f;
        _rig.Run(0.5f);
        _rig.Fx.PreLoadFxTemplate(FxEffects.Burst, null, weight, false);
        _rig.FramesUntil(() => _rig.Fx.HasTemplate(FxEffects.Burst));
        var template = _rig.Fx.GetTemplate(FxEffects.Burst);

        // The 6 extra seconds outlast one update interval of 5. With idle 70 the run of 76 seconds
        // passes the live time of 60 plus an interval; with idle 10 it ends at 16, well short of
        // it.
        _rig.Run(idle + 6f, 0.5f);
        Assert.Equal(kept, _rig.Fx.HasTemplate(FxEffects.Burst));
        // One more frame before the object itself is checked, since leaving the manager's map and
        // being destroyed need not happen in the same frame.
        _rig.Frame();
        Assert.Equal(kept, EngineObject.IsAlive(template));
    }

    [Fact]
    public void Clearing_keeps_resident_templates_unless_all_is_asked_and_empties_the_destroy_queue()
    {
        Assert.True(_rig.Fx.Reload());
        // Weight 0 marks the burst as resident; the trail's weight 1 lets the partial clear below
        // remove it.
        _rig.Fx.PreLoadFxTemplate(FxEffects.Burst, null, 0, false);
        _rig.Fx.PreLoadFxTemplate(FxEffects.Trail, null, 1, false);
        _rig.FramesUntil(() => _rig.Fx.HasTemplate(FxEffects.Burst) && _rig.Fx.HasTemplate(FxEffects.Trail));
        _rig.Fx.DestroyLater(new GameObject("queued"));

        _rig.Fx.ClearAllCache(false);
        Assert.True(_rig.Fx.HasTemplate(FxEffects.Burst));
        Assert.False(_rig.Fx.HasTemplate(FxEffects.Trail));
        Assert.Equal(0, _rig.Fx.DestroyQueueCount);

        _rig.Fx.ClearAllCache(true);
        Assert.False(_rig.Fx.HasTemplate(FxEffects.Burst));
    }

    // The local load mode without a built-in template, and a name the dependency table lacks: nothing loads and
    // nothing is logged, but the preload is accepted and its callback waits (a second preload is refused).
    [Theory]
    [InlineData(1, FxEffects.Burst, false)]
    [InlineData(0, "fx_not_listed", true)]
    public void A_preload_that_starts_nothing_is_accepted_without_a_log_line_and_keeps_its_callback_pending(int mode, string name, bool loading)
    {
        Assert.True(_rig.Fx.Reload());
        // A static setting that outlives the test; the rig puts it back to 0 when it is disposed.
        Client.Startup.ClientInfo.effectLoadMode = mode;
        _lua.DoString("ready = 0 function onReady() ready = ready + 1 end");
        var callback = _lua.GetFunction("onReady")!;
        // Counted after Reload, so lines logged while setting up do not disturb the comparison.
        var before = _log.Lines.Count;

        Assert.True(_rig.Fx.PreLoadFxTemplate(name, callback, 1, false));
        Assert.False(_rig.Fx.PreLoadFxTemplate(name, null, 1, false));

        Assert.Equal(before, _log.Lines.Count);
        Assert.False(_rig.Fx.HasTemplate(name));
        Assert.Equal(loading, _rig.Fx.IsLoading(name));
        Assert.True(callback.IsAlive);
        Assert.Equal(0L, Convert.ToInt64(_lua.DoString("return ready")[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The rows are a trailing comma, a block comment, a leading line comment, and valid JSON whose
    /// map is null. The last must also end as an empty map rather than null, so later lookups have
    /// something to search.
    /// </summary>
    [Theory]
    [InlineData("""{"m_info":{"fx_burst":["fx_additive.mat","fx_dot.png"],}}""")]
    [InlineData("""{"m_info":{"fx_burst":["fx_additive.mat","fx_dot.png"]} /* no comments */ }""")]
    [InlineData("// no comments\n{\"m_info\":{\"fx_burst\":[\"fx_additive.mat\",\"fx_dot.png\"]}}")]
    [InlineData("""{"m_info":null}""")]
    public void A_table_that_is_not_plain_json_or_holds_no_map_is_a_read_error_and_stays_empty(string table)
    {
        _rig.WriteTables(table, FxRig.DefaultMaterials);

        Assert.True(_rig.Fx.Reload());

        Assert.True(_log.Has("Load File effect.txt error: "));
        Assert.Empty(_rig.Fx.DependencyTable.m_info);
        // The tables are read independently: the material table is intact and loads despite the
        // error in the other.
        Assert.True(_rig.Fx.MaterialTable.m_info.ContainsKey("fx_additive.mat"));
    }

    [Fact]
    public void A_table_read_that_fails_in_any_way_is_logged_and_the_other_table_is_still_read()
    {
        var files = Client.Update.FileUtil.FileUtil.GetInstance();
        // The reader is handed paths without the leading slash, so the table's path is trimmed to
        // match.
        var denied = FxManager.DependencyTablePath.TrimStart('/');
        // Throws for the dependency table and reads other files from the package, with null for an
        // absent one. UnauthorizedAccessException does not derive from IOException, so handling
        // I/O errors alone would let it escape from Reload.
        files.OriginReader = path =>
        {
            var file = Path.Combine(Client.Update.Roots.UpdatePaths.ReadOnlyRoot, path);
            return path == denied ? throw new UnauthorizedAccessException("no read access") : File.Exists(file) ? File.ReadAllBytes(file) : null;
        };

        Assert.True(_rig.Fx.Reload());

        Assert.True(_log.Has("Load File effect.txt error: no read access"));
        Assert.Empty(_rig.Fx.DependencyTable.m_info);
        Assert.True(_rig.Fx.MaterialTable.m_info.ContainsKey("fx_additive.mat"));
    }
}
