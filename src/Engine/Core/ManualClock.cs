namespace Engine.Core;

/// <summary>A clock that only moves when told to: headless runs and tests.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }

    public void Advance(double seconds) => Now += seconds;
}
