namespace Client.Effects.Weather;

/// <summary>
/// The screen flash of a lightning strike on the main camera (duration in seconds, intensity, frames of the bolt
/// strip). The client registers the image effect manager's flash in its manager set at start; without one a strike
/// still places the bolt and calls the sound function.
/// </summary>
public interface ILightScreenFlash
{
    void ShowRainLightScreen(float duration, float intensity, int frameCount);
}
