using System.Text.Json.Serialization;

namespace Client.AppServices.Diagnostics;

/// <summary>The creation timings of one effect, in milliseconds: how many, their sum, the largest and the smallest.</summary>
public sealed class EffectSample
{
    public EffectSample(string name, double value)
    {
        Name = name;
        Count = 1;
        Total = value;
        Maximum = value;
        Minimum = value;
    }

    [JsonPropertyName("name")]
    public string Name { get; }

    [JsonPropertyName("count")]
    public double Count { get; private set; }

    [JsonPropertyName("total")]
    public double Total { get; private set; }

    [JsonPropertyName("maximum")]
    public double Maximum { get; private set; }

    [JsonPropertyName("minimum")]
    public double Minimum { get; private set; }

    /// <summary>Folds one more timing in.</summary>
    public void Add(double value)
    {
        Count++;
        Total += value;
        Maximum = Math.Max(Maximum, value);
        Minimum = Math.Min(Minimum, value);
    }
}
