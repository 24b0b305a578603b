using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Scene.Scene.SceneComponents), nameof(Client.Scene.Scene.SceneComponents.Register))]

namespace Client.Scene.Scene;

/// <summary>The scene components that scene files name by their own names.</summary>
public static class SceneComponents
{
    /// <summary>The follow camera's name in scene files.</summary>
    public const string CameraFollowName = "Engine.CameraFollow";

    public static void Register() => ComponentRegistry.Register<CameraFollow>(CameraFollowName);
}
