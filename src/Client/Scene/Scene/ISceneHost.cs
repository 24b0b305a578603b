namespace Client.Scene.Scene;

/// <summary>
/// What the scene change asks of the running client: its configuration switch for scene resource downloads,
/// the device's memory facts and the low-memory mark. The client registers one in its manager set; without one
/// the change runs with downloads off, a device that is not low on memory and a used memory of 0.
/// </summary>
public interface ISceneHost
{
    /// <summary>The configuration switch "scene_res_download".</summary>
    bool SceneResDownload { get; }

    /// <summary>The device counts as low on memory (all scene configurations are dropped at each change).</summary>
    bool IsLowMemoryDevice { get; }

    /// <summary>The used memory the platform reports, for the change's log lines.</summary>
    int UsedMemory { get; }

    /// <summary>Clears the client's memory-warning mark, so the next warning is handled again.</summary>
    void ResetMemoryWarning();
}
