namespace Client.Startup;

/// <summary>What one running client's proxy keeps between frames: the unload request, the last sweep time, the main script and quit marks, the start error.</summary>
internal sealed class ClientProxyRunState
{
    public bool NeedUnload { get; set; }

    public bool MainLuaLoaded { get; set; }

    public float LastGCTime { get; set; }

    public bool QuitDone { get; set; }

    public string? StartError { get; set; }
}
