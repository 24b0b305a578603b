using Engine.Core;

namespace Game;

/// <summary>The scene the client starts in. Everything the client needs at start-up is created here.</summary>
internal static class FirstScene
{
    public const string CameraName = "Main Camera";
    public const string CameraTag = "MainCamera";

    /// <summary>Fills the world's first scene: the main camera (and, once it exists, the client's boot object).</summary>
    public static void Build(EngineWorld world)
    {
        var camera = new GameObject(CameraName) { Tag = CameraTag };
        camera.AddComponent<Engine.Rendering.Camera>();
        _ = world;
    }
}
