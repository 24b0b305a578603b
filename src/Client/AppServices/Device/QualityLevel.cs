namespace Client.AppServices.Device;

/// <summary>The three quality levels; the value's name is what the level log lines print.</summary>
public enum QualityLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}
