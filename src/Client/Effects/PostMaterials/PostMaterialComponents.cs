/*
 * Registers the UI post material components, each under two names, through the static method that
 * the assembly attribute points to.
 */
using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Effects.PostMaterials.PostMaterialComponents), nameof(Client.Effects.PostMaterials.PostMaterialComponents.Register))]

namespace Client.Effects.PostMaterials;

/// <summary>The UI post materials, which UI templates name by class (short or "UI." name).</summary>
public static class PostMaterialComponents
{
    public static void Register()
    {
        Type[] kinds =
        [
            typeof(PostUIBlurMaterial), typeof(PostUIDiscolorMaterial), typeof(PostUIDissolveMaterial),
            typeof(PostUIFrostedGlassMaterial), typeof(PostUIGrayMaterial), typeof(PostUILuminanceMaterial),
        ];
        foreach (var kind in kinds)
        {
            ComponentRegistry.Register(kind);
            // The second name follows the class name, so PostUIBlurMaterial is also found as
            // "UI.PostUIBlurMaterial", and renaming a class changes both.
            ComponentRegistry.Register(kind, "UI." + kind.Name);
        }
    }
}
