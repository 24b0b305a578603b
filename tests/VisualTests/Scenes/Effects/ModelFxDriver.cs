using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using VisualTests.Scenes.Models;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Steps the model managers and the batch manager as the client does, flashes the knight once the shaders and
/// the model are in, holds its flash at 0.1 s (the first colour) and switches the grey effect off a fixed number
/// of frames after the flash came on.
/// </summary>
public sealed class ModelFxDriver : MonoBehaviour
{
    private const float HeldAt = 0.1f;

    private int _framesSinceFlash;
    private ModelObject? _knight;

    /// <summary>The knight's bundles are in (read by workers) and the shaders loaded: the flash can start.</summary>
    public bool Loaded => _knight is { } knight && knight.IsInstanceValid() && ShaderManager.GetInstance().CheckAllShaderLoadComplete();

    protected override void Start()
    {
        _knight = ModelObjectManager.GetInstance().CreateModelObject(1, 2, "character/knight", null, true);
        _knight!.SetPosition(ModelFxScene.RimSet.X, 0f, ModelFxScene.RimSet.Z);
    }

    protected override void Update()
    {
        if (Loaded && _knight is { } knight)
        {
            if (knight.RimLight is null)
            {
                knight.SetBlinkEffectRimLight(0.4f, ModelFxScene.RimPower, ModelFxScene.RimFirst, ModelFxScene.RimSecond);
            }

            // the model's own step below draws the colour of the held time
            if (knight.RimLight is { } rim)
            {
                rim.mElapsed = Math.Min(rim.mElapsed, HeldAt);
            }
        }

        ModelSceneSteps.Frame();
        if (_knight?.RimLight is not null && ++_framesSinceFlash == ModelFxScene.GreyOffFrame && FindObjectOfType<GreyScreenEffect>() is { } grey)
        {
            grey.Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        ModelSceneSteps.Late();
    }
}
