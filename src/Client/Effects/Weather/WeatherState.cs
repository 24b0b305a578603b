namespace Client.Effects.Weather;

/// <summary>Where a weather manager is in its cycle. There is no 1: while the bundle loads the state stays <see cref="Closed"/>.</summary>
public enum WeatherState
{
    Closed = 0,
    Loaded = 2,
    Running = 3,
    Closing = 4,
}
