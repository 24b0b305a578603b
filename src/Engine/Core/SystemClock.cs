using System.Diagnostics;

namespace Engine.Core;

/// <summary>Real monotonic time for the windowed run.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
