using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Scene.Model.ModelComponents), nameof(Client.Scene.Model.ModelComponents.Register))]

namespace Client.Scene.Model;

/// <summary>The model components that content and scripts add by name.</summary>
public static class ModelComponents
{
    public static void Register() => ComponentRegistry.Register<ModelRotateHelp>();
}
