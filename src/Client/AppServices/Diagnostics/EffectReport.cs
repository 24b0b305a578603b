using System.Text.Json.Serialization;

namespace Client.AppServices.Diagnostics;

/// <summary>One upload of the effect timings: the device, the local time of the report and the samples under "EffectInitInfo".</summary>
public sealed class EffectReport
{
    public const string InitInfoKey = "EffectInitInfo";

    public EffectReport(string deviceModel, string time)
    {
        DeviceModel = deviceModel;
        Time = time;
    }

    [JsonPropertyName("deviceModel")]
    public string DeviceModel { get; }

    /// <summary>Local time, sortable form (2024-05-01T09:03:27).</summary>
    [JsonPropertyName("time")]
    public string Time { get; }

    [JsonPropertyName("infos")]
    public Dictionary<string, List<EffectSample>?> Infos { get; } = new(StringComparer.Ordinal);
}
