using System.Collections.Concurrent;
using Client.AppServices.Log;

namespace Client.Tests.Scene.Common;

/// <summary>Collects the client log lines written while it is alive (other tests may write too: filter by text).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(int Level, string Text)> _lines = new();
    private readonly Action<int, string> _listener;

    public LogCapture()
    {
        _listener = (level, text) => _lines.Enqueue((level, text));
        QLog.AddListener(_listener);
    }

    public IReadOnlyList<(int Level, string Text)> Lines => [.. _lines];

    public int Count(string text) => _lines.Count(l => l.Text == text);

    public int CountContaining(string part) => _lines.Count(l => l.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose() => QLog.RemoveListener(_listener);
}
