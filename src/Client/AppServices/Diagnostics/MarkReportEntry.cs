namespace Client.AppServices.Diagnostics;

/// <summary>What one report printed for a timing mark, microseconds.</summary>
public struct MarkReportEntry
{
    public float frameAveTime;
    public float frameMaxTime;
    public int callsPerFrame;
    public float callAveTime;
    public float callMaxTime;
}
