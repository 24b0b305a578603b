using System.Globalization;
using Engine.Mathematics;
using VisualTests.Scenes.Buoyancy;
using static Integration.SceneShot;

namespace Integration.Buoyancy;

/// <summary>
/// Draws the "buoyancy" visual scene in a real window under Xvfb for 600 frames and checks, where its camera
/// projects them, the crate floating at the water's surface (its top above, the water below, the sky where it was
/// dropped) and the walker standing on the ground box further along than where it landed.
/// </summary>
public sealed class BuoyancySceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Tolerance = 12;

    /// <summary>The crate's voxel edge: its 1 m edge over the two slices per axis.</summary>
    private const float VoxelEdge = 0.5f;

    [Fact]
    public void The_crate_floats_at_the_surface_and_the_walker_walked_along_the_ground()
    {
        var (image, output) = ShootWithOutput("buoyancy", 600, Width, Height);
        var reports = output.Split('\n').Where(l => l.StartsWith(BuoyancyScene.Report, StringComparison.Ordinal)).ToList();
        Assert.True(reports.Count > 100, "too few reports:\n" + output);
        var positions = reports.Select(Parse).ToList();

        // the crate stays within one voxel edge of the surface over the last hundred frames
        Assert.All(positions.TakeLast(100), p => Assert.InRange(p.Crate.Y, BuoyancyScene.Surface - VoxelEdge, BuoyancyScene.Surface + VoxelEdge));
        var (crate, walker) = positions[^1];
        var crateTop = crate.Y + BuoyancyScene.CrateHalf;
        Assert.True(crateTop > BuoyancyScene.Surface + 0.1f, "the crate's top is under water: " + crateTop);
        var front = crate.Z - BuoyancyScene.CrateHalf;
        AssertPixel(image, Shot(new Vector3(crate.X, (crateTop + BuoyancyScene.Surface) / 2f, front)), BuoyancyScene.CrateColor, Tolerance, "the crate above the surface");
        AssertPixel(image, Shot(new Vector3(crate.X, BuoyancyScene.Surface - 1f, -1.5f)), BuoyancyScene.WaterColor, Tolerance, "the water under the crate");
        AssertPixel(image, Shot(new Vector3(crate.X, BuoyancyScene.CrateStart.Y, front)), BuoyancyScene.SkyColor, Tolerance, "the sky where the crate was dropped");

        // the walker landed on the ground's top and walked on along it
        Assert.Equal(0f, walker.Y, 2);
        Assert.True(walker.X > BuoyancyScene.WalkerStart.X + 1f, "the walker did not walk: " + walker.X);
        Assert.Equal(positions[0].Walker, walker);
        var middle = BuoyancyScene.WalkerHeight / 2f;
        AssertPixel(image, Shot(new Vector3(walker.X, middle, BuoyancyScene.WalkerFront)), BuoyancyScene.WalkerColor, Tolerance, "the walker");
        AssertPixel(image, Shot(new Vector3(BuoyancyScene.WalkerStart.X, middle, BuoyancyScene.WalkerFront)), BuoyancyScene.SkyColor, Tolerance, "where the walker landed");
    }

    private static (Vector3 Crate, Vector3 Walker) Parse(string line)
    {
        var parts = line.Trim().Split(' ');
        float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
        return (new Vector3(F(2), F(3), F(4)), new Vector3(F(6), F(7), F(8)));
    }

    private static Vector3 Shot(Vector3 world) => Project(BuoyancyScene.CameraPosition, BuoyancyScene.LookAt, world, Width, Height);
}
