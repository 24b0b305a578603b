namespace Client.Resources;

/// <summary>
/// The utility class's own roots, the on-demand download switch, the script packages' file query and the
/// remembered download addresses (made from this client's roots), for one running client.
/// </summary>
internal sealed class UtilRoots
{
    public string DataPath { get; set; } = "";

    public string TemporaryCachePath { get; set; } = "";

    public bool PlayResDownload { get; set; }

    public Func<string, bool>? ScriptFileExists { get; set; }

    // One cache per operation: a name resolved by one of the two must not fix the other's answer.
    public Dictionary<string, string> DownWritableCache { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> DownReadOnlyCache { get; } = new(StringComparer.Ordinal);
}
