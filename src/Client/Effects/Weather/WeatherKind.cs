/*
 * Holds two fixed sets of values, one for rain and one for snow, which the shared loading and
 * per-frame code of WeatherManager reads through its Kind property.
 */
using Engine.Mathematics;

namespace Client.Effects.Weather;

/// <summary>The values that tell rain and snow apart in the shared weather cycle.</summary>
public sealed record WeatherKind(
    string RootName,
    string BundlePath,
    string BatchName,
    string GroupName,
    string GroundRootName,
    float Distance,
    float FirstCountdownStep,
    float WindFallFactor,
    string CameraName,
    string OpenText,
    string CloseText,
    Vector3 CameraBasePosition,
    WeatherAssets FallAssets,
    WeatherAssets GroundAssets)
{
    /// <summary>
    /// The mesh prefix gets an index appended on loading, so the first streak mesh is "rain_LQ0";
    /// with a step of 0.7 the ground countdowns start at 0, 0.7, 1.4 and so on.
    /// </summary>
    public static readonly WeatherKind Rain = new(
        "GlobaRainManagerObject", "map/weather/weather_rain", "rainObject", "RainGroup", "splash_root", 24f, 0.7f, 0.2f,
        "RainCamera", "OpenRain", "ColseRain", new Vector3(-3000f, 0f, 0f),
        new("rain_LQ", "rain", "Dudi/Scene/Rain", "rain"), new("splash_LQ", "splash", "Dudi/Scene/SceneRainSplash", "splash"));

    /// <summary>
    /// The flakes share the streaks' shader but have their own meshes and texture.
    /// </summary>
    public static readonly WeatherKind Snow = new(
        "GlobaSnowManagerObject", "map/weather/weather_snow", "snowObject", "SnowGroup", "groundSnow_root", 35f, 1f, 0.1f,
        "SnowCamera", "OpenSnow", "ColseSnow", new Vector3(-4000f, 0f, 0f),
        new("snow_LQ", "snow", "Dudi/Scene/Rain", "snow"), new("snowlie_LQ", "groundSnow", "Dudi/Scene/SnowLie", "snowlie"));
}
