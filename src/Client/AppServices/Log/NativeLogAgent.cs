namespace Client.AppServices.Log;

/// <summary>
/// Owns one agent of the native log manager, bound to one category and one file. The manager is reset before
/// the first agent of the process and shut down after the last one is released.
/// </summary>
public sealed class NativeLogAgent : IDisposable
{
    private static int _agentCount;
    private nint _handle;

    public NativeLogAgent(string log_path, string catagory)
    {
        if (Volatile.Read(ref _agentCount) == 0)
        {
            // no agent is alive, so whatever the native manager still holds is stale
            LogManager.LogManager_Destroy();
        }

        _handle = LogManager.LogManager_NewLogAgent();
        LogManager.LogManager_Init(_handle);
        LogManager.LogManager_SetCatagory(_handle, catagory, log_path, true, false);
        Interlocked.Increment(ref _agentCount);
    }

    ~NativeLogAgent() => Release();

    /// <summary>Agents created and not yet released, in the whole process.</summary>
    public static int AgentCount => Volatile.Read(ref _agentCount);

    /// <summary>True until the agent is released.</summary>
    public bool IsLive => Volatile.Read(ref _handle) != 0;

    /// <summary>
    /// Writes one piece of a line at the given level. After the release the handle is 0, which the native print
    /// refuses.
    /// </summary>
    public void Write(int level, string text) => LogManager.print(Volatile.Read(ref _handle), level, text);

    /// <summary>The same as <see cref="Write"/>; the log reaches the agent under both names.</summary>
    public void Print(int level, string text) => Write(level, text);

    /// <summary>Stops the native agent now instead of at finalisation.</summary>
    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    private void Release()
    {
        var handle = Interlocked.Exchange(ref _handle, 0);
        if (handle == 0)
        {
            return;
        }

        try
        {
            LogManager.LogManager_Stop(handle);
        }
        finally
        {
            if (Interlocked.Decrement(ref _agentCount) < 1)
            {
                LogManager.LogManager_Destroy();
            }
        }
    }
}
