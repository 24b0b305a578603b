using Client.Scene.Model;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The model's camera bloom, beside the effect it adds (the model folder imports nothing from the camera
/// effects: they look their shaders up through the resource side, which already builds on the models).
/// </summary>
public static class ModelBloom
{
    /// <summary>
    /// Gives the first camera in the model's instance (inactive ones included) the run-time bloom, added once,
    /// and sets its threshold (kept within 0 to 10). A model without a camera is left alone.
    /// </summary>
    public static void AddBloom(this ModelObject model, float threshold = 1f)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.GetInstanceObj()?.GetComponentInChildren<Camera>(true) is not { } camera)
        {
            return;
        }

        var bloom = camera.GameObject.GetComponent<BloomEffectSec>() ?? camera.GameObject.AddComponent<BloomEffectSec>();
        bloom.SetThreshold(threshold);
    }
}
