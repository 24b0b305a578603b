namespace Client.Effects.Weather;

/// <summary>The rain streak groups: fall speed 40, top 30, bottom −15, and the tilt the wind step writes.</summary>
public sealed class RainArg() : FallArg(40f, 30f, -15f)
{
    /// <summary>Current tilt in degrees, written by the wind step.</summary>
    public float mTiltAngle;
}
