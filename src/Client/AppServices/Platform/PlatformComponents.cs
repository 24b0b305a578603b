using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.AppServices.Platform.PlatformComponents), nameof(Client.AppServices.Platform.PlatformComponents.Register))]

namespace Client.AppServices.Platform;

/// <summary>The platform components that templates name by their own names.</summary>
public static class PlatformComponents
{
    public static void Register() => ComponentRegistry.Register<OrientationAdaptBehaviour>(nameof(OrientationAdaptBehaviour));
}
