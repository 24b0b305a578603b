namespace Native.Net;

internal sealed partial class NetworkManager
{
    /// <summary>Queues an event from any thread; a stopped manager drops it.</summary>
    public void Post(NetEvent netEvent)
    {
        lock (_queueGate)
        {
            if (_running)
            {
                _events.Enqueue(netEvent);
                return;
            }
        }

        netEvent.ReleaseData();
    }

    /// <summary>Number of events waiting for delivery.</summary>
    public int PendingEvents
    {
        get
        {
            lock (_queueGate)
            {
                return _events.Count;
            }
        }
    }

    /// <summary>
    /// Delivers waiting events through the callbacks, on the calling thread, in the order they happened: at most
    /// the frame deal count (<see cref="NetworkSettings.MaxEventsPerUpdate"/> when none is set), and no more than
    /// <see cref="NetworkSettings.MaxDeliveryBytesPerUpdate"/> counted bytes once the first event is out, so one
    /// call stays short however many and however small the events that piled up. A callback that throws loses
    /// only its own event.
    /// </summary>
    public void Update()
    {
        if (_paused)
        {
            return;
        }

        var limit = _frameDealCount > 0 ? _frameDealCount : NetworkSettings.MaxEventsPerUpdate;
        var budget = NetworkSettings.MaxDeliveryBytesPerUpdate;
        long spent = 0;
        for (var delivered = 0; delivered < limit; delivered++)
        {
            NetEvent next;
            lock (_queueGate)
            {
                if (!_events.TryPeek(out next) || (delivered > 0 && spent + next.Cost > budget))
                {
                    return;
                }

                _events.Dequeue();
            }

            spent += next.Cost;
            try
            {
                Deliver(next);
            }
            catch (Exception ex)
            {
                NativeLog.Error("NetworkManager: event handler failed: " + ex);
            }
            finally
            {
                next.ReleaseData();
            }
        }
    }

    private void Deliver(NetEvent e)
    {
        var callbacks = _callbacks;
        if (callbacks is null)
        {
            return;
        }

        switch (e.Kind)
        {
            case NetEventKind.Accept:
                callbacks.Accept?.Invoke();
                break;
            case NetEventKind.Receive:
                callbacks.Receive?.Invoke(e.NetId, e.Data.AsSpan(0, e.Length), e.Length);
                break;
            case NetEventKind.Disconnect:
                callbacks.Disconnect?.Invoke(e.NetId);
                break;
            case NetEventKind.Connect:
                callbacks.Connect?.Invoke(e.Success ? 1 : 0, Handle, e.NetId, e.Ip, e.Port);
                break;
        }
    }
}
