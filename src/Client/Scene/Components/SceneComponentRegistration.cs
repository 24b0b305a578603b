using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Scene.Components.SceneComponentRegistration), nameof(Client.Scene.Components.SceneComponentRegistration.Register))]

namespace Client.Scene.Components;

/// <summary>The scene components that prefabs and scene files name: <see cref="Move"/> and <see cref="Buoyancy"/>.</summary>
public static class SceneComponentRegistration
{
    public static void Register()
    {
        ComponentRegistry.Register<Move>(nameof(Move));
        ComponentRegistry.Register<Buoyancy>(nameof(Buoyancy));
    }
}
