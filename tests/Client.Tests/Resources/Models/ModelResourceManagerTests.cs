/*
 * Drives the model resource cache directly, with objects made in memory in place of loaded
 * bundles. A typical test stores entries by type and name, moves the clock with Host.Step, runs
 * one of the release passes and looks the entries up again. Stepping the host instead of calling
 * the rig's Frame keeps the cache's own pass from running until a test calls it. What survives
 * depends on the reference count, the idle time against the 60 seconds set by the rig, and the
 * extra time given by the owner kind.
 */
using Client.Resources;
using Client.Resources.Models;
using Client.Tests.Support;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Resources.Models;

/// <summary>The model resource cache: one release per frame, mesh holders by owner kind, the common tables.</summary>
public sealed class ModelResourceManagerTests : IDisposable
{
    /// <summary>
    /// Building the rig resets the managers and sets the cache times to 60 seconds, the figure that
    /// the idle times below are measured against.
    /// </summary>
    private readonly ModelRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Texture2D Texture() => new(2, 2);

    [Fact]
    public void Three_idle_entries_go_in_three_consecutive_frames_and_referenced_ones_stay()
    {
        var cache = _rig.Cache;
        var textures = Enumerable.Range(0, 3).Select(_ => Texture()).ToArray();
        for (var i = 0; i < 3; i++)
        {
            cache.SetResCache(textures[i], ResType.Texture, "t" + i, ModelKind.Item);
        }

        cache.SetResCache(Texture(), ResType.Texture, "held", ModelKind.Item);
        // A stored entry starts with no references, so this one needs an explicit reference to
        // outlast the pass.
        cache.AddResRefCount(ResType.Texture, "held");
        _rig.Resources.Host.Step(61);
        // Fills the interval timer so that the first OnUpdate already checks. It is set only once;
        // the following frames carry on releasing by themselves.
        cache.mCurDeltaTime = cache.mCheckIntervalTime;

        var counts = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            cache.OnUpdate();
            counts.Add(cache.GetResMap()!.Count);
            _rig.Resources.Host.Step(1f / 60f);
        }

        // Four entries are stored and the count is read after each pass: 4 becomes 3, 2, then 1,
        // and the referenced entry keeps it at 1 in the fourth frame.
        Assert.Equal([3, 2, 1, 1], counts);
        Assert.All(textures, t => Assert.False(EngineObject.IsAlive(t)));
        Assert.NotNull(cache.TryGetCacheTexture2D("held"));
    }

    [Fact]
    public void A_second_object_under_a_cached_key_is_not_taken_and_a_zero_count_restamps_the_idle_time()
    {
        var cache = _rig.Cache;
        var first = Texture();
        cache.SetResCache(first, ResType.Texture, "tex", ModelKind.Item);
        cache.SetResCache(Texture(), ResType.Texture, "tex", ModelKind.Item);
        Assert.Same(first, cache.TryGetCacheTexture2D("tex"));

        _rig.Resources.Host.Step(30);
        // The count is already 0, so it stays at 0 instead of going to -1. The use time still
        // moves forward by the 30 seconds, which starts the idle period afresh.
        cache.SubResRefCount(ResType.Texture, "tex");
        Assert.Equal(0, cache.GetResCache(ResType.Texture, "tex")!.mRefCount);
        Assert.Equal(_rig.Now, cache.GetResCache(ResType.Texture, "tex")!.mLastUseTime);
    }

    [Fact]
    public void A_main_role_mesh_holder_idle_for_100_seconds_survives_the_scene_change_drop_but_not_the_idle_pass()
    {
        var cache = _rig.Cache;
        cache.SetResCache(new GameObject("hero"), ResType.MeshHolder, "hero", ModelKind.MainRole);
        cache.SetResCache(new GameObject("npc"), ResType.MeshHolder, "npc", ModelKind.Npc);
        // The main role's holder has 60 + 120 = 180 seconds, so 100 idle seconds are too few to
        // drop it. The npc gets no extra, and 100 is past its 60.
        _rig.Resources.Host.Step(100);

        cache.ReleaseAllIdleMeshHolder();
        Assert.NotNull(cache.TryGetCacheObject("hero"));
        Assert.Null(cache.TryGetCacheObject("npc"));

        // This pass disregards the remaining 80 seconds of extra time; having no references is
        // enough for release. The configured unused time must still read 60 afterwards.
        cache.ImmediateReleaseAllUnUsedCache();
        Assert.Null(cache.TryGetCacheObject("hero"));
        Assert.Equal(60f, cache.GetCacheUnUsedTime());
    }

    [Fact]
    public void The_scene_change_ages_idle_entries_by_five_seconds()
    {
        var cache = _rig.Cache;
        cache.SetResCache(new GameObject("a"), ResType.MeshHolder, "a", ModelKind.Item);
        // 56 idle seconds are below the limit of 60. The scene change adds 5, and 61 is above it,
        // so the same pass now drops the entry with no further step of the clock.
        _rig.Resources.Host.Step(56);
        // Makes the next OnUpdate check entries right away, without waiting for the check
        // interval.
        cache.mContinueCheck = true;
        cache.OnUpdate();
        Assert.NotNull(cache.TryGetCacheObject("a"));

        cache.SubCacheTimeAfterChangeScene();
        cache.mContinueCheck = true;
        cache.OnUpdate();
        Assert.Null(cache.TryGetCacheObject("a"));
    }

    [Fact]
    public void A_bone_template_is_parked_and_every_lookup_gives_a_fresh_active_copy()
    {
        var cache = _rig.Cache;
        var bone = new GameObject("raw");
        cache.SetResCache(bone, ResType.Bone, "bone/wing", ModelKind.Wing);
        // Storing a bone changes the object passed in: it is renamed to its key, deactivated and
        // moved under the pool's object. A caller must not go on using it as a scene object.
        Assert.Equal("bone/wing", bone.Name);
        Assert.False(bone.ActiveSelf);
        Assert.Equal("BoneTemplatePool", bone.Transform.Parent!.GameObject.Name);

        var a = cache.TryGetCacheBone("bone/wing")!;
        var b = cache.TryGetCacheBone("bone/wing")!;
        Assert.NotSame(a, b);
        // The template is inactive, so the copy has to be activated separately, and the template
        // itself must stay inactive.
        Assert.True(a.ActiveSelf);
        Assert.False(bone.ActiveSelf);
    }

    [Fact]
    public void Releasing_an_animation_set_unloads_its_assets_and_destroys_its_scene_objects_and_the_objects_of_its_components()
    {
        var cache = _rig.Cache;
        var texture = Texture();
        var template = new GameObject("anim_template");
        var holder = new GameObject("component_holder");
        var component = holder.AddComponent<Animation>();
        // Mixes the three cases that release must tell apart: a plain asset, a scene object, and a
        // component whose owning object has to go with it.
        cache.SetResCache([texture, template, component], ResType.Anim, "anim/knight", ModelKind.Item, true);
        var held = new GameObject("held_template");
        cache.SetResCache([held], ResType.Anim, "anim/held", ModelKind.Item, true);
        // The reference is what spares this set; no time has passed for either one, so age does
        // not separate them.
        cache.AddResRefCount(ResType.Anim, "anim/held");

        cache.ImmediateReleaseAllUnUsedCache();

        Assert.Null(cache.TryGetCacheAnim("anim/knight"));
        Assert.False(EngineObject.IsAlive(texture));
        Assert.False(EngineObject.IsAlive(template));
        Assert.False(EngineObject.IsAlive(component));
        Assert.False(EngineObject.IsAlive(holder));
        Assert.True(EngineObject.IsAlive(held));
    }

    [Fact]
    public void A_missing_key_refuses_a_reference_with_its_warning()
    {
        using var log = new LogCapture();
        ModelResourceManager.CreateKey(ResType.Mesh, "none", out var key);
        Assert.False(_rig.Cache.AddResRefCount(ref key));

        // the entry found (none) formats as empty text
        var line = Assert.Single(log.Lines, l => l.Text.StartsWith("ModelResourceManager AddResRefCount failed", StringComparison.Ordinal));
        Assert.Equal("ModelResourceManager AddResRefCount failed, reskey not in cache nor resvalue is null, resType=Mesh, resName=none, resValue=", line.Text);
    }

    [Fact]
    public void Common_tables_replace_a_dead_texture_never_a_material_and_only_table_b_is_emptied()
    {
        var cache = _rig.Cache;
        var dead = Texture();
        cache.AddCommTexture2D("a", dead);
        EngineObject.DestroyImmediate(dead);
        var live = Texture();
        // The destroyed texture still occupies key "a", and the add may replace it because it is
        // no longer alive.
        cache.AddCommTexture2D("a", live);
        Assert.Same(live, cache.GetCommTexture2D("a"));

        var material = new Material(Shader.Find("Unlit/Texture")!);
        cache.AddCommMaterial("m", material);
        EngineObject.DestroyImmediate(material);
        cache.AddCommMaterial("m", new Material(Shader.Find("Unlit/Texture")!));
        // Null shows that the dead material kept its key and the new one was dropped, unlike the
        // texture above.
        Assert.Null(cache.GetCommMaterial("m"));

        var b = Texture();
        cache.AddCommTexture2D2("b", b);
        // The two texture tables are separate, so a key added to the second is not found through
        // the first.
        Assert.Null(cache.GetCommTexture2D("b"));
        cache.UnloadAllCommonTexture2D();
        Assert.Equal(0, ModelResourceManager.GetInstance().CommonTableCounts.Textures2);
        Assert.False(EngineObject.IsAlive(b));
        Assert.Same(live, cache.GetCommTexture2D("a"));
    }

    [Fact]
    public void A_manager_made_again_after_its_object_was_destroyed_starts_with_empty_common_tables()
    {
        var first = _rig.Cache;
        var a = Texture();
        var b = Texture();
        var material = new Material(Shader.Find("Unlit/Texture")!);
        first.AddCommTexture2D("a", a);
        first.AddCommTexture2D2("b", b);
        first.AddCommMaterial("m", material);
        Assert.Same(a, first.GetCommTexture2D("a"));

        // The manager lives on a scene object. Once that is destroyed, the next read of the rig's
        // Cache property creates a new manager.
        EngineObject.DestroyImmediate(first.GameObject);
        var second = _rig.Cache;

        Assert.NotSame(first, second);
        Assert.Equal((null, null, null), (second.GetCommTexture2D("a"), second.GetCommTexture2D2("b"), (EngineObject?)second.GetCommMaterial("m")));
        // the objects themselves were only forgotten, not destroyed
        Assert.True(EngineObject.IsAlive(a) && EngineObject.IsAlive(b) && EngineObject.IsAlive(material));
        // Key "a" held a live texture in the first manager; the new one accepts a different
        // texture under it, so nothing was carried over.
        second.AddCommTexture2D("a", b);
        Assert.Same(b, second.GetCommTexture2D("a"));
    }

    [Fact]
    public void Mesh_holder_extra_times_follow_the_owner_kind_and_textures_get_none()
    {
        var cache = _rig.Cache;
        (ModelKind Kind, float Extra)[] table =
            [(ModelKind.MainRole, 120), (ModelKind.Player, 90), (ModelKind.Mount, 60), (ModelKind.RideMount, 60), (ModelKind.Pet, 40), (ModelKind.Wing, 60), (ModelKind.Npc, 0)];
        foreach (var (kind, extra) in table)
        {
            // The kind's name serves as the key, giving each row its own entry; under a shared key
            // the later objects would not be taken.
            cache.SetResCache(new GameObject(), ResType.MeshHolder, kind.ToString(), kind);
            Assert.Equal(extra, cache.GetResCache(ResType.MeshHolder, kind.ToString())!.mExtraCacheTime);
        }

        cache.SetResCache(Texture(), ResType.Texture, "t", ModelKind.MainRole);
        // The owner kind has no effect here: a main role's texture gets -60, not the 120 that its
        // mesh holder gets.
        Assert.Equal(-60f, cache.GetResCache(ResType.Texture, "t")!.mExtraCacheTime);
    }
}
