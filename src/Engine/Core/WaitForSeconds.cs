namespace Engine.Core;

/// <summary>Waits the given game (scaled) time; resumes in the first frame at or after it, never in the same frame.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
