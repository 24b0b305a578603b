namespace Engine.Video;

/// <summary>Where a <see cref="VideoPlayer"/> sends the sound of its clip.</summary>
public enum VideoAudioOutputMode
{
    /// <summary>The sound is not decoded.</summary>
    None,

    /// <summary>Track 0 plays through the audio source set with <see cref="VideoPlayer.SetTargetAudioSource"/>.</summary>
    AudioSource,
}
