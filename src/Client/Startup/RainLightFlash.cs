using Client.Effects.Screen;
using Client.Effects.Weather;

namespace Client.Startup;

/// <summary>The rain's lightning reaches the screen flash of the image effect manager.</summary>
internal sealed class RainLightFlash : ILightScreenFlash
{
    public void ShowRainLightScreen(float duration, float intensity, int frameCount) =>
        ImageEffectManager.ShowRainLightScreen(duration, intensity, frameCount);
}
