/*
 * Runs the rows of a Lua case file and one direct test against NavMeshInstance in a headless
 * engine. The constructor makes the host's world current, puts a terrain collider in it, builds a
 * navigation mesh from the same plane and binds the script classes to the Lua state. xUnit makes a
 * new instance of the class for each row, so this setup is repeated, and Dispose takes it down
 * again with the singleton first and the host last.
 */
using Client.Scene.Common;
using Client.Scene.Navigation;
using Client.Tests.Scene.Scene;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Lua;

namespace Client.Tests.Bindings.Models;

/// <summary>The script class "NavMeshInstance" on a 10 × 10 terrain plane with its baked mesh, row by row.</summary>
[Collection(UpdateCollection.Name)]
public sealed class NavMeshInstanceWrapTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LuaState _lua = new();
    private readonly LogCapture _log = new();

    public NavMeshInstanceWrapTests()
    {
        EngineWorld.MakeCurrent(_host.World);
        var plane = SceneUtilityTests.Plane();
        var ground = new GameObject("Ground") { Layer = CommonConst.TerrainLayer };
        ground.AddComponent<MeshCollider>().SharedMesh = plane;
        // No frame is stepped in this constructor, so the new collider's transform is handed to
        // physics explicitly.
        Physics.SyncTransforms();
        NavMesh.AddNavMeshData(NavMeshBuilder.FromGeometry([(plane, Matrix4x4.Identity)], new Bounds(Vector3.Zero, new Vector3(10f, 2f, 10f)), 0.5f));
        BoundStates.Bind(_lua);
    }

    public void Dispose()
    {
        // Destroyed while its world is still current and the host is alive.
        NavMeshInstance.DestroyInstance();
        _log.Dispose();
        _lua.Dispose();
        EngineWorld.MakeCurrent(null);
        _host.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("navmesh_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_lua, file, name);

    [Fact]
    public void Init_again_drops_the_collections_and_leaves_the_links_and_obstacles_made_before()
    {
        _lua.DoString("""
            local n = NavMeshInstance.GetInstance()
            n:Init()
            n:CreateNavMeshLink(Vector3.New(-3, 0, 0), Vector3.New(3, 0, 0), true, 1, 1)
            n:CreateNavMeshObstacle(Vector3.New(2, 0, 2), Vector3.New(1, 1, 1), true)
            """);
        Assert.Single(NavMeshWorld.Of(_host.World).Links);
        // Kept in a local because the second Init empties the list it is read from.
        var obstacle = Assert.Single(NavMeshInstance.GetInstance().Obstacles).stageObject;

        _lua.DoString("NavMeshInstance.GetInstance():Init(8)");
        Assert.Single(NavMeshWorld.Of(_host.World).Links);
        Assert.Empty(NavMeshInstance.GetInstance().Obstacles);
        Assert.True(EngineObject.IsAlive(obstacle));
    }
}
