/*
 * Tests Buoyancy in two ways: its static helpers with plain numbers and point lists, and the whole
 * component in a headless engine stepped by 0.02 s. Crate and Water build the scene, Step runs it,
 * and VoxelPoints, ForcePerVoxel and AppliedForces show what the component worked out. The path
 * under test goes from slices to cell centres, through merging down to a limit, to the water
 * height and the immersed part of a voxel. Settings are assigned before the first Step, and tests
 * that depend on random draws seed EngineRandom first.
 */
using Client.Scene.Common;
using Client.Scene.Components;
using Client.Tests.Resources.Models;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Client.Tests.Scene.Components;

/// <summary>The buoyancy component's voxel grid, merging, immersion and a crate floating on a water volume.</summary>
public sealed class BuoyancyTests : IDisposable
{
    private const float Surface = 0f;

    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly LogCapture _log = new();

    public BuoyancyTests()
    {
        CommonConst.DefineProjectLayers();
        // The fixed step matches the 0.02 s passed to Step. A test that changes it starts again
        // from here.
        Time.FixedDeltaTime = 0.02f;
    }

    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
    }

    [Fact]
    public void Four_slices_give_64_cell_centres_in_grid_order_merged_48_times_down_to_the_limit_of_16()
    {
        // Four slices of a unit box give cells of 0.25, so the first centre is -0.5 + 0.125 =
        // -0.375. Z runs fastest: the second point differs from the first only in z.
        var crate = Crate("crate", Vector3.Zero, slices: 4, limit: 16);
        var grid = crate.BuildVoxelGrid(false);
        Assert.Equal(64, grid.Count);
        Assert.Equal(new Vector3(-0.375f, -0.375f, -0.375f), grid[0]);
        Assert.Equal(new Vector3(-0.375f, -0.375f, -0.125f), grid[1]);
        Assert.Equal(new Vector3(0.375f, 0.375f, 0.375f), grid[63]);

        _engine.Step(0.02);

        Assert.Equal(16, crate.VoxelPoints!.Count);
        // The half edge comes from the slicing, 0.25 / 2, and merging does not enlarge it.
        Assert.Equal(0.125f, crate.HalfVoxelEdge, 5);
        // 64 points, each merge takes two and gives one back: 48 merges leave 16, and their centre stays the cell's
        var mean = crate.VoxelPoints.Aggregate(Vector3.Zero, (sum, p) => sum + p) / crate.VoxelPoints.Count;
        // A midpoint counts as one point however many it stands for, so merging can shift the
        // plain mean a little; hence a tolerance and not an exact zero.
        Assert.True(mean.Magnitude < 0.1f, mean.ToString());
        var body = crate.GetComponent<Rigidbody>()!;
        // The lift is shared out over the merged points: 50 / 700 * 9.81 * 1000 / 16 is about
        // 43.8. Dividing by the 64 cells of the grid would give a quarter of that.
        Assert.Equal(body.Mass / crate.Density * 9.81f * 1000f / 16f, crate.ForcePerVoxel, 1);
    }

    [Theory]
    [InlineData(0, 64)]
    [InlineData(1, 64)]
    [InlineData(64, 64)]
    [InlineData(63, 63)]
    [InlineData(2, 2)]
    public void Merging_stops_at_the_limit_and_a_limit_of_0_or_1_merges_nothing(int limit, int expected)
    {
        // The points form a 4 x 4 x 4 lattice with spacing 1, so many pairs tie. A limit of 63
        // needs one merge and a limit of 2 needs 62.
        var points = Enumerable.Range(0, 64).Select(i => new Vector3(i % 4, i / 4 % 4, i / 16)).ToList();
        Buoyancy.MergeVoxelsToLimit(points, limit);
        Assert.Equal(expected, points.Count);
    }

    [Fact]
    public void Two_points_are_never_merged_and_ties_go_to_the_pair_met_first()
    {
        var two = new List<Vector3> { Vector3.Zero, Vector3.One };
        // The limit of 1 is below the count, yet both calls must leave the two points alone.
        Buoyancy.MergeVoxelsToLimit(two, 1);
        Buoyancy.MergeVoxelsToLimit(two, 1);
        Assert.Equal(2, two.Count);

        // (0, 2) and (1, 3) are both 1 apart: the lower first index wins, and its midpoint goes to the end
        var points = new List<Vector3> { new(0, 0, 0), new(10, 0, 0), new(1, 0, 0), new(11, 0, 0) };
        Assert.Equal((0, 2), Buoyancy.FindNearestPair(points));
        // One merge takes out indices 0 and 2, so the two survivors keep their order and move to
        // the front.
        Buoyancy.MergeVoxelsToLimit(points, 3);
        Assert.Equal([new(10, 0, 0), new(11, 0, 0), new(0.5f, 0, 0)], points);

        // (0, 1) and (0, 2) tie: the lower second index wins
        Assert.Equal((0, 1), Buoyancy.FindNearestPair([new(0, 0, 0), new(0, 2, 0), new(2, 0, 0)]));
    }

    /// <summary>
    /// The expected value is the part of the voxel's height below the water, clamped to 0..1. For y
    /// -0.125 and half edge 0.25 the bottom lies at -0.375, so 0.375 / 0.5 = 0.75. With a half edge
    /// of 0 that division has no meaning, and the last two rows expect 1 below the surface and 0
    /// above it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 0.25f, 0f)]
    [InlineData(0f, 0f, 0.25f, 0.5f)]
    [InlineData(-0.25f, 0f, 0.25f, 1f)]
    [InlineData(-3f, 0f, 0.25f, 1f)]
    [InlineData(-0.125f, 0f, 0.25f, 0.75f)]
    [InlineData(-0.1f, 0f, 0f, 1f)]
    [InlineData(0.1f, 0f, 0f, 0f)]
    public void The_immersed_part_is_half_at_the_surface_whole_half_a_voxel_under_and_a_flat_voxel_is_all_or_nothing(
        float y, float water, float halfEdge, float expected) =>
        Assert.Equal(expected, Buoyancy.ImmersedFraction(y, water, halfEdge), 5);

    [Fact]
    public void A_crate_dropped_into_water_comes_to_rest_within_one_voxel_edge_of_the_surface()
    {
        Water(Surface);
        // The component draws random numbers while it steps, so a fixed seed makes the run
        // repeatable.
        EngineRandom.InitState(36);
        var crate = Crate("crate", new Vector3(0f, 2f, 0f), density: 500f);
        var heights = new List<float>();
        // 500 steps are 10 s of simulated time. The fall from height 2 takes about 0.64 s, well
        // inside the first 100 steps, and the last 100 steps are taken as the resting phase.
        for (var step = 0; step < 500; step++)
        {
            _engine.Step(0.02);
            heights.Add(crate.Transform.Position.Y);
        }

        // Two slices of a unit crate give an edge of 0.5, so the resting height must lie between
        // -0.5 and 0.5.
        var edge = 2f * crate.HalfVoxelEdge;
        Assert.True(heights.Take(100).Min() < Surface, "the crate never reached the water");
        Assert.All(heights.Skip(400), y => Assert.InRange(y, Surface - edge, Surface + edge));
        Assert.NotEmpty(crate.AppliedForces!);
        // An entry holds the voxel's point in f[0] and its force in f[1]. A voxel is listed only
        // if its lower face, half an edge under the point, is below the surface.
        Assert.All(crate.AppliedForces!, f => Assert.True(float.IsFinite(f[1].Y) && f[0].Y - crate.HalfVoxelEdge < Surface));
    }

    [Fact]
    public void Without_water_a_voxel_above_minus_one_gets_no_force_and_water_on_another_layer_is_not_seen()
    {
        var other = Water(Surface);
        // The volume still lies under the crate; only its layer has changed, so the probe must
        // filter by layer to miss it.
        other.Layer = LayerMask.NameToLayer("Default");
        var crate = Crate("crate", new Vector3(0f, -0.6f, 0f));
        // Gravity is off so that the crate stays near -0.6, the height from which the voxel count
        // below follows.
        crate.GetComponent<Rigidbody>()!.UseGravity = false;

        _engine.Step(0.02);
        _engine.Step(0.02);

        Assert.Equal(Buoyancy.NoWaterHeight, Buoyancy.ProbeWaterHeight(0f, 0f));
        // the lower voxels (centre -0.85) reach under the height -1 + 0.25; the upper ones (-0.35) do not
        Assert.Equal(4, crate.AppliedForces!.Count);
    }

    [Fact]
    public void Each_step_clears_the_forces_and_draws_its_lift_also_after_the_body_went_and_pushes_a_body_added_later()
    {
        Water(Surface);
        var crate = Crate("crate", new Vector3(0f, -0.2f, 0f));
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        _engine.Step(0.02);
        _engine.Step(0.02);
        Assert.NotEmpty(crate.AppliedForces!);

        // the body goes and the crate is lifted clear of the water: the next step leaves no entry behind
        EngineObject.DestroyImmediate(crate.GetComponent<Rigidbody>()!);
        crate.Transform.Position = new Vector3(0f, 50f, 0f);
        EngineRandom.InitState(11);
        _engine.Step(0.02);
        // The next value after the step depends on how many draws the step took from the seeded
        // sequence, so it serves as a trace of them.
        var afterDrawing = EngineRandom.Value;
        Assert.Empty(crate.AppliedForces!);

        // the same step with the component switched off draws nothing: the live step made its draw
        crate.Enabled = false;
        EngineRandom.InitState(11);
        _engine.Step(0.02);
        Assert.NotEqual(afterDrawing, EngineRandom.Value);

        // a body added later is the one pushed
        crate.Enabled = true;
        crate.Transform.Position = new Vector3(0f, -0.2f, 0f);
        var added = crate.GameObject.AddComponent<Rigidbody>();
        // Without gravity an upward velocity can come only from the lift, which proves that the
        // new body was found and pushed.
        added.UseGravity = false;
        _engine.Step(0.02);
        Assert.NotEmpty(crate.AppliedForces!);
        Assert.True(added.Velocity.Y > 0f, added.Velocity.ToString());
    }

    [Fact]
    public void A_water_contact_asks_the_worlds_model_manager_and_makes_it_when_the_world_has_none()
    {
        var water = Water(Surface);
        // The crate hangs at height 5 while the water's top is at 0, so the engine reports no
        // contact of its own before the one sent below.
        var stray = Crate("stray", new Vector3(0f, 5f, 0f));
        _engine.Step(0.02);
        Assert.Null(ManagerSet.Current.Find<Client.Resources.Models.ModelObjectManager>());
        // This value differs from 0.02, so a contact that went on to set the step would show.
        Time.FixedDeltaTime = 0.05f;

        stray.GameObject.SendMessage("OnTriggerEnter", water.GetComponent<Collider>());

        var manager = ManagerSet.Current.Find<Client.Resources.Models.ModelObjectManager>();
        Assert.NotNull(manager);
        // the new manager links no model to the object: the contact stops there, the step is not set
        Assert.Null(manager.GetModelObjectByObject(stray.GameObject));
        Assert.Equal(0.05f, Time.FixedDeltaTime);
    }

    [Fact]
    public void Missing_parts_are_added_with_a_warning_and_bad_settings_are_replaced_by_the_defaults_once()
    {
        var bare = new GameObject("bare");
        var floater = bare.AddComponent<Buoyancy>();
        // Both settings are invalid and are set before the first step, where they are checked and
        // replaced.
        floater.SlicesPerAxis = 0;
        floater.Density = -5f;
        _engine.Step(0.02);
        // The second step is there for the counts below: a check repeated on each step would log
        // its warnings twice.
        _engine.Step(0.02);

        Assert.NotNull(bare.GetComponent<MeshCollider>());
        Assert.NotNull(bare.GetComponent<Rigidbody>());
        Assert.True(floater.HasMeshShape);
        Assert.Equal((2, 700f), (floater.SlicesPerAxis, floater.Density));
        Assert.Equal(1, _log.Count("[Buoyancy] Object \"bare\" had no collider. MeshCollider has been added."));
        Assert.Equal(1, _log.Count("[Buoyancy] Object \"bare\" had no Rigidbody. Rigidbody has been added."));
        Assert.Equal(1, _log.CountContaining("[Buoyancy] Object \"bare\" has SlicesPerAxis 0 and Density -5"));
        // Nothing here gives the added MeshCollider a mesh, so the forces are checked for NaN and
        // infinity on each axis.
        Assert.All(floater.AppliedForces!, f => Assert.True(float.IsFinite(f[1].X) && float.IsFinite(f[1].Y) && float.IsFinite(f[1].Z)));
    }

    /// <summary>
    /// The two settings are judged apart: (4, -1) keeps the 4 and replaces only the density, and
    /// (0, 500) keeps the 500. NaN counts as a bad density although it is not below zero.
    /// </summary>
    [Theory]
    [InlineData(0, -5f, 2, 700f)]
    [InlineData(4, -1f, 4, 700f)]
    [InlineData(0, 500f, 2, 500f)]
    [InlineData(-3, float.NaN, 2, 700f)]
    public void The_settings_warning_names_the_values_the_grid_uses_a_kept_setting_as_it_was(
        int slices, float density, int usedSlices, float usedDensity)
    {
        var crate = Crate("crate", new Vector3(0f, 5f, 0f), slices: slices, density: density);
        _engine.Step(0.02);

        Assert.Equal((usedSlices, usedDensity), (crate.SlicesPerAxis, crate.Density));
        // The expected line is built with the invariant culture, so its numbers do not change with
        // the machine's regional settings.
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[Buoyancy] Object \"crate\" has SlicesPerAxis {0} and Density {1}; using {2} and {3}.", slices, density, usedSlices, usedDensity);
        Assert.Equal(1, _log.Count(line));
    }

    [Fact]
    public void A_flat_collider_has_a_zero_edge_and_is_pushed_fully_under_the_surface_without_NaN()
    {
        Water(Surface);
        var flat = new GameObject("flat");
        // A box without height makes the smallest cell edge 0, the case in which an immersed part
        // computed by division would turn into NaN.
        flat.AddComponent<BoxCollider>().Size = new Vector3(1f, 0f, 1f);
        flat.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var floater = flat.AddComponent<Buoyancy>();
        _engine.Step(0.02);
        _engine.Step(0.02);

        Assert.Equal(0f, floater.HalfVoxelEdge);
        // The default of two slices still gives 2 * 2 * 2 = 8 voxels. They share the height -0.5,
        // so each one is under the surface and gets a force.
        Assert.Equal(8, floater.AppliedForces!.Count);
        Assert.All(floater.AppliedForces!, f => Assert.True(f[1].Y > 0f && float.IsFinite(f[1].Y)));
    }

    [Fact]
    public void The_concave_grid_keeps_only_cells_the_mesh_closes_in_and_falls_back_to_the_box_centre()
    {
        var solid = new GameObject("solid");
        var mesh = solid.AddComponent<MeshCollider>();
        mesh.SharedMesh = Engine.Rendering.PrimitiveMeshes.Cube();
        // The mesh collider starts out convex, and the check after the build demands that the
        // concave grid leaves this flag as it found it.
        mesh.Convex = true;
        var floater = solid.AddComponent<Buoyancy>();
        floater.IsConcave = true;
        floater.SlicesPerAxis = 3;

        var inside = floater.BuildVoxelGrid(true);
        // A closed cube contains the centres of all 3 * 3 * 3 cells, so the filter must drop none.
        Assert.Equal(27, inside.Count);
        Assert.True(mesh.Convex);
        Assert.True(Buoyancy.IsEnclosedByCollider(mesh, Vector3.Zero));
        Assert.False(Buoyancy.IsEnclosedByCollider(mesh, new Vector3(3f, 0f, 0f)));

        var open = new GameObject("open");
        var quad = open.AddComponent<MeshCollider>();
        // A quad encloses no volume, so no cell passes the filter and the grid falls back to a
        // single point.
        quad.SharedMesh = Engine.Rendering.PrimitiveMeshes.Quad();
        open.Transform.Position = new Vector3(5f, 0f, 0f);
        var flatFloater = open.AddComponent<Buoyancy>();
        var single = flatFloater.BuildVoxelGrid(true);
        Assert.Equal([quad.Bounds.Center], single);
    }

    /// <summary>
    /// Builds a unit box of mass 50 with its own Rigidbody, so that no part has to be added. The
    /// settings must be assigned before the next Step, which builds the voxels from them.
    /// </summary>
    private Buoyancy Crate(string name, Vector3 position, int slices = 2, int limit = 16, float density = 700f)
    {
        var crate = new GameObject(name);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 50f;
        crate.Transform.Position = position;
        var floater = crate.AddComponent<Buoyancy>();
        floater.SlicesPerAxis = slices;
        floater.VoxelsLimit = limit;
        floater.Density = density;
        return floater;
    }

    private static GameObject Water(float surface)
    {
        var water = new GameObject("water") { Layer = CommonConst.WaterLayer };
        var volume = water.AddComponent<BoxCollider>();
        // As a trigger the volume does not hold the crate up; only the lift can.
        volume.IsTrigger = true;
        volume.Size = new Vector3(20f, 10f, 20f);
        // The box is 10 high, so a centre 5 below the given height puts its top face exactly on
        // the surface.
        water.Transform.Position = new Vector3(0f, surface - 5f, 0f);
        return water;
    }
}
