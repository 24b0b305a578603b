namespace Client.AppServices.Diagnostics;

/// <summary>One fold of a timing mark: the samples of one frame summed.</summary>
public struct MarkFrameStat
{
    /// <summary>Sum of the fold's samples, microseconds.</summary>
    public ulong totalTime;

    /// <summary>Number of samples.</summary>
    public int calls;

    /// <summary>The largest sample (0 without samples), microseconds.</summary>
    public ulong longestCall;
}
