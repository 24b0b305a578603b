namespace Client.Effects.Weather;

/// <summary>
/// The screen flash of a lightning strike on the main camera (duration in seconds, intensity, frames of the bolt
/// strip). The camera effect that draws it registers itself in the client's manager set; without one a strike
/// still places the bolt and calls the sound function.
/// </summary>
public interface ILightScreenFlash
{
    void ShowRainLightScreen(float duration, float intensity, int frameCount);
}
