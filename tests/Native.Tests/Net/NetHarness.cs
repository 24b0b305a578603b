/*
 * Wraps one network manager for the socket tests and turns its callbacks into a queue of records
 * that tests can search. The constructor initialises, registers the callbacks and starts, in that
 * order; Dispose stops the manager. Callbacks fire during Update, so PumpUntil calls it
 * repeatedly, while WaitPending only watches the manager's queue and leaves the events
 * undelivered.
 */
using System.Collections.Concurrent;
using TestSupport;

namespace Native.Tests.Net;

/// <summary>A started network manager whose callbacks record every event with the thread it ran on.</summary>
internal sealed class NetHarness : IDisposable
{
    /// <summary>
    /// A field rather than a property, because the library calls take the handle by ref.
    /// </summary>
    private int _handle;

    public NetHarness()
    {
        Qk9rLib.NetworkManager_Init(ref _handle);
        Qk9rLib.NetworkManager_RegisterCallback(ref _handle,
            () => Events.Enqueue(new Event("accept", 0, null, Environment.CurrentManagedThreadId)),
            (id, data, length) => Events.Enqueue(new Event("recv", id, data.ToArray(), Environment.CurrentManagedThreadId, Length: length)),
            id => Events.Enqueue(new Event("disconnect", id, null, Environment.CurrentManagedThreadId)),
            (ok, handle, id, ip, port) => Events.Enqueue(
                new Event("connect", id, null, Environment.CurrentManagedThreadId, ok != 0, handle, ip, port)));
        Qk9rLib.NetworkManager_Start(ref _handle);
    }

    public ref int Handle => ref _handle;

    public ConcurrentQueue<Event> Events { get; } = new();

    public int Pending => Native.Net.NetworkManager.Find(_handle)!.PendingEvents;

    public void Update() => Qk9rLib.NetworkManager_Update(ref _handle);

    /// <summary>Pumps the manager on this thread until <paramref name="done"/> holds; fails after the shared generous timeout.</summary>
    public void PumpUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out; events so far: " + string.Join(", ", Events.Select(e => e.Kind)));
            Update();
            Thread.Sleep(2);
        }
    }

    /// <summary>Waits, without delivering, until <paramref name="count"/> events are queued.</summary>
    public void WaitPending(int count)
    {
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        while (Pending < count)
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for queued events");
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Fails when there is no event of this kind and also when there are several.
    /// </summary>
    public Event Single(string kind) => Assert.Single(Events, e => e.Kind == kind);

    public uint ConnectOk(ushort port)
    {
        Assert.NotEqual(0, Qk9rLib.NetworkManager_Connect(ref _handle, 0x7F000001, port, out var id, 0));
        PumpUntil(() => Events.Any(e => e.Kind == "connect"));
        Assert.True(Single("connect").Ok);
        return (uint)id;
    }

    public void Dispose() => Qk9rLib.NetworkManager_Stop(ref _handle);

    /// <summary>
    /// Ok, Handle, Ip and Port are filled in only for "connect" and Length only for "recv"; an
    /// "accept" carries NetId 0.
    /// </summary>
    internal sealed record Event(string Kind, uint NetId, byte[]? Data, int Thread, bool Ok = false, int Handle = 0,
        uint Ip = 0, ushort Port = 0, int Length = 0);
}
