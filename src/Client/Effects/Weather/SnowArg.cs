namespace Client.Effects.Weather;

/// <summary>The snowflake groups: fall speed 10, top 15, bottom −20.</summary>
public sealed class SnowArg() : FallArg(10f, 15f, -20f);
