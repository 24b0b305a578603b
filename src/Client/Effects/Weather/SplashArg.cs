namespace Client.Effects.Weather;

/// <summary>The rain's splashes on the ground.</summary>
public sealed class SplashArg : GroundArg;
