using Client.AppServices.Log;
using Client.Scene.Common;

namespace Client.Update.Roots;

/// <summary>
/// The settings the update code reads from the client's configuration and from the device, for the running
/// client (one per engine world). Start-up binds the configuration reader; until then the built-in defaults apply.
/// </summary>
public static class UpdateConfig
{
    private static UpdateSettings Settings => ManagerSet.Current.Get<UpdateSettings>();

    /// <summary>
    /// Reads an integer of the engine configuration by key ("Section.name" or "name"); gets the caller's
    /// default and returns the configured value, or 0 when the key is missing.
    /// </summary>
    public static Func<string, int, int>? IntReader
    {
        get => Settings.IntReader;
        set => Settings.IntReader = value;
    }

    /// <summary>Stack size of the worker threads the update code starts ("thread_stack_size").</summary>
    public static int ThreadStackSize
    {
        get => Settings.ThreadStackSize;
        set => Settings.ThreadStackSize = value;
    }

    /// <summary>The remote resource version announced by the configuration request.</summary>
    public static int RemoteVersion
    {
        get => Settings.RemoteVersion;
        set => Settings.RemoteVersion = value;
    }

    /// <summary>True when the device reaches the network through a local area network (the engine's reachability).</summary>
    public static Func<bool> IsWifiNetwork
    {
        get => Settings.IsWifiNetwork;
        set => Settings.IsWifiNetwork = value;
    }

    /// <summary>True when the device reaches the network through carrier data.</summary>
    public static Func<bool> IsCarrierNetwork
    {
        get => Settings.IsCarrierNetwork;
        set => Settings.IsCarrierNetwork = value;
    }

    /// <summary>Real seconds since start-up; keeps running while the game is paused (the engine's clock).</summary>
    public static Func<double> RealTimeSinceStartup
    {
        get => Settings.RealTimeSinceStartup;
        set => Settings.RealTimeSinceStartup = value;
    }

    /// <summary>Seconds of the frame clock: the engine's unscaled time at the start of the current frame.</summary>
    public static Func<double> FrameTime
    {
        get => Settings.FrameTime;
        set => Settings.FrameTime = value;
    }

    /// <summary>
    /// An engine-configuration integer: a missing, unreadable or zero value keeps <paramref name="fallback"/>.
    /// </summary>
    public static int ReadInt(string key, int fallback)
    {
        if (IntReader is not { } reader)
        {
            return fallback;
        }

        try
        {
            var value = reader(key, fallback);
            return value == 0 ? fallback : value;
        }
        catch (Exception e)
        {
            QLog.LogWarning("Read Config Error {0}", e.Message);
            return fallback;
        }
    }
}
