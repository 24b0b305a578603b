/*
 * Steps the effect load routine by hand to see what each step takes out of the loaded bundles and
 * what it registers. The constructor packages the bundles, writes the tables that tie effects to
 * their dependencies and materials to their textures, and makes the rig's runner hold the routine
 * instead of running it. A test then calls PreLoadFxTemplate, usually through Start, and
 * NextRoutine advances frames until the routine is held. From there the test owns the enumerator:
 * each MoveNext is one step, and false means the load has ended.
 */
using System.Collections;
using Client.Effects.Effects;
using Client.Resources;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Effects;

/// <summary>The effect load routine stepped by hand on real bundles: frames per load count, texture sharing, the end-of-load report.</summary>
[Collection(UpdateCollection.Name)]
public sealed class LoadEffectRoutineTests : IDisposable
{
    /// <summary>
    /// Each name is an effect with its own dependency list in the tables: nine materials, a mix
    /// sharing one texture, none at all, a bundle lacking its template, role bindings, and a legacy
    /// animation.
    /// </summary>
    private const string Nine = "fx_nine";
    private const string Pair = "fx_pair";
    private const string Bare = "fx_bare";
    private const string Hollow = "fx_hollow";
    private const string Bind = "fx_bind";
    private const string Animated = "fx_animated";

    // b0 comes first without an entry, b1 names all three roles, b2 has no entry, b3 names the main role
    // only, b4 has no entry, fx_plain has no entry
    private const string BindMaterials = """
        "b1.mat": { "maintext": "fx_red.png", "masktext": "fx_green.png", "flowtex": "fx_blue.png" },
        "b3.mat": { "maintext": "fx_green.png" }
        """;

    private readonly FxRig _rig = new();
    private readonly LogCapture _log = new();
    private readonly LuaState _lua = new();

    public LoadEffectRoutineTests()
    {
        // Nine materials and the template make ten loaders, enough to spread the work over three
        // steps of at most four.
        for (var i = 0; i < 9; i++)
        {
            _rig.Resources.AddPackaged(FxRig.MaterialBundle("m" + i, FxRig.AdditiveShader));
        }

        _rig.Resources.AddPackaged(FxRig.MaterialBundle("fx_plain", FxRig.AlphaShader));
        _rig.Resources.AddPackaged(ResourceRig.TextureBundle("effect/fx_spare.png", "fx_spare", new Color32(0, 255, 0, 255)));
        for (var i = 0; i < 5; i++)
        {
            _rig.Resources.AddPackaged(FxRig.MaterialBundle("b" + i, FxRig.AdditiveShader));
        }

        foreach (var (texture, colour) in new[] { ("fx_red", new Color32(255, 0, 0, 255)), ("fx_green", new Color32(0, 255, 0, 255)), ("fx_blue", new Color32(0, 0, 255, 255)) })
        {
            _rig.Resources.AddPackaged(ResourceRig.TextureBundle("effect/" + texture + ".png", texture, colour));
        }

        foreach (var name in new[] { Nine, Pair, Bare, Bind })
        {
            _rig.Resources.AddPackaged(FxRig.EffectBundle(name, FxEffects.BuildBurst, "fx_additive"));
        }

        _rig.Resources.AddPackaged(FxRig.EffectBundle(Animated, BuildAnimated, "fx_additive"));

        // a bundle whose template is named otherwise than the effect
        _rig.Resources.AddPackaged(FxRig.EffectBundle(FxEffects.Burst, FxEffects.BuildBurst, "fx_additive"), "effect/" + Hollow);
        // Builds the quoted list "m0.mat" to "m8.mat" for the table's JSON.
        var nine = string.Join(", ", Enumerable.Range(0, 9).Select(i => "\"m" + i + ".mat\""));
        // The extra material entries are spliced in before the "fx_alpha.mat" key of the default
        // table. Replace leaves the text unchanged if that exact quoted key is absent, and the
        // binding test would then find no entries for b1 and b3.
        _rig.WriteTables(
            "{ \"m_info\": { \"" + Nine + "\": [" + nine + "], \"" + Pair + "\": [\"fx_additive.mat\", \"fx_alpha.mat\", \"fx_plain.mat\", \"fx_spare.png\"], \""
                + Bare + "\": [], \"" + Animated + "\": [], \"" + Hollow + "\": [], \"" + Bind + "\": [\"b0.mat\", \"b1.mat\", \"b2.mat\", \"b3.mat\", \"b4.mat\", "
                + "\"fx_red.png\", \"fx_green.png\", \"fx_blue.png\"] } }",
            FxRig.DefaultMaterials.Replace("\"fx_alpha.mat\"", BindMaterials + ", \"fx_alpha.mat\"", StringComparison.Ordinal));
        // The tables were written after the rig was built, so they take effect for the effect
        // manager only through this reload, which must come before a preload.
        Assert.True(_rig.Fx.Reload());
        // An iterator's object has a type nested in the class that declares it, so this test picks
        // out the load routine and leaves other tasks to run as usual.
        _rig.Resources.Runner.Holds = task => task.GetType().DeclaringType == typeof(LoadEffectRoutine);
    }

    public void Dispose()
    {
        // The hooks are static and one test sets the step-task hook to null; without reinstalling
        // them that null would carry over into later tests.
        ClientFacadeHooks.Install();
        _lua.Dispose();
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Each step handles up to four loaders: materials 0 to 3, then 4 to 7, then the ninth together
    /// with the template. The third step is also the last, so it returns false.
    /// </summary>
    [Fact]
    public void Nine_materials_are_taken_out_over_three_frames_and_the_template_comes_in_the_third()
    {
        var routine = Start(Nine);
        var names = Enumerable.Range(0, 9).Select(i => "m" + i).ToHashSet(StringComparer.Ordinal);
        // Counts the materials by name among the loaded objects, so it rises only as the routine
        // takes them out of their bundles.
        int TakenOut() => EngineObject.FindObjectsOfTypeAll<Material>().Count(m => names.Contains(m.Name));
        // The batch is already delivered here, yet nothing has been taken out: that work waits for
        // the first MoveNext.
        Assert.Equal(0, TakenOut());

        Assert.True(routine.MoveNext());
        Assert.Equal(4, TakenOut());
        Assert.True(routine.MoveNext());
        Assert.Equal(8, TakenOut());
        Assert.Null(_rig.Fx.GetTemplate(Nine));
        Assert.False(routine.MoveNext());
        Assert.Equal(9, TakenOut());
        Assert.NotNull(_rig.Fx.GetTemplate(Nine));
    }

    /// <summary>
    /// The materials alternate between having an entry and having none, so a binding left over from
    /// the previous material would show up on b2 or b4.
    /// </summary>
    [Fact]
    public void Each_material_binds_its_entry_s_textures_by_role_and_one_without_an_entry_binds_none()
    {
        var routine = Start(Bind);
        while (routine.MoveNext())
        {
        }

        var red = _rig.Fx.GetCachedTexture("fx_red.png");
        var green = _rig.Fx.GetCachedTexture("fx_green.png");
        var blue = _rig.Fx.GetCachedTexture("fx_blue.png");
        Assert.NotNull(red);
        Assert.NotNull(green);
        Assert.NotNull(blue);
        // The texture carries its full file name, extension included, which is also the key it is
        // cached under.
        Assert.Equal("fx_red.png", red.Name);
        // Lists the main, mask and flow textures in that order, null where none is bound.
        Texture?[] Bound(Material m) => [m.MainTexture, m.GetTexture("_MaskTex"), m.GetTexture("_FlowTex")];
        var materials = MaterialsOf("b0.mat", "b1.mat", "b2.mat", "b3.mat", "b4.mat");

        // a material without an entry names nothing, also after one with an entry; a missing role names nothing
        Assert.Equal([null, null, null], Bound(materials[0]));
        Assert.Equal([red, green, blue], Bound(materials[1]));
        Assert.Equal([null, null, null], Bound(materials[2]));
        Assert.Equal([green, null, null], Bound(materials[3]));
        Assert.Equal([null, null, null], Bound(materials[4]));
        Assert.NotNull(_rig.Fx.GetTemplate(Bind));
    }

    /// <summary>
    /// With the hook null the bundle still loads, but nothing starts the routine: the effect stays
    /// marked as loading and no template appears.
    /// </summary>
    [Fact]
    public void The_routine_is_started_through_the_facades_step_task_hook_only()
    {
        ResourceAccessFacade.StartStepTaskHook = null;
        Assert.True(_rig.Fx.PreLoadFxTemplate(Bare, null, 1, false));
        var loader = _rig.Resources.Manager.FindLoader(Util.GetAssetPath("effect/" + Bare))!;
        // Waiting on the loader first makes sure the later absence of a template is not just an
        // unfinished bundle.
        _rig.FramesUntil(() => loader.isDone);

        // the batch is delivered in a late step of these frames; the routine's first step would register the template
        for (var i = 0; i < 10; i++)
        {
            _rig.Frame();
        }

        Assert.Empty(_rig.Resources.Runner.Held);
        Assert.Null(_rig.Fx.GetTemplate(Bare));
        Assert.True(_rig.Fx.IsLoading(Bare));
    }

    /// <summary>
    /// With no dependencies the template is the only loader, so it fits in the first step and that
    /// step ends the routine.
    /// </summary>
    [Fact]
    public void A_single_loader_batch_registers_the_template_in_the_first_step()
    {
        var routine = Start(Bare);

        Assert.False(routine.MoveNext());
        Assert.NotNull(_rig.Fx.GetTemplate(Bare));
        Assert.False(_rig.Fx.IsLoading(Bare));
    }

    /// <summary>
    /// A texture already in the cache is used as it is and no loader is created for it. A texture
    /// listed as a dependency has its bundle loaded, but it enters the cache only if a material
    /// entry names it.
    /// </summary>
    [Fact]
    public void A_shared_texture_is_bound_without_loading_its_count_floored_and_an_unnamed_texture_is_never_loaded()
    {
        var shared = new Texture2D(2, 2) { Name = "shared" };
        // The cache is filled before the preload with a count of 0, so the count checked at the
        // end comes from this load alone.
        _rig.Fx.AddTexture("fx_dot.png", shared, 0);

        var routine = Start(Pair);
        while (routine.MoveNext())
        {
        }

        // the request raised the count to 1, the two materials binding the texture lowered it twice
        Assert.Equal(0, _rig.Fx.ChangeTextureRefCount("fx_dot.png", 0));
        Assert.Same(shared, _rig.Fx.GetCachedTexture("fx_dot.png"));
        Assert.Null(_rig.Fx.GetCachedTexture("fx_spare.png"));
        Assert.Null(_rig.Resources.Manager.FindLoader(DependencyPath("fx_dot.png")));
        Assert.NotNull(_rig.Resources.Manager.FindLoader(DependencyPath("fx_spare.png")));
        var materials = MaterialsOf("fx_additive.mat", "fx_alpha.mat", "fx_plain.mat");

        // the material without an entry binds no texture
        Assert.Same(shared, materials[0].MainTexture);
        Assert.Same(shared, materials[1].MainTexture);
        Assert.Null(materials[2].MainTexture);
        Assert.Equal("fx_dot.png", shared.Name);
    }

    /// <summary>
    /// A missing template still finishes the load: the loading mark is cleared and the script's
    /// callback runs once, so scripts waiting for it are not left hanging.
    /// </summary>
    [Fact]
    public void A_bundle_without_the_template_lets_the_batch_go_and_ends_the_load_for_the_scripts()
    {
        _lua.DoString("done = 0 function onLoaded() done = done + 1 end");
        Assert.True(_rig.Fx.PreLoadFxTemplate(Hollow, _lua.GetFunction("onLoaded"), 1, false));
        var routine = NextRoutine();

        Assert.False(routine.MoveNext());

        Assert.Null(_rig.Fx.GetTemplate(Hollow));
        Assert.False(_rig.Fx.IsLoading(Hollow));
        Assert.Equal(1L, Convert.ToInt64(_lua.DoString("return done")[0], System.Globalization.CultureInfo.InvariantCulture));
        // The finished batch is let go over the following frames, not within the step, so both
        // counts are awaited and not asserted at once.
        _rig.FramesUntil(() => _rig.Resources.Manager.ActiveBatchCount == 0 && _rig.Resources.Manager.FinishedBatchCount == 0);
    }

    /// <summary>
    /// The error passes through MoveNext to whoever steps the routine instead of being logged. The
    /// callback remains registered and alive, and a second preload of the same effect is refused.
    /// </summary>
    [Fact]
    public void A_script_error_in_the_preload_callback_ends_the_routine_step_and_the_callback_stays_pending_unreleased()
    {
        _lua.DoString("function raises() error('preload boom') end");
        var callback = _lua.GetFunction("raises")!;
        Assert.True(_rig.Fx.PreLoadFxTemplate(Hollow, callback, 1, false));
        var routine = NextRoutine();

        var error = Assert.ThrowsAny<LuaException>(() => routine.MoveNext());

        Assert.Contains("preload boom", error.Message, StringComparison.Ordinal);
        Assert.False(_log.Has("callback failed"));
        Assert.True(callback.IsAlive);
        Assert.False(_rig.Fx.PreLoadFxTemplate(Hollow, null, 1, false));
    }

    [Fact]
    public void The_template_keeps_its_legacy_animations_as_the_bundle_has_them()
    {
        var routine = Start(Animated);
        while (routine.MoveNext())
        {
        }

        // The template is kept inactive, so the search has to include inactive objects to find the
        // animation.
        var animation = _rig.Fx.GetTemplate(Animated)!.GetComponentInChildren<Engine.Animation.Animation>(true)!;
        Assert.True(animation.Enabled);
        Assert.False(_rig.Fx.GetTemplate(Animated)!.ActiveSelf);
    }

    // The burst with a legacy animation on a part of its own.
    private static GameObject BuildAnimated(Material? material)
    {
        var root = FxEffects.BuildBurst(material);
        var part = new GameObject("swing");
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<Engine.Animation.Animation>();
        return root;
    }

    // The loader path of an effect's dependency asset.
    private static string DependencyPath(string asset) => "/assetbundle/android/effect/" + asset;

    private IEnumerator Start(string name)
    {
        // The preload must be accepted, or no routine would ever be held for NextRoutine to find.
        Assert.True(_rig.Fx.PreLoadFxTemplate(name, null, 1, false));
        return NextRoutine();
    }

    /// <summary>
    /// Returns the routine without having stepped it, so the caller's first MoveNext is its first
    /// step. Routines come out in the order they were held.
    /// </summary>
    private IEnumerator NextRoutine()
    {
        _rig.FramesUntil(() => _rig.Resources.Runner.Held.Count > 0);
        return _rig.Resources.Runner.Held.Dequeue();
    }

    // The materials the routine took out, found again in their open bundles.
    private Material[] MaterialsOf(params string[] names) =>
        [.. names.Select(n => (Material)_rig.Resources.Manager.FindLoader(DependencyPath(n))!.Load(Path.GetFileNameWithoutExtension(n), typeof(Material))!)];
}
