using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>
/// A headless world on a manual clock with the diagnostics' process-wide state (switches, queues, marks, the log's
/// hooks) reset before and after, and the log's lines captured.
/// </summary>
public abstract class DiagnosticsFixture : IDisposable
{
    private readonly Action<string, string, bool>? _alert = QLog.AlertWindow;
    private readonly Func<bool>? _logDebug = QLog.IsLogDebugOn;
    private readonly Func<bool>? _memStatic = QLog.IsPrintMemStaticOn;

    protected DiagnosticsFixture()
    {
        StatHelper.ResetForTests();
        PerformanceModule.ResetForTests();
        StaticPanel.ClearPoints();
        Engine = EngineHost.CreateHeadless();
        Log = new LogCapture();
    }

    protected EngineHost Engine { get; }

    protected LogCapture Log { get; }

    /// <summary>Lines of the log equal to or containing the text, in order.</summary>
    protected List<string> LinesWith(string part) => [.. Log.Lines.Select(l => l.Text).Where(t => t.Contains(part, StringComparison.Ordinal))];

    /// <summary>Runs frames of the given length.</summary>
    protected void Frames(int count, double seconds)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(seconds);
        }
    }

    public virtual void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
        QLog.AlertWindow = _alert;
        QLog.IsLogDebugOn = _logDebug;
        QLog.IsPrintMemStaticOn = _memStatic;
        StatHelper.ResetForTests();
        PerformanceModule.ResetForTests();
        StaticPanel.ClearPoints();
        GC.SuppressFinalize(this);
    }
}
