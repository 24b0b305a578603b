namespace Client.Resources;

/// <summary>
/// The utility class's own roots, the on-demand download switch, the script packages' file query and the
/// remembered download addresses (made from this client's roots), for one running client.
/// </summary>
internal sealed class UtilRoots
{
    public string? DataPath { get; set; } = "";

    public string? TemporaryCachePath { get; set; } = "";

    public bool PlayResDownload { get; set; }

    public Func<string, bool>? ScriptFileExists { get; set; }

    // One cache for both download-address operations, keyed by the name alone.
    public Dictionary<string, string> DownloadUrlCache { get; } = new(StringComparer.Ordinal);
}
