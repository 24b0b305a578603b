namespace Client.ScriptHost;

/// <summary>The engine folders the scripts see through the script host, and its call counter, for one running client.</summary>
internal sealed class ScriptHostPaths
{
    public string DataPath { get; set; } = string.Empty;

    public string PersistentDataPath { get; set; } = string.Empty;

    public string StreamingAssetsPath { get; set; } = string.Empty;

    public string TemporaryCachePath { get; set; } = string.Empty;

    public int ScriptCallCount { get; set; }
}
