using Client.Startup;
using Engine.Core;

namespace Game;

/// <summary>The scene the client starts in. Everything the client needs at start-up is created here.</summary>
internal static class FirstScene
{
    public const string CameraName = "Main Camera";
    public const string CameraTag = "MainCamera";

    public const string BootName = "Boot";

    /// <summary>
    /// Fills <paramref name="world"/>'s first scene (whichever world is current): the main camera, and the boot object
    /// whose component starts the client on it.
    /// </summary>
    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Enter();
        var camera = new GameObject(CameraName) { Tag = CameraTag };
        camera.AddComponent<Engine.Rendering.Camera>();
        new GameObject(BootName).AddComponent<MainStart>();
    }
}
