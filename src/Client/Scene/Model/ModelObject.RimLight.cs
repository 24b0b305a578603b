using Client.AppServices.Log;
using Engine.Mathematics;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    private RimLightEffect? _rimLight;

    /// <summary>The model's rim-light flash, made by its first flash and kept until the model is reset.</summary>
    public RimLightEffect? RimLight => _rimLight;

    /// <summary>Flashes the rim light (restarting a running flash); skinned models and models of one mesh renderer only.</summary>
    public void SetBlinkEffectRimLight(float duration, float rimPower, Color first, Color second)
    {
        if (!CanBlink())
        {
            QLog.LogWarning("Null object or multi meshrender, not support BlinkEffect!!!");
            return;
        }

        _rimLight ??= new RimLightEffect();
        _rimLight.SetArg(this, duration, rimPower, first, second);
        _rimLight.SetEnable(true);
    }

    /// <summary>Ends a running flash early and puts the model's own materials back.</summary>
    public void StopBlinkEffectRimLight()
    {
        if (CanBlink())
        {
            _rimLight?.SetEnable(false);
        }
    }

    private bool CanBlink() => mInstanceValid && GetMainRenderer() is not null;

    private void ResetRimLight()
    {
        _rimLight?.Clear();
        _rimLight = null;
    }
}
