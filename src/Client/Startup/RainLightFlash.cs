using Client.Effects.Screen;
using Client.Effects.Weather;

namespace Client.Startup;

/// <summary>
/// The rain's lightning reaches the screen flash of the image effect manager. The client's service root registers
/// one in its manager set; a scene built without the root registers one itself.
/// </summary>
public sealed class RainLightFlash : ILightScreenFlash
{
    public void ShowRainLightScreen(float duration, float intensity, int frameCount) =>
        ImageEffectManager.ShowRainLightScreen(duration, intensity, frameCount);
}
