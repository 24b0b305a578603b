/*
 * Checks the manager that plants flowers in grid cells and bends them when a cell is pushed.
 * CreateGrass files a flower under its cell key, AddForce sets a target for the flowers of one
 * cell, and each Update moves their force and writes it to their meshes. A flower starts at -0.01,
 * rises by 0.4 a step until it passes the target, then falls by 0.04 a step to rest. The helpers
 * plant one flower and record its force over several updates.
 */
using Client.Effects.Weather;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Weather;

/// <summary>The scripted flowers: cells, the force steps a push gives, the flower mesh, scene changes and the quit release.</summary>
[Collection(UpdateCollection.Name)]
public sealed class GrassManagerTests : IDisposable
{
    private readonly WeatherRig _rig = new(rainBundle: false, snowBundle: false);
    private readonly GrassManager _grass = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Finds the new flower as the last entry of its cell's list, so it relies on CreateGrass
    /// appending.
    /// </summary>
    private GrassItem Flower(Vector3 at)
    {
        _grass.CreateGrass(at);
        return _grass.mCells[GrassManager.CellKey(at)][^1];
    }

    /// <summary>
    /// Entry 0 is the force after the first update, not the force before it.
    /// </summary>
    private List<float> Forces(GrassItem item, int frames)
    {
        var forces = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _grass.Update();
            forces.Add(item.force);
        }

        return forces;
    }

    /// <summary>
    /// Reads the force back from a top vertex, where it is stored plus 1. A new flower holds
    /// exactly 1 there although its force is -0.01, so the result is meaningful only after an
    /// update has moved the flower.
    /// </summary>
    private static float TopForce(GrassItem item)
    {
        var uv = new List<Vector4>();
        item.mesh.GetUVs(2, uv);
        return uv[2].X - 1f;
    }

    [Fact]
    public void A_push_to_three_rises_in_eight_steps_of_point_four_then_falls_back_by_point_zero_four_to_rest()
    {
        _grass.ChangeNewScene();
        var item = Flower(new Vector3(3f, 0f, -4f));
        // The cell is x and minus z, so the flower at z = -4 is pushed through cell 3, 4.
        _grass.AddForce(3, 4, 3f);

        var forces = Forces(item, 90);

        // From -0.01, seven steps reach 2.79, still under the target 3, so an eighth goes to 3.19.
        // Passing the target clears it, and the fall begins at 3.15.
        float[] rise = [0.39f, 0.79f, 1.19f, 1.59f, 1.99f, 2.39f, 2.79f, 3.19f];
        float[] fall = [3.15f, 3.11f, 3.07f];
        Assert.Equal(rise, forces.Take(8), new Near());
        Assert.Equal(fall, forces.Skip(8).Take(3), new Near());
        Assert.Equal(GrassItem.NoTarget, item.targetForce);
        // The fall from 3.19 needs 80 steps to get to -0.01. With the 8 rising steps that makes
        // 88, so 90 updates also show that the force then stays put.
        var rest = forces.FindIndex(f => f <= 0f);
        Assert.True(rest > 0, "the flower comes to rest");
        Assert.All(forces.Skip(rest), f => Assert.Equal(forces[rest], f));
        Assert.InRange(forces[rest], -0.04f, 0f);
        Assert.Equal(item.force, TopForce(item), 4);
    }

    [Fact]
    public void A_push_below_the_current_force_waits_for_the_fall_then_rises_once_and_a_push_above_rises_again()
    {
        _grass.ChangeNewScene();
        var item = Flower(Vector3.Zero);
        _grass.AddForce(0, 0, 3f);
        // Eight rising and two falling steps leave the force at about 3.11, above the next push.
        Forces(item, 10);
        var start = item.force;

        _grass.AddForce(0, 0, 2f);
        var forces = Forces(item, 40);

        // The first index at which the force went up. From 3.11 the flower falls 28 steps to 1.99,
        // just under the new target 2, then jumps to 2.39.
        var rise = Enumerable.Range(1, forces.Count - 1).First(i => forces[i] > forces[i - 1]);
        Assert.True(rise > 0);
        // Pairs each force before the jump with its successor, so the whole stretch must be an
        // unbroken fall of 0.04 a step.
        Assert.All(forces.Take(rise).Zip(forces.Skip(1).Take(rise - 1)), p => Assert.Equal(p.First - 0.04f, p.Second, 4));
        Assert.True(forces[rise - 1] < 2f && forces[rise] > 2f);
        Assert.Equal(GrassItem.NoTarget, item.targetForce);
        Assert.True(forces[rise + 1] < forces[rise]);
        Assert.True(start > forces[0]);

        var now = item.force;
        // This target is above the current force, so the very next update rises without waiting
        // for a fall.
        _grass.AddForce(0, 0, 5f);
        _grass.Update();
        Assert.Equal(now + 0.4f, item.force, 4);
    }

    [Theory]
    [InlineData(0.5f, 0f, "0:0")]
    [InlineData(1.5f, 0f, "2:0")]
    [InlineData(2.5f, -1.5f, "2:2")]
    [InlineData(-0.5f, 0.5f, "0:0")]
    [InlineData(-1.5f, 2.5f, "-2:-2")]
    [InlineData(3.4f, -7.6f, "3:8")]
    public void The_cell_is_x_and_minus_z_rounded_to_the_nearest_even_on_ties(float x, float z, string key)
    {
        // The height 9 must not affect the key. For (2.5, -1.5) both 2.5 and 1.5 round to 2,
        // giving "2:2"; for (-0.5, 0.5) both parts round to zero and must print without a minus
        // sign.
        Assert.Equal(key, GrassManager.CellKey(new Vector3(x, 9f, z)));
    }

    [Fact]
    public void A_push_moves_only_the_flowers_of_its_cell_and_an_unknown_cell_is_ignored()
    {
        _grass.ChangeNewScene();
        var a = Flower(new Vector3(1f, 0f, -1f));
        var b = Flower(new Vector3(1f, 0f, -1f));
        var other = Flower(new Vector3(5f, 0f, 5f));
        var version = other.mesh.Version;

        // No flower was planted in this cell, so the call must do nothing and not throw.
        _grass.AddForce(9, 9, 3f);
        _grass.AddForce(1, 1, 3f);
        _grass.Update();

        Assert.Equal(0.39f, a.force, 4);
        Assert.Equal(0.39f, b.force, 4);
        Assert.Equal(-0.01f, other.force);
        // An unchanged version means that the mesh of an unpushed flower was not written at all.
        Assert.Equal(version, other.mesh.Version);
        Assert.NotSame(a.mesh, b.mesh);
        // Both flowers were asked for at the same point, so the difference comes from the offset
        // each one gets when placed.
        Assert.NotEqual(a.go.Transform.Position, b.go.Transform.Position);
    }

    [Fact]
    public void The_flower_mesh_has_the_four_vertices_and_channels_of_its_table()
    {
        _grass.ChangeNewScene();
        var item = Flower(new Vector3(2f, 1f, 3f));
        var mesh = item.mesh;
        // Width and height vary per flower, so they are taken from the mesh itself and the other
        // values are checked against them.
        var w = mesh.Vertices[1].X * 2f;
        var h = mesh.Vertices[2].Y;

        Assert.Equal(FlowerMesh.Name, mesh.Name);
        Assert.InRange(w, 1.5f, 2f);
        Assert.InRange(h, 1f, 2.5f);
        Assert.Equal([new(-w / 2f, 0f, 0f), new(w / 2f, 0f, 0f), new(w / 2f, h, 0f), new(-w / 2f, h, 0f)], mesh.Vertices);
        Assert.Equal([new(0.01f, 0.01f), new(0.1875f, 0.01f), new(0.1875f, 0.1875f), new(0.01f, 0.1875f)], mesh.Uv);
        var uv1 = new List<Vector4>();
        mesh.GetUVs(1, uv1);
        Assert.Equal(new Vector4(0f, 0.93f, 1.01f, 0f), uv1[0]);
        Assert.Equal(uv1[0], uv1[1]);
        Assert.Equal(uv1[2], uv1[3]);
        Assert.Equal(1f, uv1[2].X);
        // The middle value is 0.2 scaled by height / 2.5, give or take 20 percent: a flower 2.5
        // high gets 0.16 to 0.24. The next range is 90 with the same spread.
        Assert.InRange(uv1[2].Y, 0.8f * 0.2f * h / 2.5f, 1.2f * 0.2f * h / 2.5f);
        Assert.InRange(uv1[2].Z, 72f, 108f);
        Assert.Equal(4, mesh.GetUVDimension(1));
        Assert.All(mesh.Uv3, uv => Assert.Equal(new Vector2(1f, 161f), uv));
        Assert.Equal([new(0f, 0.93f, 1.01f, 0f), new(0f, 0.93f, 1.01f, 0f), new(1f, 0.77f, 60.5f, 0f), new(1f, 0.77f, 60.5f, 0f)], mesh.Tangents);
        // Two triangles that share the diagonal from vertex 0 to vertex 2.
        Assert.Equal([0, 2, 1, 0, 3, 2], mesh.Triangles);
        Assert.Equal(-0.01f, item.force);
        Assert.Equal(GrassItem.NoTarget, item.targetForce);

        // placed within one unit of the position (the same offset up and back), tilted by 60 degrees, turned about its own up axis
        var p = item.go.Transform.Position;
        Assert.InRange(p.X, 1f, 3f);
        Assert.Equal(p.Y - 1f, 3f - p.Z, 3);
        Assert.Equal(60f, Vector3.Angle(Vector3.Up, item.go.Transform.Up), 1);
        Assert.Equal(GrassManager.RootName, item.go.Transform.Parent!.GameObject.Name);
        Assert.Same(_grass.mFlowerMaterial, item.go.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void The_material_and_texture_are_made_for_the_first_flower_and_kept_even_without_the_flower_images()
    {
        _grass.ChangeNewScene();
        var first = Flower(Vector3.Zero);
        var material = _grass.mFlowerMaterial;
        var texture = _grass.mFlowerTexture;
        var second = Flower(new Vector3(5f, 0f, 5f));

        Assert.NotNull(material);
        // With no flower images the texture stays null, yet the material is still made and shared
        // by both flowers.
        Assert.Null(texture);
        Assert.Same(material, _grass.mFlowerMaterial);
        Assert.Same(texture, _grass.mFlowerTexture);
        Assert.Same(material, first.go.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(material, second.go.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_resting_flower_is_not_touched_by_the_update()
    {
        _grass.ChangeNewScene();
        var item = Flower(Vector3.Zero);
        var version = item.mesh.Version;
        Forces(item, 20);
        Assert.Equal(version, item.mesh.Version);
        Assert.Equal(-0.01f, item.force);
    }

    [Fact]
    public void Flowers_before_the_first_scene_change_get_a_root_made_on_demand()
    {
        var item = Flower(new Vector3(4f, 0f, 4f));

        Assert.NotNull(_grass.mFlowerRoot);
        Assert.Same(_grass.mFlowerRoot!.Transform, item.go.Transform.Parent);
        Assert.Equal("DontDestroyOnLoad", _grass.mFlowerRoot.Scene.Name);
        Assert.Equal(GrassManager.FlowerShader, _grass.mFlowerMaterial!.Shader!.Name);
    }

    [Fact]
    public void A_second_manager_plants_under_the_same_root_and_keeps_cells_of_its_own()
    {
        _grass.ChangeNewScene();
        var other = GrassManager.New();
        other.CreateGrass(new Vector3(1f, 0f, 1f));

        Assert.Same(_grass.mFlowerRoot, other.mFlowerRoot);
        // The flower at z = 1 is filed under "1:-1", since the key negates z.
        Assert.Same(_grass.mFlowerRoot!.Transform, other.mCells["1:-1"][0].go.Transform.Parent);
        Assert.Empty(_grass.mCells);
    }

    [Fact]
    public void A_scene_change_destroys_the_flowers_with_their_meshes_and_keeps_the_root_and_the_quit_release_takes_the_root()
    {
        _grass.ChangeNewScene();
        var root = _grass.mFlowerRoot;
        var items = new[] { Flower(Vector3.Zero), Flower(new Vector3(3f, 0f, 3f)) };

        _grass.ChangeNewScene();
        // Destruction takes effect with the next frame, so the checks for dead objects must come
        // after it.
        _rig.Frame();

        Assert.Empty(_grass.mCells);
        Assert.All(items, i => Assert.False(EngineObject.IsAlive(i.go)));
        Assert.All(items, i => Assert.False(EngineObject.IsAlive(i.mesh)));
        Assert.Same(root, _grass.mFlowerRoot);
        Assert.True(EngineObject.IsAlive(root));

        _grass.OnDestroy();
        _rig.Frame();
        Assert.False(EngineObject.IsAlive(root));
        Assert.Null(_grass.mFlowerRoot);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        /// <summary>
        /// The tolerance absorbs float sums but is far below the smallest step of 0.04, so a missed
        /// step still fails.
        /// </summary>
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can guarantee here.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
