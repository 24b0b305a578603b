using Client.Scene.Common;

namespace Client.AppServices.Device;

/// <summary>The memory weight above which the client unloads unused assets, for one running client; the quality level sets it.</summary>
public sealed class GCWeightSettings
{
    public const int DefaultThreshold = 100000;

    public int Threshold { get; set; } = DefaultThreshold;

    /// <summary>The current client's settings.</summary>
    public static GCWeightSettings Current => ManagerSet.Current.Get<GCWeightSettings>();
}
