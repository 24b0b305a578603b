/*
 * Drives the network manager against a live script state, so a test can check which events reach
 * Lua. The constructor loads the recording fixture, hands the script host to the receive side and
 * then starts the manager. PumpUntil alternates manager updates with fresh snapshots from Events
 * until the caller's condition accepts one. Dispose stops the manager before it destroys the
 * script host.
 */
using Client.Network.Socket;
using Client.ScriptHost;
using Lua;

namespace Client.Tests.Network.Support;

/// <summary>
/// A real script state recording network events (Fixtures/net_events.lua) wired to a started network manager.
/// </summary>
public sealed class NetHarness : IDisposable
{
    public NetHarness()
    {
        Host = new LuaScriptMgr();
        Lua = Host.State;
        var fixture = Path.Combine(AppContext.BaseDirectory, "Network", "Fixtures", "net_events.lua");
        Lua.DoBuffer(File.ReadAllBytes(fixture), "net_events");
        ProtocalAnalyze.InitRecvFunction(Host);
        Net = NetManager.GetInstance();
        Net.OnInit();
        Net.Start();
    }

    public LuaScriptMgr Host { get; }

    public LuaState Lua { get; }

    public NetManager Net { get; }

    public sealed record NetEvent(string Kind, bool? Ok, double? Id, double? Type);

    /// <summary>How many events the scripts have recorded, without reading them.</summary>
    public int EventCount()
    {
        using var count = Lua.GetFunction("EventCount")!;
        return Convert.ToInt32(count.Call()[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<NetEvent> Events()
    {
        using var count = Lua.GetFunction("EventCount")!;
        using var at = Lua.GetFunction("EventAt")!;
        var n = Convert.ToInt32(count.Call()[0], System.Globalization.CultureInfo.InvariantCulture);
        var events = new List<NetEvent>();
        // Lua counts from 1, so three recorded events are read with EventAt(1) to EventAt(3). Each
        // call returns kind, ok, id and type in that order, with nil where an event lacks a value.
        for (var i = 1; i <= n; i++)
        {
            var r = at.Call(i);
            events.Add(new NetEvent((string)r[0]!, r[1] as bool?, ToDouble(r[2]), ToDouble(r[3])));
        }

        return events;
    }

    /// <summary>Pumps the manager once per "frame" until the condition holds (10 s at most).</summary>
    public void PumpUntil(Func<List<NetEvent>, bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The condition is tried before the first update, so events already recorded end the wait
        // without pumping. On a timeout the message lists what did arrive.
        while (!done(Events()))
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("network events did not arrive: " + string.Join(", ", Events()));
            }

            Net.Update();
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        Net.Stop();
        Host.DestroyHost();
    }

    private static double? ToDouble(object? value) => value is null ? null : Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
}
