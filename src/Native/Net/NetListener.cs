/*
 * Accepts peers in a background loop and hands each socket to the manager, which makes a
 * connection of it. The loop runs from Start until Close or the first failed accept, and the
 * closed flag tells these two endings apart.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Native.Net;

/// <summary>A listening socket of a <see cref="NetworkManager"/>; every accepted peer becomes a new connection.</summary>
internal sealed class NetListener
{
    private readonly NetworkManager _manager;
    private readonly Socket _socket;
    private readonly CancellationTokenSource _cancel = new();
    private int _closed;

    public NetListener(NetworkManager manager, uint id, Socket socket)
    {
        _manager = manager;
        _socket = socket;
        Id = id;
        // Read once here, so the address stays available after Close has disposed the socket.
        LocalEndPoint = (IPEndPoint)socket.LocalEndPoint!;
    }

    public uint Id { get; }

    public IPEndPoint LocalEndPoint { get; }

    public void Start() => _ = Task.Run(AcceptLoopAsync);

    public void Close()
    {
        // The exchange lets one caller through, since the accept loop and another thread may both
        // close the listener.
        if (Interlocked.Exchange(ref _closed, 1) == 1)
        {
            return;
        }

        _manager.Forget(this);
        _cancel.Cancel();
        _socket.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (Volatile.Read(ref _closed) == 0)
        {
            Socket peer;
            try
            {
                peer = await _socket.AcceptAsync(_cancel.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // A failure while still open is logged and closes the listener for good; after
                // Close the exception is just the cancelled accept.
                if (Volatile.Read(ref _closed) == 0)
                {
                    NativeLog.Warning(string.Format(CultureInfo.InvariantCulture,
                        "NetworkManager: listener {0} stopped: {1}", Id, ex.Message));
                    Close();
                }

                return;
            }

            _manager.AddAccepted(peer);
        }
    }
}
