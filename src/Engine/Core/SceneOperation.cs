namespace Engine.Core;

/// <summary>A queued scene load or unload; done at the start of the frame that performs it.</summary>
public sealed class SceneOperation : AsyncOperation
{
    internal SceneOperation(string sceneName, LoadSceneMode mode, bool unload)
    {
        SceneName = sceneName;
        Mode = mode;
        Unload = unload;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    internal bool Unload { get; }
}
