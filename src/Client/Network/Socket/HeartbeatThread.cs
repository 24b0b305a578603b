using Client.AppServices.Log;
using Client.Network.Codec;
using Client.Scene.Common;

namespace Client.Network.Socket;

/// <summary>
/// Keeps one server connection alive from a thread of its own: a message holding only its type goes to the
/// connection every <see cref="beat_interval_ms"/> milliseconds for <see cref="heartbeat_lifetime"/> seconds,
/// whether or not the main loop runs (the application in the background).
/// </summary>
/// <remarks>
/// Each beat is one WriteBegin … Send sequence under the codec's message lock, so it never mixes with a script
/// message; the loop waits for the lock at most one interval and then skips that beat with a log line, so a
/// message the scripts left unsent cannot stall it. Every run has its own token: a stopped loop never sends
/// again, even when a new run has started meanwhile.
/// </remarks>
public sealed class HeartbeatThread : Singleton<HeartbeatThread>
{
    private static int _lifeTime = 1800;

    private readonly object _gate = new();
    private volatile bool _running;
    private RunToken? _current;

    /// <summary>Seconds a run lasts; values below 1 become 1800 when the next run starts.</summary>
    public static int heartbeat_lifetime
    {
        get => Volatile.Read(ref _lifeTime);
        set => Volatile.Write(ref _lifeTime, value);
    }

    /// <summary>Stack size of the heartbeat thread, in bytes.</summary>
    public static int heartbeat_stack_size { get; set; } = 131_072;

    /// <summary>
    /// Pause after each beat, in milliseconds; the loop reads it on every pass and counts it down from the life
    /// time as it is (a zero or negative value pauses not at all).
    /// </summary>
    public int beat_interval_ms { get; set; } = 8000;

    public uint msg_type { get; private set; }

    /// <summary>
    /// The worker's pause after a beat: waits the milliseconds (none for zero or less) unless the run's stop signal
    /// comes first (true then). Tests replace it to run a lifetime of minutes at once.
    /// </summary>
    internal Func<int, ManualResetEventSlim, bool> Sleep { get; set; } = static (ms, stopped) => stopped.Wait(Math.Max(0, ms));

    public uint net_id { get; private set; }

    public static HeartbeatThread New() => new();

    /// <summary>True while a heartbeat run is active; false as soon as <see cref="Stop"/> returns.</summary>
    public bool GetHBThreadState() => _running;

    /// <summary>Sets the life time first when <paramref name="lifeTime"/> is above 0 (also when the run is refused), then runs.</summary>
    public void Run(uint msgType, uint netId, int lifeTime)
    {
        if (lifeTime > 0)
        {
            heartbeat_lifetime = lifeTime;
        }

        Run(msgType, netId);
    }

    /// <summary>Starts a heartbeat run; refused with a warning while one is running.</summary>
    public void Run(uint msgType, uint netId)
    {
        RunToken token;
        lock (_gate)
        {
            if (_running)
            {
                QLog.Log("[keypath] Warning : Another HeartbeatThread is running, can't open new thread");
                return;
            }

            QLog.Log("[keypath] HeartbeatThread run msg_type:{0}, net_id:{1}, life_time:{2}", msgType, netId, heartbeat_lifetime);
            msg_type = msgType;
            net_id = netId;
            token = new RunToken(msgType, netId);
            _current = token;
            _running = true;
        }

        var thread = new Thread(() => HeartbeatLoop(token), heartbeat_stack_size)
        {
            IsBackground = true,
            Name = "HeartbeatThread",
        };
        thread.Start();
    }

    /// <summary>Ends the current run (no log when idle). Does not wait for the thread.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            StopRun(null);
        }
    }

    private void HeartbeatLoop(RunToken token)
    {
        if (heartbeat_lifetime < 1)
        {
            heartbeat_lifetime = 1800;
        }

        var remaining = (long)heartbeat_lifetime * 1000;
        while (_running && ReferenceEquals(Volatile.Read(ref _current), token))
        {
            // the interval as it is at this pass; a busy message lock is waited for at most one interval, then this
            // beat is skipped
            var interval = beat_interval_ms;
            Protocal.SendBeat(token.MsgType, token.NetId, TimeSpan.FromMilliseconds(Math.Max(0, interval)));
            if (Sleep(interval, token.Stopped))
            {
                return;
            }

            remaining -= interval;
            if (remaining <= 0)
            {
                lock (_gate)
                {
                    StopRun(token);
                }

                return;
            }
        }
    }

    // Under _gate. With a token, only that run is stopped (the loop's own expiry); null stops whatever runs.
    private void StopRun(RunToken? only)
    {
        if (!_running || (only is not null && !ReferenceEquals(_current, only)))
        {
            return;
        }

        _running = false;
        _current?.Stopped.Set();
        _current = null;
        msg_type = 0;
        net_id = 0;
        QLog.Log("[keypath] HeartbeatThread stop success");
    }

    private sealed class RunToken(uint msgType, uint netId)
    {
        public uint MsgType { get; } = msgType;

        public uint NetId { get; } = netId;

        public ManualResetEventSlim Stopped { get; } = new();
    }
}
