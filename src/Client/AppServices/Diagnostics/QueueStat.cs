namespace Client.AppServices.Diagnostics;

/// <summary>The samples of one named queue length: extremes, a running average and the last value.</summary>
public sealed class QueueStat
{
    public int max;
    public int min;
    public int average;
    public int last;
}
