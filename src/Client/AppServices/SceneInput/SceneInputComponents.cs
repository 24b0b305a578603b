using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.AppServices.SceneInput.SceneInputComponents), nameof(Client.AppServices.SceneInput.SceneInputComponents.Register))]

namespace Client.AppServices.SceneInput;

/// <summary>The scene-input components that templates name by their own names.</summary>
public static class SceneInputComponents
{
    public static void Register() => ComponentRegistry.Register<OrientationAdaptBehaviour>(nameof(OrientationAdaptBehaviour));
}
