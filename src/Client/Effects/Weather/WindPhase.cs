namespace Client.Effects.Weather;

/// <summary>The phase of a weather gust.</summary>
public enum WindPhase
{
    Calm = 0,
    Rising = 1,
    Holding = 2,
    Falling = 3,
}
