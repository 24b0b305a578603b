/*
 * Splits one frame's wall time in two independent ways: at the engine's phase hooks and at the log
 * lines written meanwhile. The constructor attaches both probes, which then fill shared lists and
 * clocks as the engine runs. BeginFrame has to come just before the frame and Keep just after it,
 * on the same thread, because the JIT counters are read per thread. Keep turns the collected data
 * into report text; a frame that is not kept vanishes at the next BeginFrame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Client.AppServices.Log;
using Engine.Core;

namespace Benchmarks.Rendering;

/// <summary>
/// Takes the long frames of the scene change apart (<c>--steps</c>): each frame's time by engine phase, the time
/// spent in the frame's longest gaps between log lines (what ran between two milestones) and the log lines it wrote.
/// </summary>
internal sealed class EnteringSteps : IDisposable
{
    private const int GapsShown = 6;

    private readonly List<IDisposable> _hooks = [];
    /// <summary>
    /// Held in a field so that Dispose removes the very delegate the constructor registered.
    /// </summary>
    private readonly Action<int, string> _listener;
    private readonly Dictionary<string, double> _phases = [];
    private readonly List<(double At, string Text)> _lines = [];
    private readonly StringBuilder _report = new();
    private long _start;
    private long _mark;
    private TimeSpan _jitStart;
    private long _jitMethodsStart;

    public EnteringSteps(EngineWorld world)
    {
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            var name = phase.ToString();
            _hooks.Add(world.Hooks.Add(phase, () =>
            {
                // Charges the phase with everything since the previous hook, then moves the mark:
                // hooks firing at 3 ms and 10 ms give 3 and 7. A phase that runs again in the same
                // frame adds to its sum.
                _phases[name] = _phases.GetValueOrDefault(name) + Stopwatch.GetElapsedTime(_mark).TotalMilliseconds;
                _mark = Stopwatch.GetTimestamp();
            }, int.MaxValue));
        }

        _listener = (_, text) => _lines.Add((Stopwatch.GetElapsedTime(_start).TotalMilliseconds, text));
        QLog.AddLineTap(_listener);
    }

    public void BeginFrame()
    {
        _phases.Clear();
        _lines.Clear();
        _jitStart = JitInfo.GetCompilationTime(currentThread: true);
        _jitMethodsStart = JitInfo.GetCompiledMethodCount(currentThread: true);
        _start = _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Keeps the frame just run, which took <paramref name="ms"/>, in the report.</summary>
    public void Keep(int frame, double ms)
    {
        var inv = CultureInfo.InvariantCulture;
        var jitMs = (JitInfo.GetCompilationTime(currentThread: true) - _jitStart).TotalMilliseconds;
        var jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true) - _jitMethodsStart;
        _report.AppendLine(string.Format(inv, "frame {0}: {1:F0} ms; by phase (to its end): {2}; JIT {3} methods {4:F0} ms", frame, ms,
            string.Join(", ", _phases.Where(p => p.Value >= 1.0).Select(p => string.Format(inv, "{0} {1:F0}", p.Key, p.Value))), jitMethods, jitMs));
        var previous = 0.0;
        var previousText = "(frame start)";
        var gaps = new List<(double Ms, string From, string To)>();
        foreach (var (at, text) in _lines)
        {
            gaps.Add((at - previous, previousText, text));
            previous = at;
            previousText = text;
        }

        // Closes the last gap, so the gaps add up to the whole frame: lines at 5 and 40 ms in a 50
        // ms frame give 5, 35 and 10, printed longest first.
        gaps.Add((ms - previous, previousText, "(frame end)"));
        foreach (var gap in gaps.OrderByDescending(g => g.Ms).Take(GapsShown).Where(g => g.Ms >= 2.0))
        {
            _report.AppendLine(string.Format(inv, "  {0,6:F1} ms after \"{1}\" until \"{2}\"", gap.Ms, Short(gap.From), Short(gap.To)));
        }
    }

    public string Report() => _report.ToString().TrimEnd();

    public void Dispose()
    {
        QLog.RemoveLineTap(_listener);
        foreach (var hook in _hooks)
        {
            hook.Dispose();
        }

        _hooks.Clear();
    }

    private static string Short(string text)
    {
        // Line breaks become spaces so that a multi-line log entry stays on one report row.
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 110 ? line : line[..110] + "...";
    }
}
