using System.Collections.Concurrent;

namespace Host;

public sealed partial class DesktopHost
{
    /// <summary>The scene object the host's messages go to.</summary>
    public const string GameObjectName = "GameMain";

    private readonly ConcurrentQueue<(string Name, string? Text)> _messages = new();

    /// <summary>Messages waiting for the next frame.</summary>
    public int PendingMessages => _messages.Count;

    /// <summary>
    /// Queues a message for the game (method name and optional text), as the phone's app sends them to
    /// "GameMain"; <see cref="HostMessagePump"/> delivers it on the main thread in the next frame. Any thread.
    /// </summary>
    public void PostMessage(string name, string? text = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _messages.Enqueue((name, text));
    }

    /// <summary>Hands each queued message, in order, to <paramref name="deliver"/>.</summary>
    public void DeliverMessages(Action<string, string?> deliver)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        while (_messages.TryDequeue(out var message))
        {
            deliver(message.Name, message.Text);
        }
    }
}
