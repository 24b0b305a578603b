using Client.AppServices.Log;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    /// <summary>Starts the named timer at the current real time.</summary>
    public static void BeginTimer(string name) => KeyStatTimers.Begin(name);

    /// <summary>Seconds since <see cref="BeginTimer"/> of the name (0 when never started); logs and keeps the milliseconds.</summary>
    public static float EndTimer(string name) => KeyStatTimers.End(name);

    /// <summary>The last result of each timer in milliseconds, in the order the timers first ended.</summary>
    public static IReadOnlyList<KeyValuePair<string, float>> Timings => KeyStatTimers.Timings;
}
