using System.Buffers;

namespace Native.Net;

/// <summary>
/// One event waiting for delivery. A received message's bytes live in a pooled array that goes back to the pool
/// once the event has been delivered or dropped.
/// </summary>
internal readonly record struct NetEvent(
    NetEventKind Kind,
    uint NetId,
    byte[]? Data = null,
    int Length = 0,
    bool Success = false,
    uint Ip = 0,
    ushort Port = 0,
    NetConnection? Owner = null)
{
    /// <summary>What the event counts against an update's delivery budget and its connection's receive bound.</summary>
    public long Cost => NetworkSettings.EventCost(Data?.Length ?? 0);

    /// <summary>Returns the message bytes to the pool and takes them off their connection's receive count.</summary>
    public void ReleaseData()
    {
        if (Data is not null)
        {
            ArrayPool<byte>.Shared.Return(Data);
            Owner?.ReceiveReleased(Cost);
        }
    }
}
