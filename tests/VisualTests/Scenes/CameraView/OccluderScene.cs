using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Client.AppServices.CameraView;

namespace VisualTests.Scenes.CameraView;

/// <summary>
/// Two grey walls of the occluder layer side by side in front of the main camera and a white role behind the left
/// one; the scripts' occluder examination runs every frame. At its frame the role steps behind the right wall: the
/// right wall hides and the left one, now clear, shows again.
/// </summary>
public static class OccluderScene
{
    public const int MoveFrame = 30;

    /// <summary>The console line the driver writes whenever the hidden list changes.</summary>
    public const string HiddenLine = "occluders hidden: ";

    public static readonly Color Back = new(0f, 0f, 0f, 1f);
    public static readonly Color Wall = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Role = new(1f, 1f, 1f, 1f);

    public static readonly Vector3 LeftWall = new(-3f, 0f, 0f);
    public static readonly Vector3 RightWall = new(3f, 0f, 0f);
    public static readonly Vector3 WallSize = new(2.5f, 2.5f, 0.5f);
    public static readonly Vector3 RoleSize = new(1.5f, 1.5f, 1.5f);

    /// <summary>The role's places: behind the left wall, then behind the right one.</summary>
    public static readonly Vector3 RoleFirst = new(-3f, 0f, 4f);
    public static readonly Vector3 RoleSecond = new(3f, 0f, 4f);

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        CameraViewSet.MainCamera(Back);
        WallAt("Left Wall", LeftWall);
        WallAt("Right Wall", RightWall);
        var role = CameraViewSet.Box("Role", RoleFirst, RoleSize, Role);
        new GameObject("OccluderDriver").AddComponent<OccluderDriver>().Role = role;
    }

    private static void WallAt(string name, Vector3 position)
    {
        var wall = CameraViewSet.Box(name, position, WallSize, Wall);
        wall.Layer = RayExamine.OccluderLayer;
        wall.AddComponent<BoxCollider>();
    }
}
