namespace Client.Effects.Weather;

/// <summary>The snow lying on the ground; each piece moves under the player every <see cref="mRespawnDelay"/> seconds.</summary>
public sealed class GroundSnowArg : GroundArg
{
    public float mRespawnDelay = 10f;
}
