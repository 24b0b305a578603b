using Client.Effects.Effects;

namespace Client.Effects.Screen;

/// <summary>The effect instances' way to the screen mask distortion: the image effect manager's entry, switched on.</summary>
public sealed class ScreenMaskDistortion : IScreenMaskDistortion
{
    public void Open(float distortTimeFactor, float distortStrength, float delayTime, float duration, bool useAlphaMask, string? noiseTextureName,
        float maskDownSample, float downSample) =>
        ImageEffectManager.MaskScreenDistortionEffect(true, distortTimeFactor, distortStrength, delayTime, duration, useAlphaMask, noiseTextureName,
            maskDownSample, downSample);
}
