namespace Client.AppServices.Diagnostics;

/// <summary>The effect timings of one client by effect name, in the order the names first came; never emptied.</summary>
public sealed class EffectSampleTable
{
    private readonly OrderedDictionary<string, EffectSample> _samples = new(StringComparer.Ordinal);

    public int Count => _samples.Count;

    public void Add(string name, double value)
    {
        if (_samples.TryGetValue(name, out var sample))
        {
            sample.Add(value);
        }
        else
        {
            _samples.Add(name, new EffectSample(name, value));
        }
    }

    public List<EffectSample> ToList() => [.. _samples.Values];
}
