using Client.Startup;
using Engine.Core;

namespace Game;

/// <summary>The scene the client starts in. Everything the client needs at start-up is created here.</summary>
internal static class FirstScene
{
    public const string CameraName = "Main Camera";
    public const string CameraTag = "MainCamera";

    /// <summary>The boot object: the host app's messages go to it, so it is kept across scene loads.</summary>
    public const string BootName = Client.AppServices.Platform.PlatformMsgHandler.GameObjectName;

    /// <summary>
    /// Fills <paramref name="world"/>'s first scene (whichever world is current): the main camera, and the boot object
    /// "GameMain" whose component starts the client on it and whose message pump brings the desktop host's messages.
    /// </summary>
    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Enter();
        var camera = new GameObject(CameraName) { Tag = CameraTag };
        camera.AddComponent<Engine.Rendering.Camera>();
        var boot = new GameObject(BootName);
        boot.AddComponent<MainStart>();
        boot.AddComponent<Host.HostMessagePump>();
        EngineObject.DontDestroyOnLoad(boot);
    }
}
