using Client.Update.Roots;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Scene.Scene;
using Client.Update.Loading;
using Client.Update.Service;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.SceneChange;

/// <summary>
/// A scene change over the packed content, as the scripts drive it: scene 701 is loaded, then the change to
/// 702 runs; the window shows 702's ground and tiles through the follow camera of the scene. Every log line goes
/// to the standard output.
/// </summary>
public static class SceneChangeScene
{
    public const string First = "701";
    public const string Second = "702";

    /// <summary>The follow camera's default pose around the player at the origin.</summary>
    public static readonly Vector3 CameraPosition = new(-4.915f, 6.883f, -8.513f);
    public static readonly Vector3 LookAt = new(0f, 1.39f, 0f);

    /// <summary>Colours of the scenes' grounds, tiles and camera backgrounds (the scene files hold the same).</summary>
    public static readonly Color Ground701 = new(0.2f, 0.6f, 0.2f, 1f);
    public static readonly Color Ground702 = new(0.75f, 0.65f, 0.35f, 1f);
    public static readonly Color Tile702 = new(0.2f, 0.3f, 0.85f, 1f);
    public static readonly Color Background702 = new(0.3f, 0.1f, 0.1f, 1f);

    /// <summary>A tile of the scenes (batched statically) and a marker (kept out of batching).</summary>
    public static readonly Vector3 Tile = new(2f, 0.02f, 2f);
    public static readonly Vector3 Marker = new(0f, 0.02f, -2f);

    public static void Build(EngineWorld world)
    {
        UpdatePaths.ReadOnlyRoot = Application.StreamingAssetsPath;
        UpdatePaths.WritableRoot = Application.PersistentDataPath;
        var service = new ResService();
        service.Reset();
        SyncResLoader.Service = service;
        BatchManager.instance.Service = service;
        QLog.AddLineTap((_, text) => Console.WriteLine(text));
        _ = CommonConst.TerrainLayer;
        SceneComponents.Register();
        TerrainHelper.GetInstance().Service = service;
        var driverObject = new GameObject("SceneChangeDriver");
        EngineObject.DontDestroyOnLoad(driverObject);
        var driver = driverObject.AddComponent<SceneChangeDriver>();
        ManagerSet.Of(world).Set<IStepTaskRunner>(driver);
    }
}
