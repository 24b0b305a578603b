using System.Collections.Concurrent;
using Client.AppServices.Log;

namespace Client.Tests.Support;

/// <summary>
/// Records the client log's lines of this test's flow (its code and the threads and tasks it starts) while alive,
/// so the lines of tests running in parallel stay out.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(int Level, string Text)> _lines = new();
    private readonly Action<int, string> _listener;

    /// <param name="onLine">Also called with each line of this flow as it is written, for tests that look at the moment a line comes.</param>
    public LogCapture(Action<int, string>? onLine = null)
    {
        var mark = TestFlow.Mark();
        _listener = (level, text) =>
        {
            if (TestFlow.Belongs(mark))
            {
                _lines.Enqueue((level, text));
                onLine?.Invoke(level, text);
            }
        };
        QLog.AddLineTap(_listener);
    }

    public IReadOnlyList<(int Level, string Text)> Lines => [.. _lines];

    public bool Has(string fragment) => _lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Lines equal to <paramref name="text"/>.</summary>
    public int Count(string text) => _lines.Count(l => l.Text == text);

    /// <summary>Lines containing <paramref name="part"/>.</summary>
    public int CountContaining(string part) => _lines.Count(l => l.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose() => QLog.RemoveLineTap(_listener);
}
