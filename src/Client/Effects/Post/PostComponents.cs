using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Effects.Post.PostComponents), nameof(Client.Effects.Post.PostComponents.Register))]

namespace Client.Effects.Post;

/// <summary>The post-render components that scene and template data name by their class names.</summary>
public static class PostComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<PostRenderEffect>(nameof(PostRenderEffect));
        ComponentRegistry.Register<ScreenEffectManager>(nameof(ScreenEffectManager));
        ComponentRegistry.Register<PlaneReflection>(nameof(PlaneReflection));
        ComponentRegistry.Register<AvatarReflectionCamHelper>(nameof(AvatarReflectionCamHelper));
    }
}
