using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The cameras that show a model on a stage of its own, apart from the main camera's world (the UI avatars).
/// Effects drawn over the picture a model appears in (the planar shadow) ask it which camera that picture is; the
/// avatars' list registers itself in the client's manager set.
/// </summary>
public interface IModelViewCameras
{
    /// <summary>The live camera that shows <paramref name="shown"/> on its own stage; null when none does.</summary>
    Camera? CameraShowing(GameObject shown);
}
