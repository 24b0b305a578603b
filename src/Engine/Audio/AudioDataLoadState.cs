namespace Engine.Audio;

/// <summary>Whether a clip's samples are decoded and ready to play.</summary>
public enum AudioDataLoadState
{
    Unloaded = 0,
    Loading = 1,
    Loaded = 2,
    Failed = 3,
}
