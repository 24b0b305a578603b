using Engine.Core;

namespace Client.Update.Roots;

/// <summary>
/// The update code's settings of one running client: the configuration's integer reader, the worker stack size,
/// the announced remote version and the device's network and clock queries (the engine's until start-up or a
/// test sets others).
/// </summary>
internal sealed class UpdateSettings
{
    private volatile int _threadStackSize = 8192000;
    private volatile int _remoteVersion;
    private volatile Func<string, int, int>? _intReader;
    private volatile Func<bool> _isWifiNetwork = static () => Application.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;
    private volatile Func<bool> _isCarrierNetwork = static () => Application.InternetReachability == NetworkReachability.ReachableViaCarrierDataNetwork;
    private volatile Func<double> _realTimeSinceStartup = static () => Time.RealtimeSinceStartupAsDouble;
    private volatile Func<double> _frameTime = static () => Time.UnscaledTime;

    public Func<string, int, int>? IntReader
    {
        get => _intReader;
        set => _intReader = value;
    }

    public int ThreadStackSize
    {
        get => _threadStackSize;
        set => _threadStackSize = value;
    }

    public int RemoteVersion
    {
        get => _remoteVersion;
        set => _remoteVersion = value;
    }

    public Func<bool> IsWifiNetwork
    {
        get => _isWifiNetwork;
        set => _isWifiNetwork = value;
    }

    public Func<bool> IsCarrierNetwork
    {
        get => _isCarrierNetwork;
        set => _isCarrierNetwork = value;
    }

    public Func<double> RealTimeSinceStartup
    {
        get => _realTimeSinceStartup;
        set => _realTimeSinceStartup = value;
    }

    public Func<double> FrameTime
    {
        get => _frameTime;
        set => _frameTime = value;
    }
}
