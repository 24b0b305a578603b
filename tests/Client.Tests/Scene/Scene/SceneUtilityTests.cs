/*
 * Tests terrain height and normal queries, the follow camera, and the helpers that set layers and
 * find children by name. Each test builds its objects by hand in a headless engine host created
 * with the test instance. The terrain queries are cast against physics colliders, while the camera
 * takes its place when the host runs a frame.
 */
using Client.Scene.Common;
using Client.Scene.Scene;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Tests.Scene.Scene;

/// <summary>Terrain queries against real colliders, the follow camera in a running world, and the hierarchy utilities.</summary>
public sealed class SceneUtilityTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Height_and_normal_come_from_the_terrain_layer_only_and_off_terrain_give_minus_1_and_zero()
    {
        var slope = new GameObject("Slope") { Layer = CommonConst.TerrainLayer };
        slope.AddComponent<MeshCollider>().SharedMesh = Plane();
        slope.Transform.Rotation = Quaternion.Euler(0f, 0f, 30f);
        var roof = new GameObject("Roof");
        roof.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.1f, 2f);
        roof.Transform.Position = new Vector3(3f, 10f, 3f);
        // No frame runs in this test, so the tilted and moved colliders are handed to physics
        // here, before the first cast.
        Physics.SyncTransforms();
        var terrain = TerrainHelper.GetInstance();

        // The slope rises by tan 30° per unit of x, so x = 2 gives about 1.155 and x = 3 about
        // 1.732. The point (20, 20) lies beyond the plane, which reaches 5 units from its centre
        // before tilting.
        var expected = 2f * MathF.Tan(30f * Mathf.Deg2Rad);
        Assert.Equal(expected, terrain.GetNowPosHeight(2f, 0f), 3);
        var normal = terrain.GetNowPosNormal(2f, 0f);
        Assert.Equal(MathF.Cos(30f * Mathf.Deg2Rad), normal.Y, 3);
        Assert.Equal(-1f, terrain.GetNowPosHeight(20f, 20f));
        Assert.Equal(Vector3.Zero, terrain.GetNowPosNormal(20f, 20f));
        // the box above the slope is not terrain: the cast goes through it
        Assert.Equal(3f * MathF.Tan(30f * Mathf.Deg2Rad), terrain.GetNowPosHeight(3f, 3f), 3);
    }

    [Fact]
    public void The_follow_camera_stands_on_its_sphere_looking_above_the_role_and_stays_when_disabled()
    {
        var role = new GameObject("Role");
        var camera = new GameObject("Cam");
        var follow = camera.AddComponent<CameraFollow>();
        follow.role = role.Transform;

        _host.RunFrame();

        // This position is about 11.26 units from the point 1.39 above the role, the same point
        // the camera has to look at.
        AssertNear(new Vector3(-4.915f, 6.883f, -8.513f), camera.Transform.Position);
        var look = (new Vector3(0f, 1.39f, 0f) - camera.Transform.Position).Normalized;
        AssertNear(look, camera.Transform.Forward);

        follow.Enabled = false;
        role.Transform.Position = new Vector3(5f, 0f, 5f);
        _host.RunFrame();
        AssertNear(new Vector3(-4.915f, 6.883f, -8.513f), camera.Transform.Position);
    }

    /// <summary>
    /// A kept layer of -1 matches neither object, so both become 9; with 5 the child keeps its
    /// layer while the root still changes.
    /// </summary>
    [Theory]
    [InlineData(-1, 9, 9)]
    [InlineData(5, 9, 5)]
    public void Layers_are_set_through_the_hierarchy_inactive_children_included_sparing_the_kept_layer(int kept, int expectRoot, int expectChild)
    {
        var root = new GameObject("Root") { Layer = 0 };
        var child = new GameObject("Child") { Layer = 5 };
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);

        SceneObjectUtil.SetLayerInHierarchy(root, 9, kept);

        Assert.Equal(expectRoot, root.Layer);
        Assert.Equal(expectChild, child.Layer);
    }

    [Fact]
    public void Find_by_name_finds_the_root_and_inactive_children_exactly()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Deep");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        var grand = new GameObject("Leaf");
        grand.AddComponent<MeshFilter>();
        grand.Transform.SetParent(child.Transform);

        Assert.Same(root, SceneObjectUtil.FindChildByName(root, "Root"));
        Assert.Same(grand, SceneObjectUtil.FindChildByName(root, "Leaf"));
        // Names are compared with case, and an empty name or a null root gives null instead of
        // raising.
        Assert.Null(SceneObjectUtil.FindChildByName(root, "leaf"));
        Assert.Null(SceneObjectUtil.FindChildByName(root, ""));
        Assert.Null(SceneObjectUtil.FindChildByName(null, "Root"));
        Assert.NotNull(SceneObjectUtil.FindChildByName<MeshFilter>(root, "Leaf"));
        // The typed form also needs the component: Leaf exists, but has only a MeshFilter.
        Assert.Null(SceneObjectUtil.FindChildByName<MeshRenderer>(root, "Leaf"));
    }

    // a 10 × 10 plane facing up, its front on the upper side
    internal static Mesh Plane()
    {
        var mesh = new Mesh();
        mesh.SetVertices([new Vector3(-5f, 0f, -5f), new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, -5f)]);
        // RecalculateNormals takes the direction from this vertex order: the edges (0, 0, 10) ×
        // (10, 0, 10) point to +Y, and a reversed order would turn the face down.
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The expected camera position is rounded to three decimals, so closeness within 0.01 is
        // asked for, not equality.
        Assert.True((expected - actual).Magnitude < 0.01f, "expected " + expected + " got " + actual);
    }
}
