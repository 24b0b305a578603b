namespace Client.AppServices.Log;

/// <summary>The start times and last results of one running client's key start-up timers.</summary>
internal sealed class KeyStatTable
{
    public Lock Gate { get; } = new();

    public Dictionary<string, double> Starts { get; } = new(StringComparer.Ordinal);

    public OrderedDictionary<string, float> Table { get; } = new(StringComparer.Ordinal);
}
