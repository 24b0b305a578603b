/*
 * Checks that objects standing between the main camera and the role stop being drawn, and are
 * drawn again once the line is clear. xUnit builds a new instance for each test, so the
 * constructor sets up a fresh world and Dispose tears it down. A test places walls, runs Examine,
 * which hands the role to Util and asks for one update, then reads renderers through Drawn and the
 * hidden list through Examiner. Examiner is usable only after an update has found the tagged
 * camera.
 */
using Client.AppServices.CameraView;
using Client.Resources;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Tests.AppServices.CameraView;

/// <summary>
/// Occluder hiding over the headless world's physics: the main camera at the origin looking down +Z at a role
/// 20 units away, walls of the occluder layer on the line between them.
/// </summary>
public sealed class RayExamineTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host stays above _role, whose GameObject is
    /// created by an initialiser further down.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly GameObject _camera;
    private readonly GameObject _role = new("role");

    public RayExamineTests()
    {
        _camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera.AddComponent<Camera>();
        _role.Transform.Position = new Vector3(0f, 0f, 20f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_a_main_camera_or_a_role_nothing_happens()
    {
        var wall = Wall("wall", 10f);
        _camera.Tag = "Untagged";
        Util.RayExamineSetRoleTransform(_role.Transform);
        Util.RayExamineUpdateRay();
        Assert.Null(_camera.GetComponent<RayExamine>());

        // The role was handed over while no camera carried the tag. With the tag back, the update
        // does create the examiner, but it has no role to aim at and hides nothing.
        _camera.Tag = Camera.MainCameraTag;
        Util.RayExamineUpdateRay();

        Assert.True(Drawn(wall));
        Assert.Empty(Examiner.Hidden);
    }

    [Fact]
    public void A_hit_occluder_hides_its_renderers_and_its_childrens_and_keeps_its_collider()
    {
        var wall = Wall("wall", 10f);
        // With the wall scaled by 4 in y, the trim sits at y 12 and the lamp at y 16, far off the
        // line and without colliders, so they can be hidden only through their parent.
        var child = Cube("trim", wall.Transform, new Vector3(0f, 3f, 0f));
        var grandchild = Cube("lamp", child.Transform, new Vector3(0f, 1f, 0f));
        var beside = Wall("beside", 10f, x: 8f);

        Examine();

        Assert.False(Drawn(wall));
        Assert.False(Drawn(child));
        Assert.False(Drawn(grandchild));
        Assert.True(Drawn(beside));
        Assert.True(wall.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal([wall], Examiner.Hidden);
    }

    [Fact]
    public void A_second_occluder_behind_a_hidden_one_is_not_hidden()
    {
        var front = Wall("front", 8f);
        var back = Wall("back", 12f);

        Examine();
        // Hiding leaves the collider on, so the second step meets the front wall again and does
        // not reach the one behind.
        Examine();

        Assert.False(Drawn(front));
        Assert.True(Drawn(back));
        Assert.Equal([front], Examiner.Hidden);
    }

    [Fact]
    public void A_wall_on_another_layer_is_not_an_occluder()
    {
        var wall = Wall("wall", 10f);
        wall.Layer = 0;

        Examine();

        Assert.True(Drawn(wall));
    }

    [Fact]
    public void An_occluder_stays_hidden_while_the_camera_is_inside_its_box_and_shows_once_it_leaves()
    {
        var wall = Wall("wall", 10f);
        Examine();
        _role.Transform.Position = new Vector3(30f, 0f, 20f);
        _camera.Transform.Position = new Vector3(0f, 0f, 10f);

        Examine();
        Assert.False(Drawn(wall));

        // From z -5 to the role at (30, 0, 20) the line passes z 10 at x 18, well outside the
        // wall's -2 to 2.
        _camera.Transform.Position = new Vector3(0f, 0f, -5f);
        Examine();
        Assert.True(Drawn(wall));
        Assert.Empty(Examiner.Hidden);
    }

    [Fact]
    public void Two_clear_occluders_are_both_shown_in_the_same_step()
    {
        var first = Wall("first", 10f);
        Examine();
        // from inside the first box the line starts past it and meets the second; the first stays hidden
        _camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var second = Wall("second", 15f);
        Examine();
        Assert.Equal([first, second], Examiner.Hidden);

        _camera.Transform.Position = new Vector3(0f, 0f, -5f);
        _role.Transform.Position = new Vector3(-30f, 0f, 20f);
        Examine();

        Assert.True(Drawn(first));
        Assert.True(Drawn(second));
        Assert.Empty(Examiner.Hidden);
    }

    [Fact]
    public void An_occluder_without_a_box_is_shown_again_as_soon_as_it_is_clear()
    {
        var post = Cube("post", null, new Vector3(0f, 0f, 10f));
        post.Layer = RayExamine.OccluderLayer;
        post.AddComponent<SphereCollider>().Radius = 1f;
        Examine();
        Assert.False(Drawn(post));

        // The camera now sits inside the sphere, a position that would keep a boxed wall hidden;
        // without a BoxCollider that rule does not apply.
        _camera.Transform.Position = new Vector3(0f, 0f, 10f);
        _role.Transform.Position = new Vector3(30f, 0f, 40f);
        Examine();

        Assert.True(Drawn(post));
    }

    [Fact]
    public void Objects_destroyed_while_hidden_are_dropped_and_a_destroyed_role_counts_as_absent()
    {
        var gone = Wall("gone", 10f);
        Examine();
        EngineObject.DestroyImmediate(gone);
        var next = Wall("next", 12f);

        using var log = new LogCapture();
        Examine();
        Assert.Equal([next], Examiner.Hidden);
        Assert.Empty(log.Lines);

        EngineObject.DestroyImmediate(_role);
        // No role is handed over again here, so the update meets the destroyed one; it leaves the
        // hidden list as it is instead of showing the wall.
        Util.RayExamineUpdateRay();
        Assert.False(Drawn(next));
        Assert.Equal([next], Examiner.Hidden);
    }
    private RayExamine Examiner => _camera.GetComponent<RayExamine>()!;

    private void Examine()
    {
        Util.RayExamineSetRoleTransform(_role.Transform);
        Util.RayExamineUpdateRay();
    }

    private static bool Drawn(GameObject obj) => obj.GetComponent<MeshRenderer>()!.Enabled;

    // a 4 × 4 × 1 wall across the line at depth z (centred on x), on the occluder layer, with its box
    private static GameObject Wall(string name, float z, float x = 0f)
    {
        var wall = Cube(name, null, new Vector3(x, 0f, z));
        wall.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        wall.Layer = RayExamine.OccluderLayer;
        wall.AddComponent<BoxCollider>();
        return wall;
    }

    private static GameObject Cube(string name, Transform? parent, Vector3 localPosition)
    {
        var cube = new GameObject(name);
        cube.Transform.SetParent(parent, false);
        cube.Transform.LocalPosition = localPosition;
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!);
        return cube;
    }
}
